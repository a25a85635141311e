namespace Orvik.LevelLab.Play;

/// <summary>How one play of a level went.</summary>
internal sealed record PlayResult(
    int Level,
    int Play,
    int Seed,
    string Bot,
    bool Won,
    bool Stuck,
    int Moves,
    long Score,
    int Stars,
    double Seconds,
    int GoalMoves,
    double GoalSeconds,
    double WallSeconds,
    string Note = "");
