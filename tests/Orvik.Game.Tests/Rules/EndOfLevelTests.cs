using Orvik.Game.Match;
using Orvik.Testing;

namespace Orvik.Game.Tests.Rules;

public class EndOfLevelTests
{
    private const double Frame = Boards.Frame;

    [Fact]
    public void A_level_without_goals_is_won_at_the_first_check_of_a_settled_board_and_its_win_menu_opens_a_second_after_the_verdict()
    {
        var level = RulesLevel.Build(wc => wc.isScoreGame = false);
        var ui = level.Ui();
        Assert.True(level.Until(() => level.Gm.checkedPossibleMove) < 1);

        // The first check comes a second after the rules start, in the level's first frame.
        var over = level.Until(() => level.Wc().isGameOver);
        Assert.Equal(1.0 + Frame, over, 3);
        Assert.False(level.Gm.canMove);

        var verdict = level.Until(() => level.Gm.gameState == GameState.GameOver);
        // 0.5 s of game over, 0.5 s before the verdict; nothing to convert or set off between.
        Assert.Equal(over + 1.0, verdict, 1);
        Assert.False(ui.completeMenu!.activeSelf);
        level.Host.Advance(1 - 2 * Frame);
        Assert.False(ui.completeMenu.activeSelf);
        level.Host.Advance(3 * Frame);
        Assert.True(ui.completeMenu.activeSelf);
        Assert.False(ui.OutOffMenu!.activeSelf);
        Assert.False(ui.gameOverMenu!.activeSelf);
        Assert.Equal(["gameOver"], Boards.Played(level));
    }

    [Fact]
    public void A_level_waiting_for_its_start_is_not_judged_until_it_has_started_and_settled()
    {
        var level = RulesLevel.Build(wc => (wc.isScoreGame, wc.startGameImmediately) = (false, false));
        level.Host.Advance(5);
        Assert.False(level.Wc().isGameOver);
        Assert.Equal(0, level.Wc().timeKeeper);
        Assert.Equal(GameState.GamePending, level.Gm.gameState);

        level.Wc().startThisGame();
        level.Until(() => level.Gm.gameState == GameState.GameOver, 3);
        Assert.True(level.Wc().timeKeeper > 0);
    }

    [Fact]
    public void With_the_default_rules_the_level_never_ends_until_the_score_reaches_its_goal_on_a_settled_board()
    {
        var level = RulesLevel.Build(_ => { });
        level.Host.Advance(30);
        Assert.False(level.Wc().isGameOver);
        Assert.Equal(GameState.GameActive, level.Gm.gameState);

        level.HoldUnsettled();
        level.Gm.score = 10000;
        level.Host.Advance(5);
        Assert.False(level.Wc().isGameOver);

        level.Release();
        level.Until(() => level.Gm.gameState == GameState.GameOver, 4);
        Assert.True(level.Wc().collectedAll);
    }

