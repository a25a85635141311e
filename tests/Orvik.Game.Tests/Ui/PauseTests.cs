/*
 * Checks when a level may be paused and what pausing does to the screen beneath. Level builds a
 * small board that starts at once, and tests then press the pause button or the back key through
 * the host. Some put the level in a state where pausing must be ignored; others confirm that play
 * stops and that presses no longer reach the board.
 */
using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

public class PauseTests
{
    private static (TestLevel level, UIManager ui) Level()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 }, startImmediately: true);
        return (level, level.Gm.ui!);
    }

    private static void AssertPlaying(TestLevel level, UIManager ui)
    {
        Assert.False(ui.pauseMenu!.activeSelf);
        Assert.False(ui.shadowMenu!.activeSelf);
        Assert.False(ui.isPause);
    }

    /// <summary>
    /// The texts select the cases of the switch below. The last one is handled by the default
    /// branch, so a mistyped or new text would run the last-move case without any error.
    /// </summary>
    [Theory]
    [InlineData("a menu has the player's attention")]
    [InlineData("the level is finishing")]
    [InlineData("the last second is used")]
    [InlineData("the last move is used")]
    public void The_pause_button_does_nothing_when(string situation)
    {
        var (level, ui) = Level();
        var (gm, wc) = (level.Gm, ui.wc!);
        switch (situation)
        {
            case "a menu has the player's attention":
                ui.isBusy = true;
                break;
            case "the level is finishing":
                gm.gameState = GameState.GameFinalizing;
                break;
            case "the last second is used":
                wc.isTimerGame = true;
                wc.timeKeeper = wc.TimeGiven;
                break;
            default:
                wc.isMaxMovesGame = true;
                gm.moves = wc.allowedMoves;
                break;
        }
        // Kept for comparison instead of expecting a fixed value, since the point is that an
        // ignored press leaves it unchanged.
        var canMove = gm.canMove;
        // The press does reach the button in these situations, so it is the handler that must
        // decline.
        Assert.True(level.Host.Click(LevelInterface.pauseButtonName));
        AssertPlaying(level, ui);
        Assert.Equal(canMove, gm.canMove);
    }

    [Fact]
    public void Pausing_stops_play_dims_the_board_behind_a_blocking_shadow_and_hides_the_boosters()
    {
        var (level, ui) = Level();
        level.Host.Advance(0.5);
        ui.boostersAnim!.Play(UIManager.showBoosters);
        level.Host.Advance(0.5);
        ui.wc!.isMaxMovesGame = true;
        // One move is left, the nearest case to the used-up limit in which pausing must still
        // work.
        level.Gm.moves = ui.wc.allowedMoves - 1;

        Assert.True(level.Host.Click(LevelInterface.pauseButtonName));
        Assert.True(ui.pauseMenu!.activeInHierarchy && ui.shadowMenu!.activeInHierarchy);
        Assert.False(level.Gm.canMove);
        Assert.True(ui.isBusy && ui.isPause);
        Assert.Equal(UIManager.hideBoosters, ui.boostersAnim.currentStateName);

        // The shadow takes every press: the board under it and the pause button are out of reach.
        var canvas = GameObject.Find(LevelInterface.canvasName)!.GetComponent<Canvas>()!;
        var board = level.Engine.Screen;
        var hit = canvas.Raycast(new Vector2(board.width / 2f, board.height / 2f));
        // The press may land on the shadow itself or on something inside the pause menu; anything
        // else means that the board can be reached.
        Assert.True(hit == ui.shadowMenu || hit!.transform.root == ui.pauseMenu.transform.root && IsUnder(hit, ui.pauseMenu), $"the press at the centre reached {hit}");
        Assert.False(level.Host.Click(LevelInterface.pauseButtonName));
    }

    /// <summary>
    /// Counts fixed steps, so the test can tell whether a frame contained one.
    /// </summary>
    private sealed class FixedStepProbe : Component
    {
        public int steps;

        protected override void FixedUpdate() => steps++;
    }

    [Fact]
    public void The_back_key_pauses_on_a_frame_that_runs_no_fixed_step()
    {
        // A very high frame rate makes frames so short that many pass without a fixed step.
        var host = GameHost.Headless(new HostOptions { FrameRate = 999, Log = new Log(console: false) });
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3)), buildIndex: 5);
        TestLevels.PastOverlay(host);
        host.Advance(0.5);
        var ui = GameObject.Find(LevelInterface.canvasName)!.GetComponent<UIManager>()!;
        var probe = new GameObject("Probe").AddComponent<FixedStepProbe>();
        host.Step();
        // Find a frame with no fixed step in it, then press the key on the next such frame.
        int before;
        do
        {
            before = probe.steps;
            host.Step();
        }
        while (probe.steps != before);
        before = probe.steps;
        host.Engine.Input.KeyDown(Key.Escape);
        host.Step();
        // Confirms that the frame with the key press had no fixed step; without this the test
        // could pass without covering its case.
        Assert.Equal(before, probe.steps);
        Assert.True(ui.isPause && ui.pauseMenu!.activeSelf);
    }

    /// <summary>
    /// Walks up the parents from the object, which also counts as being under itself, and gives
    /// false once the root is passed.
    /// </summary>
    private static bool IsUnder(GameObject obj, GameObject ancestor)
    {
        for (var t = obj.transform; t != null; t = t.parent)
            if (t.gameObject == ancestor) return true;
        return false;
    }
}
