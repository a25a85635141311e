/*
 * Turns a world number and a rectangle into a list of plain shapes and keeps that list for
 * repeated drawing. WorldBackdrop.Populate asks WorldBackdrops.Shapes for it when needed; Shapes
 * picks one scene method, which calls a Painter's motif methods from the farthest layer to the
 * nearest. The motifs append to one shared list, so call order is paint order. Variation comes
 * from an index-based sequence instead of random draws, so equal inputs give equal pictures.
 */
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Looks;

/// <summary>
/// The six world backgrounds, drawn for whatever rectangle they fill: the sky and the ground span the whole
/// width, while hills, trees, peaks and stars keep their shape and repeat across a wider screen, so a
/// backdrop looks right in the portrait window and on a landscape full screen alike.
/// </summary>
public static class WorldBackdrops
{
    /// <summary>Number of worlds.</summary>
    public const int Count = 6;

    /// <summary>Levels per world.</summary>
    public const int LevelsPerWorld = 60;

    /// <summary>The worlds' names, world 1 first.</summary>
    public static readonly IReadOnlyList<string> Names = ["Meadow", "Frostwood", "Honeycomb", "Tumbling Hills", "Cloud Peaks", "Star Forge"];

    /// <summary>The world (1 to 6) of level <paramref name="level"/>: 1–60 world 1 … 301 and above world 6; a number below 1 counts as world 1.</summary>
    public static int WorldOf(int level) => Math.Clamp((level - 1) / LevelsPerWorld + 1, 1, Count);

    /// <summary>The shapes of world <paramref name="world"/>'s backdrop filling <paramref name="area"/> (canvas units, y up).</summary>
    public static List<Shape> Shapes(int world, Rect area)
    {
        // The area needs a height above zero: motif spacing scales with it, and a spacing of 0
        // would keep the placing loops from ever advancing.
        var paint = new Painter(area);
        // Out-of-range numbers show the nearest world: 0 becomes 1, and 9 becomes 6, which the
        // default case handles.
        switch (Math.Clamp(world, 1, Count))
        {
            case 1: Meadow(paint); break;
            case 2: Frostwood(paint); break;
            case 3: Honeycomb(paint); break;
            case 4: TumblingHills(paint); break;
            case 5: CloudPeaks(paint); break;
            default: StarForge(paint); break;
        }
        return paint.Shapes;
    }

    /// <summary>
    /// The sky's flat part reaches 0.3 of the height and the ground 0.28, so the gradient starts
    /// just above the ground. The paler, higher hills come first so that the darker row overlaps
    /// them.
    /// </summary>
    private static void Meadow(Painter p)
    {
        p.Sky(new Color(92, 170, 245), new Color(196, 232, 255), 0.3f);
        p.Sun(new Vector2(0.78f, 0.84f), 90, new Color(255, 236, 140), new Color(255, 248, 200, 70));
        p.Clouds(0.62f, 0.9f, 3, 1.0f, new Color(255, 255, 255, 235));
        p.Hills(0.36f, 250, 330, new Color(140, 206, 112), 0.2f);
        p.Hills(0.28f, 200, 260, new Color(92, 176, 84), 0.55f);
        p.Ground(0.28f, new Color(76, 156, 70));
        p.Scatter(0.02f, 0.24f, 26, 9, [new Color(255, 255, 255), new Color(255, 150, 190), new Color(255, 226, 90)]);
    }

    /// <summary>
    /// The far pines come before the ground, which then covers the feet of their trunks; the near
    /// pines come after it and stand on the snow. The flakes are last so that they fall in front of
    /// everything.
    /// </summary>
    private static void Frostwood(Painter p)
    {
        p.Sky(new Color(96, 136, 206), new Color(214, 232, 250), 0.3f);
        p.Sun(new Vector2(0.22f, 0.82f), 70, new Color(240, 246, 255), new Color(240, 246, 255, 60));
        p.Hills(0.38f, 260, 300, new Color(214, 228, 246), 0.1f);
        p.Pines(0.3f, 0.16f, new Color(36, 96, 104), new Color(246, 250, 255));
        p.Ground(0.3f, new Color(236, 244, 255));
        p.Pines(0.2f, 0.2f, new Color(28, 78, 90), new Color(246, 250, 255));
        p.Scatter(0.34f, 0.98f, 40, 6, [new Color(255, 255, 255, 220)]);
    }

