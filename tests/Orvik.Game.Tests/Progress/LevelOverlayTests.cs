/*
 * Tests the loading overlay that covers a level when it opens: how long it lasts, what it holds
 * back, when the boosters bar slides in, which background it keeps and how its label moves. Most
 * tests open a 3 by 3 level through Open and step frames until Overlay returns null, which marks
 * the start of play. LoadingLabelChecks compares a label with the clock and also serves the
 * start-up screen's tests.
 */
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Rules;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests.Progress;

public class LevelOverlayTests
{
    /// <summary>
    /// Starts with a comma because it is added as a further section to the level's JSON. It gives a
    /// 60-second clock and no move limit.
    /// </summary>
    private const string Timed = """, "rules": { "isTimerGame": true, "TimeGiven": 60, "isMaxMovesGame": false }""";

    private static GameHost Open(int level, string sections = "", int seed = 1)
    {
        var host = GameHost.Headless(new HostOptions { Seed = seed, Log = new Log(console: false) });
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3, sections)), level);
        return host;
    }

    /// <summary>
    /// Returns null once the overlay is gone; the loops below use that as their end condition.
    /// </summary>
    private static LoadingStartLevel? Overlay() => GameObject.FindObjectOfType<LoadingStartLevel>();

    private static UIManager Ui() => GameObject.Find(LevelInterface.canvasName)!.GetComponent<UIManager>()!;

    [Fact]
    public void While_it_shows_no_move_is_taken_and_the_clock_of_a_timed_level_stands_still_then_play_and_the_clock_begin()
    {
        var host = Open(7, Timed);
        var gm = QuarnUtils.gm;
        var wc = gm.GetComponent<WinningConditions>()!;
        // Kept by reference, so a swap shows as a different object in the same cell.
        var first = gm.board[0, 0].piece;
        var opened = host.Engine.Clock.Now;
        var frames = 0;
        while (Overlay() != null)
        {
            host.Step();
            frames++;
            // The step just taken may have removed the overlay and begun play, so the checks for a
            // blocked level must not run in that frame.
            if (Overlay() == null) break;
            Assert.Equal((false, true, 0f), (gm.canMove, Ui().isBusy, wc.timeKeeper));
            // Frame 60 is about one second in, well inside the shortest overlay of three seconds.
            // Drag returns true even though no swap follows, so the cell itself has to be checked.
            if (frames == 60)
            {
                // A press on a piece, an entry on its neighbour and a release: the player's swap.
                Assert.True(host.Drag(0, 0, 1, 0));
                Assert.Same(first, gm.board[0, 0].piece);
                Assert.False(host.Click(LevelInterface.pauseButtonName));
            }
        }
        // The overlay lasts 3 or 4 whole seconds. The upper bound allows one and a half frames for
        // noticing its end, the lower one only rounding error.
        Assert.InRange(host.Engine.Clock.Now - opened, 3 - 1e-6, 4 + 1.5 / 60);
        Assert.Equal((GameState.GameActive, true, false), (gm.gameState, gm.canMove, Ui().isBusy));
        Assert.Equal(0, gm.moves);

        // After 1.1 seconds of play the clock must read between 1 and 2. Had it run under the
        // overlay it would already be past 4.
        host.Advance(1.1);
        Assert.InRange(wc.timeKeeper, 1, 2);
        Assert.True(host.Drag(0, 0, 1, 0));
        Assert.NotSame(first, gm.board[0, 0].piece);
    }

    /// <summary>
    /// The second row has bounds 1 and 2 and can only give 1, which shows that the upper bound is
    /// left out.
    /// </summary>
    [Theory]
    [InlineData("", 3, 4)]
    [InlineData(""", "loading": { "timeInMin": 1, "timeInMax": 2 }""", 1, 1)]
    public void It_lasts_a_whole_number_of_seconds_from_the_shortest_time_up_to_but_not_including_the_bound(string sections, int shortest, int longest)
    {
        var seen = new SortedSet<int>();
        // The set keeps each length once and in order, so comparing it with the full range catches
        // both a length outside the range and one that none of the 16 seeds produced.
        for (var seed = 1; seed <= 16; seed++)
        {
            var host = Open(2, sections, seed);
            var frames = 0;
            for (; Overlay() != null; frames++) host.Step();
            // The last step is the one that finds the overlay gone, so it is taken off: 181 frames
            // give 180 / 60 = 3 seconds.
            seen.Add((int)Math.Round((frames - 1) / 60.0));
        }
        Assert.Equal(Enumerable.Range(shortest, longest - shortest + 1), seen);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(360, true)]
    public void The_boosters_bar_slides_in_half_a_second_before_play_from_level_4_and_never_below(int level, bool slides)
    {
        var host = Open(level);
        var bar = Ui().boostersAnim!;
        double? shown = null;
        while (Overlay() != null)
        {
            host.Step();
            // Only the first frame in the showing state is recorded; shown stays null if the bar
            // never slides in.
            if (shown == null && bar.currentStateName == UIManager.showBoosters) shown = host.Engine.Clock.Now;
        }
        var started = host.Engine.Clock.Now;
        // Two more seconds let a bar that slides in late be caught on the level that must keep it
        // hidden.
        host.Advance(2);
        if (!slides)
        {
            Assert.Equal(UIManager.hideBoosters, bar.currentStateName);
            return;
        }
        Assert.NotNull(shown);
        // Both moments are read at frame ends, hence the one and a half frames of tolerance on
        // each side.
        Assert.InRange(started - shown!.Value, LoadingStartLevel.boostersLead - 1.5 / 60, LoadingStartLevel.boostersLead + 1.5 / 60);
    }

    /// <summary>
    /// The rows sit on the edges of worlds of 60 levels: level 60 is the last of world 1, and 61
    /// gives (61 - 1) / 60 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(60, 1)]
    [InlineData(61, 2)]
    [InlineData(120, 2)]
    [InlineData(121, 3)]
    [InlineData(181, 4)]
    [InlineData(241, 5)]
    [InlineData(300, 5)]
    [InlineData(301, 6)]
    [InlineData(360, 6)]
    public void Only_the_background_of_the_levels_world_is_kept(int level, int world)
    {
        var host = Open(level);
        host.Step();
        // Inactive objects are included, so a single result means the other backgrounds are gone
        // and not just hidden.
        var backdrops = Overlay()!.gameObject.GetComponentsInChildren<WorldBackdrop>(includeInactive: true);
        var kept = Assert.Single(backdrops);
        Assert.True(kept.gameObject.activeInHierarchy);
        Assert.Equal((LoadingScreens.BackgroundName(world), world), (kept.name, kept.world));
        Assert.Equal(world, WorldBackdrops.WorldOf(level));
    }

    [Fact]
    public void A_level_built_without_it_keeps_its_boosters_bar_and_starts_at_once()
    {
        // Build index 9 is in the range where the overlay would slide the bar in. Without the
        // overlay the bar must have played neither state, so its state name is null.
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 }, startImmediately: true, buildIndex: 9);
        level.Host.Advance(0.5);
        Assert.Null(Overlay());
        Assert.Equal((GameState.GameActive, true), (level.Gm.gameState, level.Gm.canMove));
        Assert.Null(Ui().boostersAnim!.currentStateName);
    }

    [Fact]
    public void Its_label_counts_dots_every_half_second_until_the_overlay_goes()
    {
        var host = Open(5);
        var label = Overlay()!.loadingText!;
        LoadingLabelChecks.Steps(host, label, 0.5f, steps: 5);
        TestLevels.PastOverlay(host);
        Assert.True(label.IsDestroyed);
        // One second spans two label steps, time enough for a routine still writing to the
        // destroyed label to log an error.
        host.Advance(1);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}

