using Orvik.Game.Boards;

namespace Orvik.LevelLab.Play;

/// <summary>A drag of the piece on <see cref="From"/> onto its neighbour <see cref="To"/>.</summary>
internal readonly record struct Swap(Board From, Board To)
{
    public override string ToString() => $"({From.arrayRef[0]}, {From.arrayRef[1]}) → ({To.arrayRef[0]}, {To.arrayRef[1]})";
}

/// <summary>
/// What a swap is seen to do at once, before anything falls: what it clears, makes and touches, and how near
/// its cleared cells come to the goal cells still to clear (<see cref="NoGoalCell"/> when there are none).
/// </summary>
internal readonly record struct SwapOutcome(Swap Swap, bool Stands, int Cleared, int SpecialsMade, int GoalHits, int Score, int GoalDistance = SwapOutcome.NoGoalCell)
{
    public const int NoGoalCell = 1000;

    public static SwapOutcome Refused(Swap swap) => new(swap, false, 0, 0, 0, 0);
}
