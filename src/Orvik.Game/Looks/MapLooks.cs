using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// What the title's world list and the world maps draw besides the world backgrounds of <see cref="WorldBackdrops"/>:
/// each world's accent colour and the padlock of a closed level or world, one unit across.
/// </summary>
public static class MapLooks
{
    // Bright enough to read on the dark cards and pages, each taken from its world's picture:
    // meadow grass, frost, honey, the sunset over the hills, the blue above the clouds, the forge's crystals.
    private static readonly Color[] Accents =
    [
        new(150, 222, 96),
        new(150, 226, 250),
        new(255, 190, 56),
        new(255, 150, 112),
        new(150, 176, 255),
        new(232, 130, 255),
    ];

    /// <summary>The bright colour that goes with world <paramref name="world"/>'s background (1 to 6; others count as the nearest).</summary>
    public static Color Accent(int world) => Accents[Math.Clamp(world, 1, WorldBackdrops.Count) - 1];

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
}
