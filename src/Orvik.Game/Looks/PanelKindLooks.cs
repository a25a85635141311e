using System.Globalization;
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using static Orvik.Game.Looks.ShapeKit;

namespace Orvik.Game.Looks;

/// <summary>
/// Looks of the panel kinds by strength, for square cells (a box of side 1 centred on 0) and for
/// hexagonal cells (a flat-topped hexagon one unit wide, as the hexagon fitting expects). Every look's
/// larger side is exactly 1, so the board's fitting gives all kinds and strengths one size. Frost,
/// rock and locks are drawn in front of the piece; shade, holes and portals behind it.
/// </summary>
public static class PanelKindLooks
{
    /// <summary>Strength from which frost, locks and shade look no stronger.</summary>
    public const int StrongestLook = 4;

    /// <summary>Strength above which rock shows its number.</summary>
    public const int RockNumberAbove = 3;

    /// <summary>
    /// True for the kinds whose look lies over the piece (the kind's <c>isInFront</c>): frost, rock
    /// and locks. Shade, holes and portals lie under it.
    /// </summary>
    public static bool IsInFront(string kind) => kind is "FrostPanel" or "RockPanel" or "LockedPanel";

    /// <summary>
    /// Translucent ice over the piece: thicker and whiter per strength, cracked as it wears, with a dot per point of
    /// strength along its lower edge. In front of the piece.
    /// </summary>
    public static Look Frost(int strength, bool hexagon)
    {
        var cell = new Cell(hexagon);
        var s = Math.Clamp(strength, 1, StrongestLook);
        var t = (s - 1) / (float)(StrongestLook - 1);
        var shapes = new List<Shape>
        {
            cell.Fill(0, Color.Lerp(new Color(150, 206, 242), new Color(226, 243, 255), t).WithAlpha(0.3f + 0.13f * (s - 1))),
            cell.Fill(0.1f, new Color(255, 255, 255, (byte)(14 + 12 * s))),
        };
        shapes.AddRange(cell.Edges(0.05f, 0.035f + 0.012f * s, new Color(255, 255, 255, (byte)(120 + 28 * s))));
        shapes.Add(cell.Line(new(-0.34f, 0.06f), new(-0.08f, 0.32f), 0.07f, new Color(255, 255, 255, 130)));
        shapes.Add(cell.Line(new(-0.33f, -0.1f), new(0.06f, 0.3f), 0.03f, new Color(255, 255, 255, 100)));
        if (s >= 3)
        {
            shapes.Add(cell.Corner(false, 0.34f, new Color(255, 255, 255, 150)));
            shapes.Add(cell.Corner(true, 0.24f, new Color(255, 255, 255, 120)));
        }
        if (s >= StrongestLook) shapes.AddRange(cell.Flake(new Vector2(0.26f, -0.25f), 0.1f, new Color(255, 255, 255, 230)));
        // Fresh ice is whole; each point lost adds a crack.
        foreach (var crack in frostCracks.Take(StrongestLook - s))
        {
            for (var i = 0; i + 1 < crack.Length; i++)
            {
                shapes.Add(cell.Line(crack[i] + new Vector2(0.012f, -0.012f), crack[i + 1] + new Vector2(0.012f, -0.012f), 0.03f, new Color(60, 110, 160, 120)));
                shapes.Add(cell.Line(crack[i], crack[i + 1], 0.026f, new Color(255, 255, 255, 235)));
            }
        }
        shapes.AddRange(cell.Pips(s, new Color(40, 92, 150, 230), new Color(255, 255, 255, 235)));
        return new Look($"frost {s}{cell.Suffix}", shapes);
    }

