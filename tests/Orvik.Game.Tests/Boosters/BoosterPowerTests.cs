/*
 * Checks what a booster does to the board once it is used: which cells empty, when, for what
 * score, and with which shake and sound. A test builds a board from a text picture, selects and
 * taps through Use, and counts later times from the t0 that Use returns. RunTo then has to carry
 * the clock past the last expected event before the records in Emptied, Scores and Sounds are
 * read, or late cells would be missing. Picture rows run from the top down, so the last row is y =
 * 0.
 */
using Orvik.AddOns.Boosters;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using static Orvik.Game.Tests.BoosterBoard;
using static Orvik.Game.Tests.ColourFixture;

namespace Orvik.Game.Tests;

public class BoosterPowerTests
{
    /// <summary>
    /// Each row is the one above shifted by one letter, so no two neighbours in a row or column
    /// share a colour. The board therefore has no line of its own to match and disturb the counts
    /// and times.
    /// </summary>
    private const string Five = "abcde/bcdea/cdeab/deabc/eabcd";

    [Theory]
    [InlineData(Boost.Shovel, 1)]
    [InlineData(Boost.Bomb, 9)]
    [InlineData(Boost.H, 5)]
    [InlineData(Boost.V, 5)]
    [InlineData(Boost.Clear, 25)]
    public void Every_piece_a_booster_destroys_scores_the_button_s_score_per_piece(string name, int cleared)
    {
        var board = Build(Five);
        board.Button(name).scorePerPiece = 777;
        board.Use(name, 2, 2);
        board.RunTo(board.Level.Engine.Clock.Now + 2);

        Assert.Equal(cleared, board.Scores.Count);
        Assert.All(board.Scores, s => Assert.Equal(777, s.score));
        Assert.Equal(cleared, board.Scores.Select(s => (s.x, s.y)).Distinct().Count());
        Assert.Equal(cleared * 777L, board.Gm.score);
    }

    [Fact]
    public void The_shovel_takes_only_the_tapped_piece_on_the_next_frame_without_a_shake()
    {
        var board = Build(Five);
        var t0 = board.Use(Boost.Shovel, 1, 3);
        Assert.True(board[1, 3].piece!.markedForDestroy);
        board.RunTo(t0 + 0.5);

        // A digit in this picture is the delay after t0 in tenths of a second, and a dot is a cell
        // that did not empty. The 0 in the second row from the top, at x = 1, is the tapped cell
        // (1, 3).
        Assert.Equal("...../.0.../...../...../.....", board.Times(t0));
        OnFrameOf(After(t0, 0), board.Emptied[(1, 3)]);
        Assert.Equal([(1, 3, 2000)], board.Scores.Select(s => (s.x, s.y, s.score)));
        Assert.Contains("match", board.Sounds);
        board.AssertNoShake();
    }

