/*
 * Builds the looks of the special pieces as lists of shapes, where later shapes lie over earlier
 * ones. Each public method returns one look per entry of GemLooks.Slots, named by the skin and the
 * zero-based slot index, so the order of the slots decides which look a colour gets. Line pieces
 * and bombs are drawn afresh from a slot's outline, colour and hub, while the two colourless
 * pieces draw their shapes once and repeat them under every slot's name. Nothing is cached, so
 * another call builds new looks.
 */
using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Looks;

/// <summary>
/// First looks of the special pieces, distinct at a glance: line pieces are their colour's gem
/// crossed by an arrowed beam, the bomb is a black bomb with its colour's gem on it, the special
/// five a rainbow orb and the special six a golden star burst.
/// </summary>
internal static class SpecialLooks
{
    /// <summary>
    /// The beam's shapes follow the gem's, since they would be hidden beneath it the other way
    /// round.
    /// </summary>
    public static IReadOnlyList<Look> Line(string skin, bool horizontal) =>
        GemLooks.Slots.Select((s, i) => new Look($"{skin} {i}", [.. GemLooks.Gem(s.Outline, s.Color, s.Hub), .. Beam(horizontal, s.Color)])).ToList();

    public static IReadOnlyList<Look> Bomb(string skin) =>
        GemLooks.Slots.Select((s, i) => new Look($"{skin} {i}", [.. BombShapes(s.Outline, s.Color, s.Hub)])).ToList();

    public static IReadOnlyList<Look> Five(string skin) => Same(skin, RainbowOrb());

    public static IReadOnlyList<Look> Six(string skin) => Same(skin, StarBurst());

    /// <summary>Colourless pieces still need one look per colour slot, since a piece's look is chosen by its slot.</summary>
    private static IReadOnlyList<Look> Same(string skin, IReadOnlyList<Shape> shapes) =>
        Enumerable.Range(0, GemLooks.Slots.Count).Select(i => new Look($"{skin} {i}", shapes)).ToList();

    private static IEnumerable<Shape> Beam(bool horizontal, Color color)
    {
        // Swaps the axes for a vertical beam: 0.4 along it is (0.4, 0) or (0, 0.4). The swap is a
        // mirroring, so it also reverses the winding of a triangle.
        Vector2 Along(float a, float across) => horizontal ? new Vector2(a, across) : new Vector2(across, a);
        yield return new LineShape(Along(-0.4f, 0), Along(0.4f, 0), 0.2f, Paint.Alpha(Paint.Lighter(color, 0.5f), 0.45f));
        yield return new LineShape(Along(-0.38f, 0), Along(0.38f, 0), 0.075f, Paint.White(0.95f));
        foreach (var end in (float[])[-1, 1])
        {
            // The tip touches the cell's edge at 0.5, and the back at 0.33 overlaps the beam's end
            // at 0.4, leaving no gap. Order is needed because both the negative end and the axis
            // swap flip the winding.
            yield return new PolygonShape(Order([Along(end * 0.5f, 0), Along(end * 0.33f, 0.12f), Along(end * 0.33f, -0.12f)]), Color.White);
            yield return new PolygonShape(Order([Along(end * 0.45f, 0), Along(end * 0.36f, 0.06f), Along(end * 0.36f, -0.06f)]), Paint.Lighter(color, 0.3f));
        }
    }

    private static IEnumerable<Shape> BombShapes(Vector2[] outline, Color color, Vector2 hub)
    {
        // Set off centre towards negative x and y, which leaves the opposite corner free for the
        // cap, fuse and spark.
        var body = new Vector2(-0.03f, -0.06f);
        yield return GemLooks.Frame;
        yield return new CircleShape(body + new Vector2(0.012f, -0.04f), 0.4f, Paint.Black(0.32f));
        yield return new CircleShape(body, 0.4f, Paint.Darker(color, 0.35f));
        yield return new CircleShape(body, 0.35f, Color.Hex("1E1E2A"));
        yield return new CircleShape(body + new Vector2(-0.03f, 0.04f), 0.29f, Color.Hex("34344A"));
        yield return new RectShape(new Vector2(0.2f, 0.24f), new Vector2(0.13f, 0.1f), 0.3f, Color.Hex("55556A"));
        yield return new LineShape(new Vector2(0.21f, 0.27f), new Vector2(0.3f, 0.35f), 0.045f, Color.Hex("C8A46E"));
        foreach (var s in Outline.Fill(Outline.Move(Outline.Star(8, 0.1f, 0.042f, 10), new Vector2(0.32f, 0.37f)), Color.Hex("FFB21C"), new Vector2(0.32f, 0.37f))) yield return s;
        yield return new CircleShape(new Vector2(0.32f, 0.37f), 0.035f, Color.White);
        // Adding body - hub carries the gem's hub onto the bomb's centre: a hub at (0, 0.05) moves
        // by (-0.03, -0.11) to (-0.03, -0.06). That is why the fill and bevel below take body as
        // their hub.
        var emblem = Outline.Move(Outline.Toward(outline, hub, 0.42f), body - hub);
        var emblemHub = body;
        foreach (var s in Outline.Fill(emblem, Paint.Lighter(color, 0.1f), emblemHub)) yield return s;
        foreach (var s in Outline.Bevel(emblem, 0.6f, color, 0.5f, emblemHub)) yield return s;
        yield return new PolygonShape(Outline.Ellipse(body + new Vector2(-0.14f, 0.16f), new Vector2(0.1f, 0.045f), 40), Paint.White(0.45f));
    }

