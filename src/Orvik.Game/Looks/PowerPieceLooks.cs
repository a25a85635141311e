using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using static Orvik.Game.Looks.ShapeKit;

namespace Orvik.Game.Looks;

/// <summary>
/// Special pieces, each in the unit cell (a box of side 1 centred on 0): line pieces and bombs in a
/// colour slot's own gem silhouette and colour, so they never need their hue to be told apart; the colourless special five and special six, and the four treasures.
/// Every look's bounds are exactly the unit box, as a gem's are, so the board's fitting scales them all alike.
/// </summary>
public static class PowerPieceLooks
{
    /// <summary>Number of treasure kinds (scene-object tags "1" to "4").</summary>
    public const int TreasureKinds = 4;

    /// <summary>
    /// Base colours of the nine colour slots, in slot order: red, blue, green, yellow, purple,
    /// orange, teal, pink, silver. They are the gems' own colours, so a special piece of a slot
    /// wears exactly its gem's colour.
    /// </summary>
    public static IReadOnlyList<Color> Palette { get; } = GemLooks.Slots.Select(s => s.Color).ToList();

    /// <summary>The base colour of a colour slot (slots beyond the palette wrap round).</summary>
    public static Color SlotColor(int slot) => Palette[Wrap(slot)];

    /// <summary>A line piece that clears its row: its colour's gem, striped across, with arrows at both ends.</summary>
    public static Look LineHorizontal(int slot) => Line(slot, vertical: false);

    /// <summary>A line piece that clears its column: its colour's gem, striped up and down, with arrows at both ends.</summary>
    public static Look LineVertical(int slot) => Line(slot, vertical: true);

    /// <summary>
    /// The gem under a line piece's stripes. On the board the stripes are a look of their own (<see cref="LineStripes"/>)
    /// that keeps to the board's rows while the gem stays upright on a turning view.
    /// </summary>
    public static Look LineBody(int slot)
    {
        var (_, color, outline, hub) = GemLooks.Slots[Wrap(slot)];
        return new Look($"line body {Hex(color)}", [.. GemLooks.Gem(outline, color with { A = 255 }, hub)]);
    }

    /// <summary>
    /// A line piece's stripes and arrow heads, along the row (or the column) it clears. The stripes stay within the
    /// largest circle the gem's facets hold, so they lie on the gem at whatever angle the gem stands to them.
    /// </summary>
    public static Look LineStripes(int slot, bool vertical)
    {
        var (_, color, outline, hub) = GemLooks.Slots[Wrap(slot)];
        var c = color with { A = 255 };
        var shapes = Stripes(Darken(c, 0.5f), Darken(c, 0.6f), Reach(Outline.Toward(outline, hub, 0.93f)), vertical);
        return new Look($"line {(vertical ? "vertical" : "horizontal")} stripes {Hex(c)}", shapes);
    }

    /// <summary>
    /// Adds a line piece's stripes under its visual as a child that cancels the visual's own turn, so they keep to the
    /// board while the gem turns upright; drawn at the visual's depth.
    /// </summary>
    public static GameObject AttachStripes(GameObject visual, Look stripes)
    {
        var child = new GameObject("Stripes", visual);
        var r = child.AddComponent<Renderer>();
        r.look = stripes;
        r.depth = visual.GetComponent<Renderer>()?.depth ?? DepthBands.Pieces;
        child.AddComponent<KeepUpright>();
        return child;
    }

    /// <summary>
    /// A bomb of a colour slot: the gem's own silhouette with a rim of the colour round a dark body, a core of
    /// the colour and a lit fuse. The silhouette tells the colour apart without its hue; the dark body keeps it
    /// from passing for the gem.
    /// </summary>
    public static Look Bomb(int slot)
    {
        var (_, color, outline, hub) = GemLooks.Slots[Wrap(slot)];
        var c = color with { A = 255 };
        var shapes = new List<Shape> { GemLooks.Frame };
        shapes.AddRange(Outline.Fill(Outline.Move(outline, new Vector2(0.012f, -0.04f)), Paint.Black(0.32f), hub + new Vector2(0.012f, -0.04f)));
        shapes.AddRange(Outline.Fill(outline, Darken(c, 0.35f), hub));
        shapes.AddRange(Outline.Fill(Outline.Toward(outline, hub, 0.9f), c, hub));
        shapes.AddRange(Outline.Fill(Outline.Toward(outline, hub, 0.74f), new Color(30, 30, 42), hub));
        shapes.AddRange(Outline.Fill(Outline.Toward(Outline.Move(outline, Outline.Light * 0.04f), hub + Outline.Light * 0.04f, 0.6f), new Color(56, 56, 76), hub + Outline.Light * 0.04f));
        shapes.AddRange(Outline.Fill(Outline.Toward(outline, hub, 0.34f), Darken(c, 0.2f), hub));
        shapes.AddRange(Outline.Fill(Outline.Toward(outline, hub, 0.26f), Lighten(c, 0.25f), hub));
        shapes.AddRange(GemLooks.Gloss(hub, 0.8f));
        shapes.AddRange(Fuse(hub));
        return new Look($"bomb {Hex(c)}", shapes);
    }