    /// <summary>
    /// The combs fill the sky from 0.3 of the height up, and the hills then hide their lower edge.
    /// A drop's tip reaches at most about 0.256 of the height, which keeps it inside the ground's
    /// 0.26.
    /// </summary>
    private static void Honeycomb(Painter p)
    {
        p.Sky(new Color(244, 160, 56), new Color(255, 228, 150), 0.3f);
        p.Combs(new Color(255, 240, 190, 60), new Color(255, 210, 110, 90));
        p.Hills(0.34f, 240, 300, new Color(222, 150, 40), 0.3f);
        p.Ground(0.26f, new Color(186, 116, 30));
        p.Drops(0.06f, 0.22f, new Color(255, 196, 60));
    }

    /// <summary>
    /// The sun's lower edge is near 0.46 of the height and the first hills rise to at least 0.5, so
    /// the sun sinks behind them. The nearest hills peak below about 0.394, just under the trees'
    /// baseline of 0.4.
    /// </summary>
    private static void TumblingHills(Painter p)
    {
        p.Sky(new Color(116, 86, 176), new Color(255, 196, 140), 0.3f);
        p.Sun(new Vector2(0.5f, 0.56f), 130, new Color(255, 170, 110), new Color(255, 200, 150, 60));
        p.Hills(0.5f, 300, 360, new Color(96, 150, 140), 0.1f);
        p.Hills(0.42f, 260, 300, new Color(72, 128, 104), 0.45f);
        p.Trees(0.4f, new Color(52, 100, 70), new Color(90, 60, 40));
        p.Hills(0.3f, 220, 240, new Color(60, 108, 72), 0.8f);
        p.Ground(0.24f, new Color(52, 92, 60));
    }

    /// <summary>
    /// The low clouds follow the peaks and the ground so that they can lie across the mountains'
    /// feet at 0.28 and the ground's edge at 0.2.
    /// </summary>
    private static void CloudPeaks(Painter p)
    {
        p.Sky(new Color(70, 104, 190), new Color(206, 216, 246), 0.2f);
        p.Peaks(0.28f, new Color(108, 122, 168), new Color(244, 248, 255));
        p.Ground(0.2f, new Color(232, 238, 252));
        p.Clouds(0.14f, 0.3f, 5, 1.4f, new Color(255, 255, 255, 245));
        p.Clouds(0.7f, 0.92f, 3, 0.9f, new Color(255, 255, 255, 200));
    }

    /// <summary>
    /// Stars go first so that the planet and hills cover those behind them. The crystals follow the
    /// ground because their lower parts are drawn over it.
    /// </summary>
    private static void StarForge(Painter p)
    {
        p.Sky(new Color(12, 8, 38), new Color(70, 34, 104), 0.22f);
        p.Scatter(0.3f, 0.99f, 70, 4, [new Color(255, 255, 255), new Color(190, 220, 255), new Color(255, 230, 170)]);
        p.Planet(new Vector2(0.74f, 0.78f), 80, new Color(150, 110, 230), new Color(230, 200, 255, 200));
        p.Hills(0.3f, 240, 260, new Color(40, 24, 74), 0.4f);
        p.Ground(0.22f, new Color(26, 16, 52));
        p.Crystals(0.22f, [new Color(120, 230, 255), new Color(230, 120, 255), new Color(255, 200, 120)]);
    }

    /// <summary>Adds shapes in the area's own frame: x from the left edge, y from the bottom, motifs sized by the height.</summary>
    private sealed class Painter(Rect area)
    {
        private readonly float w = area.width;
        private readonly float h = area.height;

        /// <summary>
        /// Kept in paint order; a later shape covers an earlier one.
        /// </summary>
        public List<Shape> Shapes { get; } = new();

