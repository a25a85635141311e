/*
 * Follows the game manager through its life: creation, the first frame, StartGame, running and
 * game over. Each test builds a level through TestLevel, either stopped before its first frame or
 * just after it, then steps the host and reads the manager's public state. Creation makes only
 * data, the first frame adds visuals and finds companion components, and StartGame starts the
 * routines that keep the board up to date. The order matters, because a check made one stage later
 * would see different values.
 */
using System.Numerics;
using Orvik.Game.Audio;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Rules;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

public class GameManagerTests
{
    [Fact]
    public void On_creation_the_grid_exists_and_waits_with_no_visuals_and_no_moves()
    {
        // Without the first frame, only what creation itself does can be seen.
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 2 }, firstFrame: false);
        var gm = level.Gm;
        Assert.Equal(GameState.GamePending, gm.gameState);
        Assert.False(gm.canMove);
        // QuarnUtils holds static references to the current level, so they must point at this
        // manager and not at one from an earlier test.
        Assert.Same(gm, QuarnUtils.gm);
        Assert.Same(gm.GetComponent<Orvik.Game.Rules.WinningConditions>(), QuarnUtils.wc);
        Assert.NotNull(QuarnUtils.vm);
        Assert.Equal(0.8f, gm.boxPadding, 6);
        Assert.Equal(new[] { "NormalPiece", "HorizontalPiece", "VerticalPiece", "BombPiece", "SpecialFive", "SpecialSix" }, gm.pieceTypes.Select(t => t.GetType().Name));
        Assert.Equal(999, level.Engine.Clock.TargetFrameRate);
        Assert.False(level.Engine.Clock.VSync);
        foreach (var c in gm.board)
        {
            Assert.True(c.isFilled);
            Assert.InRange(c.piece!.slotNum, 0, 2);
            // The piece object and its colour exist already, but its visual is made only in the
            // first frame.
            Assert.Null(c.piece.thisPiece);
            Assert.Null(c.panel.defaultPanel);
        }
        Assert.All(gm.subPanelV.Cast<Orvik.Game.Boards.SubBoardPanel>(), s => Assert.Null(s.spnd));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Before_the_first_frame_the_layout_and_visuals_are_made_and_the_companions_found(bool timed)
    {
        var level = TestLevel.Build(new LevelConfig { rules = wc => wc.isTimerGame = timed });
        var gm = level.Gm;
        Assert.All(gm.subPanelV.Cast<Orvik.Game.Boards.SubBoardPanel>(), s => Assert.NotNull(s.spnd));
        foreach (var c in gm.board) Assert.NotNull(c.piece!.thisPiece);
        Assert.Same(gm.GetComponent<AudioPlayer>(), gm.audioScript);
        Assert.Same(GameObject.Find("Canvas")!.GetComponent<UIManager>(), gm.ui);
        Assert.NotNull(gm.wc);
        // A timed game lets the player move while pieces still fall; an untimed one waits for the
        // board to settle.
        Assert.Equal(!timed, gm.moveOnlyAfterSettle);
        Assert.Equal(GameState.GamePending, gm.gameState);
    }

    [ExpectErrors]
    [Fact]
    public void A_missing_interface_is_reported_and_the_level_goes_on()
    {
        var level = TestLevel.Build(new LevelConfig(), firstFrame: false);
        // Must happen before the step below, since the first frame is when the manager looks for
        // its interface.
        GameObject.Find("Canvas")!.SetActive(false);
        level.Host.Step();
        Assert.Null(level.Gm.ui);
        Assert.Contains(level.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("\"Canvas\""));
        level.Gm.StartGame();
        Assert.Equal(GameState.GameActive, level.Gm.gameState);
    }

    [Fact]
    public void Nothing_follows_the_board_before_StartGame_and_the_first_cycle_runs_at_once_after()
    {
        var level = TestLevel.Build(new LevelConfig());
        var gm = level.Gm;
        var cell = gm.board[0, 0];
        var before = cell.position;
        gm.transform.position = new Vector3(10, 0, 0);
        level.Host.Advance(2);
        // The cell keeps its old place for two seconds although its board has moved by 10, because
        // no routine is running yet.
        Assert.Equal(before, cell.position);
        Assert.False(gm.canMove);
        Assert.Equal(GameState.GamePending, gm.gameState);

        gm.StartGame();
        // No step comes between StartGame and these checks, so the first cycle has to run inside
        // the call itself.
        Assert.True(gm.canMove);
        Assert.Equal(before + new Vector3(10, 0, 0), cell.position);
        Assert.Equal(cell.position, cell.piece!.thisPiece!.transform.position);
        Assert.Equal(cell.position.X, cell.panel.defaultPanel!.transform.position.X, 4);
    }

    [Fact]
    public void A_resized_board_is_re_placed_within_one_cycle()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 2, boardHeight = 2 });
        var gm = level.Gm;
        gm.StartGame();
        gm.size = 2;
        // One cycle plus a little more than a frame of 1/60 s, so the update cannot be missed by
        // rounding to whole frames.
        level.Host.Advance(gm.gameUpdateSpeed + 0.02);
        // Two cells of size 2 span -2 to 2 around the board's centre, which puts the centre of the
        // first at -1.
        Assert.Equal(new Vector3(-1, -1, 0), gm.board[0, 0].localPos);
        Assert.Equal(-1, gm.board[0, 0].piece!.thisPiece!.transform.position.X, 4);
    }

    [Fact]
    public void A_second_StartGame_only_logs_and_GameOver_ends_both_routines()
    {
        var level = TestLevel.Build(new LevelConfig(), firstFrame: false);
        var gm = level.Gm;
        // The level rules' own routines (goal counting, the screen check) are left out of the count, and the
        // display's set-up routine ends 0.2 s in; from then on only the game's own routines come and go.
        gm.GetComponent<WinningConditions>()!.enabled = false;
        level.Host.Advance(0.25);
        var idle = level.Engine.Routines.Count;
        gm.StartGame();
        // StartGame adds exactly two routines, and the repeated call below must add none.
        Assert.Equal(idle + 2, level.Engine.Routines.Count);
        gm.StartGame();
        Assert.Equal(idle + 2, level.Engine.Routines.Count);
        Assert.Single(level.Log.Lines, l => l.Message == "Game already started... cannot start the game again!");

        // The routines are not stopped from here; they have to notice the state and end by
        // themselves within half a second.
        gm.gameState = GameState.GameOver;
        level.Host.Advance(0.5);
        Assert.Equal(idle, level.Engine.Routines.Count);
    }

    [Fact]
    public void The_per_move_hook_waits_for_the_settled_board_and_runs_once()
    {
        var level = TestLevel.Build(new LevelConfig());
        var gm = level.Gm;
        gm.isCheckMove = true;
        level.Host.Advance(0.1);
        Assert.True(gm.isCheckMove);
        // The game was never started, so the test sets the settled flag by hand, and one step is
        // then enough for the hook to run.
        gm.checkedPossibleMove = true;
        level.Host.Step();
        Assert.False(gm.isCheckMove);
    }
}