    /// <summary>The special five: a rainbow orb of no colour of its own.</summary>
    public static Look SpecialFive { get; } = BuildFive();

    /// <summary>The special six: a golden star burst around a prism.</summary>
    public static Look SpecialSix { get; } = BuildSix();

    /// <summary>
    /// Treasure of kind <paramref name="kind"/> (0 to 3, the scene-object tag <see cref="TreasureTag"/>):
    /// 0 chest, 1 crown, 2 key, 3 gem in a ring.
    /// </summary>
    public static Look Treasure(int kind) => treasures[((kind % TreasureKinds) + TreasureKinds) % TreasureKinds];

    /// <summary>The scene-object tag that names a treasure kind for the level rules ("1" to "4").</summary>
    public static string TreasureTag(int kind) => (kind + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Look[] treasures = [Chest(), Crown(), Key(), GemRing()];

    // A fuse from the body's upper right to a spark at the cell's corner.
    private static IEnumerable<Shape> Fuse(Vector2 hub)
    {
        var fuse = new Vector2(0.3f, 0.34f);
        yield return new LineShape(hub + new Vector2(0.1f, 0.14f), fuse, 0.06f, new Color(58, 58, 70));
        yield return new LineShape(hub + new Vector2(0.1f, 0.14f), fuse, 0.03f, new Color(214, 180, 120));
        yield return new PolygonShape(Star(8, 0.12f, 0.05f, 90, new Vector2(0.38f, 0.38f)), new Color(255, 196, 64));
        yield return new PolygonShape(Star(4, 0.075f, 0.03f, 90, new Vector2(0.38f, 0.38f)), new Color(255, 248, 200));
        yield return new CircleShape(new Vector2(0.38f, 0.38f), 0.03f, Color.White);
    }

    // Three stripes within a circle of radius room about the centre, and arrow heads at the cell's edge, along the
    // row (or the column); built for the row and mirrored over the diagonal for the column.
    private static List<Shape> Stripes(Color edge, Color arrowEdge, float room, bool vertical)
    {
        Vector2 P(float x, float y) => vertical ? new Vector2(y, x) : new Vector2(x, y);
        var shapes = new List<Shape>();
        foreach (var at in new[] { -0.6f * room, 0f, 0.6f * room })
        {
            var half = MathF.Sqrt(room * room - at * at);
            shapes.Add(new RectShape(P(0, at), P(2 * half, 0.09f), 1, edge));
            shapes.Add(new RectShape(P(0, at + 0.006f), P(2 * half - 0.03f, 0.06f), 1, Color.White.WithAlpha(0.92f)));
        }
        Vector2[] Head(float tip, float back, float spread, float side) => [P(side * tip, 0), P(side * back, spread), P(side * back, -spread)];
        foreach (var side in new[] { 1f, -1f })
        {
            shapes.Add(new PolygonShape(Head(0.5f, 0.3f, 0.13f, side), arrowEdge));
            shapes.Add(new PolygonShape(Head(0.45f, 0.33f, 0.08f, side), Color.White));
        }
        return shapes;
    }

    private static Look Line(int slot, bool vertical)
    {
        var body = LineBody(slot);
        var stripes = LineStripes(slot, vertical);
        return new Look($"line {(vertical ? "vertical" : "horizontal")} {Hex(SlotColor(slot))}", [.. body.Shapes, .. stripes.Shapes]);
    }

    // How far the outline lets a circle about the cell's centre reach: the nearest any of its edges comes to the centre.
    private static float Reach(Vector2[] outline)
    {
        var nearest = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var edge = outline[(i + 1) % outline.Length] - a;
            var t = Math.Clamp(-Vector2.Dot(a, edge) / edge.LengthSquared(), 0, 1);
            nearest = MathF.Min(nearest, (a + edge * t).Length());
        }
        return nearest;
    }

