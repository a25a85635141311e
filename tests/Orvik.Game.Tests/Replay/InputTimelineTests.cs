/*
 * Checks that a recorded game can be saved as text and played again with the same result. The
 * first tests cover the text format: a round trip through ToText and Parse, and the errors for
 * malformed input. The long test plays a level while the host records it, replays the text on a
 * fresh host and compares the fingerprints taken each time the board settled. That comparison is
 * worth no more than the fingerprint itself, so the last test shows that it reacts to a single
 * changed piece or panel.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Replay;
using Orvik.Game.Hosting;
using Orvik.Game.Match;
using Orvik.Platform.Input;
using Orvik.Platform.Services;

namespace Orvik.Game.Tests.Replay;

public sealed class InputTimelineTests
{
    private const string Head = "orvik-timeline 1\nfps 30\nseed 5\nscreen 540 960\n";

    [Fact]
    public void Every_kind_of_input_reads_back_as_it_was_written()
    {
        var timeline = new InputTimeline { FrameRate = 30, Seed = -4, ScreenWidth = 600, ScreenHeight = 800 };
        // The values are chosen to strain the text form: negative numbers, fractions, one so small
        // that it is written with an exponent, and inputs without a name or numbers. Frames do not
        // decrease, because Parse refuses a file that is out of order.
        TimelineInput[] inputs =
        [
            new(1, TimelineInputKind.StoreInt, 250, Name: "Coins"),
            new(1, TimelineInputKind.Scene, 37),
            new(3, TimelineInputKind.Scene, Name: "Maps 2"),
            new(4, TimelineInputKind.Down, 10.25f, 0.1f),
            new(4, TimelineInputKind.Move, 11.5f, -3f),
            new(5, TimelineInputKind.Up, 1e-7f, 959.99f),
            new(6, TimelineInputKind.Press, 3, 4),
            new(6, TimelineInputKind.Enter, -1, 9),
            new(6, TimelineInputKind.Release),
            new(7, TimelineInputKind.TapCell, 0, 0),
            new(8, TimelineInputKind.KeyDown, Name: "Escape"),
            new(9, TimelineInputKind.KeyUp, Name: "Escape"),
        ];
        foreach (var input in inputs) timeline.Add(input);
        // The length is stored separately and reaches past the last input at frame 9, so it cannot
        // be worked out from the inputs.
        timeline.Frames = 40;

        var read = InputTimeline.Parse(timeline.ToText(), out var error);

        Assert.Null(error);
        Assert.Equal((30, -4, 600, 800, 40L), (read!.FrameRate, read.Seed, read.ScreenWidth, read.ScreenHeight, read.Frames));
        Assert.Equal(inputs, read.Inputs);
    }

    /// <summary>
    /// The frame limit is a day of play and depends on the rate: 24 x 3600 x 30 = 2592000 at 30 fps
    /// and 86400 at 1 fps. In the row with 9000000000 the rate comes after the input, yet the error
    /// still names the input's line. A last line without a line end is reported as cut off.
    /// </summary>
    [Theory]
    [InlineData("fps 30\n", "line 1", "orvik-timeline 1")]
    [InlineData(Head + "4 jump 1 2\n", "line 5", "\"jump\" is not an input")]
    [InlineData(Head + "4 down 1\n", "line 5", "number is missing")]
    [InlineData(Head + "4 down 1 NaN\n", "line 5", "\"NaN\" is not a number")]
    [InlineData(Head + "4 keydown Hyper\n", "line 5", "needs a key")]
    [InlineData(Head + "0 release\n", "line 5", "before the first frame")]
    [InlineData(Head + "soon release\n", "line 5", "\"soon\" is neither a header line nor a frame number")]
    [InlineData(Head + "5 release\n4 release\n", "frame order", "\"4 release\"")]
    [InlineData("orvik-timeline 1\nfps 30\nscreen 540 960\n", "header", "seed")]
    [InlineData("orvik-timeline 1\nfps 0\n", "line 2", "from 1 to 10000")]
    [InlineData(Head + "3 store Coins\n", "line 5", "a key and a whole number")]
    [InlineData("orvik-timeline 1\nfps 30\nseed 5\nscreen 99 960\n", "line 4", "screen width: \"99\" is not a whole number from 100 to 8192")]
    [InlineData("orvik-timeline 1\nfps 30\nseed 5\nscreen 540 8193\n", "line 4", "screen height: \"8193\" is not a whole number from 100 to 8192")]
    [InlineData(Head + "frames 2592001\n", "line 5", "frames: 2592001 is not from 0 to 2592000, a day of play at 30 fps")]
    [InlineData(Head + "frames -1\n", "line 5", "frames: -1 is not from 0")]
    [InlineData(Head + "2 release\n2592001 release\n", "line 6", "frame: 2592001 is more than 2592000, a day of play at 30 fps")]
    [InlineData("orvik-timeline 1\n9000000000 release\nfps 1\nseed 5\nscreen 540 960\n", "line 2", "frame: 9000000000 is more than 86400")]
    [InlineData(Head + "4 tap 3 4\n5 tap 3", "line 6", "the file is cut off here (the line \"5 tap 3\" has no end)")]
    [InlineData("orvik-timeline 1\nfps 30\nse", "line 3", "cut off")]
    [InlineData("orvik-timeline 1\nfps 30\n", "line 3", "the file ends before the header's lines fps, seed and screen are all given")]
    public void A_wrong_timeline_is_refused_naming_the_line_and_what_is_wrong(string text, string where, string what)
    {
        // A refusal is a null result with the reason in error; nothing is thrown. The place and
        // the fault are looked for separately, so the wording between them is free to change.
        Assert.Null(InputTimeline.Parse(text, out var error));
        Assert.Contains(where, error);
        Assert.Contains(what, error);
    }

    [Fact]
    public void A_timeline_file_that_cannot_be_read_is_named_in_the_message()
    {
        Assert.Null(InputTimeline.Load("/no/such/folder/a.timeline", out var error));
        Assert.Equal("/no/such/folder/a.timeline: no such file", error);
    }

    /// <summary>
    /// Plays level 12 as a clumsy player would (drags that stand and drags that are swapped back, taps, a press
    /// of the back key and back again, the pause menu's resume button), records it and plays the record again.
    /// </summary>
    [Fact]
    public void A_recorded_level_played_again_from_its_text_gives_the_same_board_after_every_settle()
    {
        var host = GameHost.Headless(new HostOptions { Seed = 9, FrameRate = 30, Log = new Log(console: false) });
        var recorded = FingerprintWatch.On(host);
        // Recording starts before the coins are stored and the scene is loaded, because both are
        // inputs that the replay has to repeat.
        var timeline = host.Record();
        host.SetStoredInt("Coins", 300);
        host.LoadScene(12);
        // A fixed seed gives the same player on each run, so a failure can be repeated.
        var random = new Random(4);
        var gm = QuarnUtils.gm;
        for (var drag = 0; drag < 12 && gm.gameState != GameState.GameOver; drag++)
        {
            host.Advance(0.1);
            // A drag counts only when the board has been searched for moves and accepts one. The
            // wait is capped at 900 frames, 30 seconds at this rate, so a stuck board cannot hang
            // the test.
            for (var wait = 0; wait < 900 && !(gm.checkedPossibleMove && gm.canMove); wait++) host.Step();
            var x = random.Next(gm.boardWidth);
            var y = random.Next(gm.boardHeight);
            // The direction is not checked against the edge, so a drag from column 0 to the left
            // aims at column -1; such clumsy input is recorded and replayed too.
            var (dx, dy) = random.Next(4) switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };
            // Every other drag is the one the game hints at, so that most of them stand.
            if (drag % 2 == 0 && gm.pickedSuggestion is { } hint && Lining(gm, hint) is { } to)
                (x, y, dx, dy) = (hint.arrayRef[0], hint.arrayRef[1], to.arrayRef[0] - hint.arrayRef[0], to.arrayRef[1] - hint.arrayRef[1]);
            host.Drag(x, y, x + dx, y + dy);
            if (drag % 4 == 1) host.TapCell(random.Next(gm.boardWidth), random.Next(gm.boardHeight));
            if (drag == 5)
            {
                // A tapped piece is marked; the right button lets go of it, so the back key pauses.
                host.KeyDown(Key.SecondButton);
                host.KeyUp(Key.SecondButton);
                host.KeyDown(Key.Escape);
                host.KeyUp(Key.Escape);
                host.Advance(1);
                // If the resume button were missing the game would stay paused, and the drags that
                // follow would prove nothing.
                Assert.True(host.Click("ResmumeButton"), "the pause menu's resume button was not there to press");
            }
        }
        host.Advance(3);
        // Two empty recordings would compare as equal, so these two checks make sure that enough
        // really happened before the replay is judged.
        Assert.True(gm.moves >= 3, $"only {gm.moves} moves stood");
        Assert.True(recorded.Lines.Count >= 3, $"only {recorded.Lines.Count} settled boards were recorded");

        var text = timeline.ToText();
        // The replay gets a new host with nothing but a log in its options; seed, frame rate and
        // screen size come from the parsed text.
        var again = TimelinePlayer.PlayHeadless(InputTimeline.Parse(text, out var error)!, new HostOptions { Log = new Log(console: false) });

        Assert.Null(error);
        Assert.Equal(recorded.Lines, again);
    }

    /// <summary>
    /// Finds where a hinted piece should be dragged: the first neighbour, tried in the order top,
    /// bottom, left, right, where its type would line up or the pair counts as a special move. It
    /// returns null when no neighbour fits, and the caller then keeps its random drag.
    /// </summary>
    internal static Board? Lining(GameManager gm, Board from)
    {
        // An empty cell has no type, and -1 stands for that.
        var type = from.piece?.slotNum ?? -1;
        (Board? To, Check Dir)[] ways = [(from.top, Check.UP), (from.bottom, Check.DOWN), (from.left, Check.LEFT), (from.right, Check.RIGHT)];
        foreach (var (to, dir) in ways)
            if (to != null && (gm.checkThisPosition(to, type, dir) || gm.specialToPosition(to, from))) return to;
        return null;
    }

    [Fact]
    public void The_fingerprint_changes_with_any_one_piece_or_panel()
    {
        var (host, _) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(4, 4)), 1);
        host.Step();
        var gm = QuarnUtils.gm;
        var first = BoardFingerprint.Of(gm);
        // Taking the fingerprint twice without a change must give the same value; otherwise the
        // differences below would mean nothing.
        Assert.Equal(first, BoardFingerprint.Of(gm));

        var cell = gm.board[2, 1];
        var piece = cell.piece!;
        var slot = piece.slotNum;
        // The remainder keeps the new type among the active ones: with four types, 3 becomes 0.
        piece.slotNum = (slot + 1) % gm.NumOfActiveType;
        Assert.NotEqual(first, BoardFingerprint.Of(gm));
        // The piece is put back before the panel is touched, so that the next difference can come
        // from the panel alone.
        piece.slotNum = slot;

        var layer = cell.panel.pi[0];
        layer.durability += 1;
        Assert.NotEqual(first, BoardFingerprint.Of(gm));
        layer.durability -= 1;
        // With both changes undone the first value must return, which shows that the fingerprint
        // depends on the board's state and not on how often it was changed.
        Assert.Equal(first, BoardFingerprint.Of(gm));
    }
}
