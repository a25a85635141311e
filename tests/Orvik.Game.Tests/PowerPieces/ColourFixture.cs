using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

/// <summary>A horizontal line piece that records when it fires instead of sweeping its row.</summary>
internal sealed class QuietHorizontal : HorizontalPiece
{
    public readonly List<(int x, int y, double at)> fired = new();

    public override bool performPower(int[] arrayRef)
    {
        fired.Add((arrayRef[0], arrayRef[1], Engine.Clock.Now));
        return false;
    }
}

/// <summary>A vertical line piece that records when it fires instead of sweeping its column.</summary>
internal sealed class QuietVertical : VerticalPiece
{
    public readonly List<(int x, int y, double at)> fired = new();

    public override bool performPower(int[] arrayRef)
    {
        fired.Add((arrayRef[0], arrayRef[1], Engine.Clock.Now));
        return false;
    }
}

/// <summary>A panel that blocks destruction and records the time of every hit; it never wears down.</summary>
internal sealed class HitLog : PanelDefinition
{
    public readonly List<(int x, int y, double at)> hits = new();

    public override bool gotHit(BoardPanel bp)
    {
        hits.Add((bp.master.arrayRef[0], bp.master.arrayRef[1], Engine.Clock.Now));
        return false;
    }

    public override bool allowsGravity(BoardPanel bp) => true;

    public override bool isMatchable(BoardPanel bp) => true;

    public override bool isSwitchable(BoardPanel bp) => true;

    public override bool isDestructible(BoardPanel bp) => false;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => true;

    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp)
    {
    }
}

/// <summary>
/// Boards for the colour pieces, drawn as in <see cref="MatchBoard"/>. A frozen board has no refill and no match
/// scan, so what a power clears stays cleared and the timing of every destruction can be read off the cells.
/// </summary>
internal static class ColourFixture
{
    public const int Normal = 0, Horizontal = 1, Vertical = 2, Bomb = 3, Five = 4, Six = 5;
    public const int FiveScore = 80;
    public const double Frame = 1 / 60.0;

    /// <summary>Normal, quiet horizontal and vertical line pieces, bomb, special five, special six: the standard order.</summary>
    public static List<KindEntry> Kinds() =>
    [
        KindEntry.Of<NormalPiece>("gems", k => k.scorePerCube = MatchBoard.NormalScore),
        KindEntry.Of<QuietHorizontal>("lineH", Special),
        KindEntry.Of<QuietVertical>("lineV", Special),
        KindEntry.Of<BombPiece>("bomb", Special),
        KindEntry.Of<SpecialFive>("five", k => (k.isSpecial, k.scorePerCube) = (true, FiveScore)),
        KindEntry.Of<SpecialSix>("six", Special),
    ];

    private static void Special(PieceDefinition k) => (k.isSpecial, k.createdByMatch, k.scorePerCube) = (true, false, 40);

    /// <summary>Built, started as a timed level (drags need no settled board) and frozen.</summary>
    public static TestLevel Frozen(string picture, Action<LevelConfig>? configure = null, int seed = 1)
    {
        var level = MatchBoard.Build(picture, Kinds(), c =>
        {
            c.rules = wc => wc.isTimerGame = true;
            configure?.Invoke(c);
        }, seed);
        var audio = level.Gm.audioScript!;
        audio.matchFiveSoundFx.audioClip = TestLevel.Clip("five");
        audio.specialMatchSoundFx.audioClip = TestLevel.Clip("special");
        audio.bombSoundFx.audioClip = TestLevel.Clip("bomb");
        audio.switchSoundFx.audioClip = TestLevel.Clip("switch");
        audio.badMoveSoundFx.audioClip = TestLevel.Clip("bad");
        level.StartFrozen();
        return level;
    }

    /// <summary>Turns the piece at (x, y) into kind <paramref name="kind"/> of colour <paramref name="slot"/>.</summary>
    public static GamePiece Put(TestLevel level, int x, int y, int kind, int slot = 0)
    {
        var piece = level[x, y].piece!;
        piece.slotNum = slot;
        piece.specialMe(level.Gm.pieceTypes[kind]);
        return piece;
    }

