using System.Numerics;

namespace Orvik.Platform.Drawing;

/// <summary>One shape to draw, with the matrix that takes its local units to screen pixels (y down).</summary>
/// <param name="Shape">The shape, in local units.</param>
/// <param name="ToScreen">Local units to pixels.</param>
/// <param name="Tint">Multiplied into the shape's colour.</param>
/// <param name="Clip">When set, only the part of the shape inside this pixel box shows (a scissor).</param>
public readonly record struct DrawItem(Shape Shape, Matrix3x2 ToScreen, Color Tint, Bounds2? Clip = null);

/// <summary>A layer drawn over the world (the interface); collected after the world, in order.</summary>
public interface IDrawLayer
{
    /// <summary>Order among layers: lower first (drawn underneath).</summary>
    int DrawOrder { get; }

    /// <summary>Adds this layer's items in pixels.</summary>
    void Collect(DrawList list);
}

/// <summary>
/// Everything one frame shows, in drawing order and in screen pixels: the background, the world
/// through the main camera sorted by depth, then the interface layers. The desktop only rasterises it.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = new();

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>The items, first drawn first.</summary>
    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>Adds every shape of a look.</summary>
    public void Add(Look look, Matrix3x2 toScreen, Color tint)
    {
        var shapes = look.Shapes;
        for (var i = 0; i < shapes.Count; i++) items.Add(new DrawItem(shapes[i], toScreen, tint));
    }

    /// <summary>Adds one shape.</summary>
    public void Add(Shape shape, Matrix3x2 toScreen, Color tint) => items.Add(new DrawItem(shape, toScreen, tint));

    /// <summary>Adds one shape shown only inside a pixel box (null: not clipped).</summary>
    public void Add(Shape shape, Matrix3x2 toScreen, Color tint, Bounds2? clip) => items.Add(new DrawItem(shape, toScreen, tint, clip));

    /// <summary>Empties the list for the next frame.</summary>
    public void Clear() => items.Clear();
}