    [Fact]
    public void A_time_limit_passed_while_the_board_is_busy_ends_the_game_once_it_settles_and_buys_no_bonus_with_the_spent_time()
    {
        var level = RulesLevel.Build(wc => (wc.isScoreGame, wc.isTimerGame, wc.TimeGiven) = (false, true, 3));
        level.HoldUnsettled();
        level.Host.Advance(6);
        Assert.True(level.Wc().timeKeeper >= 6);
        Assert.False(level.Wc().isGameOver);

        level.Release();
        level.Until(() => level.Gm.gameState == GameState.GameOver, 4);
        Assert.Equal(0, level.BonusSpecials());
        Assert.DoesNotContain("converting", Boards.Played(level));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_first_failed_verdict_opens_the_offer_and_the_one_after_a_purchase_the_lose_menu(bool timed, bool moveLimited)
    {
        var level = RulesLevel.Build(wc => (wc.isTimerGame, wc.TimeGiven, wc.isMaxMovesGame, wc.allowedMoves) = (timed, 1, moveLimited, 0));
        var ui = level.Ui();
        var wc = level.Wc();
        level.Until(() => ui.OutOffMenu!.activeSelf, 3);
        Assert.True(wc.showAddTimeMoveMenu);
        Assert.Equal(GameState.GameActive, level.Gm.gameState);
        // Both limits used up at one check still give one verdict, not the lose menu straight after the offer.
        level.Host.Advance(3);
        Assert.False(ui.gameOverMenu!.activeSelf);

        level.Buy();
        var resumed = level.Now();
        Assert.True(level.Gm.canMove);
        if (moveLimited) level.Gm.moves = wc.allowedMoves;
        var lost = level.Until(() => ui.gameOverMenu.activeSelf, 40);
        Assert.False(ui.OutOffMenu!.activeSelf);
        Assert.True(wc.isGameOver);
        if (timed && !moveLimited)
        {
            // One clock counts the 33 bought seconds: the check at the limit, 0.5 s of game over, 1 s to the menu.
            Assert.InRange(lost - resumed, 33, 36);
            Assert.True(wc.timeKeeper >= wc.TimeGiven);
        }
    }

    [Fact]
    public void Pending_special_combinations_hold_back_the_end_check_but_not_the_clock()
    {
        var level = RulesLevel.Build(wc => (wc.isScoreGame, wc.isTimerGame, wc.TimeGiven) = (false, true, 60));
        level.Wc().specialPenddingBB = true;
        level.Host.Advance(4);
        Assert.False(level.Wc().isGameOver);
        Assert.True(level.Wc().timeKeeper >= 4);
        level.Wc().specialPenddingBB = false;
        level.Until(() => level.Wc().isGameOver, 1.1);
    }

    /// <summary>
    /// The rules end a level only at their check of a settled board, once a second: a player who drags again at
    /// once must not get a move or a second past the limit meanwhile (found by the soak, level 268, seed 28075291).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quick_player_gets_no_drag_past_the_last_move_or_second_before_the_rules_end_the_level(bool timed)
    {
        var level = RulesLevel.Build(wc =>
        {
            wc.scoreToReach = int.MaxValue;
            if (timed) (wc.isTimerGame, wc.TimeGiven) = (true, 2);
            else (wc.isMaxMovesGame, wc.allowedMoves) = (true, 1);
        });
        var gm = level.Gm;
        level.Until(() => gm.checkedPossibleMove);
        // Two drags that stand and share no cell, away from the cell that may be held.
        var drags = Swaps.Standing(gm).Where(d => d.From.arrayRef[0] > 0 && d.To.arrayRef[0] > 0).ToList();
        var first = drags[0];
        var second = drags.First(d => new[] { d.From, d.To }.Intersect(new[] { first.From, first.To }).Count() == 0);
        void Give(Drag d) => level.Host.Drag(d.From.arrayRef[0], d.From.arrayRef[1], d.To.arrayRef[0], d.To.arrayRef[1]);

        if (timed)
        {
            level.HoldUnsettled();
            level.Until(() => level.Wc().timeKeeper >= 2, 5);
            Give(first);
        }
        else
        {
            Give(first);
            Give(second);
        }
        level.Host.Advance(0.5);
        Assert.Equal(timed ? 0 : 1, gm.moves);

        level.Release();
        level.Until(() => level.Ui().OutOffMenu!.activeSelf, 10);
        Assert.Equal(timed ? 0 : 1, gm.moves);
    }

    /// <summary>
    /// A swap keeps the board announced as settled while it animates: the end of a won level was judged meanwhile,
    /// turned the moves left into specials, and the swap then counted a move past the lowered limit (found by the
    /// soak, level 95, seed 9957174).
    /// </summary>
    [Fact]
    public void The_end_of_a_level_waits_for_a_swap_under_way_and_the_moves_never_pass_the_limit()
    {
        var level = RulesLevel.Build(wc => (wc.isScoreGame, wc.isMaxMovesGame, wc.allowedMoves, wc.movesPerSpecial) = (false, true, 10, 5));
        var gm = level.Gm;
        var wc = level.Wc();
        level.Until(() => gm.checkedPossibleMove);
        // The rules check once a second; the swap takes 0.2 s and spans the first check.
        level.Until(() => level.Now() >= wc.checkSpeed - 0.1);
        var drag = Swaps.Standing(gm)[0];
        Assert.True(level.Host.Drag(drag.From.arrayRef[0], drag.From.arrayRef[1], drag.To.arrayRef[0], drag.To.arrayRef[1]));
        while (drag.From.isFalling || drag.To.isFalling)
        {
            Assert.False(wc.isGameOver, "the level ended while a swap was under way");
            level.Host.Step();
        }
        Assert.Equal(1, gm.moves);

        level.Until(() => gm.gameState == GameState.GameOver, 30);
        Assert.True(gm.moves <= wc.allowedMoves, $"{gm.moves} moves of {wc.allowedMoves}");
    }
}
