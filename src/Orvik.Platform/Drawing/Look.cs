using System.Numerics;

namespace Orvik.Platform.Drawing;

/// <summary>One vector primitive of a look, in the renderer's local units.</summary>
public abstract record Shape(Color Color);

/// <summary>A filled convex polygon (points in order).</summary>
public sealed record PolygonShape(Vector2[] Points, Color Color) : Shape(Color);

/// <summary>A filled circle.</summary>
public sealed record CircleShape(Vector2 Center, float Radius, Color Color) : Shape(Color);

/// <summary>A ring (or an arc of one, angles in degrees counter-clockwise from +x).</summary>
public sealed record RingShape(Vector2 Center, float InnerRadius, float OuterRadius, Color Color, float StartAngle = 0, float EndAngle = 360) : Shape(Color);

/// <summary>A straight stroke.</summary>
public sealed record LineShape(Vector2 From, Vector2 To, float Width, Color Color) : Shape(Color);

/// <summary>A filled rectangle with rounded corners (roundness 0 to 1 of the shorter half side).</summary>
public sealed record RectShape(Vector2 Center, Vector2 Size, float Roundness, Color Color) : Shape(Color);

/// <summary>Which point of a line of text its anchor names.</summary>
public enum TextAlign
{
    /// <summary>The anchor is the middle of the line.</summary>
    Center,

    /// <summary>The anchor is the middle of the left edge.</summary>
    Left,

    /// <summary>The anchor is the middle of the right edge.</summary>
    Right,
}

/// <summary>A line of text (height in local units) placed by its anchor; the window measures and aligns it.</summary>
public sealed record TextShape(string Text, Vector2 Center, float Height, Color Color, TextAlign Align = TextAlign.Center, bool Bold = false) : Shape(Color);

/// <summary>What a renderer draws: a named, immutable list of shapes. Looks are built once and shared.</summary>
public sealed class Look
{
    /// <summary>Creates a look.</summary>
    public Look(string name, IReadOnlyList<Shape> shapes)
    {
        Name = name;
        Shapes = shapes;
        Bounds = Measure(shapes);
    }

    /// <summary>The look's name ("gem 3", "frost 2", "wall" …).</summary>
    public string Name { get; }

    /// <summary>The shapes, drawn in order.</summary>
    public IReadOnlyList<Shape> Shapes { get; }

    /// <summary>The local box that holds every shape.</summary>
    public Bounds2 Bounds { get; }

    private static Bounds2 Measure(IReadOnlyList<Shape> shapes)
    {
        if (shapes.Count == 0) return new Bounds2(Vector2.Zero, Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p, float r)
        {
            min = Vector2.Min(min, p - new Vector2(r));
            max = Vector2.Max(max, p + new Vector2(r));
        }
        foreach (var s in shapes)
        {
            switch (s)
            {
                case PolygonShape p:
                    foreach (var pt in p.Points) Add(pt, 0);
                    break;
                case CircleShape c: Add(c.Center, c.Radius); break;
                case RingShape r: Add(r.Center, r.OuterRadius); break;
                case LineShape l: Add(l.From, l.Width / 2); Add(l.To, l.Width / 2); break;
                case RectShape q: Add(q.Center - q.Size / 2, 0); Add(q.Center + q.Size / 2, 0); break;
                case TextShape t: Add(t.Center, t.Height / 2); break;
            }
        }
        return new Bounds2((min + max) / 2, max - min);
    }
}

/// <summary>An axis-aligned box: centre and size.</summary>
public readonly record struct Bounds2(Vector2 Center, Vector2 Size)
{
    /// <summary>Lowest corner.</summary>
    public Vector2 Min => Center - Size / 2;

    /// <summary>Highest corner.</summary>
    public Vector2 Max => Center + Size / 2;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>The smallest box holding both.</summary>
    public Bounds2 Encapsulate(Bounds2 other)
    {
        var min = Vector2.Min(Min, other.Min);
        var max = Vector2.Max(Max, other.Max);
        return new Bounds2((min + max) / 2, max - min);
    }
}
