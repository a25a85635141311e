using System.Numerics;
using Orvik.Platform.Drawing;
using static Orvik.Game.Looks.ShapeKit;

namespace Orvik.Game.Looks;

/// <summary>
/// The boosters bar's pictures, each in a box of side 1 centred on 0: the six booster icons and the button
/// plate. The plate is drawn in near-white so the button's state colour (white, green, red) tints it whole.
/// </summary>
public static class BoosterIcons
{
    private static readonly Color Ink = new(34, 30, 58);

    // The whole icon box, so every icon scales alike in its button; declared before the icons that use it.
    private static readonly RectShape Box = new(Vector2.Zero, Vector2.One, 0, Color.Clear);
    private static readonly Color[] CellColours = [new(236, 72, 86), new(70, 150, 240), new(84, 204, 100), new(250, 206, 64), new(170, 100, 232)];

    /// <summary>The button's plate: a raised rounded square.</summary>
    public static Look Plate { get; } = new("booster plate",
    [
        new RectShape(Vector2.Zero, Vector2.One, 0.34f, new Color(168, 176, 198)),
        new RectShape(new Vector2(0, 0.025f), new Vector2(0.94f, 0.93f), 0.34f, new Color(250, 251, 255)),
        new RectShape(new Vector2(0, 0.25f), new Vector2(0.8f, 0.34f), 0.8f, new Color(255, 255, 255, 150)),
    ]);

    /// <summary>The shovel: a steel blade on a wooden handle with a grip.</summary>
    public static Look Shovel { get; } = BuildShovel();

    /// <summary>The bomb: a dark round bomb with a lit fuse.</summary>
    public static Look Bomb { get; } = BuildBomb();

    /// <summary>The horizontal line: a row of cells crossed by a double arrow.</summary>
    public static Look LineHorizontal { get; } = BuildLine(vertical: false);

    /// <summary>The vertical line: a column of cells crossed by a double arrow.</summary>
    public static Look LineVertical { get; } = BuildLine(vertical: true);

    /// <summary>The colour booster: a rainbow orb.</summary>
    public static Look ColourOrb { get; } = BuildOrb();

    /// <summary>The board clearer: a small board with a burst over its middle.</summary>
    public static Look BoardClear { get; } = BuildBoardClear();

    /// <summary>The icon of the button named <paramref name="objectName"/> ("ShovelBoost" …), or null for another name.</summary>
    public static Look? For(string objectName) => objectName switch
    {
        "ShovelBoost" => Shovel,
        "BombBoost" => Bomb,
        "HBoost" => LineHorizontal,
        "VBoost" => LineVertical,
        "Special5Boost" => ColourOrb,
        "Special6Boost" => BoardClear,
        _ => null,
    };

    private static Look BuildShovel()
    {
        var top = new Vector2(0.3f, 0.32f);
        var neck = new Vector2(-0.04f, -0.02f);
        Vector2[] blade = [new(-0.17f, 0.02f), new(0.17f, 0.02f), new(0.17f, -0.2f), new(0, -0.34f), new(-0.17f, -0.2f)];
        Vector2[] shine = [new(-0.11f, -0.02f), new(-0.03f, -0.02f), new(-0.03f, -0.24f), new(-0.11f, -0.17f)];
        var wood = new Color(176, 112, 58);
        return new Look("booster shovel",
        [
            Box,
            new LineShape(top, neck, 0.13f, Ink),
            new LineShape(top + new Vector2(-0.1f, 0.1f), top + new Vector2(0.1f, -0.1f), 0.13f, Ink),
            new LineShape(top, neck, 0.07f, wood),
            new LineShape(top + new Vector2(-0.09f, 0.09f), top + new Vector2(0.09f, -0.09f), 0.07f, new Color(206, 140, 76)),
            new PolygonShape(Turn(Scale(blade, 1.16f), -45, neck + new Vector2(0.005f, 0.005f)), Ink),
            new PolygonShape(Turn(blade, -45, neck), new Color(184, 196, 216)),
            new PolygonShape(Turn(shine, -45, neck), new Color(238, 244, 255)),
            new LineShape(neck + new Vector2(0.05f, 0.05f), neck, 0.09f, new Color(110, 118, 140)),
        ]);
    }

