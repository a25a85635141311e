using System.Numerics;
using Orvik.Platform.Drawing;
using static Orvik.Game.Looks.ShapeKit;

namespace Orvik.Game.Looks;

/// <summary>The small drawn icons of the heads-up display, one unit across: pause, star, check mark.</summary>
public static class HudIcons
{
    private static readonly Color Navy = new(30, 36, 66);
    private static readonly Color Gold = new(255, 206, 84);
    private static readonly Color GoldEdge = new(176, 112, 28);
    private static readonly Color Green = new(72, 196, 96);
    private static readonly Color GreenEdge = new(28, 104, 50);

    /// <summary>Two upright bars (drawn over a round button).</summary>
    public static Look Pause { get; } = new("hud pause",
    [
        new RectShape(new Vector2(-0.19f, 0), new Vector2(0.22f, 0.8f), 0.5f, Navy),
        new RectShape(new Vector2(0.19f, 0), new Vector2(0.22f, 0.8f), 0.5f, Navy),
    ]);

    /// <summary>A gold star with a darker rim and a highlight.</summary>
    public static Look Star { get; } = new("hud star",
    [
        new PolygonShape(Star(5, 0.5f, 0.23f), GoldEdge),
        new PolygonShape(Star(5, 0.41f, 0.19f), Gold),
        new PolygonShape(Star(5, 0.2f, 0.09f, 90, new Vector2(-0.05f, 0.07f)), Lighten(Gold, 0.55f)),
    ]);

    /// <summary>A white tick on a green disc: a goal met.</summary>
    public static Look Check { get; } = new("hud check",
    [
        new CircleShape(Vector2.Zero, 0.5f, GreenEdge),
        new CircleShape(Vector2.Zero, 0.43f, Green),
        new LineShape(new Vector2(-0.22f, 0.01f), new Vector2(-0.06f, -0.16f), 0.12f, Color.White),
        new LineShape(new Vector2(-0.08f, -0.16f), new Vector2(0.24f, 0.18f), 0.12f, Color.White),
        new CircleShape(new Vector2(-0.07f, -0.16f), 0.06f, Color.White),
    ]);
}