    private static Look BuildFive()
    {
        var shapes = new List<Shape>
        {
            GemLooks.Frame,
            new CircleShape(Vector2.Zero, 0.5f, new Color(255, 255, 255, 46)),
            new CircleShape(Vector2.Zero, 0.46f, new Color(44, 30, 76)),
        };
        AddRainbowSwirl(shapes, 0.12f, 0.24f, 0.415f);
        shapes.Add(new CircleShape(Vector2.Zero, 0.2f, new Color(255, 255, 255, 130)));
        shapes.Add(new CircleShape(Vector2.Zero, 0.14f, Color.White));
        shapes.Add(new RingShape(Vector2.Zero, 0.3f, 0.38f, new Color(255, 255, 255, 130), 105, 165));
        shapes.Add(new CircleShape(new Vector2(-0.2f, 0.24f), 0.045f, new Color(255, 255, 255, 220)));
        return new Look("special five", shapes);
    }

    private static Look BuildSix()
    {
        var shapes = new List<Shape>
        {
            GemLooks.Frame,
            new PolygonShape(Star(12, 0.5f, 0.3f, 90), new Color(226, 246, 255, 200)),
            new PolygonShape(Star(6, 0.47f, 0.23f, 90), new Color(214, 140, 24)),
            new PolygonShape(Star(6, 0.42f, 0.2f, 90), new Color(255, 198, 56)),
            new PolygonShape(Star(6, 0.3f, 0.17f, 90), new Color(255, 238, 160)),
        };
        Color[] facets = [new(120, 228, 255), new(255, 150, 228), new(255, 242, 130)];
        var hex = Regular(6, 0.17f, 0);
        for (var i = 0; i < 6; i++)
            shapes.Add(new PolygonShape([Vector2.Zero, hex[i], hex[(i + 1) % 6]], facets[i % 3]));
        shapes.Add(new CircleShape(Vector2.Zero, 0.055f, Color.White));
        shapes.Add(new PolygonShape(Star(4, 0.09f, 0.03f, 90, new Vector2(-0.2f, 0.26f)), Color.White));
        return new Look("special six", shapes);
    }

    // A treasure shines: thin golden rays behind it, reaching the edge of the cell.
    private static IEnumerable<Shape> Glow()
    {
        yield return GemLooks.Frame;
        for (var i = 0; i < 8; i++)
            yield return new PolygonShape([Polar(0.12f, 45 * i), Polar(0.5f, 45 * i - 6), Polar(0.5f, 45 * i + 6)], new Color(255, 216, 100, 170));
    }

    private static Look Chest()
    {
        var gold = new Color(246, 200, 76);
        var dark = new Color(72, 40, 20);
        return new Look("treasure chest",
        [
            .. Glow(),
            new RectShape(new Vector2(0, -0.04f), new Vector2(0.88f, 0.74f), 0.22f, dark),
            new RectShape(new Vector2(0, -0.15f), new Vector2(0.8f, 0.46f), 0.12f, new Color(158, 92, 44)),
            new RectShape(new Vector2(0, 0.16f), new Vector2(0.8f, 0.3f), 0.55f, new Color(196, 118, 56)),
            new RectShape(new Vector2(0, 0.22f), new Vector2(0.64f, 0.08f), 1f, new Color(226, 150, 80)),
            new LineShape(new Vector2(-0.4f, 0.02f), new Vector2(0.4f, 0.02f), 0.05f, dark),
            new RectShape(new Vector2(-0.25f, -0.04f), new Vector2(0.09f, 0.66f), 0.2f, gold),
            new RectShape(new Vector2(0.25f, -0.04f), new Vector2(0.09f, 0.66f), 0.2f, gold),
            new RectShape(new Vector2(0, -0.02f), new Vector2(0.17f, 0.2f), 0.3f, gold),
            new CircleShape(new Vector2(0, 0.0f), 0.032f, dark),
            new LineShape(new Vector2(0, 0.0f), new Vector2(0, -0.07f), 0.028f, dark),
            new PolygonShape(Star(4, 0.1f, 0.03f, 90, new Vector2(0.32f, 0.3f)), Color.White),
        ]);
    }

