using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Looks;

/// <summary>
/// The game's drawn looks by set name and index: piece looks by colour slot, panel and wall looks
/// by strength. These are plain stand-in shapes; every set keeps its name and size.
/// </summary>
public static class LookBook
{
    private static readonly Color[] palette =
    {
        new(220, 60, 70), new(60, 150, 230), new(80, 200, 90), new(240, 200, 50), new(170, 90, 220),
        new(245, 140, 40), new(60, 210, 200), new(235, 110, 180), new(200, 200, 210),
    };

    private static readonly Dictionary<string, int> counts = new()
    {
        ["gems"] = 9, ["lineH"] = 9, ["lineV"] = 9, ["bomb"] = 9, ["five"] = 1, ["six"] = 1, ["treasure"] = 4,
        ["tile"] = 1, ["tileAlt"] = 1, ["hexTile"] = 1,
        ["frost"] = 3, ["rock"] = 3, ["lock"] = 2, ["shade"] = 2, ["hole"] = 1, ["portalIn"] = 1, ["portalOut"] = 1,
        ["wall"] = 3,
    };

    /// <summary>True when a look set of this name exists.</summary>
    public static bool Has(string set) => counts.ContainsKey(set);

    /// <summary>Number of looks in a set (0 for an unknown name).</summary>
    public static int Count(string set) => counts.GetValueOrDefault(set);

    /// <summary>A piece look: colour slot <paramref name="index"/> of the set.</summary>
    public static Look Piece(string set, int index)
    {
        var color = palette[index % palette.Length];
        return new Look($"{set} {index}", new Shape[] { new PolygonShape(Regular(3 + index % 6, 0.5f, 90), color) });
    }

    /// <summary>A panel look: tiles, or a panel kind's look for strength <paramref name="index"/> + 1.</summary>
    public static Look Panel(string set, int index) => set switch
    {
        "tile" => new Look(set, new Shape[] { new RectShape(Vector2.Zero, Vector2.One, 0.1f, new Color(40, 50, 80)) }),
        "tileAlt" => new Look(set, new Shape[] { new RectShape(Vector2.Zero, Vector2.One, 0.1f, new Color(52, 64, 100)) }),
        "hexTile" => new Look(set, new Shape[] { new PolygonShape(Regular(6, 0.5f, 0), new Color(40, 50, 80)) }),
        _ => new Look($"{set} {index}", new Shape[] { new RectShape(Vector2.Zero, Vector2.One, 0.15f, new Color(200, 230, 255, (byte)(90 + 50 * Math.Min(index, 3)))) }),
    };

    /// <summary>A wall look for strength <paramref name="index"/> + 1: an upright bar, turned by the board to fit its edge.</summary>
    public static Look Wall(string set, int index) =>
        new($"{set} {index}", new Shape[] { new RectShape(Vector2.Zero, new Vector2(0.12f + 0.04f * index, 1), 0.3f, new Color(150, 110, 70)) });

    private static Vector2[] Regular(int sides, float radius, float startDegrees)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
