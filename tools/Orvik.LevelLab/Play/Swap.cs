using Orvik.BoardModel;

namespace Orvik.LevelLab.Play;

/// <summary>A drag of the piece on <see cref="From"/> onto its neighbour <see cref="To"/>.</summary>
internal readonly record struct Swap(Board From, Board To)
{
    public override string ToString() => $"({From.arrayRef[0]}, {From.arrayRef[1]}) → ({To.arrayRef[0]}, {To.arrayRef[1]})";
}

/// <summary>What a swap is seen to do at once, before anything falls: what it clears, makes and touches.</summary>
internal readonly record struct SwapOutcome(Swap Swap, bool Stands, int Cleared, int SpecialsMade, int GoalHits, int Score)
{
    public static SwapOutcome Refused(Swap swap) => new(swap, false, 0, 0, 0, 0);
}
