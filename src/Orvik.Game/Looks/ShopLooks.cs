/*
 * Builds two shop pictures once, when the class is initialised, and hands out the same Look
 * objects from then on. Each picture lists its shapes from back to front, so the clipboard's sheet
 * has to follow its board and the metal clip has to follow both. A new shape belongs after
 * whatever it should cover.
 */
using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>Pictures of the coin shop, each about one unit across and centred on the origin.</summary>
public static class ShopLooks
{
    /// <summary>
    /// The four colours must stay above Survey: static fields are initialised in written order, so
    /// a colour declared below it would still hold its default value when Survey reads it.
    /// </summary>
    private static readonly Color Board = new(120, 84, 52);
    private static readonly Color Sheet = new(244, 240, 228);
    private static readonly Color Ink = new(90, 100, 140);
    /// <summary>
    /// A tick is two strokes meeting at one point, such as (-0.13, 0.09), so that point must be
    /// changed in both lines.
    /// </summary>
    private static readonly Color Tick = new(70, 170, 100);

    /// <summary>A clipboard with ticked lines: the survey.</summary>
    public static readonly Look Survey = new("shop survey",
    [
        new RectShape(new Vector2(0, -0.02f), new Vector2(0.76f, 0.96f), 0.12f, Board),
        new RectShape(new Vector2(0, -0.06f), new Vector2(0.62f, 0.8f), 0.06f, Sheet),
        new RectShape(new Vector2(0, 0.42f), new Vector2(0.34f, 0.14f), 0.4f, new Color(190, 196, 210)),
        new LineShape(new Vector2(-0.2f, 0.16f), new Vector2(-0.13f, 0.09f), 0.05f, Tick),
        new LineShape(new Vector2(-0.13f, 0.09f), new Vector2(-0.02f, 0.24f), 0.05f, Tick),
        new LineShape(new Vector2(0.04f, 0.16f), new Vector2(0.22f, 0.16f), 0.05f, Ink),
        new LineShape(new Vector2(-0.2f, -0.08f), new Vector2(-0.13f, -0.15f), 0.05f, Tick),
        new LineShape(new Vector2(-0.13f, -0.15f), new Vector2(-0.02f, 0), 0.05f, Tick),
        new LineShape(new Vector2(0.04f, -0.08f), new Vector2(0.22f, -0.08f), 0.05f, Ink),
        new CircleShape(new Vector2(-0.14f, -0.3f), 0.06f, Ink),
        new LineShape(new Vector2(0.04f, -0.32f), new Vector2(0.22f, -0.32f), 0.05f, Ink),
    ]);

    /// <summary>A play triangle in a round screen: the rewarded video.</summary>
    public static readonly Look Video = new("shop video",
    [
        new CircleShape(Vector2.Zero, 0.5f, new Color(180, 60, 90)),
        new CircleShape(Vector2.Zero, 0.42f, new Color(230, 90, 120)),
        new PolygonShape([new Vector2(-0.13f, -0.2f), new Vector2(0.22f, 0), new Vector2(-0.13f, 0.2f)], Color.White),
    ]);
}
