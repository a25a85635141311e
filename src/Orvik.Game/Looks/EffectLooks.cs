using System.Numerics;
using Orvik.Platform.Drawing;
using static Orvik.Game.Looks.ShapeKit;

namespace Orvik.Game.Looks;

/// <summary>
/// The few shapes every effect is made of, in cell units and mostly white so a part's tint gives the
/// colour. Built once and shared by every copy.
/// </summary>
internal static class EffectLooks
{
    /// <summary>A disc of radius 0.5.</summary>
    public static readonly Look Disc = new("fx disc", [new CircleShape(Vector2.Zero, 0.5f, Color.White)]);

    /// <summary>A square of side 1, to be stretched into a strip.</summary>
    public static readonly Look Strip = new("fx strip", [new RectShape(Vector2.Zero, Vector2.One, 0, Color.White)]);

    /// <summary>A disc bright in the middle and soft at the rim.</summary>
    public static readonly Look Glow = new("fx glow",
    [
        new CircleShape(Vector2.Zero, 0.5f, new Color(255, 255, 255, 70)),
        new CircleShape(Vector2.Zero, 0.36f, new Color(255, 255, 255, 110)),
        new CircleShape(Vector2.Zero, 0.2f, Color.White),
    ]);

    /// <summary>A thin ring of radius 0.5.</summary>
    public static readonly Look Ring = new("fx ring", [new RingShape(Vector2.Zero, 0.43f, 0.5f, Color.White)]);

    /// <summary>A ring with a soft inner edge, for waves.</summary>
    public static readonly Look Wave = new("fx wave",
    [
        new RingShape(Vector2.Zero, 0.4f, 0.45f, new Color(255, 255, 255, 80)),
        new RingShape(Vector2.Zero, 0.45f, 0.5f, Color.White),
    ]);

    /// <summary>An arc of a ring, a sixth of the way round and a bit.</summary>
    public static readonly Look Arc = new("fx arc", [new RingShape(Vector2.Zero, 0.4f, 0.5f, Color.White, 0, 80)]);

    /// <summary>A long kite standing on its tip (length 1 along y), with a lighter facet.</summary>
    public static readonly Look Shard = new("fx shard",
    [
        new PolygonShape([new(0, 0.5f), new(0.3f, 0.1f), new(0, -0.5f), new(-0.3f, 0.1f)], Color.White),
        new PolygonShape([new(0, 0.5f), new(0.3f, 0.1f), new(0, 0.02f)], new Color(255, 255, 255, 150)),
    ]);

    /// <summary>A four-pointed twinkle.</summary>
    public static readonly Look Sparkle = new("fx sparkle", [new PolygonShape(Star(4, 0.5f, 0.13f, 90), Color.White)]);

    /// <summary>A five-pointed star with a lighter heart.</summary>
    public static readonly Look Star5 = new("fx star",
    [
        new PolygonShape(Star(5, 0.5f, 0.22f, 90), Color.White),
        new PolygonShape(Star(5, 0.28f, 0.13f, 90), new Color(255, 255, 255, 150)),
    ]);

    /// <summary>A beam one unit long and one high with pointed ends, to be stretched along x.</summary>
    public static readonly Look Beam = new("fx beam",
        [new PolygonShape([new(-0.5f, 0), new(-0.4f, 0.5f), new(0.4f, 0.5f), new(0.5f, 0), new(0.4f, -0.5f), new(-0.4f, -0.5f)], Color.White)]);

    /// <summary>An arrowhead pointing along +x.</summary>
    public static readonly Look Chevron = new("fx chevron",
        [new PolygonShape([new(0.5f, 0), new(-0.12f, 0.5f), new(-0.42f, 0.5f), new(0.16f, 0), new(-0.42f, -0.5f), new(-0.12f, -0.5f)], Color.White)]);

    /// <summary>An uneven chip of stone.</summary>
    public static readonly Look Chip = new("fx chip",
    [
        new PolygonShape([new(-0.5f, -0.2f), new(-0.2f, 0.45f), new(0.35f, 0.5f), new(0.5f, -0.1f), new(0.05f, -0.5f)], Color.White),
        new PolygonShape([new(-0.2f, 0.45f), new(0.35f, 0.5f), new(0.2f, 0.15f), new(-0.25f, 0.1f)], new Color(255, 255, 255, 120)),
    ]);

    /// <summary>A thin pointed splinter along x.</summary>
    public static readonly Look Splinter = new("fx splinter",
        [new PolygonShape([new(-0.5f, 0), new(-0.3f, 0.5f), new(0.5f, 0.2f), new(0.4f, -0.4f)], Color.White)]);

    /// <summary>A steel chain link seen face on (its own colours).</summary>
    public static readonly Look Link = new("fx link",
    [
        new LineShape(new(-0.36f, 0), new(0.36f, 0), 0.5f, new Color(54, 58, 72)),
        new LineShape(new(-0.31f, 0), new(0.31f, 0), 0.38f, new Color(176, 182, 198)),
        new LineShape(new(-0.2f, 0.1f), new(0.2f, 0.1f), 0.06f, new Color(236, 240, 250)),
        new LineShape(new(-0.16f, 0), new(0.16f, 0), 0.13f, new Color(46, 48, 60)),
    ]);
}
