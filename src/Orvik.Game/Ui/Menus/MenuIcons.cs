/*
 * Builds the menu pictures as static looks, each a name with a list of simple shapes, created once
 * when the class is initialised and then shared by whoever shows them. Later shapes lie over
 * earlier ones, so backings and rims come first and highlights last. Pictures that share parts get
 * them from private helpers that return shape arrays, which the on and off variants spread into
 * one list. Positive Y is up and angles run counter-clockwise from the right, in degrees where
 * shapes take them.
 */
using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Ui.Menus;

/// <summary>The menus' drawn pictures, each about one unit across and centred on the origin.</summary>
public static class MenuIcons
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so these colours must stay
    /// above the looks; a look placed before them would be built with an unset colour.
    /// </summary>
    private static readonly Color Ink = new(240, 242, 250);
    private static readonly Color Gold = new(255, 198, 52);
    private static readonly Color DeepGold = new(200, 128, 18);
    private static readonly Color Slash = new(255, 92, 84);

    /// <summary>
    /// The darker star is larger by 0.08 at the points and 0.04 at the notches, which leaves a rim
    /// round the gold one; the small pale star sits up and left as a glint.
    /// </summary>
    public static readonly Look Star = new("menu star",
    [
        new PolygonShape(ShapeKit.Star(5, 0.5f, 0.23f), DeepGold),
        new PolygonShape(ShapeKit.Star(5, 0.42f, 0.19f), Gold),
        new PolygonShape(ShapeKit.Star(5, 0.2f, 0.09f, 90, new Vector2(-0.05f, 0.06f)), new Color(255, 236, 150)),
    ]);

    /// <summary>
    /// Has the same outer radii as Star, 0.5 and 0.23, so an earned star drawn at the same place
    /// and size covers it exactly.
    /// </summary>
    public static readonly Look StarSocket = new("menu star socket",
    [
        new PolygonShape(ShapeKit.Star(5, 0.5f, 0.23f), new Color(16, 20, 40)),
        new PolygonShape(ShapeKit.Star(5, 0.43f, 0.195f), new Color(52, 62, 104)),
    ]);

    /// <summary>
    /// The crack is three lines joined end to end in the rim's dark colour, so it reads as a gap. A
    /// joint such as (-0.08, 0.12) appears in two lines and must be moved in both.
    /// </summary>
    public static readonly Look BrokenStar = new("menu broken star",
    [
        new PolygonShape(ShapeKit.Star(5, 0.5f, 0.23f), new Color(16, 20, 40)),
        new PolygonShape(ShapeKit.Star(5, 0.43f, 0.195f), new Color(120, 130, 170)),
        new LineShape(new Vector2(0.02f, 0.46f), new Vector2(-0.08f, 0.12f), 0.06f, new Color(16, 20, 40)),
        new LineShape(new Vector2(-0.08f, 0.12f), new Vector2(0.08f, -0.06f), 0.06f, new Color(16, 20, 40)),
        new LineShape(new Vector2(0.08f, -0.06f), new Vector2(-0.04f, -0.3f), 0.06f, new Color(16, 20, 40)),
    ]);

    /// <summary>
    /// The face sits 0.02 above the rim's centre, so the rim is 0.04 thick at the top and 0.08 at
    /// the bottom, which gives the coin depth. The arc from 100 to 170 degrees is a shine at the
    /// upper left.
    /// </summary>
    public static readonly Look Coin = new("menu coin",
    [
        new CircleShape(Vector2.Zero, 0.5f, DeepGold),
        new CircleShape(new Vector2(0, 0.02f), 0.44f, Gold),
        new RingShape(new Vector2(0, 0.02f), 0.3f, 0.35f, new Color(226, 156, 28)),
        new PolygonShape(ShapeKit.Star(5, 0.2f, 0.09f, 90, new Vector2(0, 0.02f)), new Color(226, 156, 28)),
        new RingShape(new Vector2(0, 0.02f), 0.38f, 0.42f, new Color(255, 236, 150), 100, 170),
    ]);

    public static readonly Look MusicOn = new("menu music on", Note(Ink));
    /// <summary>
    /// The slash is spread in last so that it lies over the greyed note.
    /// </summary>
    public static readonly Look MusicOff = new("menu music off", [.. Note(new Color(130, 140, 175)), .. Crossed()]);
    public static readonly Look SoundOn = new("menu sound on", [.. Speaker(Ink), .. Waves(Ink)]);
    /// <summary>
    /// Leaves the waves out as well as greying the speaker, so the two states differ in outline and
    /// not only in colour.
    /// </summary>
    public static readonly Look SoundOff = new("menu sound off", [.. Speaker(new Color(130, 140, 175)), .. Crossed()]);

    /// <summary>
    /// The walls reach up to 0.05, just past the roof's base at 0.04, so no seam shows. Door and
    /// walls both end at -0.45.
    /// </summary>
    public static readonly Look Home = new("menu home",
    [
        new PolygonShape([new(-0.48f, 0.04f), new(0, 0.46f), new(0.48f, 0.04f)], Ink),
        new RectShape(new Vector2(0, -0.2f), new Vector2(0.62f, 0.5f), 0.08f, Ink),
        new RectShape(new Vector2(0, -0.28f), new Vector2(0.18f, 0.34f), 0.2f, new Color(70, 84, 140)),
    ]);

    /// <summary>
    /// The ring leaves a gap from 350 round to 60 degrees; the arrowhead sits on the 60 degree end,
    /// where the middle of the band is near (0.18, 0.30).
    /// </summary>
    public static readonly Look Restart = new("menu restart",
    [
        new RingShape(Vector2.Zero, 0.28f, 0.42f, Ink, 60, 350),
        new PolygonShape([new(0.1f, 0.2f), new(0.42f, 0.5f), new(0.46f, 0.12f)], Ink),
    ]);

    public static readonly Look Play = new("menu play",
        [new PolygonShape([new(-0.3f, 0.42f), new(-0.3f, -0.42f), new(0.42f, 0)], Ink)]);

    /// <summary>
    /// The shaft ends at x = 0.14 and the head starts at 0.06, an overlap that hides the joint.
    /// </summary>
    public static readonly Look Next = new("menu next",
    [
        new RectShape(new Vector2(-0.14f, 0), new Vector2(0.56f, 0.22f), 0.3f, Ink),
        new PolygonShape([new(0.06f, 0.36f), new(0.46f, 0), new(0.06f, -0.36f)], Ink),
    ]);

    /// <summary>
    /// The half ring ends at y = 0.16, which is also the top edge of the body (-0.14 + 0.3), so the
    /// handle meets the bag.
    /// </summary>
    public static readonly Look Bag = new("menu bag",
    [
        new RingShape(new Vector2(0, 0.16f), 0.14f, 0.22f, Ink, 0, 180),
        new RectShape(new Vector2(0, -0.14f), new Vector2(0.74f, 0.6f), 0.2f, Ink),
        new PolygonShape(ShapeKit.Star(4, 0.16f, 0.06f, 90, new Vector2(0, -0.14f)), new Color(70, 84, 140)),
    ]);

    public static readonly Look Close = new("menu close",
    [
        new LineShape(new Vector2(-0.3f, -0.3f), new Vector2(0.3f, 0.3f), 0.14f, Ink),
        new LineShape(new Vector2(-0.3f, 0.3f), new Vector2(0.3f, -0.3f), 0.14f, Ink),
    ]);

    // Eight teeth round a ring, all in one colour so a button can tint it.
    public static readonly Look Gear = new("menu gear",
    [
        new RingShape(Vector2.Zero, 0.13f, 0.34f, Ink),
        .. Enumerable.Range(0, 8).Select(i =>
        {
            // Steps of 45 degrees. For i = 2 the direction is (0, 1) and the tooth runs from (0,
            // 0.26) to (0, 0.48); it starts inside the ring's outer radius of 0.34, so it joins
            // without a gap.
            var a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            return (Shape)new LineShape(d * 0.26f, d * 0.48f, 0.15f, Ink);
        }),
    ]);

    /// <summary>
    /// The red hub comes after the hands to cover the point where they meet. The knob spans 0.5 to
    /// 0.6 in the rim's colour, so it grows out of the rim and rises above the half-unit radius.
    /// </summary>
    public static readonly Look Clock = new("menu clock",
    [
        new CircleShape(Vector2.Zero, 0.5f, new Color(110, 200, 255)),
        new CircleShape(Vector2.Zero, 0.41f, new Color(240, 248, 255)),
        new LineShape(Vector2.Zero, new Vector2(0, 0.3f), 0.07f, new Color(30, 36, 66)),
        new LineShape(Vector2.Zero, new Vector2(0.2f, -0.08f), 0.07f, new Color(30, 36, 66)),
        new CircleShape(Vector2.Zero, 0.06f, Slash),
        new RectShape(new Vector2(0, 0.55f), new Vector2(0.2f, 0.1f), 0.3f, new Color(110, 200, 255)),
    ]);

    /// <summary>
    /// The lower arrow is the upper one turned half round: its points are the same with both signs
    /// flipped, so a change to one must be mirrored in the other.
    /// </summary>
    public static readonly Look Moves = new("menu moves",
    [
        new CircleShape(Vector2.Zero, 0.5f, new Color(120, 220, 150)),
        new CircleShape(Vector2.Zero, 0.42f, new Color(40, 120, 80)),
        new RectShape(new Vector2(-0.04f, 0.13f), new Vector2(0.4f, 0.1f), 0.3f, Ink),
        new PolygonShape([new(0.14f, 0.27f), new(0.32f, 0.13f), new(0.14f, -0.01f)], Ink),
        new RectShape(new Vector2(0.04f, -0.13f), new Vector2(0.4f, 0.1f), 0.3f, Ink),
        new PolygonShape([new(-0.14f, 0.01f), new(-0.32f, -0.13f), new(-0.14f, -0.27f)], Ink),
    ]);

    /// <summary>
    /// The grip crosses the upper end of the shaft at a right angle, and the blade covers the lower
    /// end.
    /// </summary>
    public static readonly Look Shovel = new("menu shovel",
    [
        new LineShape(new Vector2(0.34f, 0.36f), new Vector2(-0.06f, -0.04f), 0.09f, new Color(170, 110, 60)),
        new LineShape(new Vector2(0.26f, 0.44f), new Vector2(0.44f, 0.26f), 0.1f, new Color(170, 110, 60)),
        new PolygonShape([new(-0.02f, -0.12f), new(-0.12f, 0.0f), new(-0.42f, -0.18f), new(-0.46f, -0.46f), new(-0.18f, -0.42f)], new Color(200, 210, 230)),
    ]);

    /// <summary>
    /// The body sits low and left to leave room for the fuse; the spark is centred just past the
    /// fuse's end and hides its tip.
    /// </summary>
    public static readonly Look Bomb = new("menu bomb",
    [
        new CircleShape(new Vector2(-0.06f, -0.08f), 0.38f, new Color(44, 48, 70)),
        new CircleShape(new Vector2(-0.18f, 0.04f), 0.1f, new Color(120, 130, 170)),
        new RectShape(new Vector2(0.16f, 0.24f), new Vector2(0.16f, 0.14f), 0.2f, new Color(90, 96, 120)),
        new LineShape(new Vector2(0.2f, 0.3f), new Vector2(0.32f, 0.4f), 0.05f, new Color(200, 170, 120)),
        new PolygonShape(ShapeKit.Star(6, 0.14f, 0.06f, 90, new Vector2(0.36f, 0.42f)), new Color(255, 180, 60)),
    ]);

    public static readonly Look LineH = new("menu line h", Arrows(0));
    public static readonly Look LineV = new("menu line v", Arrows(90));

    public static readonly Look ColourOrb = new("menu colour orb", Orb());

    public static readonly Look BoardClear = new("menu board clear", Grid());

    /// <summary>
    /// The beam's ends at -0.145 and 0.385 are the outer edges of the two stems (centre plus or
    /// minus half of 0.07). It rises by 0.1, as the right head does over the left.
    /// </summary>
    private static Shape[] Note(Color c) =>
    [
        new CircleShape(new Vector2(-0.24f, -0.28f), 0.15f, c),
        new CircleShape(new Vector2(0.22f, -0.18f), 0.15f, c),
        new LineShape(new Vector2(-0.11f, -0.28f), new Vector2(-0.11f, 0.34f), 0.07f, c),
        new LineShape(new Vector2(0.35f, -0.18f), new Vector2(0.35f, 0.44f), 0.07f, c),
        new PolygonShape([new(-0.145f, 0.24f), new(0.385f, 0.34f), new(0.385f, 0.48f), new(-0.145f, 0.38f)], c),
    ];

    /// <summary>
    /// The cone's narrow end is as tall as the box and overlaps it by 0.02, so the two read as one
    /// piece.
    /// </summary>
    private static Shape[] Speaker(Color c) =>
    [
        new RectShape(new Vector2(-0.32f, 0), new Vector2(0.2f, 0.3f), 0.1f, c),
        new PolygonShape([new(-0.24f, 0.15f), new(0.02f, 0.38f), new(0.02f, -0.38f), new(-0.24f, -0.15f)], c),
    ];

    private static Shape[] Waves(Color c) =>
    [
        new RingShape(new Vector2(0.04f, 0), 0.14f, 0.2f, c, -45, 45),
        new RingShape(new Vector2(0.04f, 0), 0.3f, 0.36f, c, -45, 45),
    ];

    /// <summary>
    /// The same line twice: the wider dark one leaves an edge of 0.03 on either side of the red,
    /// which keeps the slash clear of what it crosses.
    /// </summary>
    private static Shape[] Crossed() =>
    [
        new LineShape(new Vector2(-0.42f, 0.42f), new Vector2(0.42f, -0.42f), 0.16f, new Color(60, 16, 20)),
        new LineShape(new Vector2(-0.42f, 0.42f), new Vector2(0.42f, -0.42f), 0.1f, Slash),
    ];

    private static Shape[] Arrows(float degrees)
    {
        var c = new Color(120, 210, 255);
        // Drawn lying flat and turned afterwards. The bar reaches 0.06 into both heads so that no
        // seam shows; the dot is centred and needs no turn.
        Vector2[] bar = [new(-0.26f, 0.07f), new(0.26f, 0.07f), new(0.26f, -0.07f), new(-0.26f, -0.07f)];
        Vector2[] right = [new(0.2f, 0.24f), new(0.48f, 0), new(0.2f, -0.24f)];
        Vector2[] left = [new(-0.2f, 0.24f), new(-0.2f, -0.24f), new(-0.48f, 0)];
        return
        [
            new PolygonShape(ShapeKit.Turn(bar, degrees), c),
            new PolygonShape(ShapeKit.Turn(right, degrees), c),
            new PolygonShape(ShapeKit.Turn(left, degrees), c),
            new CircleShape(Vector2.Zero, 0.09f, Ink),
        ];
    }

    private static Shape[] Orb()
    {
        var shapes = new List<Shape> { new CircleShape(Vector2.Zero, 0.5f, new Color(24, 28, 52)) };
        // Six wedges of 60 degrees fill the circle, the last from 300 to 360. They start at 0.16,
        // the radius of the core added next, and stop at 0.44 to leave a dark rim of 0.06.
        for (var i = 0; i < 6; i++)
            shapes.Add(new RingShape(Vector2.Zero, 0.16f, 0.44f, PowerPieceLooks.SlotColor(i), i * 60, i * 60 + 60));
        shapes.Add(new CircleShape(Vector2.Zero, 0.16f, Ink));
        shapes.Add(new CircleShape(new Vector2(-0.05f, 0.05f), 0.06f, Color.White));
        return [.. shapes];
    }

    private static Shape[] Grid()
    {
        var shapes = new List<Shape> { new RectShape(Vector2.Zero, new Vector2(0.96f, 0.96f), 0.2f, new Color(24, 28, 52)) };
        // Cells of 0.23 at steps of 0.29 leave gaps of 0.06. The colour slots run 0 1 2, then 2 3
        // 4, then 4 5 0 from the bottom row up, so cells that share a side never share a slot.
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 3; y++)
                shapes.Add(new RectShape(new Vector2((x - 1) * 0.29f, (y - 1) * 0.29f), new Vector2(0.23f, 0.23f), 0.3f, PowerPieceLooks.SlotColor((x + 2 * y) % 6)));
        // Added after the cells to lie over them; its alpha of 230 lets them show through faintly.
        shapes.Add(new PolygonShape(ShapeKit.Star(8, 0.36f, 0.1f, 90), new Color(255, 255, 255, 230)));
        return [.. shapes];
    }
}