        // Motifs are sized against the 1280-unit reference height.
        private float U => h / 1280f;

        /// <summary>
        /// Adds the area's origin, so motif code works from (0, 0) and must pass each position
        /// through here exactly once.
        /// </summary>
        private Vector2 At(float x, float y) => new(area.x + x, area.y + y);

        // A fixed, even-looking spread in [0, 1): the same picture every time, no random draw.
        private static float Spread(int i, float seed) => (float)((i * 0.6180339887 + seed) % 1.0);

        public void Sky(Color top, Color bottom, float from)
        {
            // The bottom colour fills the whole area first and stays visible below the gradient.
            Shapes.Add(new RectShape(At(w / 2, h / 2), new Vector2(w, h), 0, bottom));
            const int bands = 32;
            var y0 = h * from;
            // With a height of 1280 and a start of 0.3, the gradient begins at 384 and each of the
            // 32 bands is 28 high.
            var step = (h - y0) / bands;
            for (var i = 0; i < bands; i++)
            {
                var t = (i + 1) / (float)bands;
                // The extra unit of height makes neighbouring bands overlap, so no seam shows
                // between them. The last band has t = 1, the exact top colour.
                Shapes.Add(new RectShape(At(w / 2, y0 + step * (i + 0.5f)), new Vector2(w, step + 1), 0, Color.Lerp(bottom, top, t)));
            }
        }

        public void Sun(Vector2 where, float radius, Color face, Color glow)
        {
            // On a narrow area the position is held back from the right edge. For radius 90 at
            // height 1280, a width of 720 keeps 0.78 × 720 = 561.6, while a width of 600 gives 456
            // instead of 468.
            var c = At(Math.Min(w * where.X, w - radius * U * 1.6f), h * where.Y);
            var r = radius * U;
            // Two discs of the same translucent glow overlap, which makes the halo stronger close
            // to the face.
            Shapes.Add(new CircleShape(c, r * 1.7f, glow));
            Shapes.Add(new CircleShape(c, r * 1.35f, glow));
            Shapes.Add(new CircleShape(c, r, face));
        }

        public void Planet(Vector2 where, float radius, Color face, Color ring)
        {
            // Holding back two radii leaves room for the ring, which reaches 1.62 radii from the
            // centre.
            var c = At(Math.Min(w * where.X, w - radius * U * 2), h * where.Y);
            var r = radius * U;
            // The faint arc ends at 380 to run on past 0°. The bright arc below covers 200° to
            // 340°, leaving a faint 40° at either end.
            Shapes.Add(new RingShape(c, r * 1.5f, r * 1.62f, ring with { A = 110 }, 160, 380));
            Shapes.Add(new CircleShape(c, r, face));
            Shapes.Add(new CircleShape(c + new Vector2(r * 0.3f, r * 0.3f), r * 0.55f, Color.Lerp(face, Color.White, 0.25f)));
            Shapes.Add(new RingShape(c, r * 1.5f, r * 1.62f, ring, 200, 340));
        }

        public void Clouds(float low, float high, int perScreen, float scale, Color color)
        {
            // The count grows with the width relative to the height: three per screen gives 3 at
            // 720 × 1280 and 10 at 1280 × 720.
            var count = Math.Max(1, (int)MathF.Ceiling(perScreen * w / (720 * U)));
            for (var i = 0; i < count; i++)
            {
                // Each cloud stays within the middle 60% of its own equal slot, so the centres
                // cannot bunch up however wide the area is.
                var x = (i + 0.2f + 0.6f * Spread(i, 0.3f)) * w / count;
                var y = h * (low + (high - low) * Spread(i, 0.7f));
                var s = 60 * U * scale * (0.8f + 0.4f * Spread(i, 0.1f));
                Shapes.Add(new RectShape(At(x, y - s * 0.35f), new Vector2(s * 3.2f, s * 0.9f), 1, color));
                Shapes.Add(new CircleShape(At(x - s, y - s * 0.2f), s * 0.75f, color));
                Shapes.Add(new CircleShape(At(x + s * 0.1f, y + s * 0.15f), s, color));
                Shapes.Add(new CircleShape(At(x + s * 1.1f, y - s * 0.25f), s * 0.65f, color));
            }
        }