    private static Look BuildBomb()
    {
        var centre = new Vector2(-0.06f, -0.08f);
        var capAt = new Vector2(0.15f, 0.14f);
        Vector2[] cap = [new(-0.08f, -0.06f), new(0.08f, -0.06f), new(0.08f, 0.06f), new(-0.08f, 0.06f)];
        var fuse = new Color(222, 186, 120);
        var spark = new Vector2(0.33f, 0.33f);
        return new Look("booster bomb",
        [
            Box,
            new CircleShape(centre, 0.37f, Ink),
            new CircleShape(centre, 0.32f, new Color(46, 46, 66)),
            new CircleShape(centre + new Vector2(-0.05f, 0.05f), 0.24f, new Color(70, 70, 96)),
            new RingShape(centre, 0.2f, 0.26f, new Color(255, 255, 255, 90), 110, 165),
            new CircleShape(centre + new Vector2(-0.15f, 0.14f), 0.045f, new Color(255, 255, 255, 200)),
            new PolygonShape(Turn(Scale(cap, 1.3f), -45, capAt), Ink),
            new PolygonShape(Turn(cap, -45, capAt), new Color(130, 132, 150)),
            new LineShape(capAt + new Vector2(0.04f, 0.04f), new Vector2(0.25f, 0.3f), 0.05f, fuse),
            new LineShape(new Vector2(0.25f, 0.3f), spark, 0.05f, fuse),
            new PolygonShape(Star(8, 0.16f, 0.07f, 90, spark), new Color(255, 150, 40)),
            new PolygonShape(Star(8, 0.11f, 0.05f, 112, spark), new Color(255, 214, 70)),
            new CircleShape(spark, 0.04f, Color.White),
        ]);
    }

    private static Look BuildLine(bool vertical)
    {
        // Drawn for the row and mirrored over the diagonal for the column.
        Vector2 P(float x, float y) => vertical ? new Vector2(y, x) : new Vector2(x, y);
        Vector2[] Head(float tip, float back, float half, float side) => [P(side * tip, 0), P(side * back, half), P(side * back, -half)];
        var shapes = new List<Shape> { Box };
        for (var i = 0; i < 3; i++)
        {
            var at = P(-0.3f + 0.3f * i, 0);
            shapes.Add(new RectShape(at, new Vector2(0.28f, 0.28f), 0.4f, Darken(CellColours[i], 0.45f)));
            shapes.Add(new RectShape(at + new Vector2(0, 0.006f), new Vector2(0.24f, 0.24f), 0.4f, CellColours[i]));
        }
        shapes.Add(new LineShape(P(-0.3f, 0), P(0.3f, 0), 0.11f, Ink));
        shapes.Add(new PolygonShape(Head(0.5f, 0.27f, 0.18f, 1), Ink));
        shapes.Add(new PolygonShape(Head(0.5f, 0.27f, 0.18f, -1), Ink));
        shapes.Add(new LineShape(P(-0.3f, 0), P(0.3f, 0), 0.05f, new Color(255, 236, 120)));
        shapes.Add(new PolygonShape(Head(0.44f, 0.3f, 0.11f, 1), new Color(255, 236, 120)));
        shapes.Add(new PolygonShape(Head(0.44f, 0.3f, 0.11f, -1), new Color(255, 236, 120)));
        return new Look(vertical ? "booster line vertical" : "booster line horizontal", shapes);
    }

    private static Look BuildOrb()
    {
        var shapes = new List<Shape>
        {
            Box,
            new CircleShape(Vector2.Zero, 0.43f, Ink),
            new CircleShape(Vector2.Zero, 0.385f, new Color(52, 36, 88)),
        };
        AddRainbowSwirl(shapes, 0.11f, 0.22f, 0.35f);
        shapes.Add(new CircleShape(Vector2.Zero, 0.15f, new Color(255, 255, 255, 140)));
        shapes.Add(new CircleShape(Vector2.Zero, 0.1f, Color.White));
        shapes.Add(new RingShape(Vector2.Zero, 0.26f, 0.32f, new Color(255, 255, 255, 140), 105, 165));
        shapes.Add(new CircleShape(new Vector2(-0.17f, 0.2f), 0.04f, new Color(255, 255, 255, 230)));
        return new Look("booster colour orb", shapes);
    }

    private static Look BuildBoardClear()
    {
        var shapes = new List<Shape> { Box, new RectShape(Vector2.Zero, new Vector2(0.86f, 0.86f), 0.2f, Ink) };
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var at = new Vector2(-0.26f + 0.26f * i, -0.26f + 0.26f * j);
                shapes.Add(new RectShape(at, new Vector2(0.22f, 0.22f), 0.35f, CellColours[(i + 2 * j) % CellColours.Length]));
            }
        }
        shapes.Add(new PolygonShape(Star(12, 0.42f, 0.2f, 90), new Color(255, 246, 214, 220)));
        shapes.Add(new PolygonShape(Star(8, 0.32f, 0.14f, 90), new Color(255, 176, 40)));
        shapes.Add(new PolygonShape(Star(8, 0.24f, 0.11f, 112), new Color(255, 224, 90)));
        shapes.Add(new CircleShape(Vector2.Zero, 0.08f, Color.White));
        return new Look("booster board clear", shapes);
    }
}