    private static IReadOnlyList<Shape> RainbowOrb()
    {
        Color[] bands = [Color.Hex("E82A3F"), Color.Hex("FF8419"), Color.Hex("FFC91C"), Color.Hex("1FBF4E"), Color.Hex("2E6BFF"), Color.Hex("A044E6")];
        var shapes = new List<Shape>
        {
            GemLooks.Frame,
            new CircleShape(new Vector2(0.012f, -0.04f), 0.44f, Paint.Black(0.32f)),
            new CircleShape(Vector2.Zero, 0.44f, Color.Hex("23173D")),
        };
        for (var i = 0; i < bands.Length; i++)
        {
            // Six bands of 60° close the circle: the first spans 90° to 150°, the last 390° to
            // 450°, which is 90° again. Another hue would need a narrower step.
            var start = 90f + 60f * i;
            shapes.Add(new RingShape(Vector2.Zero, 0.2f, 0.4f, bands[i], start, start + 60f));
            shapes.Add(new RingShape(Vector2.Zero, 0.3f, 0.4f, Paint.Lighter(bands[i], 0.3f), start, start + 60f));
        }
        // Fills the rim between the bands' outer radius, 0.4, and the dark disc's edge, 0.44.
        shapes.Add(new RingShape(Vector2.Zero, 0.4f, 0.44f, Paint.White(0.35f)));
        shapes.Add(new CircleShape(Vector2.Zero, 0.2f, Color.Hex("F6F1FF")));
        shapes.Add(new CircleShape(new Vector2(-0.03f, 0.03f), 0.12f, Color.White));
        shapes.AddRange(GemLooks.Gloss(Vector2.Zero, 1.2f));
        return shapes;
    }

    private static IReadOnlyList<Shape> StarBurst()
    {
        var gold = Color.Hex("FFC83A");
        var star = Outline.Star(8, 0.46f, 0.23f, 90);
        var shapes = new List<Shape>
        {
            GemLooks.Frame,
        };
        // Eight tips stand 45° apart, so starting 22.5° past the star's 90° puts the rays in its
        // notches. They reach 0.37 where the star's edge drops to 0.23, and so stay visible behind
        // it.
        var rays = Outline.Star(8, 0.37f, 0.15f, 112.5f);
        shapes.AddRange(Outline.Fill(rays, Color.Hex("FF9F1C")));
        shapes.AddRange(Outline.Fill(Outline.Scale(rays, 0.8f), Color.Hex("FFE08A")));
        shapes.AddRange(Outline.Fill(Outline.Move(star, new Vector2(0.012f, -0.04f)), Paint.Black(0.3f), new Vector2(0.012f, -0.04f)));
        shapes.AddRange(Outline.Fill(star, Paint.Darker(gold, 0.45f)));
        // Scaled to 0.93 so that the darker star beneath shows as an edge.
        shapes.AddRange(Outline.Bevel(Outline.Scale(star, 0.93f), 0.35f, gold, 0.6f));
        shapes.Add(new CircleShape(Vector2.Zero, 0.17f, Color.Hex("FFF6D6")));
        shapes.Add(new CircleShape(Vector2.Zero, 0.1f, Color.White));
        shapes.AddRange(GemLooks.Gloss(Vector2.Zero, 0.9f));
        return shapes;
    }

    /// <summary>Counter-clockwise order for a triangle, whichever way it was written.</summary>
    private static Vector2[] Order(Vector2[] t)
    {
        // Twice the signed area, positive when counter-clockwise. The right-hand arrowhead (0.5,
        // 0), (0.33, 0.12), (0.33, -0.12) gives 0.0408 and is kept; its left-hand mirror gives
        // -0.0408, so its last two corners are swapped.
        var cross = (t[1].X - t[0].X) * (t[2].Y - t[0].Y) - (t[1].Y - t[0].Y) * (t[2].X - t[0].X);
        return cross >= 0 ? t : [t[0], t[2], t[1]];
    }
}