        // Domes side by side along the horizon; each is a half ellipse, so it stays convex.
        public void Hills(float top, float width, float rise, Color color, float seed)
        {
            var half = width * U;
            // Summits rise 0.6 to 1.1 times the rise above this base, so the lowest one lands
            // exactly at the requested top.
            var baseY = h * top - rise * U * 0.6f;
            // Centres are 1.05 half-widths apart and each dome is at least 0.9 half-widths to
            // either side, so neighbours always overlap. Starting left of the edge and ending
            // beyond the right one leaves no gap at the sides.
            for (var x = -half * Spread(0, seed); x < w + half; x += half * 1.05f)
            {
                var i = (int)(x / half);
                var height = rise * U * (0.6f + 0.5f * Spread(i, seed));
                Shapes.Add(Dome(x, baseY, half * (0.9f + 0.3f * Spread(i, seed + 0.4f)), height, color));
            }
            // Fills below the domes; the extra unit laps over their flat base and hides the joint.
            Shapes.Add(new RectShape(At(w / 2, baseY / 2), new Vector2(w, baseY + 1), 0, color));
        }

        public void Ground(float top, Color color) =>
            Shapes.Add(new RectShape(At(w / 2, h * top / 2), new Vector2(w, h * top), 0, color));

        /// <summary>
        /// The colour list must not be empty, because the dots cycle through it by index modulo its
        /// count.
        /// </summary>
        public void Scatter(float low, float high, int perScreen, float size, IReadOnlyList<Color> colors)
        {
            var count = (int)MathF.Ceiling(perScreen * w / (720 * U));
            for (var i = 0; i < count; i++)
            {
                // The two-dimensional form of the spread, so the dots never fall into rows.
                var x = w * (float)((0.13 + i * 0.7548776662) % 1.0);
                var y = h * (low + (high - low) * (float)((0.57 + i * 0.5698402910) % 1.0));
                var r = size * U * (0.6f + 0.8f * Spread(i, 0.91f));
                Shapes.Add(new CircleShape(At(x, y), r, colors[i % colors.Count]));
            }
        }

        public void Pines(float baseline, float seed, Color needles, Color snow)
        {
            var step = 110 * U;
            // The seed shifts the whole row by part of a step, so two rows with different seeds do
            // not line up.
            for (var x = step * Spread(1, seed); x < w + step; x += step)
            {
                var i = (int)(x / step);
                var tall = (170 + 120 * Spread(i, seed)) * U;
                var y = h * baseline;
                // The trunk ends at 0.13 of the tree's height, above the lowest tier's bottom at
                // 0.1, so the needles drawn next hide its top.
                Shapes.Add(new RectShape(At(x, y + tall * 0.06f), new Vector2(14 * U, tall * 0.14f), 0, Color.Lerp(needles, Color.Black, 0.4f)));
                for (var tier = 0; tier < 3; tier++)
                {
                    // Tiers start at 0.1, 0.37 and 0.64 of the height and are 0.42 high, so each
                    // one overlaps the tier below.
                    var bottom = y + tall * (0.1f + 0.27f * tier);
                    var halfWidth = tall * (0.34f - 0.08f * tier);
                    var peak = bottom + tall * 0.42f;
                    Shapes.Add(new PolygonShape([At(x - halfWidth, bottom), At(x + halfWidth, bottom), At(x, peak)], needles));
                    // The cap is 0.126 / 0.42 = 30% of the tier's height and 30% of its width,
                    // which keeps its sides on the tier's slopes.
                    Shapes.Add(new PolygonShape([At(x - halfWidth * 0.3f, peak - tall * 0.126f), At(x + halfWidth * 0.3f, peak - tall * 0.126f), At(x, peak)], snow));
                }
            }
        }