    /// <summary>
    /// On a square board the ring has eight cells. On a hexagonal one it has six: for the tapped
    /// (2, 2) these are the three above, the two beside it and (2, 1) below, so (1, 1) and (3, 1)
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Square, "...../.111./.101./.111./.....")]
    [InlineData(BoardType.Hexagon, "...../.111./.101./..1../.....")]
    public void The_bomb_takes_the_tapped_cell_at_once_and_the_ring_around_it_a_tenth_later_with_a_shake(BoardType type, string times)
    {
        var board = Build(Five, type: type);
        var t0 = board.Use(Boost.Bomb, 2, 2);
        board.RunTo(t0 + 1);

        Assert.Equal(times, board.Times(t0));
        OnFrameOf(After(t0, 0), board.Emptied[(2, 2)]);
        OnFrameOf(After(t0, 0.1), board.Emptied[(1, 2)]);
        board.AssertShake(t0, 0.6f, 0.5f);
        Assert.Contains("bomb", board.Sounds);
    }

    [Fact]
    public void The_bomb_on_a_special_piece_fires_its_power_and_still_clears_the_ring()
    {
        var board = Build("abcde/bcdea/cdHab/deabc/eabcd");
        // The kind held in pieceTypes is the object that records each firing, so it is fetched
        // before the tap and read afterwards. The row's ends at (0, 2) and (4, 2) stay dots below,
        // so only the bomb's own ring is seen in the times.
        var line = (QuietHorizontal)board.Gm.pieceTypes[Horizontal];
        var t0 = board.Use(Boost.Bomb, 2, 2);
        board.RunTo(t0 + 1);

        OnFrameOf(After(t0, 0), Assert.Single(line.fired).at);
        Assert.Equal("...../.111./.101./.111./.....", board.Times(t0));
    }

    /// <summary>
    /// The tapped cell and its nearest neighbours go together, and a cell d steps away goes after
    /// (d - 1) tenths. From x = 0 the row therefore reads 00123, and from x = 2 it reads 10001. The
    /// vertical booster gives the same column on both board types, while the horizontal one on
    /// hexagons has a test of its own.
    /// </summary>
    [Theory]
    [InlineData(Boost.H, BoardType.Square, 0, "...../...../00123/...../.....")]
    [InlineData(Boost.H, BoardType.Square, 2, "...../...../10001/...../.....")]
    [InlineData(Boost.V, BoardType.Square, 2, "..1../..0../..0../..0../..1..")]
    [InlineData(Boost.V, BoardType.Hexagon, 2, "..1../..0../..0../..0../..1..")]
    public void A_line_booster_sweeps_outward_from_the_tapped_cell_one_cell_a_tenth_with_a_one_second_shake(string name, BoardType type, int x, string times)
    {
        var board = Build(Five, type: type);
        var t0 = board.Use(name, x, 2);
        board.RunTo(t0 + 1.2);

        Assert.Equal(times, board.Times(t0));
        board.AssertShake(t0, 1f, 0.5f);
        Assert.Contains("arrow", board.Sounds);
    }

    [Fact]
    public void The_horizontal_booster_on_a_hexagonal_board_clears_both_diagonals_and_never_the_row()
    {
        var board = Build("abcdeab/bcdeabc/cdeabcd/deabcde/eabcdea", type: BoardType.Hexagon);
        var start = board[3, 2];
        // The four diagonals are walked before the tap, with k as the place of a cell in its own
        // direction's list. A cell is then expected 0.1 * k seconds after the tap, so the first
        // cell of each diagonal goes with k = 0.
        var diagonals = new[] { BoardDirection.TopLeft, BoardDirection.TopRight, BoardDirection.BottomLeft, BoardDirection.BottomRight }
            .SelectMany(d => start.getAllBoardInDirection(d).Select((c, k) => (cell: (c.arrayRef[0], c.arrayRef[1]), k)))
            .ToList();
        var t0 = board.Use(Boost.H, 3, 2);
        board.RunTo(t0 + 1);

        var expected = diagonals.Select(d => d.cell).Append((3, 2)).ToHashSet();
        Assert.Equal(expected, board.Emptied.Keys.ToHashSet());
        // The set comparison already excludes the row; these two ends name the mistake plainly if
        // the sweep ever follows the row as it does on a square board.
        Assert.True(board[0, 2].isFilled && board[6, 2].isFilled, "the row stays");
        foreach (var (cell, k) in diagonals) OnFrameOf(After(t0, 0.1 * k), board.Emptied[cell]);
    }

    [Fact]
    public void The_colour_booster_shows_the_tapped_piece_for_two_seconds_then_clears_its_normal_pieces_but_not_the_special_ones()
    {
        // Colour a: the tapped piece at (0, 3), normal pieces at (2, 3) and (4, 0), a line piece of colour a at (2, 1).
        var board = Build("bcdeb/acacb/bcdeb/bcHeb/bcdea");
        var t0 = board.Use(Boost.Colour, 0, 3);
        Assert.Contains("five", board.Sounds);
        // Stops just short of the two seconds: the piece is already marked for destruction but
        // must still fill its cell, and nothing else may have gone.
        board.RunTo(t0 + 1.95);
        Assert.True(board[0, 3].isFilled, "the tapped piece stays for 2 s");
        Assert.True(board[0, 3].piece!.markedForDestroy);
        Assert.Empty(board.Emptied);

        board.RunTo(t0 + 3);
        Assert.Equal(new HashSet<(int, int)> { (0, 3), (2, 3), (4, 0) }, board.Emptied.Keys.ToHashSet());
        foreach (var cell in board.Emptied.Keys) OnFrameOf(t0 + 2, board.Emptied[cell]);
        Assert.True(board[2, 1].isFilled && board[2, 1].pd is QuietHorizontal, "a special piece of that colour stays");
        // Colour 0 is the letter a. Three of the 25 cells have emptied by now, so the loose bound
        // below only guards against the booster taking far more than its colour.
        Assert.Equal(0, Count(board.Level, c => IsNormalOf(c, 0)));
        Assert.True(Count(board.Level, c => c.isFilled) > 15);
        board.AssertShake(t0 + 2, 0.6f, 0.5f);
    }

    /// <summary>
    /// The 6 by 5 board makes width and height differ, so swapped axes would show. The delay is
    /// 0.05 s times the steps across plus the steps up or down: from (0, 3) the far corner (5, 0)
    /// is 5 + 3 = 8 steps, or 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 0)]
    [InlineData(2, 2)]
    public void The_board_clearer_reaches_every_cell_in_a_wave_of_a_twentieth_per_step_from_the_tapped_cell(int x, int y)
    {
        var board = Build("abcdea/bcdeab/cdeabc/deabcd/eabcde");
        var t0 = board.Use(Boost.Clear, x, y);
        board.RunTo(t0 + 1.2);

        foreach (var c in board.Gm.board)
        {
            var steps = Math.Abs(c.arrayRef[0] - x) + Math.Abs(c.arrayRef[1] - y);
            OnFrameOf(After(t0, steps * 0.05), board.Emptied[(c.arrayRef[0], c.arrayRef[1])]);
        }
        board.AssertShake(t0, 1f, 0.5f);
        Assert.Contains("bomb", board.Sounds);
    }

    [Fact]
    public void A_line_piece_hit_by_the_board_clearer_takes_its_two_neighbours_before_the_wave_does()
    {
        // A real horizontal line piece at (2, 2); its own sweep scores 40 a cell, the wave the button's 2000.
        var board = Build("abcde/bcdea/cdHab/deabc/eabcd",
            configure: c => c.pieceTypes![Horizontal] = KindEntry.Of<HorizontalPiece>("lineH", k => (k.isSpecial, k.createdByMatch, k.scorePerCube) = (true, false, 40)));
        var t0 = board.Use(Boost.Clear, 2, 2);
        board.RunTo(t0 + 1.2);

        // First takes the earliest score recorded for the cell, which tells who reached it first:
        // 40 means the line piece, 2000 the wave.
        int ScoreAt(int x, int y) => board.Scores.First(s => (s.x, s.y) == (x, y)).score;
        // The line goes off the frame after the tap; its first sweep step runs the frame after that, before the
        // wave's first step a twentieth of a second after the tap.
        Assert.Equal((40, 40), (ScoreAt(1, 2), ScoreAt(3, 2)));
        OnFrameOf(After(t0, 2 * Frame), board.Emptied[(1, 2)]);
        OnFrameOf(After(t0, 2 * Frame), board.Emptied[(3, 2)]);
        Assert.Equal((2000, 2000), (ScoreAt(2, 1), ScoreAt(2, 3)));
        OnFrameOf(After(t0, 0.05), board.Emptied[(2, 1)]);
        // Farther along the row the wave is ahead of the line's 0.1 s a cell.
        Assert.Equal((2000, 2000), (ScoreAt(0, 2), ScoreAt(4, 2)));
    }

    /// <summary>
    /// The centre of the picture is the hole at (1, 1). Using the booster there still costs one
    /// from the stock, counts towards the limit and writes the new stock to the store, all before
    /// any further time is run.
    /// </summary>
    [Theory]
    [InlineData(Boost.Bomb)]
    [InlineData(Boost.H)]
    [InlineData(Boost.V)]
    [InlineData(Boost.Clear)]
    public void The_boosters_that_never_refuse_are_used_up_on_an_empty_cell(string name)
    {
        var board = Build("abc/b.c/cab");
        board.Use(name, 1, 1);

        var booster = board.Button(name);
        Assert.Equal((DefaultStock - 1, 1), (booster.quantity, booster.timesUsed));
        Assert.Equal(DefaultStock - 1, board.Level.Engine.Store.GetInt(BoosterKinds.Find(name)!.stockKey));
        Assert.DoesNotContain("bad", board.Sounds);
    }

    /// <summary>
    /// In this picture (1, 1) is a line piece and (0, 0) a hole. Three seconds are run so that the
    /// colour booster's two second delay would have ended if it had started. A refusal must leave
    /// stock, use count, store, cells and score alone, yet still drop the selection and repaint the
    /// button as ready.
    /// </summary>
    [Theory]
    [InlineData(Boost.Shovel, 1, 1)]
    [InlineData(Boost.Shovel, 0, 0)]
    [InlineData(Boost.Colour, 1, 1)]
    [InlineData(Boost.Colour, 0, 0)]
    public void The_shovel_and_the_colour_booster_refuse_an_empty_cell_and_a_special_piece_at_no_cost(string name, int x, int y)
    {
        var board = Build("abc/bHc/.ab");
        var line = (QuietHorizontal)board.Gm.pieceTypes[Horizontal];
        var before = Count(board.Level, c => c.isFilled);
        var t0 = board.Use(name, x, y);
        board.RunTo(t0 + 3);

        var booster = board.Button(name);
        Assert.Equal((DefaultStock, 0), (booster.quantity, booster.timesUsed));
        Assert.Equal(DefaultStock, board.Level.Engine.Store.GetInt(BoosterKinds.Find(name)!.stockKey));
        Assert.Equal(before, Count(board.Level, c => c.isFilled));
        Assert.Empty(line.fired);
        Assert.Contains("bad", board.Sounds);
        Assert.Null(Booster.selected);
        Assert.Equal(Booster.readyColor, booster.bg!.color);
        Assert.Equal(0L, board.Gm.score);
    }
}
