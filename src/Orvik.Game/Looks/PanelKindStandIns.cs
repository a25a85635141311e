using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Looks;

/// <summary>
/// Plain looks of the lock, rock, shade, hole and portal kinds, one per strength (index 0 is
/// strength 1), so that levels can name them. Each fits a box 1 wide and √3/2 high, which suits
/// both square and hexagonal cells once fitted.
/// </summary>
internal static class PanelKindStandIns
{
    private static readonly Vector2 Plate = new(1f, 0.866f);

    /// <summary>Pairing numbers a portal skin shows; a higher number shows the last.</summary>
    public const int PortalNumbers = 9;

    /// <summary>Rock strengths with a look of their own; a stronger rock shows the last.</summary>
    public const int RockStrengths = 20;

    /// <summary>Chains over the piece, one bar per point.</summary>
    public static IReadOnlyList<Look> Lock(string skin) => [.. Enumerable.Range(1, 3).Select(s => LockLook(skin, s))];

    private static Look LockLook(string skin, int strength)
    {
        var steel = Color.Hex("C9D2E3");
        var shapes = new List<Shape> { new RectShape(Vector2.Zero, Plate, 0.2f, Paint.Alpha(steel, 0.12f)) };
        for (var i = 0; i < strength; i++)
        {
            var y = (i - (strength - 1) / 2f) * 0.2f;
            shapes.Add(new LineShape(new Vector2(-0.46f, y - 0.08f), new Vector2(0.46f, y + 0.08f), 0.06f, Paint.Alpha(steel, 0.85f)));
        }
        shapes.Add(new RectShape(new Vector2(0, -0.24f), new Vector2(0.2f, 0.16f), 0.2f, Color.Hex("E8BE5A")));
        return new Look($"{skin} {strength - 1}", shapes);
    }

    /// <summary>A stone block; above 3 points it shows how many are left.</summary>
    public static IReadOnlyList<Look> Rock(string skin) => [.. Enumerable.Range(1, RockStrengths).Select(s => RockLook(skin, s))];

    private static Look RockLook(string skin, int strength)
    {
        var stone = Color.Hex("7A6A5A");
        var shapes = new List<Shape>
        {
            new RectShape(Vector2.Zero, Plate, 0.25f, Paint.Darker(stone, 0.35f)),
            new RectShape(new Vector2(0, 0.02f), Plate * 0.88f, 0.25f, stone),
        };
        if (strength > 3)
        {
            var label = strength == RockStrengths ? $"{strength}+" : strength.ToString();
            shapes.Add(new TextShape(label, Vector2.Zero, 0.4f, Color.White, Bold: true));
        }
        else
        {
            for (var i = 0; i < strength; i++)
                shapes.Add(new CircleShape(new Vector2((i - (strength - 1) / 2f) * 0.22f, 0), 0.07f, Paint.Lighter(stone, 0.4f)));
        }
        return new Look($"{skin} {strength - 1}", shapes);
    }

    /// <summary>A tinted underlay, darker per point.</summary>
    public static IReadOnlyList<Look> Shade(string skin) =>
        [.. Enumerable.Range(1, 3).Select(s => new Look($"{skin} {s - 1}", [new RectShape(Vector2.Zero, Plate, 0.2f, Paint.Alpha(Color.Hex("6B3FA0"), 0.35f + 0.2f * s))]))];

    /// <summary>A dark gap where the cell's tile would be.</summary>
    public static IReadOnlyList<Look> Hole(string skin) =>
        [new Look($"{skin} 0", [new RectShape(Vector2.Zero, Plate, 0.2f, Paint.Black(0.45f))])];

    /// <summary>A ring with the pairing number: amber for the entry, cyan for the exit.</summary>
    public static IReadOnlyList<Look> Portal(string skin, bool entry) =>
        [.. Enumerable.Range(1, PortalNumbers).Select(n => PortalLook(skin, entry, n))];

    private static Look PortalLook(string skin, bool entry, int number)
    {
        var glow = entry ? Color.Hex("FFB340") : Color.Hex("40D9FF");
        return new Look($"{skin} {number - 1}",
        [
            new CircleShape(Vector2.Zero, 0.43f, Paint.Alpha(glow, 0.25f)),
            new RingShape(Vector2.Zero, 0.33f, 0.43f, glow, 20, 340),
            new TextShape(number.ToString(), Vector2.Zero, 0.3f, Color.White, Bold: true),
        ]);
    }
}
