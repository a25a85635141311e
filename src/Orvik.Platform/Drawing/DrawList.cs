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
/// The world's items also keep their place in the world, so the desktop can draw the world as another
/// view shows it (a shaken camera moves the whole world by a few pixels and nothing else).
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> items = new();
    private readonly List<Matrix3x2> toWorld = new();
    private readonly List<int> depths = new();

    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>The items, first drawn first.</summary>
    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>How many items, from the first, show the world through the camera.</summary>
    public int WorldCount => toWorld.Count;

    /// <summary>Where each of the world's items lies in the world (its local-to-world matrix).</summary>
    public IReadOnlyList<Matrix3x2> ToWorld => toWorld;

    /// <summary>The drawing depth of each of the world's items (they come in rising depth).</summary>
    public IReadOnlyList<int> WorldDepths => depths;

    /// <summary>The camera's world-to-pixel matrix (identity when no camera drew).</summary>
    public Matrix3x2 View { get; private set; } = Matrix3x2.Identity;

    /// <summary>Starts the world part: its items are projected through <paramref name="view"/>.</summary>
    public void BeginWorld(Matrix3x2 view)
    {
        if (items.Count > 0) throw new InvalidOperationException("the world is drawn first, under everything else");
        View = view;
    }

    /// <summary>Adds every shape of a look placed in the world by <paramref name="localToWorld"/>, drawn at <paramref name="depth"/>.</summary>
    public void AddWorld(Look look, Matrix3x2 localToWorld, Color tint, int depth = 0)
    {
        var shapes = look.Shapes;
        for (var i = 0; i < shapes.Count; i++) AddWorld(shapes[i], localToWorld, tint, depth);
    }

    /// <summary>Adds one shape placed in the world by <paramref name="localToWorld"/>, drawn at <paramref name="depth"/>.</summary>
    public void AddWorld(Shape shape, Matrix3x2 localToWorld, Color tint, int depth = 0)
    {
        if (items.Count != toWorld.Count) throw new InvalidOperationException("the world is drawn first, under everything else");
        items.Add(new DrawItem(shape, localToWorld * View, tint));
        toWorld.Add(localToWorld);
        depths.Add(depth);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with this frame's world alone (its first <paramref name="count"/> items, all
    /// when null) as <paramref name="view"/> shows it. Through the list's own view the items are exactly the list's.
    /// </summary>
    public void WorldThrough(Matrix3x2 view, DrawList into, int? count = null)
    {
        into.Clear();
        into.Background = Background;
        into.View = view;
        var n = Math.Min(count ?? toWorld.Count, toWorld.Count);
        for (var i = 0; i < n; i++)
        {
            into.items.Add(items[i] with { ToScreen = toWorld[i] * view });
            into.toWorld.Add(toWorld[i]);
            into.depths.Add(depths[i]);
        }
    }

    /// <summary>
    /// How far in pixels the world moved from one view to the other, when it only moved: null when
    /// the views differ by a turn or a zoom.
    /// </summary>
    public static Vector2? Shift(Matrix3x2 from, Matrix3x2 to) =>
        from.M11 == to.M11 && from.M12 == to.M12 && from.M21 == to.M21 && from.M22 == to.M22 ? to.Translation - from.Translation : null;

    /// <summary>Adds one shape.</summary>
    public void Add(Shape shape, Matrix3x2 toScreen, Color tint) => items.Add(new DrawItem(shape, toScreen, tint));

    /// <summary>Adds one shape shown only inside a pixel box (null: not clipped).</summary>
    public void Add(Shape shape, Matrix3x2 toScreen, Color tint, Bounds2? clip) => items.Add(new DrawItem(shape, toScreen, tint, clip));

    /// <summary>Empties the list for the next frame.</summary>
    public void Clear()
    {
        items.Clear();
        toWorld.Clear();
        depths.Clear();
        View = Matrix3x2.Identity;
    }
}
