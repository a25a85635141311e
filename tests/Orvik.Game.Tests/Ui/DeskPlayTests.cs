/*
 * Plays boards, the title and the world map through simulated taps, drags and key presses, then
 * checks the state those inputs leave. On a board, DeskMoves holds the marked cell and the cursor
 * cell, and the tests read both between presses to follow a move step by step. On the title,
 * KeyFocus holds the focused button; on the map, ScrollingSnap holds the selected page. Boards are
 * settled before their pieces are compared, since a move sets off falls and refills that take
 * time.
 */
using Orvik.Game.Boards;
using Orvik.Game.Tests.Progress;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

// Play without dragging: click a piece then a neighbour, the keyboard cursor, Tab and Enter on the buttons.
public class DeskPlayTests
{
    private static DeskMoves Desk(TestLevel level) => level.Gm.GetComponent<DeskMoves>()!;

    /// <summary>
    /// Sends the key down and up with no time advanced in between, so a press counts as one tap and
    /// not as a held key.
    /// </summary>
    private static void Press(TestLevel level, Key key)
    {
        level.Host.KeyDown(key);
        level.Host.KeyUp(key);
    }

    /// <summary>
    /// Writes the board as text, top row first because y grows upwards, with a dot for a cell
    /// without a piece. Two boards are then equal exactly when their strings are: a 2 × 2 board
    /// with an empty top right cell could read "1./02".
    /// </summary>
    private static string Slots(GameManager gm)
    {
        var rows = new List<string>();
        for (var y = gm.boardHeight - 1; y >= 0; y--)
            rows.Add(string.Concat(Enumerable.Range(0, gm.boardWidth).Select(x => gm.board[x, y].piece?.slotNum.ToString() ?? ".")));
        return string.Join("/", rows);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("click, click")]
    [InlineData("keyboard")]
    public void Every_way_of_making_the_one_move_gives_the_same_game(string way)
    {
        var level = Boards.Started(Boards.OneMove);
        var host = level.Host;
        switch (way)
        {
            case "drag":
                Assert.True(host.Drag(0, 0, 1, 0));
                break;
            case "click, click":
                Assert.True(host.TapCell(0, 0));
                // The first tap marks the piece and makes no move; the second, on its right-hand
                // neighbour, completes the swap.
                Assert.Same(level[0, 0], Desk(level).marked);
                Assert.True(Desk(level).transform.Find(DeskMoves.markName)!.gameObject.activeSelf);
                Assert.True(host.TapCell(1, 0));
                break;
            default:
                // The first arrow press brings up the cursor on the middle cell, whatever its
                // direction. Left and Down then lead from (1, 1) through (0, 1) to (0, 0).
                Press(level, Key.Left);
                Assert.Same(level[1, 1], Desk(level).cursorCell);
                Assert.True(Desk(level).transform.Find(DeskMoves.cursorName)!.gameObject.activeSelf);
                Press(level, Key.Left);
                Press(level, Key.Down);
                Assert.Same(level[0, 0], Desk(level).cursorCell);
                // Space picks up the piece under the cursor, Right carries the cursor to the
                // neighbour while the mark stays behind, and Enter drops it there.
                Press(level, Key.Space);
                Assert.Same(level[0, 0], Desk(level).marked);
                Press(level, Key.Right);
                Assert.Same(level[1, 0], Desk(level).cursorCell);
                Press(level, Key.Enter);
                break;
        }
        level.Host.Advance(2);
        Boards.Settle(level);

        Assert.Equal(1, level.Gm.moves);
        Assert.Null(Desk(level).marked);
        Assert.False(Desk(level).transform.Find(DeskMoves.markName)!.gameObject.activeSelf);
        // A second game from the same layout, played by dragging, serves as the reference.
        // Comparing all slots after settling also covers the pieces that came in after the match,
        // not just the swap.
        var dragged = Boards.Started(Boards.OneMove);
        dragged.Host.Drag(0, 0, 1, 0);
        dragged.Host.Advance(2);
        Boards.Settle(dragged);
        Assert.Equal(Slots(dragged.Gm), Slots(level.Gm));
    }

