using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using Orvik.Game.Rules;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests.Rules;

/// <summary>
/// A 5 × 5 level of three colours without starting lines, the standard piece kinds and the given rules, begun
/// before its first frame as a level scene is; the rules' sounds carry clips named after their slots.
/// </summary>
internal static class RulesLevel
{
    public static TestLevel Build(Action<WinningConditions> rules, int seed = 1, Action<LevelConfig>? configure = null)
    {
        var config = new LevelConfig { boardWidth = 5, boardHeight = 5, eliminatePreStartMatch = true, rules = rules };
        configure?.Invoke(config);
        var level = TestLevel.Build(config, seed: seed, startImmediately: true);
        var audio = level.Gm.audioScript!;
        audio.gameOverSoundFx.audioClip = TestLevel.Clip("gameOver");
        audio.warrningTimeFx.audioClip = TestLevel.Clip("warnTime");
        audio.convertingSpecialFx.audioClip = TestLevel.Clip("converting");
        return level;
    }

    public static WinningConditions Wc(this TestLevel level) => level.Gm.wc!;

    public static UIManager Ui(this TestLevel level) => level.Gm.ui!;

    public static double Now(this TestLevel level) => level.Engine.Clock.Now;

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of game time; returns the time it came.</summary>
    public static double Until(this TestLevel level, Func<bool> done, double seconds = 60)
    {
        var end = level.Now() + seconds;
        while (!done())
        {
            Assert.True(level.Now() < end, "the awaited state never came");
            level.Host.Step();
        }
        return level.Now();
    }

    /// <summary>The line pieces and bombs on the board, the kinds the end bonus places.</summary>
    public static int BonusSpecials(this TestLevel level) =>
        level.Gm.board.Cast<Orvik.Game.Boards.Board>().Count(c => c.pd is HorizontalPiece or VerticalPiece or BombPiece);

    /// <summary>Keeps the board from settling: a cell stays falling, as in a long cascade.</summary>
    public static void HoldUnsettled(this TestLevel level)
    {
        level[0, 4].isFalling = true;
        level.Gm.notifyBoardHasChanged();
    }

    public static void Release(this TestLevel level) => level[0, 4].isFalling = false;

    /// <summary>What the offer of extra moves or time does when the player buys: more of the limit, then play resumes.</summary>
    public static void Buy(this TestLevel level)
    {
        var wc = level.Wc();
        if (wc.isTimerGame) wc.TimeGiven += 33;
        if (wc.isMaxMovesGame) level.Gm.moves -= 5;
        level.Ui().OutOffMenu!.SetActive(false);
        level.Gm.gameState = GameState.GameActive;
        level.Gm.canMove = true;
        level.Ui().isBusy = false;
        wc.isGameOver = false;
        wc.GamePlay();
    }
}
