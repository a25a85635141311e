/*
 * Builds the board's short visual effects in code and registers a builder for them under template
 * names. Register wraps a Build method in a lambda; when that lambda is called, Fx creates a root
 * with an EffectLifetime and a pivot scaled to the cell size, the Build method hangs parts and
 * holders under the pivot, and Ready starts the run. From then on EffectLifetime moves one clock
 * forward and hands it to EffectPart.Apply, which computes pose and tint from it, so the Build
 * methods only describe timings and end points. Distances and scales in them are in cells because
 * of the pivot's scale, and times are in seconds.
 */
using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;
using static Orvik.Game.Looks.ShapeKit;

namespace Orvik.Game.PowerPieces.Effects;

/// <summary>
/// The board's effect templates. Each copy plays by itself (<see cref="EffectLifetime"/>) and goes back
/// to the "Particles" pool when it is over, or is destroyed when it came from no pool. Effects draw in
/// the depth band <see cref="DepthBands.Effects"/>, the banner in <see cref="DepthBands.Banner"/>.
/// Sizes are in cells, so one registration serves one board's cell size.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Burst of a destroyed piece (GLOBALDESTROY); takes the piece's colour through <see cref="EffectLifetime.SetColor"/>.</summary>
    public const string PieceBurst = "fx GLOBALDESTROY";

    /// <summary>The "No more moves" banner (NOMOREMOVES), placed at <see cref="BannerPosition"/>.</summary>
    public const string NoMoreMoves = "fx NOMOREMOVES";

    /// <summary>Beam along the row (ARROWH).</summary>
    public const string ArrowHorizontal = "fx ARROWH";

    /// <summary>Beam along the column (ARROWV).</summary>
    public const string ArrowVertical = "fx ARROWV";

    /// <summary>Beam through the top-right and bottom-left neighbours of a hexagonal board (ARROWTRBL).</summary>
    public const string ArrowTopRightBottomLeft = "fx ARROWTRBL";

    /// <summary>Beam through the top-left and bottom-right neighbours of a hexagonal board (ARROWTLBR).</summary>
    public const string ArrowTopLeftBottomRight = "fx ARROWTLBR";

    /// <summary>Golden star pop (STAR).</summary>
    public const string Star = "fx STAR";

    /// <summary>Rainbow arcs and streaks of a colour power (RAINBOW).</summary>
    public const string Rainbow = "fx RAINBOW";

    /// <summary>Bomb blast: flash, fireball, shock rings, sparks (BOMB).</summary>
    public const string Bomb = "fx BOMB";

    /// <summary>Stone chips of a rock hit (ROCKHIT).</summary>
    public const string RockHit = "fx ROCKHIT";

    /// <summary>Chain links flying off a lock (LOCKHIT).</summary>
    public const string LockHit = "fx LOCKHIT";

    /// <summary>Ice shards of a frost hit (ICEHIT).</summary>
    public const string IceHit = "fx ICEHIT";

    /// <summary>A dark puff of a shade hit (SHADEHIT).</summary>
    public const string ShadeHit = "fx SHADEHIT";

    /// <summary>Splinters of a wall hit (WALLSUBHIT).</summary>
    public const string WallHit = "fx WALLSUBHIT";

    /// <summary>Gathering sparkle of a conversion (CONVERTSPEC).</summary>
    public const string ConvertSparkle = "fx CONVERTSPEC";

    /// <summary>A rising glint of a collected treasure (TREASURECOLLECTED).</summary>
    public const string TreasureCollected = "fx TREASURECOLLECTED";

    /// <summary>A big ring wave (CIRCLEZOOM).</summary>
    public const string CircleZoom = "fx CIRCLEZOOM";

    /// <summary>Where the banner stands: the board's centre, as the board is centred on its game manager at the origin.</summary>
    public static readonly Vector3 BannerPosition = Vector3.Zero;

    /// <summary>The templates by the effect name the board plays them under.</summary>
    public static IReadOnlyDictionary<string, string> ByAnimType { get; } = new Dictionary<string, string>
    {
        ["GLOBALDESTROY"] = PieceBurst,
        ["NOMOREMOVES"] = NoMoreMoves,
        ["ARROWH"] = ArrowHorizontal,
        ["ARROWV"] = ArrowVertical,
        ["ARROWTRBL"] = ArrowTopRightBottomLeft,
        ["ARROWTLBR"] = ArrowTopLeftBottomRight,
        ["STAR"] = Star,
        ["RAINBOW"] = Rainbow,
        ["BOMB"] = Bomb,
        ["ROCKHIT"] = RockHit,
        ["LOCKHIT"] = LockHit,
        ["ICEHIT"] = IceHit,
        ["SHADEHIT"] = ShadeHit,
        ["WALLSUBHIT"] = WallHit,
        ["CONVERTSPEC"] = ConvertSparkle,
        ["TREASURECOLLECTED"] = TreasureCollected,
        ["CIRCLEZOOM"] = CircleZoom,
    };

    // Hexagonal neighbours up-right lie 0.865 across and 0.5 up: 30 degrees.
    private const float HexDiagonal = 30f;

    /// <summary>
    /// BuildRainbow depends on there being six entries: it places them 60 degrees apart and pairs
    /// an entry with the one three places on, so another count needs another angle step there.
    /// </summary>
    private static readonly Color[] rainbow =
        [new(250, 70, 84), new(255, 156, 46), new(255, 226, 70), new(84, 214, 104), new(70, 156, 255), new(176, 104, 240)];

    /// <summary>
    /// Registers every effect template for a board of cells <paramref name="cellSize"/> world units wide;
    /// line beams reach <paramref name="reachCells"/> cells each way from their cell.
    /// </summary>
    public static void Register(Engine engine, float cellSize, float reachCells = 9)
    {
        // Checked before the first registration, so a rejected size leaves the engine's templates
        // as they were.
        if (cellSize <= 0) throw new ArgumentOutOfRangeException(nameof(cellSize), "an effect needs a positive cell size");
        // Nothing is built here: build runs inside the lambda, with the cellSize captured at
        // registration. A board with another cell size therefore needs a new Register call.
        void Add(string name, Action<Fx> build) => engine.Templates.Register(name, parent =>
        {
            // A fresh Fx per call keeps the parts and clock of one copy apart from another's.
            // Ready has to come after build, because it takes the lifetime from the parts that
            // build added.
            var fx = new Fx(name, parent, cellSize);
            build(fx);
            return fx.Ready();
        });
        Add(PieceBurst, BuildPieceBurst);
        // The banner alone needs the cell size again, since BannerFit replaces the pivot's scale
        // instead of multiplying it.
        Add(NoMoreMoves, fx => BuildBanner(fx, cellSize));
        Add(ArrowHorizontal, fx => BuildBeam(fx, 0, reachCells));
        Add(ArrowVertical, fx => BuildBeam(fx, 90, reachCells));
        Add(ArrowTopRightBottomLeft, fx => BuildBeam(fx, HexDiagonal, reachCells));
        // 180 - 30 gives 150 degrees. The beam reaches both ways from its cell, so this one angle
        // also covers the opposite direction, -30.
        Add(ArrowTopLeftBottomRight, fx => BuildBeam(fx, 180 - HexDiagonal, reachCells));
        Add(Star, BuildStar);
        Add(Rainbow, BuildRainbow);
        Add(Bomb, BuildBomb);
        Add(RockHit, BuildRockHit);
        Add(LockHit, BuildLockHit);
        Add(IceHit, BuildIceHit);
        Add(ShadeHit, BuildShadeHit);
        Add(WallHit, BuildWallHit);
        Add(ConvertSparkle, BuildConvert);
        Add(TreasureCollected, BuildTreasure);
        Add(CircleZoom, BuildCircleZoom);
    }

    /// <summary>
    /// Three flashes at the centre, seven shards and three sparkles. The last shard sets the
    /// lifetime: it starts at 0.008 * 6 = 0.048 s and runs 0.34 s, so the copy is over at 0.388 s.
    /// </summary>
    private static void BuildPieceBurst(Fx fx)
    {
        // Only seen when SetColor was not called for the run; otherwise the piece's colour
        // replaces it in the parts that pass true to Colour.
        var warm = new Color(255, 226, 150);
        fx.Part(EffectLooks.Disc).Over(0, 0.13f).Grow(0.78f, 1.1f).Fade(0.9f, 0, 0.2f).Colour(warm, true);
        fx.Part(EffectLooks.Glow).Over(0, 0.16f).Grow(0.5f, 1.3f).Fade(0.8f, 0, 0.2f).Colour(warm, true);
        fx.Part(EffectLooks.Ring).Over(0, 0.3f).Grow(0.45f, 1.55f).Fade(0.85f, 0, 0.3f).Colour(warm, true);
        for (var i = 0; i < 7; i++)
        {
            // Seven shards stand about 51.4 degrees apart, beginning at 90. The turn of a - 90
            // keeps a shard lined up with its own direction at the start, so the first one begins
            // unturned.
            var a = 90 + 360f / 7 * i;
            // Even shards fly 0.9 cells and spin 120 degrees one way, odd ones 0.72 cells and spin
            // the other way. As seven is odd, the last and the first shard are neighbours that
            // both take the long path.
            fx.Part(EffectLooks.Shard, 1).Over(0.008f * i, 0.34f)
                .Move(Polar(0.15f, a), Polar(i % 2 == 0 ? 0.9f : 0.72f, a)).Fall(0.15f)
                .Grow(new Vector2(0.36f, 0.42f), new Vector2(0.14f, 0.16f))
                .Turn(a - 90, a - 90 + (i % 2 == 0 ? 120 : -120))
                .Fade(1, 0, 0.55f).Colour(warm, true);
        }
        // No Colour call follows for these, so they keep the default white even when the effect is
        // given a colour.
        float[] sparkles = [35, 155, 275];
        foreach (var a in sparkles)
            fx.Part(EffectLooks.Sparkle, 2).Over(0.04f, 0.28f).Move(Polar(0.1f, a), Polar(0.52f, a)).Grow(0.12f, 0.34f, Ease.OutBack).Fade(1, 0, 0.45f);
    }

    /// <summary>
    /// Laid out once along the horizontal and turned as a whole, so the four line effects differ
    /// only in the angle. Motion ends at 0.24 s of 0.42 s; the remaining 0.18 s only fades.
    /// </summary>
    private static void BuildBeam(Fx fx, float degrees, float reach)
    {
        var glow = new Color(110, 214, 255);
        // The angle has the same start and end, so the holder stands still while its children move
        // in its turned frame. Turning the parts one by one would turn their shapes but not their
        // paths.
        var axis = fx.Holder().Turn(degrees, degrees).Over(0, 0.42f);
        // The beam is centred on its cell, hence twice the reach: the default 9 gives an end scale
        // of 18 across.
        fx.Part(EffectLooks.Beam, 0, axis).Over(0, 0.42f).MotionIn(0.24f)
            .Grow(new Vector2(0.6f, 0.95f), new Vector2(2 * reach, 0.5f)).Fade(0.6f, 0, 0.35f).Colour(glow, true);
        fx.Part(EffectLooks.Beam, 1, axis).Over(0, 0.42f).MotionIn(0.24f)
            .Grow(new Vector2(0.6f, 0.28f), new Vector2(2 * reach, 0.1f)).Fade(1, 0, 0.45f);
        foreach (var side in new[] { 1f, -1f })
        {
            // In the holder's frame, so y stays 0 whatever the beam's direction on the board.
            var to = new Vector2(side * reach, 0);
            // The chevron of the negative side is turned half round so that it points the way it
            // travels.
            var turn = side > 0 ? 0 : 180;
            fx.Part(EffectLooks.Chevron, 2, axis).Over(0, 0.42f).MotionIn(0.24f).Move(Vector2.Zero, to).Turn(turn, turn)
                .Grow(0.85f, 0.7f).Fade(0.7f, 0, 0.45f).Colour(glow, true);
            fx.Part(EffectLooks.Chevron, 3, axis).Over(0, 0.42f).MotionIn(0.24f).Move(Vector2.Zero, to).Turn(turn, turn)
                .Grow(0.5f, 0.42f).Fade(1, 0, 0.45f);
        }
        fx.Part(EffectLooks.Glow, 3).Over(0, 0.2f).Grow(0.7f, 1.7f).Fade(0.9f, 0, 0.2f);
    }

    /// <summary>
    /// The wave ends at 0.4 s and the late ring at 0.06 + 0.34 = 0.4 s, so they finish together and
    /// set the lifetime. Only the large disc takes the effect's colour.
    /// </summary>
    private static void BuildBomb(Fx fx)
    {
        fx.Part(EffectLooks.Glow).Over(0, 0.22f).Grow(0.8f, 3.4f).Fade(1, 0, 0.2f);
        fx.Part(EffectLooks.Disc).Over(0, 0.32f).Grow(0.5f, 2.3f).Fade(0.8f, 0, 0.3f).Colour(new Color(255, 138, 40), true);
        fx.Part(EffectLooks.Disc, 1).Over(0, 0.22f).Grow(0.3f, 1.5f).Fade(0.9f, 0, 0.3f).Colour(new Color(255, 236, 150));
        fx.Part(EffectLooks.Wave, 2).Over(0, 0.4f).Grow(0.6f, 5.2f).Fade(0.95f, 0, 0.35f).Colour(new Color(255, 200, 110));
        fx.Part(EffectLooks.Ring, 2).Over(0.06f, 0.34f).Grow(0.4f, 3.6f).Fade(0.6f, 0, 0.3f);
        for (var i = 0; i < 8; i++)
        {
            // Starting at 22.5 puts the eight sparks between the axes and diagonals: 22.5, 67.5
            // and so on up to 337.5. Their turn does not change, so they stay lined up with their
            // paths.
            var a = 22.5f + 45 * i;
            fx.Part(EffectLooks.Shard, 3).Over(0, 0.36f).Move(Polar(0.3f, a), Polar(2.2f, a)).Turn(a - 90, a - 90)
                .Grow(new Vector2(0.16f, 0.55f), new Vector2(0.06f, 0.22f)).Fade(1, 0, 0.5f).Colour(new Color(255, 214, 96));
        }
    }

    /// <summary>
    /// The ring starts 0.08 s after the wave and runs 0.42 s, which brings both to an end at 0.5 s.
    /// </summary>
    private static void BuildCircleZoom(Fx fx)
    {
        fx.Part(EffectLooks.Glow).Over(0, 0.26f).Grow(1f, 3f).Fade(0.5f, 0, 0.2f);
        fx.Part(EffectLooks.Wave, 1).Over(0, 0.5f).Grow(0.5f, 9f).Fade(0.85f, 0, 0.3f).Colour(new Color(200, 180, 255), true);
        fx.Part(EffectLooks.Ring, 2).Over(0.08f, 0.42f).Grow(0.3f, 7f).Fade(0.6f, 0, 0.3f);
    }

    /// <summary>
    /// The sixth arc starts at 0.1 s and runs 0.55 s, so the lifetime is 0.65 s; the last streak is
    /// over earlier, at 0.59 s.
    /// </summary>
    private static void BuildRainbow(Fx fx)
    {
        fx.Part(EffectLooks.Glow).Over(0, 0.24f).Grow(0.5f, 2.2f).Fade(0.9f, 0, 0.25f);
        for (var i = 0; i < rainbow.Length; i++)
        {
            var a = 60 * i;
            fx.Part(EffectLooks.Arc, 1).Over(0.02f * i, 0.55f).Grow(0.6f, 4.6f).Turn(a, a + 200).Fade(0.95f, 0.05f, 0.4f).Colour(rainbow[i]);
            // Streaks fly at a + 30, midway between the starting angles of two arcs, and a - 60 is
            // that direction less the usual 90. The colour is taken three places on, wrapping
            // round: for i = 4 it is entry 1.
            fx.Part(EffectLooks.Shard, 2).Over(0.04f + 0.02f * i, 0.45f).Move(Polar(0.2f, a + 30), Polar(2.8f, a + 30)).Turn(a - 60, a - 60)
                .Grow(new Vector2(0.14f, 0.6f), new Vector2(0.06f, 0.3f)).Fade(1, 0, 0.5f).Colour(rainbow[(i + 3) % rainbow.Length]);
        }
    }

    /// <summary>
    /// Runs inward first and outward after: the ring shrinks and the sparkles close in, then the
    /// glow and the central sparkle open. These last two start at 0.18 s and 0.14 s, but both end
    /// at 0.45 s.
    /// </summary>
    private static void BuildConvert(Fx fx)
    {
        var gold = new Color(255, 222, 120);
        fx.Part(EffectLooks.Ring).Over(0, 0.3f).Grow(1.8f, 0.5f, Ease.InQuad).Fade(0.9f, 0.3f, 0.7f).Colour(gold, true);
        for (var i = 0; i < 4; i++)
        {
            var a = 45 + 90 * i;
            // The end angle is 40 degrees further on, which gives a slanted path past the centre.
            // It is still a straight line, because Move interpolates between points and not
            // between angles.
            fx.Part(EffectLooks.Sparkle, 1).Over(0, 0.28f).Move(Polar(0.75f, a), Polar(0.1f, a + 40), Ease.InQuad).Grow(0.26f, 0.1f).Fade(1, 0.2f, 0.8f).Colour(new Color(255, 244, 190));
        }
        fx.Part(EffectLooks.Glow, 2).Over(0.18f, 0.27f).Grow(0.5f, 1.4f).Fade(0.8f, 0, 0.3f).Colour(gold, true);
        fx.Part(EffectLooks.Sparkle, 3).Over(0.14f, 0.31f).Grow(0f, 1.1f, Ease.OutBack).Turn(0, 90).Fade(1, 0, 0.6f);
    }

    /// <summary>
    /// The stars settle at 0.3 s and begin to fade at 0.6 * 0.55 = 0.33 s, so they stand still at
    /// full strength for a moment.
    /// </summary>
    private static void BuildStar(Fx fx)
    {
        var gold = new Color(255, 206, 64);
        fx.Part(EffectLooks.Ring).Over(0, 0.4f).Grow(0.5f, 2.1f).Fade(0.8f, 0, 0.3f).Colour(gold, true);
        fx.Part(EffectLooks.Star5, 1).Over(0, 0.55f).MotionIn(0.3f).Grow(0f, 1.05f, Ease.OutBack).Turn(-40, 12).Fade(1, 0, 0.6f).Colour(gold, true);
        // The white inner star must keep the same timing, ease and turn as the gold one below it,
        // or the two would drift apart while they spin.
        fx.Part(EffectLooks.Star5, 2).Over(0, 0.55f).MotionIn(0.3f).Grow(0f, 0.5f, Ease.OutBack).Turn(-40, 12).Fade(1, 0, 0.6f);
        for (var i = 0; i < 5; i++)
        {
            var a = 90 + 72 * i;
            fx.Part(EffectLooks.Sparkle, 3).Over(0.06f, 0.4f).Move(Polar(0.3f, a), Polar(1.15f, a)).Grow(0.3f, 0.12f).Fade(1, 0, 0.5f);
        }
    }

    private static void BuildRockHit(Fx fx)
    {
        fx.Part(EffectLooks.Glow).Over(0, 0.3f).Grow(0.6f, 1.4f).Fade(0.55f, 0, 0.3f).Colour(new Color(186, 176, 164));
        float[] angles = [100, 35, 160, -20, 65];
        for (var i = 0; i < angles.Length; i++)
        {
            var a = angles[i];
            var grey = i % 2 == 0 ? new Color(150, 142, 134) : new Color(108, 102, 100);
            // The remainder of i by 3 makes chips that fly further also smaller: 0.62, 0.66 and
            // 0.70 cells go with start scales of 0.24, 0.22 and 0.20. Parity picks the spin
            // direction and the grey.
            fx.Part(EffectLooks.Chip, 1).Over(0.01f * i, 0.38f).Move(Polar(0.1f, a), Polar(0.62f + 0.04f * (i % 3), a)).Fall(0.45f)
                .Turn(a, a + (i % 2 == 0 ? 220 : -220)).Grow(0.24f - 0.02f * (i % 3), 0.16f).Fade(1, 0, 0.6f).Colour(grey);
        }
    }

    private static void BuildLockHit(Fx fx)
    {
        fx.Part(EffectLooks.Sparkle, 2).Over(0, 0.2f).Grow(0.25f, 0.8f, Ease.OutBack).Turn(0, 45).Fade(1, 0, 0.4f);
        // Fall is subtracted from the move, so the link goes up and then down: halfway through, y
        // is 0.05 + 0.55 * 0.75 - 0.9 * 0.25, about 0.24, and at the end 0.6 - 0.9 = -0.3.
        fx.Part(EffectLooks.Link, 1).Over(0, 0.5f).Move(new Vector2(0.05f, 0.05f), new Vector2(0.62f, 0.6f)).Fall(0.9f).Turn(35, 320).Grow(0.56f, 0.48f).Fade(1, 0, 0.6f);
        fx.Part(EffectLooks.Link, 1).Over(0.02f, 0.48f).Move(new Vector2(-0.05f, 0), new Vector2(-0.56f, 0.42f)).Fall(0.9f).Turn(-30, -260).Grow(0.5f, 0.44f).Fade(1, 0, 0.6f);
        fx.Part(EffectLooks.Shard).Over(0, 0.3f).Move(Vector2.Zero, new Vector2(0.3f, -0.45f)).Turn(30, 140).Grow(new Vector2(0.1f, 0.2f), new Vector2(0.05f, 0.1f)).Fade(1, 0, 0.5f).Colour(new Color(210, 214, 226));
    }

    /// <summary>
    /// Shards start 0.01 s apart; the sixth runs from 0.05 s to 0.41 s and sets the lifetime. The
    /// two sparkles stay in place and only grow.
    /// </summary>
    private static void BuildIceHit(Fx fx)
    {
        var ice = new Color(196, 234, 255);
        fx.Part(EffectLooks.Glow).Over(0, 0.26f).Grow(0.6f, 1.35f).Fade(0.7f, 0, 0.3f).Colour(new Color(224, 244, 255));
        for (var i = 0; i < 6; i++)
        {
            var a = 60 + 60 * i;
            fx.Part(EffectLooks.Shard, 1).Over(0.01f * i, 0.36f).Move(Polar(0.12f, a), Polar(0.72f, a)).Fall(0.25f)
                .Turn(a - 90, a - 90 + (i % 2 == 0 ? 60 : -60)).Grow(new Vector2(0.18f, 0.36f), new Vector2(0.1f, 0.2f)).Fade(1, 0, 0.55f).Colour(ice);
        }
        fx.Part(EffectLooks.Sparkle, 2).Over(0.02f, 0.26f).At(new Vector2(-0.22f, 0.2f)).Grow(0.1f, 0.32f, Ease.OutBack).Fade(1, 0, 0.5f);
        fx.Part(EffectLooks.Sparkle, 2).Over(0.08f, 0.26f).At(new Vector2(0.24f, -0.12f)).Grow(0.1f, 0.26f, Ease.OutBack).Fade(1, 0, 0.5f);
    }

    private static void BuildShadeHit(Fx fx)
    {
        fx.Part(EffectLooks.Glow).Over(0, 0.3f).Grow(0.5f, 1.25f).Fade(0.6f, 0, 0.3f).Colour(new Color(186, 150, 240));
        for (var i = 0; i < 4; i++)
        {
            var a = 45 + 90 * i;
            // The added 0.16 lifts the end points alike, so the puff drifts upward while it
            // spreads. The fourth disc is the last to end, at 0.06 + 0.42 = 0.48 s.
            fx.Part(EffectLooks.Disc, 1).Over(0.02f * i, 0.42f).Move(Polar(0.14f, a), Polar(0.46f, a) + new Vector2(0, 0.16f))
                .Grow(0.34f, 0.66f).Fade(0.5f, 0.15f, 0.35f).Colour(new Color(112, 74, 170));
        }
    }

    private static void BuildWallHit(Fx fx)
    {
        fx.Part(EffectLooks.Glow).Over(0, 0.26f).Grow(0.4f, 1.1f).Fade(0.5f, 0, 0.3f).Colour(new Color(214, 178, 128));
        float[] angles = [80, 20, 140, 200, 320];
        for (var i = 0; i < angles.Length; i++)
        {
            var a = angles[i];
            var wood = i % 2 == 0 ? new Color(196, 146, 86) : new Color(150, 104, 60);
            // Start and end turn differ by 260 degrees, with the sign alternating, so neighbouring
            // splinters in the list tumble opposite ways.
            fx.Part(EffectLooks.Splinter, 1).Over(0.01f * i, 0.36f).Move(Polar(0.08f, a), Polar(0.6f, a)).Fall(0.4f)
                .Turn(a, a + (i % 2 == 0 ? 260 : -260)).Grow(new Vector2(0.38f, 0.12f), new Vector2(0.26f, 0.08f)).Fade(1, 0, 0.6f).Colour(wood);
        }
    }

    /// <summary>
    /// The small sparkles start 0.08 s apart and the fourth ends at 0.74 s, just inside the 0.75 s
    /// of the rising glow. A fifth one, or a wider spacing, would lengthen the effect.
    /// </summary>
    private static void BuildTreasure(Fx fx)
    {
        var gold = new Color(255, 214, 100);
        fx.Part(EffectLooks.Ring).Over(0, 0.4f).Grow(0.5f, 1.9f).Fade(0.8f, 0, 0.3f).Colour(gold, true);
        fx.Part(EffectLooks.Glow, 1).Over(0, 0.75f).Move(Vector2.Zero, new Vector2(0, 1.2f), Ease.OutQuad).Grow(1.1f, 0.6f).Fade(0.75f, 0.1f, 0.5f).Colour(gold, true);
        fx.Part(EffectLooks.Sparkle, 2).Over(0, 0.75f).Move(Vector2.Zero, new Vector2(0, 1.3f), Ease.OutQuad).Grow(0.3f, 0.85f, Ease.OutBack).Turn(0, 45).Fade(1, 0, 0.6f);
        Vector2[] from = [new(-0.3f, -0.1f), new(0.32f, 0), new(-0.12f, 0.2f), new(0.18f, -0.25f)];
        for (var i = 0; i < from.Length; i++)
            fx.Part(EffectLooks.Sparkle, 2).Over(0.08f * i, 0.5f).Move(from[i], from[i] + new Vector2(0.1f * (i % 2 == 0 ? -1 : 1), 1.0f)).Grow(0.2f, 0.08f).Fade(1, 0.1f, 0.5f).Colour(new Color(255, 240, 180));
    }

    private static void BuildBanner(Fx fx, float cellSize)
    {
        const float total = 2.2f;
        // Must match the gold plate's width in bannerLook. BannerFit limits the scale by it: in a
        // view 5 units wide the scale is at most 0.92 * 5 / 6.5, about 0.71.
        const float width = 6.5f;
        // Overwrites the scale Fx gave the pivot and sets its rotation. This holds because the
        // pivot is not an EffectPart, so Apply does not touch it during the run.
        fx.Pivot.gameObject.AddComponent<BannerFit>().Set(cellSize, width);
        // Part adds DepthBands.Effects to the layer, so subtracting it here leaves a depth of
        // exactly DepthBands.Banner. The strip hangs on the pivot and not on the slides, so it
        // fades in place while the plate moves across it.
        fx.Part(EffectLooks.Strip, DepthBands.Banner - DepthBands.Effects).Over(0, total).Grow(new Vector2(24, 2.6f), new Vector2(24, 2.6f))
            .Fade(0.45f, 0.12f, 0.9f).Colour(new Color(8, 10, 24));
        var slideIn = fx.Holder().Over(0, 0.34f).Move(new Vector2(-9, 0), Vector2.Zero, Ease.OutBack);
        // A part holds only one Move, so the exit needs a holder nested in the entry's, and their
        // offsets add up. Clamped progress keeps the outer one at zero after 0.34 s and this one
        // at zero until 1.88 s; the plate rests in between and is gone at 2.2 s.
        var slideOut = fx.Holder(slideIn).Over(total - 0.32f, 0.32f).Move(Vector2.Zero, new Vector2(9, 0), Ease.InQuad);
        fx.Part(bannerLook, DepthBands.Banner - DepthBands.Effects + 1, slideOut).Over(0, total).Fade(1, 0.1f, 0.9f);
        for (var i = 0; i < 2; i++)
        {
            // Gives x = -3.2 and 3.2, just inside the plate's ends at 3.25.
            var x = (i == 0 ? -1 : 1) * (width / 2 - 0.05f);
            // The delay is taken off the duration again, so both sparkles end at 2.2 s with the
            // banner instead of prolonging it.
            fx.Part(EffectLooks.Sparkle, DepthBands.Banner - DepthBands.Effects + 2, slideOut).Over(0.25f + 0.1f * i, total - 0.25f - 0.1f * i)
                .Move(new Vector2(x, 0.62f), new Vector2(x, 0.62f)).Grow(0.1f, 0.55f, Ease.OutBack).Turn(0, 90).Fade(1, 0, 0.85f).Colour(new Color(255, 230, 140));
        }
    }

    /// <summary>
    /// One Look serves the banner copies. The order matters, as smaller shapes come after the ones
    /// they lie on: the dark plate is 0.24 less than the gold one in both directions, which leaves
    /// a rim of 0.12, and the dark text comes before the white text it shadows.
    /// </summary>
    private static readonly Look bannerLook = new("fx banner",
    [
        new RectShape(new Vector2(0, -0.06f), new Vector2(6.6f, 1.62f), 0.6f, new Color(0, 0, 0, 90)),
        new RectShape(Vector2.Zero, new Vector2(6.5f, 1.5f), 0.6f, new Color(255, 204, 86)),
        new RectShape(Vector2.Zero, new Vector2(6.26f, 1.26f), 0.6f, new Color(40, 44, 96)),
        new RectShape(new Vector2(0, 0.3f), new Vector2(5.8f, 0.34f), 1f, new Color(255, 255, 255, 26)),
        new TextShape("No more moves", new Vector2(0.04f, -0.05f), 0.66f, new Color(0, 0, 0, 140), Bold: true),
        new TextShape("No more moves", Vector2.Zero, 0.66f, Color.White, Bold: true),
    ]);

    /// <summary>Builds one effect: a root with the lifetime, a pivot in cell units, and the parts under it.</summary>
    private sealed class Fx
    {
        /// <summary>
        /// Drives the parts and holders made through this Fx; one that is not added to it would
        /// neither be posed nor count towards the lifetime.
        /// </summary>
        private readonly EffectLifetime life;

        public Fx(string name, GameObject? parent, float cellSize)
        {
            Root = new GameObject(name, parent);
            life = Root.AddComponent<EffectLifetime>();
            // The cell scale sits on a child, so the root's own transform stays free for whoever
            // places the copy.
            var pivot = new GameObject("Pivot", Root);
            pivot.transform.localScale = new Vector3(cellSize, cellSize, 1);
            Pivot = pivot.transform;
        }

        /// <summary>
        /// Carries the EffectLifetime, so this is the object that is handed to the pool when the
        /// run ends.
        /// </summary>
        public GameObject Root { get; }

        /// <summary>
        /// Parent of parts and holders that name no other.
        /// </summary>
        public Transform Pivot { get; }

        /// <summary>
        /// The layer is an offset within the effect's depth band, and under makes the new part move
        /// in that part's frame and units. The part is already in the lifetime's list when it is
        /// returned, so the chained calls that follow configure the same object.
        /// </summary>
        public EffectPart Part(Look look, int layer = 0, EffectPart? under = null)
        {
            var obj = new GameObject(look.Name, (under?.Transform ?? Pivot).gameObject);
            var r = obj.AddComponent<Renderer>();
            r.look = look;
            r.depth = DepthBands.Effects + layer;
            return life.Add(new EffectPart(obj.transform, r));
        }

        /// <summary>
        /// A restart made before the parts were added would find an empty list and a lifetime of 0.
        /// This one takes the latest End and poses the copy at time zero, where parts that start
        /// later are given zero opacity.
        /// </summary>
        public GameObject Ready()
        {
            life.Restart();
            return Root;
        }

        /// <summary>
        /// Without a renderer, Apply stops after the transform, so a Fade or Colour on a holder
        /// does not reach its children. Its End still counts towards the lifetime, at 0.3 s when
        /// Over is not called.
        /// </summary>
        public EffectPart Holder(EffectPart? under = null)
        {
            var obj = new GameObject("Holder", (under?.Transform ?? Pivot).gameObject);
            return life.Add(new EffectPart(obj.transform, null));
        }
    }
}
