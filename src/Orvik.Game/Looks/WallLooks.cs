using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Looks;

/// <summary>
/// Walls by strength (index 0 is strength 1): a stone bar along a cell edge, thicker and brighter
/// each point. The bar stands upright, 1 long, as on a vertical edge; a wall on a horizontal edge
/// is the same look turned by its slot.
/// </summary>
internal static class WallLooks
{
    public static IReadOnlyList<Look> Build(string skin) =>
    [
        Bar(skin, 1, 0.1f, Color.Hex("8C7C6B")),
        Bar(skin, 2, 0.14f, Color.Hex("B99668")),
        Bar(skin, 3, 0.18f, Color.Hex("E8BE5A")),
    ];

    private static Look Bar(string skin, int strength, float thickness, Color stone)
    {
        var shapes = new List<Shape>
        {
            new RectShape(new Vector2(0.012f, -0.012f), new Vector2(thickness + 0.02f, 0.98f), 1, Paint.Black(0.35f)),
            new RectShape(Vector2.Zero, new Vector2(thickness, 1f), 1, Paint.Darker(stone, 0.45f)),
            new RectShape(Vector2.Zero, new Vector2(thickness * 0.72f, 0.96f), 1, stone),
            new RectShape(new Vector2(-thickness * 0.14f, 0.02f), new Vector2(thickness * 0.22f, 0.86f), 1, Paint.Lighter(stone, 0.45f)),
        };
        // Rivets mark the points a wall has left.
        for (var i = 0; i < strength; i++)
        {
            var y = (i - (strength - 1) / 2f) * 0.22f;
            shapes.Add(new CircleShape(new Vector2(0, y), thickness * 0.24f, Paint.Darker(stone, 0.55f)));
            shapes.Add(new CircleShape(new Vector2(-thickness * 0.05f, y + thickness * 0.05f), thickness * 0.14f, Paint.Lighter(stone, 0.6f)));
        }
        return new Look($"{skin} {strength - 1}", shapes);
    }
}
