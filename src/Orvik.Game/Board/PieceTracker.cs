using Orvik.Platform.Objects;

namespace Orvik.BoardModel;

/// <summary>Sits on every piece visual and remembers which cell holds the piece; pointer handling joins it with swapping.</summary>
public sealed class PieceTracker : Component
{
    /// <summary>The address of the cell that holds the piece.</summary>
    public int[] arrayRef = new int[2];
}
