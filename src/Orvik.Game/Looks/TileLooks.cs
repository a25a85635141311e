using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// The tiles under the pieces. A square tile is the whole cell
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
}