    /// <summary>Drags (x1, y1) onto (x2, y2) and returns the game time at which the drag was taken.</summary>
    public static double Drag(TestLevel level, int x1, int y1, int x2, int y2)
    {
        // The frame moves its clock on before it delivers the drag: routines the drag starts count from that frame's time.
        Assert.True(level.Host.Drag(x1, y1, x2, y2));
        return level.Engine.Clock.Now;
    }

    /// <summary>Runs frames until the game time reaches <paramref name="time"/>.</summary>
    public static void RunTo(TestLevel level, double time)
    {
        while (level.Engine.Clock.Now + 1e-9 < time) level.Host.Step();
    }

    /// <summary>Runs frames until <paramref name="time"/>, noting for each cell the first time it was seen empty.</summary>
    public static Dictionary<(int x, int y), double> EmptiedBy(TestLevel level, double time)
    {
        var emptied = new Dictionary<(int, int), double>();
        while (level.Engine.Clock.Now + 1e-9 < time)
        {
            level.Host.Step();
            foreach (var c in level.Gm.board)
                if (!c.isFilled) emptied.TryAdd((c.arrayRef[0], c.arrayRef[1]), level.Engine.Clock.Now);
        }
        return emptied;
    }

    /// <summary>A time that fell on the first frame at or after <paramref name="expected"/>.</summary>
    public static void OnFrameOf(double expected, double actual) => Assert.InRange(actual, expected - 1e-6, expected + Frame + 1e-6);

    /// <summary>
    /// Every cell but <paramref name="marked"/> emptied (i + j) × 0.05 s after <paramref name="start"/>, i and j its
    /// distances from <paramref name="from"/>; the marked cells went on the frame after the start.
    /// </summary>
    public static void AssertWave(TestLevel level, Dictionary<(int x, int y), double> emptied, (int x, int y) from, double start, params (int x, int y)[] marked)
    {
        foreach (var c in level.Gm.board)
        {
            var cell = (c.arrayRef[0], c.arrayRef[1]);
            Assert.True(emptied.ContainsKey(cell), $"{c} was never emptied");
            var steps = Math.Abs(cell.Item1 - from.x) + Math.Abs(cell.Item2 - from.y);
            var expected = marked.Contains(cell) ? start + Frame : start + steps * 0.05;
            OnFrameOf(expected, emptied[cell]);
        }
    }

    /// <summary>Gives the colour effects templates of their own, so tests can see where each was placed.</summary>
    public static void TrackEffects(TestLevel level)
    {
        var fx = TestLevel.Skins(level.Engine, "fx", 4);
        var anim = level.Gm.animScript!;
        (anim.rainbowAnim, anim.circleZoomAnim, anim.convertingAnim, anim.bombAnim) = (fx[0], fx[1], fx[2], fx[3]);
    }

    public const string Rainbow = "fx 0", CircleZoom = "fx 1", Converting = "fx 2", BombBlast = "fx 3";

    /// <summary>The cells at which copies of the effect template stand, in the order they were placed.</summary>
    public static List<(int x, int y)> Placed(TestLevel level, string effect) =>
        level.Engine.Scenes.activeScene.RootObjects
            .Where(o => o.TemplateName == effect)
            .Select(o => level.Gm.board.Cast<Board>().First(c => Vector2.Distance(new Vector2(c.position.X, c.position.Y), new Vector2(o.transform.position.X, o.transform.position.Y)) < 0.01f))
            .Select(c => (c.arrayRef[0], c.arrayRef[1]))
            .ToList();

    public static int Count(TestLevel level, Func<Board, bool> which)
    {
        var n = 0;
        foreach (var c in level.Gm.board)
            if (which(c)) n++;
        return n;
    }

    public static bool IsNormalOf(Board c, int slot) => c.isFilled && c.pd is NormalPiece && c.piece.slotNum == slot;
}