    /// <summary>A stone block: a dot per point of strength up to 3, its number from 4. In front of the piece.</summary>
    public static Look Rock(int strength, bool hexagon)
    {
        var cell = new Cell(hexagon);
        var s = Math.Max(1, strength);
        var face = s > RockNumberAbove ? new Color(120, 114, 112) : new Color(146, 138, 130);
        var shapes = new List<Shape>
        {
            cell.Fill(0, new Color(52, 48, 56)),
            cell.Fill(0.05f, Lighten(face, 0.35f), new Vector2(-0.02f, 0.02f)),
            cell.Fill(0.05f, Darken(face, 0.35f), new Vector2(0.02f, -0.02f)),
            cell.Fill(0.1f, face),
            cell.Circle(new(-0.2f, 0.17f), 0.05f, Darken(face, 0.18f)),
            cell.Circle(new(0.22f, -0.2f), 0.065f, Darken(face, 0.14f)),
            cell.Circle(new(0.18f, 0.22f), 0.035f, Lighten(face, 0.2f)),
            cell.Circle(new(-0.24f, -0.22f), 0.03f, Lighten(face, 0.18f)),
        };
        var crackColor = new Color(44, 40, 46);
        foreach (var crack in rockCracks.Take(Math.Max(0, RockNumberAbove - s)))
            for (var i = 0; i + 1 < crack.Length; i++)
                shapes.Add(cell.Line(crack[i], crack[i + 1], 0.045f - 0.006f * i, crackColor));
        if (s <= RockNumberAbove) shapes.AddRange(cell.Pips(s, new Color(244, 238, 226), new Color(44, 40, 46)));
        else
        {
            var text = s.ToString(CultureInfo.InvariantCulture);
            shapes.Add(cell.Text(text, new Vector2(0.025f, -0.03f), 0.46f, new Color(30, 26, 32, 200)));
            shapes.Add(cell.Text(text, Vector2.Zero, 0.46f, new Color(250, 246, 236)));
        }
        return new Look($"rock {s}{cell.Suffix}", shapes);
    }

    /// <summary>Chains over the piece, one chain and one dot per point of strength, held by a padlock. In front of the piece.</summary>
    public static Look Lock(int strength, bool hexagon)
    {
        var cell = new Cell(hexagon);
        var s = Math.Clamp(strength, 1, StrongestLook);
        // A faint shadow over the whole cell: a locked cell reads darker, and every strength fits the cell alike.
        var shapes = new List<Shape> { cell.Fill(0, new Color(8, 10, 26, 60)) };
        float[] directions = [45, 135, 0, 90];
        for (var i = 0; i < s; i++) shapes.AddRange(cell.Chain(directions[i], hexagon ? 0.42f : i < 2 ? 0.56f : 0.4f));
        var lockBody = new Color(228, 174, 52);
        var outline = new Color(70, 50, 22);
        shapes.Add(cell.Ring(new(0, 0.06f), 0.045f, 0.115f, outline, 0, 180));
        shapes.Add(cell.Ring(new(0, 0.06f), 0.065f, 0.095f, new Color(196, 202, 214), 0, 180));
        shapes.Add(cell.Rect(new(0, -0.045f), new(0.27f, 0.22f), 0.3f, outline));
        shapes.Add(cell.Rect(new(0, -0.045f), new(0.22f, 0.17f), 0.3f, lockBody));
        shapes.Add(cell.Rect(new(0, 0.015f), new(0.18f, 0.04f), 1f, Lighten(lockBody, 0.4f)));
        shapes.Add(cell.Circle(new(0, -0.035f), 0.028f, outline));
        shapes.Add(cell.Line(new(0, -0.035f), new(0, -0.095f), 0.024f, outline));
        shapes.AddRange(cell.Pips(s, lockBody, outline));
        return new Look($"lock {s}{cell.Suffix}", shapes);
    }

    /// <summary>
    /// A dark veil under the piece, hatched one way at strength 1 and crossed from strength 2, darker per
    /// strength, with a dot per point of strength: grey on black, so that no gem colour is ever mistaken for it.
    /// Behind the piece.
    /// </summary>
    public static Look Shade(int strength, bool hexagon)
    {
        var cell = new Cell(hexagon);
        var s = Math.Clamp(strength, 1, StrongestLook);
        var shapes = new List<Shape> { cell.Fill(0, new Color(6, 6, 10).WithAlpha(0.5f + 0.1f * (s - 1))) };
        var hatch = new Color(196, 198, 206, (byte)(100 + 20 * s));
        shapes.AddRange(cell.Hatch(45, 0.16f, 0.034f, hatch));
        if (s >= 2) shapes.AddRange(cell.Hatch(-45, 0.16f, 0.034f, hatch));
        shapes.AddRange(cell.Edges(0.05f, 0.035f, new Color(220, 222, 230, (byte)(70 + 20 * s))));
        shapes.AddRange(cell.Pips(s, new Color(170, 172, 182), new Color(6, 6, 10)));
        return new Look($"shade {s}{cell.Suffix}", shapes);
    }

    /// <summary>A hole: no tile, only a faint dark gap. Behind the piece.</summary>
    public static Look Hole(bool hexagon)
    {
        var cell = new Cell(hexagon);
        var shapes = new List<Shape>
        {
            cell.Fill(0, new Color(6, 8, 18, 120)),
            cell.Fill(0.1f, new Color(0, 0, 6, 80)),
        };
        shapes.AddRange(cell.Edges(0.05f, 0.02f, new Color(255, 255, 255, 14)));
        return new Look($"hole{cell.Suffix}", shapes);
    }