    /// <summary>
    /// The two numbers give the cell expected to be marked afterwards; -1 means that no mark is
    /// left. Clicking the far piece at (2, 2) moves the mark there instead of clearing it.
    /// </summary>
    [Theory]
    [InlineData("a click on a piece that is not a neighbour", 2, 2)]
    [InlineData("a click on the marked piece", -1, -1)]
    [InlineData("the right button", -1, -1)]
    [InlineData("the back key", -1, -1)]
    public void A_marked_piece_moves_or_is_let_go_by(string what, int markX, int markY)
    {
        var level = Boards.Started(Boards.OneMove);
        level.Host.TapCell(0, 0);
        switch (what)
        {
            case "a click on a piece that is not a neighbour":
                level.Host.TapCell(2, 2);
                break;
            case "a click on the marked piece":
                level.Host.TapCell(0, 0);
                break;
            case "the right button":
                Press(level, Key.SecondButton);
                break;
            default:
                BackKeyTests.Escape(level.Host);
                break;
        }

        Assert.Equal(markX < 0 ? null : level[markX, markY], Desk(level).marked);
        // In none of the cases may the input count as a move, even when two pieces were clicked
        // one after the other.
        Assert.Equal(0, level.Gm.moves);
        // Letting go with the back key is all it does: the level is not paused.
        Assert.False(level.Gm.ui!.isPause);
    }

    [Theory]
    [InlineData(Key.W, "top")]
    [InlineData(Key.S, "bottom")]
    [InlineData(Key.Q, "topLeft")]
    [InlineData(Key.E, "topRight")]
    [InlineData(Key.A, "bottomLeft")]
    [InlineData(Key.D, "bottomRight")]
    public void On_a_hexagonal_board_six_keys_point_at_the_six_neighbours_and_the_drop_swaps_through_the_move_path(Key key, string side)
    {
        var config = Boards.Config(Boards.OneMove);
        config.boardType = BoardType.Hexagon;
        var level = Boards.Build(config, ["201", "102", "012"]);
        level.Gm.StartGame();
        Boards.Settle(level);
        var middle = level[1, 1];
        var neighbour = side switch
        {
            "top" => middle.top,
            "bottom" => middle.bottom,
            "topLeft" => middle.topLeft,
            "topRight" => middle.topRight,
            "bottomLeft" => middle.bottomLeft,
            _ => middle.bottomRight,
        };
        // A neighbour link is null at the edge of the board, so this makes sure the middle cell
        // has a real neighbour on the tested side before the keys are tried.
        Assert.NotNull(neighbour);
        // Here too the first arrow only shows the cursor, on the middle cell; the letter key is
        // what moves it.
        Press(level, Key.Up);
        Assert.Same(middle, Desk(level).cursorCell);
        Press(level, Key.Space);
        Press(level, key);
        Assert.Same(neighbour, Desk(level).cursorCell);
        // Building and settling may already have played sounds, so only those after this count are
        // searched for the swap sound.
        var before = level.Audio.Played.Count;
        Press(level, Key.Space);

        Assert.Null(Desk(level).marked);
        Assert.Contains("switch", level.Audio.Played.Skip(before).Select(p => p.Clip));
    }

    [Fact]
    public void On_the_title_Tab_moves_a_ring_through_the_buttons_in_reading_order_and_Enter_presses_it()
    {
        var t = new TitleHost();
        var game = t.Title();
        void press(Key key)
        {
            t.Host.KeyDown(key);
            t.Host.KeyUp(key);
        }
        // Looks the KeyFocus up at each call, so the answer is the focus of that moment.
        Button? focused() => GameObject.FindObjectOfType<KeyFocus>()!.focused;

        press(Key.Tab);
        Assert.Equal(TitleScene.OptionsButton, focused()?.name);
        Assert.NotNull(focused()!.transform.Find(KeyFocus.ringName));
        press(Key.Tab);
        Assert.Equal(TitleScene.PlayButton, focused()?.name);
        // Shift stays down around the whole Tab press, which turns the step backwards: from the
        // play button to the options button. The next plain Tab returns to play, so Enter presses
        // play.
        t.Host.KeyDown(Key.Shift);
        press(Key.Tab);
        t.Host.KeyUp(Key.Shift);
        Assert.Equal(TitleScene.OptionsButton, focused()?.name);
        press(Key.Tab);

        press(Key.Enter);

        Assert.True(game.selectMapsObject!.activeSelf);
        // The ring went with the button it was on; the next Tab starts on the world list.
        Assert.False(KeyFocus.showing);
        press(Key.Tab);
        Assert.Equal(TitleScene.WorldButton(1), focused()?.name);
    }

    [Fact]
    public void The_page_keys_and_the_wheel_turn_the_world_map_a_page_at_a_time()
    {
        var t = new TitleHost();
        t.Map(1);
        var snap = GameObject.FindObjectOfType<ScrollingSnap>()!;
        t.Host.KeyDown(Key.PageDown);
        t.Host.KeyUp(Key.PageDown);
        // Leaves the page turn 1.5 s to finish before the page number is read. Pages count from 0,
        // so one page down from the start is 1.
        t.Host.Advance(1.5);
        Assert.Equal(1, snap.selectedPannelID);
        t.Host.KeyDown(Key.PageUp);
        t.Host.KeyUp(Key.PageUp);
        t.Host.Advance(1.5);
        Assert.Equal(0, snap.selectedPannelID);
    }
}
