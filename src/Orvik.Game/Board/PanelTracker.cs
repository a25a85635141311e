using Orvik.Platform.Objects;

namespace Orvik.BoardModel;

/// <summary>Sits on a cell's tap target (a panel visual or the default tile) and remembers the cell's address.</summary>
public sealed class PanelTracker : Component
{
    /// <summary>The address of the cell that owns the panel.</summary>
    public int[] arrayRef = new int[2];
}