/// <summary>Checks a loading label's animation against the clock.</summary>
internal static class LoadingLabelChecks
{
    /// <summary>
    /// From now (the frame before the label's routine starts), the label shows "Loading" for two steps, then
    /// one dot more each step up to three, then "Loading" again: checked just before and just after each step.
    /// </summary>
    public static void Steps(GameHost host, Text label, float step, int steps)
    {
        var start = host.Engine.Clock.Now;
        // Two frames on either side of a step, as the text may change a frame early or late.
        var margin = 2 * host.FrameTime;
        for (var k = 1; k <= steps; k++)
        {
            RunUntil(host, start + k * step - margin);
            Assert.Equal(Expected(k - 1), label.text);
            RunUntil(host, start + k * step + margin);
            Assert.Equal(Expected(k), label.text);
        }
    }

    // Step k shows frame k − 1 of the four, the first again at step 5; before the first step the scene's own "Loading".
    private static string Expected(int k) => LoadingLabel.Frames[k == 0 ? 0 : (k - 1) % LoadingLabel.Frames.Count];

    /// <summary>
    /// Steps whole frames, so it can stop up to one frame after the given time. The two-frame
    /// margin in Steps keeps the earlier check ahead of the change even then.
    /// </summary>
    private static void RunUntil(GameHost host, double now)
    {
        while (host.Engine.Clock.Now < now) host.Step();
    }
}
