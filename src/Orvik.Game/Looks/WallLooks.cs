using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// Walls by strength (index 0 is strength 1): a stone bar along a cell edge, thicker and brighter
/// each point. The bar stands upright, 1 long, as on a vertical edge; a wall on a horizontal edge
/// is the same look turned by its slot. A hexagonal board fits a wall to a shorter edge, so its bar is
/// drawn thicker by as much and stands out as strongly as on a square board.
/// </summary>
internal static class WallLooks
{
    /// <summary>The length of a wall on a hexagonal board, in cells (a square board's wall is one cell long).</summary>
    public const float HexLength = 0.6f;

    public static IReadOnlyList<Look> Build(string skin, bool hexagon) =>
    [
        Bar(skin, 1, 0.1f, Color.Hex("8C7C6B"), hexagon),
        Bar(skin, 2, 0.14f, Color.Hex("B99668"), hexagon),
        Bar(skin, 3, 0.18f, Color.Hex("E8BE5A"), hexagon),
    ];

    private static Look Bar(string skin, int strength, float cellThickness, Color stone, bool hexagon)
    {
        var widen = hexagon ? 1 / HexLength : 1f;
        var thickness = cellThickness * widen;
        var shapes = new List<Shape>
        {
            new RectShape(new Vector2(0.012f * widen, -0.012f), new Vector2((cellThickness + 0.02f) * widen, 0.98f), 1, Paint.Black(0.35f)),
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
        return new Look($"{skin} {strength - 1}{(hexagon ? " hex" : "")}", shapes);
    }
}