    /// <summary>
    /// A portal ring (entry amber with arrows pointing in, exit cyan with arrows pointing out), drawn to be
    /// spun; its pairing number is a separate upright look (<see cref="AttachPortalNumber"/>). Behind the piece.
    /// </summary>
    public static Look Portal(bool entry, bool hexagon)
    {
        var cell = new Cell(hexagon);
        var c = entry ? new Color(255, 158, 46) : new Color(64, 198, 255);
        // Only round parts, so the spin turns nothing but the swirls; the halo reaches the look's edge
        // so square and hexagonal fitting give the ring one size.
        var shapes = new List<Shape>
        {
            new CircleShape(Vector2.Zero, 0.5f, c.WithAlpha(0.16f)),
            cell.Circle(Vector2.Zero, 0.46f, c.WithAlpha(0.22f)),
            cell.Ring(Vector2.Zero, 0.29f, 0.41f, Darken(c, 0.45f)),
            cell.Circle(Vector2.Zero, 0.3f, new Color(16, 10, 32)),
        };
        for (var i = 0; i < 3; i++)
        {
            shapes.Add(cell.Ring(Vector2.Zero, 0.305f, 0.395f, Lighten(c, 0.25f), 120 * i, 120 * i + 75));
            shapes.Add(cell.Ring(Vector2.Zero, 0.15f, 0.2f, c.WithAlpha(0.55f), 120 * i + 60, 120 * i + 110));
        }
        for (var i = 0; i < 3; i++)
        {
            var a = 120 * i + 97;
            var (tip, back) = entry ? (0.27f, 0.43f) : (0.46f, 0.3f);
            shapes.Add(cell.Polygon([Polar(tip, a), Polar(back, a - 11), Polar(back, a + 11)], Color.White));
        }
        return new Look($"portal {(entry ? "in" : "out")}{cell.Suffix}", shapes);
    }

    /// <summary>The pairing number of a portal, meant to stay upright while its ring spins.</summary>
    public static Look PortalNumber(int pairing)
    {
        var text = pairing.ToString(CultureInfo.InvariantCulture);
        return new Look($"portal number {text}",
        [
            new TextShape(text, new Vector2(0.02f, -0.02f), 0.34f, new Color(0, 0, 0, 170), Bold: true),
            new TextShape(text, Vector2.Zero, 0.34f, Color.White, Bold: true),
        ]);
    }

    /// <summary>
    /// Adds the pairing number under a portal visual as a child that cancels the visual's spin, drawn at
    /// the visual's depth (set the visual's renderer depth first).
    /// </summary>
    public static GameObject AttachPortalNumber(GameObject visual, int pairing)
    {
        var number = new GameObject("Number", visual);
        var r = number.AddComponent<Renderer>();
        r.look = PortalNumber(pairing);
        r.depth = visual.GetComponent<Renderer>()?.depth ?? DepthBands.PanelsBehind;
        number.AddComponent<KeepUpright>();
        return number;
    }

    private static readonly Vector2[][] frostCracks =
    [
        [new(0.42f, 0.1f), new(0.2f, 0.04f), new(0.08f, 0.16f), new(-0.06f, 0.1f)],
        [new(-0.12f, -0.42f), new(-0.08f, -0.2f), new(-0.22f, -0.06f)],
        [new(-0.42f, -0.2f), new(-0.26f, -0.16f), new(-0.18f, -0.3f)],
    ];

    private static readonly Vector2[][] rockCracks =
    [
        [new(-0.36f, 0.34f), new(-0.14f, 0.1f), new(-0.18f, -0.08f), new(0.04f, -0.26f)],
        [new(0.36f, 0.26f), new(0.16f, 0.08f), new(0.24f, -0.06f)],
    ];

    private sealed class Cell(bool hexagon)
    {
        // A hexagonal look is fitted 1.156 times larger than a square one, so the
        // decorations shrink by the same amount to keep one size on the screen.
        private readonly float k = hexagon ? HexHeight : 1f;

        public string Suffix => hexagon ? " hex" : "";

        public Shape Fill(float inset, Color color, Vector2 offset = default) =>
            hexagon
                ? new PolygonShape(HexInset(inset, offset), color)
                : new RectShape(offset, new Vector2(1 - 2 * inset), 0.2f, color);

