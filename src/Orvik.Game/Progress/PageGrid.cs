using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Game.Progress;

/// <summary>Lays its children out in rows of <see cref="columns"/> cells, left to right and top to bottom, the grid centred in its rectangle.</summary>
public sealed class PageGrid : Component
{
    /// <summary>Cells in a row.</summary>
    public int columns = 4;

    /// <summary>Size of one cell in canvas units.</summary>
    public Vector2 cell = new(100, 100);

    private int laidOut = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        var children = transform.Children;
        if (children.Count == laidOut) return;
        laidOut = children.Count;
        var rows = (children.Count + columns - 1) / columns;
        var used = Math.Min(columns, children.Count);
        var topLeft = new Vector2(-(used - 1) * cell.X / 2, (rows - 1) * cell.Y / 2);
        for (var i = 0; i < children.Count; i++)
        {
            var at = topLeft + new Vector2(i % columns * cell.X, -(i / columns) * cell.Y);
            children[i].localPosition = new Vector3(at, children[i].localPosition.Z);
        }
    }
}