    private static Look Crown()
    {
        Vector2[] crown = [new(-0.4f, -0.3f), new(0.4f, -0.3f), new(0.44f, 0.2f), new(0.2f, 0.0f), new(0, 0.3f), new(-0.2f, 0.0f), new(-0.44f, 0.2f)];
        return new Look("treasure crown",
        [
            .. Glow(),
            new PolygonShape(Scale(crown, 1.1f), new Color(136, 88, 16)),
            new PolygonShape(crown, new Color(250, 200, 60)),
            new PolygonShape([new(-0.2f, 0.0f), new(0, 0.3f), new(0.04f, 0.0f)], new Color(255, 230, 130)),
            new RectShape(new Vector2(0, -0.23f), new Vector2(0.82f, 0.14f), 0.4f, new Color(222, 160, 38)),
            new CircleShape(new Vector2(-0.44f, 0.22f), 0.055f, new Color(255, 236, 150)),
            new CircleShape(new Vector2(0, 0.33f), 0.06f, new Color(255, 236, 150)),
            new CircleShape(new Vector2(0.44f, 0.22f), 0.055f, new Color(255, 236, 150)),
            new CircleShape(new Vector2(0, -0.23f), 0.06f, new Color(222, 46, 72)),
            new CircleShape(new Vector2(-0.24f, -0.23f), 0.042f, new Color(60, 140, 240)),
            new CircleShape(new Vector2(0.24f, -0.23f), 0.042f, new Color(60, 196, 110)),
            new CircleShape(new Vector2(-0.015f, -0.21f), 0.018f, new Color(255, 255, 255, 210)),
        ]);
    }

    private static Look Key()
    {
        // Drawn lying along x, then tilted, shrunk and centred to fit the cell.
        const float tilt = 40, k = 0.9f;
        var shift = new Vector2(-0.058f, -0.008f);
        var gold = new Color(248, 198, 64);
        var edge = new Color(140, 90, 18);
        var bow = new Vector2(-0.3f, 0);
        Vector2 T(Vector2 p) => Turn([p * k], tilt, shift)[0];
        Vector2[] Quad(float x0, float x1, float top, float bottom) => Turn([new Vector2(x0, top) * k, new Vector2(x1, top) * k, new Vector2(x1, bottom) * k, new Vector2(x0, bottom) * k], tilt, shift);
        return new Look("treasure key",
        [
            .. Glow(),
            new RingShape(T(bow), 0.08f * k, 0.25f * k, edge),
            new LineShape(T(new(-0.1f, 0)), T(new(0.6f, 0)), 0.15f * k, edge),
            new PolygonShape(Quad(0.3f, 0.6f, 0.05f, -0.23f), edge),
            new RingShape(T(bow), 0.105f * k, 0.22f * k, gold),
            new LineShape(T(new(-0.1f, 0)), T(new(0.57f, 0)), 0.09f * k, gold),
            new PolygonShape(Quad(0.33f, 0.41f, 0.02f, -0.2f), gold),
            new PolygonShape(Quad(0.47f, 0.56f, 0.02f, -0.14f), gold),
            new RingShape(T(bow), 0.15f * k, 0.19f * k, new Color(255, 240, 170), 60, 150),
            new PolygonShape(Star(4, 0.1f * k, 0.03f * k, 90, T(bow)), Color.White),
        ]);
    }

    private static Look GemRing()
    {
        var ringCentre = new Vector2(0, -0.16f);
        Vector2[] stone = [new(-0.15f, 0.47f), new(0.15f, 0.47f), new(0.27f, 0.34f), new(0, 0.08f), new(-0.27f, 0.34f)];
        return new Look("treasure ring",
        [
            .. Glow(),
            new RingShape(ringCentre, 0.2f, 0.33f, new Color(140, 92, 20)),
            new RingShape(ringCentre, 0.225f, 0.305f, new Color(248, 196, 62)),
            new RingShape(ringCentre, 0.25f, 0.29f, new Color(255, 236, 160), 200, 290),
            new PolygonShape([new(-0.12f, 0.1f), new(0.12f, 0.1f), new(0.17f, 0.2f), new(-0.17f, 0.2f)], new Color(214, 160, 40)),
            new PolygonShape(Turn(Scale(stone, 1.08f), 0, new Vector2(0, -0.025f)), new Color(30, 98, 160)),
            new PolygonShape(stone, new Color(130, 220, 255)),
            new PolygonShape([new(-0.15f, 0.47f), new(0.15f, 0.47f), new(0.08f, 0.34f), new(-0.08f, 0.34f)], new Color(215, 246, 255)),
            new PolygonShape([new(-0.27f, 0.34f), new(-0.08f, 0.34f), new(0, 0.08f)], new Color(90, 186, 240)),
            new PolygonShape([new(0.27f, 0.34f), new(0.08f, 0.34f), new(0, 0.08f)], new Color(170, 234, 255)),
            new PolygonShape(Star(4, 0.08f, 0.025f, 90, new Vector2(-0.1f, 0.42f)), Color.White),
        ]);
    }

    private static int Wrap(int slot) => ((slot % Palette.Count) + Palette.Count) % Palette.Count;

    private static string Hex(Color c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";
}