        public void Combs(Color line, Color fill)
        {
            var r = 70 * U;
            // Width √3·r, rows 1.5·r apart and odd rows shifted by half a width make pointed-top
            // hexagons interlock.
            var dx = r * MathF.Sqrt(3);
            var row = 0;
            for (var y = h * 0.3f; y < h + r; y += r * 1.5f, row++)
            {
                for (var x = row % 2 == 0 ? 0 : dx / 2; x < w + dx; x += dx)
                {
                    // The row offset gives each row a different stretch of the spread, so filled
                    // cells do not stack in columns.
                    var cell = (int)(x / dx) + row * 31;
                    Shapes.Add(Hexagon(At(x, y), r * 0.96f, line));
                    // About three cells in ten are filled: in the first row, cells 0 (0.2) and 3
                    // (0.054) pass, while cell 1 (0.818) does not.
                    if (Spread(cell, 0.2f) < 0.3f) Shapes.Add(Hexagon(At(x, y), r * 0.8f, fill));
                }
            }
        }

        public void Drops(float low, float high, Color color)
        {
            var step = 90 * U;
            for (var x = step / 2; x < w; x += step)
            {
                var i = (int)(x / step);
                var y = h * (low + (high - low) * Spread(i, 0.4f));
                var r = 16 * U * (0.8f + 0.5f * Spread(i, 0.8f));
                Shapes.Add(new CircleShape(At(x, y), r, color));
                // The tip's lower corners lie just inside the circle's edge, so the two shapes
                // join into one drop.
                Shapes.Add(new PolygonShape([At(x - r * 0.86f, y + r * 0.5f), At(x + r * 0.86f, y + r * 0.5f), At(x, y + r * 2.2f)], color));
                Shapes.Add(new CircleShape(At(x - r * 0.3f, y + r * 0.3f), r * 0.3f, Color.Lerp(color, Color.White, 0.6f)));
            }
        }

        public void Trees(float baseline, Color leaves, Color trunk)
        {
            var step = 170 * U;
            for (var x = step * 0.3f; x < w + step; x += step)
            {
                var i = (int)(x / step);
                var s = (40 + 24 * Spread(i, 0.6f)) * U;
                var y = h * baseline + s * 0.4f * Spread(i, 0.2f);
                Shapes.Add(new RectShape(At(x, y + s * 0.6f), new Vector2(s * 0.22f, s * 1.2f), 0, trunk));
                // The crown reaches down to 0.6 s and the trunk up to 1.2 s, so they overlap.
                Shapes.Add(new CircleShape(At(x, y + s * 1.6f), s, leaves));
                Shapes.Add(new CircleShape(At(x - s * 0.3f, y + s * 1.9f), s * 0.45f, Color.Lerp(leaves, Color.White, 0.18f)));
            }
        }

        public void Peaks(float baseline, Color rock, Color snow)
        {
            var step = 300 * U;
            for (var x = step * 0.1f; x < w + step; x += step * 1.05f)
            {
                // Doubling before truncation gives indices 0, 2, 4, 6 and so on, so neighbouring
                // peaks take shades 0, 2, 1 in turn.
                var i = (int)(x / step * 2);
                var tall = (360 + 260 * Spread(i, 0.35f)) * U;
                // Even the smallest peak is about 446 U wide against a spacing of 315 U, so the
                // range has no gaps at its foot.
                var half = tall * 0.62f;
                var y = h * baseline;
                var shade = Color.Lerp(rock, Color.White, 0.12f * (i % 3));
                Shapes.Add(new PolygonShape([At(x - half, y), At(x + half, y), At(x, y + tall)], shade));
                // The shaded face runs from the summit down to the right, so the ridge is a slant, not a seam.
                Shapes.Add(new PolygonShape([At(x + half * 0.12f, y), At(x + half, y), At(x, y + tall)], Color.Lerp(shade, Color.Black, 0.15f)));
                // Added last so that snow covers both faces; 30% of the height and of the width
                // keeps it on the slopes.
                Shapes.Add(new PolygonShape([At(x - half * 0.3f, y + tall * 0.7f), At(x + half * 0.3f, y + tall * 0.7f), At(x, y + tall)], snow));
            }
        }