        public IEnumerable<Shape> Edges(float inset, float width, Color color)
        {
            if (hexagon)
            {
                var p = HexInset(inset, default);
                for (var i = 0; i < p.Length; i++) yield return new LineShape(p[i], p[(i + 1) % p.Length], width, color);
                yield break;
            }
            var h = 0.5f - inset;
            var e = h - 0.12f;
            yield return new LineShape(new(-e, h), new(e, h), width, color);
            yield return new LineShape(new(-e, -h), new(e, -h), width, color);
            yield return new LineShape(new(h, -e), new(h, e), width, color);
            yield return new LineShape(new(-h, -e), new(-h, e), width, color);
        }

        public Shape Line(Vector2 from, Vector2 to, float width, Color color) => new LineShape(from * k, to * k, width * k, color);

        public Shape Circle(Vector2 centre, float radius, Color color) => new CircleShape(centre * k, radius * k, color);

        public Shape Ring(Vector2 centre, float inner, float outer, Color color, float start = 0, float end = 360) =>
            new RingShape(centre * k, inner * k, outer * k, color, start, end);

        public Shape Rect(Vector2 centre, Vector2 size, float roundness, Color color) => new RectShape(centre * k, size * k, roundness, color);

        public Shape Polygon(Vector2[] points, Color color) => new PolygonShape(ShapeKit.Scale(points, k), color);

        public Shape Text(string text, Vector2 centre, float height, Color color) => new TextShape(text, centre * k, height * k, color, Bold: true);

        /// <summary>One dot per point of strength in a row along the bottom edge, where a piece leaves the cell bare.</summary>
        public IEnumerable<Shape> Pips(int strength, Color color, Color rim)
        {
            for (var i = 0; i < strength; i++)
            {
                var at = new Vector2((i - (strength - 1) / 2f) * 0.16f, -0.415f);
                yield return Circle(at, 0.068f, rim);
                yield return Circle(at, 0.048f, color);
            }
        }

        /// <summary>Parallel strokes across the cell at <paramref name="degrees"/> from +x, cut to the cell's edge.</summary>
        public IEnumerable<Shape> Hatch(float degrees, float spacing, float width, Color color)
        {
            var outline = hexagon ? HexInset(0.04f, default) : [new(0.46f, -0.46f), new(0.46f, 0.46f), new(-0.46f, 0.46f), new(-0.46f, -0.46f)];
            var across = Polar(1, degrees + 90);
            var lines = (int)(0.7f / spacing);
            for (var i = -lines; i <= lines; i++)
                foreach (var piece in Outline.Band(outline, Vector2.Zero, across, i * spacing, width / 2))
                    yield return new PolygonShape(piece, color);
        }

        // A frosted chip in the bottom-right corner, or the top-left one.
        public Shape Corner(bool topLeft, float size, Color color)
        {
            var sign = topLeft ? -1 : 1;
            Vector2[] points = hexagon
                ? [new(0.25f * sign, -0.433f * sign), new((0.25f - size) * sign, -0.433f * sign), new((0.25f + size / 2) * sign, (-0.433f + size * HexHeight) * sign)]
                : [new(0.42f * sign, -0.42f * sign), new((0.42f - size) * sign, -0.42f * sign), new(0.42f * sign, (size - 0.42f) * sign)];
            return new PolygonShape(points, color);
        }

        public IEnumerable<Shape> Flake(Vector2 centre, float radius, Color color)
        {
            for (var i = 0; i < 3; i++)
            {
                var d = Polar(radius, 60 * i + 90);
                yield return Line(centre - d, centre + d, 0.028f, color);
            }
        }

        public IEnumerable<Shape> Chain(float degrees, float half)
        {
            var dir = Polar(1, degrees);
            var outline = new Color(54, 58, 72);
            const float step = 0.13f;
            var links = (int)MathF.Floor(2 * half / step);
            var start = -(links - 1) * step / 2;
            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = 0; i < links; i++)
                {
                    var at = dir * (start + i * step);
                    var face = i % 2 == 0;
                    var len = face ? 0.085f : 0.075f;
                    if (pass == 0) yield return Line(at - dir * (len + 0.015f), at + dir * (len + 0.015f), face ? 0.135f : 0.075f, outline);
                    else if (face)
                    {
                        yield return Line(at - dir * len, at + dir * len, 0.1f, new Color(168, 174, 190));
                        yield return Line(at - dir * 0.035f, at + dir * 0.035f, 0.034f, new Color(46, 48, 60));
                    }
                    else yield return Line(at - dir * len, at + dir * len, 0.042f, new Color(214, 218, 230));
                }
            }
        }

        // The flat-topped hexagon pulled in by a perpendicular distance from every edge.
        private static Vector2[] HexInset(float inset, Vector2 offset)
        {
            var radius = (HexHeight / 2 - inset) / HexHeight;
            return Regular(6, radius, 0, offset);
        }
    }
}
