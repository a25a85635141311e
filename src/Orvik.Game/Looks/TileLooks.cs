using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Looks;

/// <summary>
/// The tiles under the pieces and the first panel look, frost. A square tile is the whole cell
/// (side 1); the hexagonal tile is flat-topped, 1 wide and √3/2 high, because hexagonal columns
/// stand 0.865 cells apart with every odd column half a cell lower.
/// </summary>
internal static class TileLooks
{
    private static readonly Color Night = Color.Hex("262B57");
    private static readonly Color Dusk = Color.Hex("363D80");

    public static IReadOnlyList<Look> Square(string skin, bool alternate)
    {
        var color = alternate ? Dusk : Night;
        return
        [
            new Look(skin,
            [
                new RectShape(Vector2.Zero, Vector2.One, 0, Paint.Alpha(color, 0.92f)),
                new RectShape(new Vector2(0, -0.02f), new Vector2(0.9f, 0.86f), 0.25f, Paint.Alpha(Paint.Lighter(color, 0.06f), 0.92f)),
                new LineShape(new Vector2(-0.45f, 0.44f), new Vector2(0.45f, 0.44f), 0.03f, Paint.White(0.07f)),
            ]),
        ];
    }

    public static IReadOnlyList<Look> Hex(string skin)
    {
        var outer = Outline.Regular(6, 0.5f, 0);
        var inner = Outline.Toward(outer, Vector2.Zero, 0.86f);
        return
        [
            new Look(skin,
            [
                new PolygonShape(outer, Paint.Alpha(Night, 0.95f)),
                new PolygonShape(Outline.Move(inner, new Vector2(0, -0.015f)), Paint.Alpha(Dusk, 0.95f)),
                new LineShape(inner[2] + new Vector2(0.02f, -0.01f), inner[1] + new Vector2(-0.02f, -0.01f), 0.025f, Paint.White(0.08f)),
            ]),
        ];
    }

    /// <summary>Frost by strength (index 0 is strength 1): ice laid over the cell, thicker and more frozen each point.</summary>
    public static IReadOnlyList<Look> Frost(string skin) => [Ice(skin, 1), Ice(skin, 2), Ice(skin, 3)];

    private static Look Ice(string skin, int strength)
    {
        var ice = Color.Hex("BFEFFF");
        var shapes = new List<Shape>
        {
            new RectShape(Vector2.Zero, new Vector2(0.98f, 0.98f), 0.22f, Paint.Alpha(ice, 0.28f + 0.14f * strength)),
            new RectShape(new Vector2(-0.05f, 0.06f), new Vector2(0.78f, 0.74f), 0.3f, Paint.White(0.08f + 0.05f * strength)),
            new RingShape(new Vector2(0.36f, 0.36f), 0.1f, 0.126f, Paint.White(0.5f), 0, 90),
            new RingShape(new Vector2(-0.36f, -0.36f), 0.1f, 0.126f, Paint.White(0.3f), 180, 270),
            new PolygonShape([new(-0.44f, 0.2f), new(-0.2f, 0.44f), new(-0.08f, 0.44f), new(-0.44f, 0.08f)], Paint.White(0.5f)),
            new PolygonShape([new(-0.44f, -0.04f), new(0.04f, 0.44f), new(0.1f, 0.44f), new(-0.44f, -0.1f)], Paint.White(0.28f)),
        };
        // Cracks and crystals grow with the strength, so a designer and a player can count the points.
        Vector2[][] cracks =
        [
            [new(0.46f, -0.1f), new(0.24f, -0.16f), new(0.14f, -0.34f)],
            [new(-0.46f, -0.3f), new(-0.26f, -0.2f), new(-0.1f, -0.28f), new(0.02f, -0.46f)],
            [new(0.2f, 0.46f), new(0.28f, 0.24f), new(0.46f, 0.16f)],
        ];
        for (var c = 0; c < strength; c++)
        {
            for (var i = 0; i + 1 < cracks[c].Length; i++)
                shapes.Add(new LineShape(cracks[c][i], cracks[c][i + 1], 0.022f, Paint.White(0.75f)));
        }
        if (strength >= 2)
        {
            foreach (var s in Flake(new Vector2(0.26f, -0.26f), 0.09f)) shapes.Add(s);
        }
        if (strength >= 3)
        {
            foreach (var s in Flake(new Vector2(-0.22f, 0.24f), 0.07f)) shapes.Add(s);
            shapes.Add(new RectShape(Vector2.Zero, new Vector2(0.98f, 0.98f), 0.22f, Paint.Alpha(Color.Hex("E6F9FF"), 0.12f)));
        }
        return new Look($"{skin} {strength - 1}", shapes);
    }

    private static IEnumerable<Shape> Flake(Vector2 center, float radius)
    {
        for (var k = 0; k < 3; k++)
        {
            var a = (90 + 60 * k) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            yield return new LineShape(center - d, center + d, 0.02f, Paint.White(0.9f));
        }
        yield return new CircleShape(center, radius * 0.25f, Paint.White(0.95f));
    }
}
