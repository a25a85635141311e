/*
 * Checks that a host driven by wall time, as a window drives it, plays the same game as one driven
 * by fixed steps, and that its recorded input replays to the same boards. PlayLikeAWindow is the
 * common script: it queues inputs for the host's next frame, calls the given frame action to move
 * on, and returns the settled boards. The tests vary the frame action or replay the recording and
 * compare the lists, so the script may decide only from the host's own state.
 */
using System.Numerics;
using Orvik.Game.Replay;
using Orvik.Game.Tests.Replay;
using Orvik.Game.Hosting;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;

namespace Orvik.Game.Tests.Hosting;

/// <summary>The window drives the host as a player does: frames as long as the wall time, input by pixel and key.</summary>
public class RealTimeStepTests
{
    [Theory]
    [InlineData(60, 1.0 / 60)]
    [InlineData(30, 1.0 / 30)]
    // A stall of half a second counts as the engine's longest frame, 0.1 s.
    [InlineData(10, 0.5)]
    public void A_real_time_step_runs_the_frame_a_fixed_step_of_its_length_runs(int frameRate, double wallTime)
    {
        // Both hosts use seed 5, so any difference in the boards comes from the stepping. Only
        // this one is given a frame rate; the other gets its frame length from the wall time.
        var fixedHost = GameHost.Headless(new HostOptions { Seed = 5, FrameRate = frameRate, Log = new Log(console: false) });
        var fixedBoards = PlayLikeAWindow(fixedHost, fixedHost.Step);
        var windowHost = GameHost.Headless(new HostOptions { Seed = 5, Log = new Log(console: false) });
        var windowBoards = PlayLikeAWindow(windowHost, () => windowHost.StepRealTime(wallTime));

        // Guards against two empty or very short lists passing as equal.
        Assert.True(fixedBoards.Count >= 3, $"only {fixedBoards.Count} settled boards");
        Assert.Equal(fixedBoards, windowBoards);
        Assert.Equal(fixedHost.Engine.Clock.Now, windowHost.Engine.Clock.Now, 9);
    }

    [Fact]
    public void Window_input_queued_through_the_host_is_recorded_and_replays_to_the_same_boards()
    {
        var host = GameHost.Headless(new HostOptions { Seed = 8, Log = new Log(console: false) });
        // Recording starts before the script queues its first input, so the timeline also holds
        // the scene change that opens the level.
        var timeline = host.Record();
        var played = PlayLikeAWindow(host, () => host.StepRealTime(1.0 / 60));

        var kinds = timeline.Inputs.Select(i => i.Kind).ToHashSet();
        Assert.Superset(new HashSet<TimelineInputKind> { TimelineInputKind.Down, TimelineInputKind.Move, TimelineInputKind.Up, TimelineInputKind.KeyDown, TimelineInputKind.KeyUp }, kinds);
        // The timeline goes through its text form and back, so the format is tested too. These
        // options name no seed; seed 8 has to come from the timeline.
        var again = TimelinePlayer.PlayHeadless(InputTimeline.Parse(timeline.ToText(), out var error)!, new HostOptions { Log = new Log(console: false) });
        Assert.Null(error);
        Assert.Equal(played, again);
    }

    [Fact]
    public void A_frame_or_a_screen_a_timeline_cannot_hold_is_refused_while_recording()
    {
        var host = GameHost.Headless(new HostOptions { Log = new Log(console: false) });
        host.Record();
        Assert.Throws<InvalidOperationException>(() => host.StepRealTime(1.0 / 30));
        Assert.Throws<InvalidOperationException>(() => host.Resize(800, 600));
        host.Resize(540, 960);
        host.StepRealTime(1.0 / 60);
        // The two refused calls left no trace: only the accepted step of 1/60 s counts as a frame.
        Assert.Equal(1, host.Engine.Clock.FrameCount);
    }

    /// <summary>
    /// Level 12 played through pixels and keys only, as the window hands them over: drags the game hints at, a
    /// press of the back key, the pause menu's resume button pressed where it is drawn. Returns the settled boards.
    /// </summary>
    private static IReadOnlyList<string> PlayLikeAWindow(GameHost host, Action frame)
    {
        // Attached before the level is opened, so its first settled board is caught as well.
        var watch = FingerprintWatch.On(host);
        host.Queue(new TimelineInput(host.NextFrame, TimelineInputKind.Scene, 12));
        frame();
        var gm = host.Level!;
        for (var drag = 0; drag < 6 && gm.gameState != GameState.GameOver; drag++)
        {
            for (var i = 0; i < 30; i++) frame();
            // Waits until the board accepts a move and the search for a possible one is done, but
            // at most 900 frames, so a stuck board cannot hang the test.
            for (var wait = 0; wait < 900 && !(gm.checkedPossibleMove && gm.canMove); wait++) frame();
            // Without a hint the cell is taken along the diagonal, (2, 2) for drag 2; the modulo
            // keeps it on a small board.
            var from = gm.pickedSuggestion ?? gm.board[drag % gm.boardWidth, drag % gm.boardHeight];
            // Prefers the neighbour that makes a line, then the right one, and the left one for a
            // cell at the right edge.
            var to = InputTimelineTests.Lining(gm, from) ?? from.right ?? from.left!;
            var camera = Camera.main!;
            Pointer(host, TimelineInputKind.Down, camera.WorldToScreenPoint(from.position));
            frame();
            Pointer(host, TimelineInputKind.Move, camera.WorldToScreenPoint(to.position));
            frame();
            Pointer(host, TimelineInputKind.Up, camera.WorldToScreenPoint(to.position));
            frame();
            // The detour through the pause menu is made once, after the third drag.
            if (drag != 2) continue;
            Key(host, TimelineInputKind.KeyDown);
            frame();
            Key(host, TimelineInputKind.KeyUp);
            // Gives the menu 60 frames to come up, since the search below accepts only an active
            // button.
            for (var i = 0; i < 60; i++) frame();
            var resume = GameObject.FindObjectsOfType<Button>().Find(b => b.name == "ResmumeButton" && b.isActiveAndEnabled);
            Assert.NotNull(resume);
            var rt = resume.GetComponent<RectTransform>()!;
            var at = rt.LocalToScreenPoint(rt.rect.center);
            Pointer(host, TimelineInputKind.Down, at);
            Pointer(host, TimelineInputKind.Up, at);
            frame();
        }
        // Lets the last drag play out, so that its board is settled and in the list.
        for (var i = 0; i < 180; i++) frame();
        return watch.Lines;
    }

    private static void Pointer(GameHost host, TimelineInputKind kind, Vector2 at) => host.Queue(new TimelineInput(host.NextFrame, kind, at.X, at.Y));

    /// <summary>
    /// Key is written with its namespace because this method has the same name and would hide the
    /// type.
    /// </summary>
    private static void Key(GameHost host, TimelineInputKind kind) => host.Queue(new TimelineInput(host.NextFrame, kind, Name: nameof(Orvik.Platform.Input.Key.Escape)));
}
