using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// The mark of a treasure's exit cell, drawn under the pieces: a warm glow with a bright golden rim and arrows
/// pointing down at the bottom edge, so it shows round the piece that stands on it. Square cells are a box of
/// side 1, hexagonal ones a flat-topped hexagon 1 wide, as the tiles.
/// </summary>
public static class ExitLooks
{
    private static readonly Color Gold = new(255, 206, 72);
    private static readonly Color Glow = new(255, 190, 60, 90);
    private static readonly Color Ink = new(70, 40, 6, 170);

    public static Look Exit(bool hexagon) => hexagon ? hexLook.Value : squareLook.Value;

    private static readonly Lazy<Look> squareLook = new(() => build(hexagon: false));
    private static readonly Lazy<Look> hexLook = new(() => build(hexagon: true));

    private static Look build(bool hexagon)
    {
        var rim = hexagon ? ShapeKit.Regular(6, 0.46f) : [new(-0.45f, 0.45f), new(0.45f, 0.45f), new(0.45f, -0.45f), new(-0.45f, -0.45f)];
        var shapes = new List<Shape>
        {
            new RectShape(Vector2.Zero, hexagon ? new Vector2(1, ShapeKit.HexHeight) : Vector2.One, 0, Color.Clear),
            new PolygonShape(rim, Glow),
        };
        for (var i = 0; i < rim.Length; i++)
        {
            var (from, to) = (rim[i], rim[(i + 1) % rim.Length]);
            shapes.Add(new LineShape(from + new Vector2(0.01f, -0.01f), to + new Vector2(0.01f, -0.01f), 0.075f, Ink));
            shapes.Add(new LineShape(from, to, 0.06f, Gold));
        }
        // Two chevrons below the piece say "out this way".
        var bottom = hexagon ? -ShapeKit.HexHeight / 2 + 0.05f : -0.44f;
        foreach (var dx in new[] { -0.2f, 0.2f })
        {
            Vector2[] chevron = [new(dx - 0.09f, bottom + 0.1f), new(dx + 0.09f, bottom + 0.1f), new(dx, bottom)];
            shapes.Add(new PolygonShape(chevron.Select(p => p + new Vector2(0.01f, -0.012f)).ToArray(), Ink));
            shapes.Add(new PolygonShape(chevron, Gold));
        }
        return new Look(hexagon ? "treasure exit hex" : "treasure exit", shapes);
    }
}