        public void Crystals(float baseline, IReadOnlyList<Color> colors)
        {
            var step = 120 * U;
            for (var x = step * 0.4f; x < w + step; x += step)
            {
                var i = (int)(x / step);
                var tall = (90 + 120 * Spread(i, 0.5f)) * U;
                var half = tall * 0.22f;
                // Sinks the widest part 35% of the crystal's height below the baseline, so it
                // seems to grow out of the ground.
                var y = h * baseline - tall * 0.35f;
                var color = colors[i % colors.Count];
                Shapes.Add(new CircleShape(At(x, y + tall * 0.45f), tall * 0.55f, color with { A = 26 }));
                Shapes.Add(new PolygonShape([At(x - half, y), At(x, y - half * 0.8f), At(x + half, y), At(x + half * 0.7f, y + tall * 0.8f), At(x, y + tall), At(x - half * 0.7f, y + tall * 0.8f)], color));
                // Darkens the right half, sharing the line from bottom tip to top tip with the
                // full crystal.
                Shapes.Add(new PolygonShape([At(x, y - half * 0.8f), At(x + half, y), At(x + half * 0.7f, y + tall * 0.8f), At(x, y + tall)], Color.Lerp(color, Color.Black, 0.25f)));
            }
        }

        /// <summary>
        /// Seventeen points run from the right foot over the summit, hit exactly at step 8, to the
        /// left foot; the closing edge is the flat base.
        /// </summary>
        private PolygonShape Dome(float x, float baseY, float half, float height, Color color)
        {
            const int steps = 16;
            var points = new Vector2[steps + 1];
            for (var i = 0; i <= steps; i++)
            {
                var a = MathF.PI * i / steps;
                points[i] = At(x + half * MathF.Cos(a), baseY + height * MathF.Sin(a));
            }
            return new PolygonShape(points, color);
        }

        private static PolygonShape Hexagon(Vector2 c, float r, Color color)
        {
            var points = new Vector2[6];
            for (var i = 0; i < 6; i++)
            {
                // Starting at 30° puts a corner at the top, which the row spacing in Combs depends
                // on.
                var a = MathF.PI / 3 * i + MathF.PI / 6;
                points[i] = c + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
            }
            return new PolygonShape(points, color);
        }

    }
}

/// <summary>A world's backdrop filling the object's rectangle; the shapes are made again only when the rectangle or the world changes.</summary>
public sealed class WorldBackdrop : Graphic
{
    private List<Shape> shapes = new();
    /// <summary>
    /// The world and rectangle that the shapes were built for. Tint is left out because it is
    /// applied on each draw, so fading does not rebuild anything.
    /// </summary>
    private (int world, Rect area) made;

    /// <summary>The world shown, 1 to 6.</summary>
    public int world = 1;

    /// <summary>A new object <paramref name="name"/> under <paramref name="parent"/> showing world <paramref name="world"/>'s backdrop.</summary>
    public static WorldBackdrop Create(string name, GameObject parent, int world)
    {
        var picture = new GameObject(name, parent).AddComponent<WorldBackdrop>();
        // Setting the field is enough, now or later: the next Populate sees the difference and
        // rebuilds.
        picture.world = world;
        return picture;
    }

    /// <inheritdoc />
    protected override void Populate(DrawList list, in Matrix3x2 toScreen, Rect rect, Color tint, Bounds2? clip)
    {
        // Also protects the build below, whose loops need a positive height to advance.
        if (tint.A == 0 || rect.width <= 0 || rect.height <= 0) return;
        if (made != (world, rect) || shapes.Count == 0)
        {
            shapes = WorldBackdrops.Shapes(world, rect);
            // Recorded only after the build has succeeded, so an exception does not mark old
            // shapes as current.
            made = (world, rect);
        }
        foreach (var shape in shapes) list.Add(shape, toScreen, tint, clip);
    }
}
