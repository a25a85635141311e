namespace Orvik.LevelLab.Play;

/// <summary>
/// How one play of a level went. <see cref="GoalMoves"/> and <see cref="GoalSeconds"/> say what a win took: its
/// moves, and on the level's clock the least time limit under which the winning move would still have been made.
/// </summary>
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
