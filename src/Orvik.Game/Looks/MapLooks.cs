using System.Numerics;
using Orvik.Platform.Drawing;
using static Orvik.Looks.ShapeKit;

namespace Orvik.Looks;

/// <summary>
/// The pictures of the title screen and the world maps: one landscape per world, nine by sixteen units
/// (a portrait screen), and the padlock of a closed level or world, one unit across.
/// </summary>
public static class MapLooks
{
    /// <summary>Half the width of a landscape.</summary>
    public const float HalfWidth = 4.5f;

    /// <summary>Half the height of a landscape.</summary>
    public const float HalfHeight = 8f;

    private enum Ridge
    {
        Rolling,
        Peaks,
        Waves,
        Pines,
    }

    private sealed record Theme(string Name, Color SkyTop, Color SkyBottom, Color Far, Color Mid, Color Near, Color Sun, Ridge Ridge, int Sparkles, Color Accent);

    private static readonly Theme[] Themes =
    [
        new("Meadow", new(92, 170, 232), new(196, 232, 246), new(120, 190, 130), new(78, 164, 92), new(48, 128, 66), new(255, 236, 150), Ridge.Rolling, 0, new(255, 200, 64)),
        new("Lagoon", new(20, 70, 140), new(70, 170, 210), new(36, 120, 170), new(24, 96, 150), new(14, 70, 120), new(250, 250, 220), Ridge.Waves, 6, new(96, 220, 230)),
        new("Dunes", new(236, 116, 92), new(255, 206, 140), new(232, 170, 100), new(214, 140, 72), new(178, 104, 52), new(255, 244, 200), Ridge.Rolling, 0, new(255, 170, 90)),
        new("Forest", new(32, 76, 70), new(110, 170, 130), new(50, 110, 80), new(30, 86, 60), new(18, 60, 42), new(236, 246, 200), Ridge.Pines, 10, new(150, 230, 120)),
        new("Glacier", new(120, 170, 226), new(230, 244, 252), new(200, 222, 244), new(160, 196, 232), new(120, 160, 210), new(255, 255, 255), Ridge.Peaks, 14, new(170, 220, 255)),
        new("Starfall", new(20, 14, 48), new(96, 46, 120), new(70, 38, 100), new(50, 24, 76), new(32, 14, 52), new(255, 226, 160), Ridge.Peaks, 40, new(226, 140, 255)),
    ];

    private static readonly Look[] Backdrops = Themes.Select((t, i) => new Look($"world {i + 1} backdrop", Landscape(t, i + 1))).ToArray();

    /// <summary>The landscape behind world <paramref name="world"/> (1 to 6; others wrap round).</summary>
    public static Look Backdrop(int world) => Backdrops[Index(world)];

    /// <summary>The name of world <paramref name="world"/>'s landscape.</summary>
    public static string Name(int world) => Themes[Index(world)].Name;

    /// <summary>The bright colour that goes with world <paramref name="world"/>'s landscape.</summary>
    public static Color Accent(int world) => Themes[Index(world)].Accent;

    /// <summary>A closed padlock: grey shackle over a gold body with a keyhole.</summary>
    public static Look Padlock { get; } = new("padlock",
    [
        new RingShape(new Vector2(0, 0.12f), 0.17f, 0.27f, new Color(60, 64, 86), 0, 180),
        new RectShape(new Vector2(-0.22f, 0.06f), new Vector2(0.1f, 0.16f), 0, new Color(60, 64, 86)),
        new RectShape(new Vector2(0.22f, 0.06f), new Vector2(0.1f, 0.16f), 0, new Color(60, 64, 86)),
        new RingShape(new Vector2(0, 0.12f), 0.19f, 0.25f, new Color(190, 196, 214), 0, 180),
        new RectShape(new Vector2(0, -0.2f), new Vector2(0.7f, 0.56f), 0.3f, new Color(150, 90, 20)),
        new RectShape(new Vector2(0, -0.18f), new Vector2(0.62f, 0.48f), 0.3f, new Color(255, 196, 60)),
        new RectShape(new Vector2(0, -0.06f), new Vector2(0.5f, 0.08f), 1, new Color(255, 228, 140)),
        new CircleShape(new Vector2(0, -0.17f), 0.08f, new Color(90, 52, 10)),
        new PolygonShape([new(-0.04f, -0.2f), new(0.04f, -0.2f), new(0.06f, -0.36f), new(-0.06f, -0.36f)], new Color(90, 52, 10)),
    ]);

    private static int Index(int world) => ((world - 1) % Themes.Length + Themes.Length) % Themes.Length;

    private static List<Shape> Landscape(Theme t, int seed)
    {
        var shapes = new List<Shape>();
        const int bands = 12;
        var band = 2 * HalfHeight / bands;
        for (var i = 0; i < bands; i++)
        {
            // Bands overlap a little so no seam shows between them.
            var y = HalfHeight - band * (i + 0.5f);
            shapes.Add(new RectShape(new Vector2(0, y), new Vector2(2 * HalfWidth, band * 1.04f), 0, Color.Lerp(t.SkyTop, t.SkyBottom, i / (bands - 1f))));
        }
        var random = new Scatter(seed);
        for (var i = 0; i < t.Sparkles; i++)
        {
            var at = new Vector2(-HalfWidth + 0.3f + random.Next() * (2 * HalfWidth - 0.6f), 1.5f + random.Next() * (HalfHeight - 2f));
            var r = 0.03f + random.Next() * 0.06f;
            shapes.Add(new PolygonShape(Star(4, r * 2.2f, r * 0.6f, 0, at), Lighten(t.Sun, 0.4f) with { A = 200 }));
        }
        var sun = new Vector2(HalfWidth * 0.45f, HalfHeight * 0.55f);
        shapes.Add(new CircleShape(sun, 1.5f, t.Sun with { A = 40 }));
        shapes.Add(new CircleShape(sun, 1.15f, t.Sun with { A = 70 }));
        shapes.Add(new CircleShape(sun, 0.85f, t.Sun));
        Clouds(shapes, t, random);
        shapes.Add(new PolygonShape(Hill(t.Ridge, -2.2f, 1.0f, 1.3f, random), t.Far));
        shapes.Add(new PolygonShape(Hill(t.Ridge, -4.2f, 0.8f, 1.9f, random), t.Mid));
        shapes.Add(new PolygonShape(Hill(t.Ridge == Ridge.Peaks ? Ridge.Rolling : t.Ridge, -6.0f, 0.6f, 2.6f, random), t.Near));
        return shapes;
    }

    private static void Clouds(List<Shape> shapes, Theme t, Scatter random)
    {
        var puff = Color.Lerp(t.SkyBottom, Color.White, 0.6f) with { A = 150 };
        for (var c = 0; c < 3; c++)
        {
            var at = new Vector2(-3f + c * 2.6f + random.Next() * 0.8f, 2.2f + c % 2 * 2.4f + random.Next());
            shapes.Add(new RectShape(at, new Vector2(1.6f, 0.42f), 1, puff));
            shapes.Add(new CircleShape(at + new Vector2(-0.3f, 0.18f), 0.32f, puff));
            shapes.Add(new CircleShape(at + new Vector2(0.22f, 0.24f), 0.4f, puff));
        }
    }

    /// <summary>A ridge across the whole width at height <paramref name="level"/>, filled down to the bottom edge.</summary>
    private static Vector2[] Hill(Ridge ridge, float level, float height, float waves, Scatter random)
    {
        var phase = random.Next() * MathF.Tau;
        var points = new List<Vector2> { new(HalfWidth, -HalfHeight), new(-HalfWidth, -HalfHeight) };
        const int steps = 48;
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var x = -HalfWidth + u * 2 * HalfWidth;
            var a = u * waves * MathF.Tau + phase;
            var y = ridge switch
            {
                Ridge.Peaks => level + height * (1 - MathF.Abs(MathF.Sin(a / 2))) * 1.4f,
                Ridge.Waves => level + height * 0.35f * MathF.Sin(a * 2),
                Ridge.Pines => level + height * 0.3f * MathF.Sin(a) + (i % 4 == 2 ? height * 1.1f : 0),
                _ => level + height * 0.5f * (1 + MathF.Sin(a)),
            };
            points.Add(new Vector2(x, MathF.Min(y, HalfHeight)));
        }
        return points.ToArray();
    }

    /// <summary>Fixed scattering of decorations, the same every run (pictures draw nothing from the game's random source).</summary>
    private sealed class Scatter(int seed)
    {
        private uint state = (uint)seed * 2654435761u + 1;

        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / 16777216f;
        }
    }
}
