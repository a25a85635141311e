/*
 * Checks the horizontal and vertical line pieces: how a run of four makes them, how their sweeps
 * travel, and what happens when they are swapped. Boards for matching come from MatchBoard, while
 * BlastBoard records hits, effects, sounds and shakes for the firing tests. In the text boards the
 * top row comes first and y counts up from the bottom. In the pictures of times a digit is the
 * tenth of a second at which a cell was hit.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.PowerPieces;
using static Orvik.Game.Tests.MatchBoard;

namespace Orvik.Game.Tests;

public class LinePieceTests
{
    private const string Full = "aaaaa/aaaaa/aaaaa/aaaaa/aaaaa";

    [Theory]
    [InlineData("bcbc/aaaa", BoardType.Square, "", "bcbc/2...", 1)]
    [InlineData("bcbc/aaaa", BoardType.Square, "2,0 3,0", "bcbc/..2.", 1)]
    [InlineData("ab/ac/ab/ac", BoardType.Square, "", ".b/.c/.b/1c", 0)]
    [InlineData("ab/ac/ab/ac", BoardType.Square, "0,2 0,3", ".b/1c/.b/.c", 0)]
    // A slanted run of four on a hexagonal board: (0, 2), (1, 2), (2, 1), (3, 1).
    [InlineData("aabc/bcaa/cbcb", BoardType.Hexagon, "", "2.bc/bc../cbcb", 1)]
    // And along the other slant: (0, 0), (1, 1), (2, 1), (3, 2).
    [InlineData("bcda/caab/abcd", BoardType.Hexagon, "", "bcd./c..b/2bcd", 1)]
    public void A_run_of_four_makes_the_line_piece_across_it_at_its_first_active_cell_locked_and_counted(string board, BoardType type, string active, string after, int counted)
    {
        // A run along a row gives the vertical piece (2) and a run up a column the horizontal one
        // (1). On the hexagonal boards both slants give the vertical piece.
        var level = Build(board, BlastBoard.Kinds(), c => c.boardType = type);
        // Each entry is a one-digit x, a comma and y. With cells (2,0) and (3,0) active the piece
        // appears on (2,0); with none active it takes the first cell of the run.
        if (active != "") SetActive(level, active.Split(' ').Select(p => (int.Parse(p[..1]), int.Parse(p[2..]))).ToArray());
        FirstScan(level);

        Assert.Equal(after, Picture(level));
        // Single also fails the test if the run has made a second special piece.
        var made = level.Gm.board.Cast<Board>().Single(c => c.isFilled && c.pd!.isSpecial);
        Assert.True(made.justCreated);
        // The whole array is compared, so a count in a wrong slot fails too. Slot 0 counts
        // horizontal pieces and slot 1 vertical ones.
        var boom = new int[12];
        boom[counted] = 1;
        Assert.Equal(boom, level.Gm.wc!.numBoom);
    }

    [Theory]
    // The horizontal piece at (1, 2) with an empty cell at (3, 2) and a wall on its right: the sweep goes on past both.
    [InlineData(BoardType.Square, "aaaaa/aaaaa/aHa.a/aaaaa/aaaaa", 1, 2, "...../...../0.0.2/...../.....", "H@1,2")]
    [InlineData(BoardType.Square, "aaaaa/aaaaa/aaaaa/aaaaa/aaVaa", 2, 0, "..3../..2../..1../..0../.....", "V@2,0")]
    [InlineData(BoardType.Square, "aaaaa/aaaaa/aaaaa/aaaaa/Haaaa", 0, 0, "...../...../...../...../.0123", "H@0,0")]
    [InlineData(BoardType.Hexagon, "aaaaa/aaaaa/aaHaa/aaaaa/aaaaa", 2, 2, "...../10.01/.0.0./1...1/.....", "TLBR@2,2 TRBL@2,2")]
    [InlineData(BoardType.Hexagon, "aaaaa/aaaaa/aaVaa/aaaaa/aaaaa", 2, 2, "..1../..0../...../..0../..1..", "V@2,2")]
    public void A_line_power_sweeps_both_ways_to_the_edge_one_cell_every_tenth_of_a_second(BoardType type, string board, int x, int y, string times, string effects)
    {
        var b = BlastBoard.Build(board, type);
        b.Gm.subPanelH[4, 2, 0].setType(typeof(WallSubPanel), 1);
        // Read before the blast, because destroyBox empties the cell.
        var kind = b[x, y].pd!;

        b[x, y].destroyBox();
        Assert.False(b[x, y].isFilled);
        b.Advance(0.5);

        // A cell at distance d is hit after d - 1 tenths. In the first case (4,2) is three cells
        // from the piece and shows 2: the empty cell at (3,2) has no hit but still takes its
        // tenth. On the hexagonal board the horizontal piece sweeps both slants instead of a row.
        Assert.Equal(times, b.Times());
        Assert.All(b.Hits, h => Assert.Equal(kind.scorePerCube, h.score));
        Assert.Equal(effects.Split(' '), b.Effects());
        Assert.Equal(new[] { "arrow" }, b.Sounds);
        Assert.Equal(1, b.Vibrations);
    }

    [Fact]
    public void A_special_piece_met_by_a_sweep_fires_its_own_power_when_its_turn_comes()
    {
        var b = BlastBoard.Build("aaaaa/aaaaa/HaaVa/aaaaa/aaaaa");
        b[0, 2].destroyBox();
        b.Advance(0.5);

        // The vertical piece at (3,2) is reached at 2 tenths and hits its own neighbours in that
        // same tenth, then the ends of its column at 3. The first sweep carries on to (4,2)
        // meanwhile.
        Assert.Equal("...3./...2./.0123/...2./...3.", b.Times());
        // Cells off row 2 are hit by the vertical piece, so they carry its score and not that of
        // the sweep that set it off.
        Assert.All(b.Hits.Where(h => h.x == 3 && h.y != 2), h => Assert.Equal(BlastBoard.VScore, h.score));
        Assert.Equal(2, b.Vibrations);
    }

    [Theory]
    // The dragged kind's routine runs and scores; the partner ends on the dragged piece's cell, where its own line would show.
    [InlineData('H', 1, 2, 'V', "..3../..2../33323/..2../..3..", BlastBoard.HScore, "H@2,2 V@2,2")]
    [InlineData('H', 2, 1, 'H', "..3../..2../32323/..3../..3..", BlastBoard.HScore, "H@2,2 V@2,2")]
    [InlineData('V', 2, 1, 'H', "..3../..2../32323/..3../..3..", BlastBoard.VScore, "ZOOM@2,1 V@2,2 H@2,2")]
    [InlineData('V', 1, 2, 'V', "..3../..2../33323/..2../..3..", BlastBoard.VScore, "ZOOM@1,2 V@2,2 H@2,2")]
    public void Two_swapped_line_pieces_blast_a_cross_on_the_partner_s_cell_and_neither_fires_its_own_power(char dragged, int x, int y, char partner, string times, int score, string effects)
    {
        var board = Full.ToCharArray();
        // A row is five letters and a slash, so the stride is 6 and the top row is y = 4. Cell
        // (1,2) is index 2 * 6 + 1 = 13.
        board[(4 - y) * 6 + x] = dragged;
        board[2 * 6 + 2] = partner;
        var b = BlastBoard.Build(new string(board));
        b.Playable();
        var draggedPiece = b[x, y].piece!;
        var partnerPiece = b[2, 2].piece!;

        Assert.True(b.Level.Host.Drag(x, y, 2, 2));
        Assert.Equal(1, b.Gm.moves);
        // Just past the merge at 0.2 s and before the two pieces are removed, the moment when the
        // exchange can be seen.
        b.Advance(0.25);
        // The two exchange cells, but only the dragged piece is seen to move: onto its partner.
        Assert.Same(draggedPiece, b[2, 2].piece);
        Assert.Same(partnerPiece, b[x, y].piece);
        Assert.Equal(b[2, 2].position, draggedPiece.thisPiece!.transform.position);
        // The partner belongs to cell (x, y) by now, yet its visual is still on (2,2). Tracking is
        // off for both pieces during the merge.
        Assert.Equal(b[2, 2].position, partnerPiece.thisPiece!.transform.position);
        Assert.False(b.TrackerOn(x, y) || b.TrackerOn(2, 2));
        b.Advance(0.1);
        Assert.False(b[x, y].isFilled || b[2, 2].isFilled);
        b.Advance(0.2);

        // Digits start at 2 because the merge comes 0.2 s after the drag. Ordinary neighbours of
        // the centre are hit at 2 and the ends of the cross at 3; the two merged pieces also go at
        // 3, wherever they lie.
        Assert.Equal(times, b.Times());
        Assert.All(b.Hits, h => Assert.Equal(score, h.score));
        Assert.Equal(effects.Split(' '), b.Effects());
        // One shake for the merge and one for the single line power it runs.
        Assert.Equal(2, b.Vibrations);
    }

    [Fact]
    public void A_line_piece_is_no_move_with_a_normal_piece_and_answers_a_question_without_acting()
    {
        var b = BlastBoard.Build("ab/HV");
        var h = b[0, 0].piece!;
        var v = b[1, 0].piece!;
        var kind = (HorizontalPiece)h.pd!;
        // Even with the acting argument set to true, a normal partner is refused, and so is the
        // emptied cell tried next.
        Assert.False(kind.powerMatched(new[] { 0, 0 }, new[] { 0, 1 }, true, h, b[0, 1].piece!));
        b[0, 1].piece!.removePiece();
        Assert.False(kind.powerMatched(new[] { 0, 0 }, new[] { 0, 1 }, true, h, b[0, 1].piece!));
        // With false the call answers whether the pair would merge. Both pieces must still be
        // there half a second later.
        Assert.True(kind.powerMatched(new[] { 0, 0 }, new[] { 1, 0 }, false, h, v));
        Assert.True(v.pd!.powerMatched(new[] { 0, 0 }, new[] { 1, 0 }, false, v, h));
        b.Advance(0.5);
        Assert.True(b[0, 0].isFilled && b[1, 0].isFilled);
        Assert.Empty(b.Hits);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void A_line_piece_made_by_a_match_survives_a_sweep_that_reaches_it_within_its_lock(int sweeper, bool survives)
    {
        var board = "abcbcb/acbcbc/abcbcb/acbcbc".ToCharArray();
        // Rows are six letters and a slash, so 3 * 7 + sweeper is a cell of the bottom row. Column
        // 0 is four a, which makes the horizontal piece on (0,0).
        board[3 * 7 + sweeper] = 'H';
        var b = BlastBoard.Build(new string(board));
        b.Gm.StartGame();
        Boards.StepsUntil(b.Level, () => b[0, 0].pd is HorizontalPiece);
        var made = b[0, 0].piece!;
        Assert.True(made.justCreated);

        // The sweep from the other horizontal piece reaches (0, 0) after 0.1 s per cell between them.
        b[sweeper, 0].destroyBox();
        // From column 3 the sweep arrives after 0.2 s, while the new piece is still locked; from
        // column 5 it takes 0.4 s and the lock has ended. The extra 0.05 s steps past the arrival.
        b.Advance(0.1 * (sweeper - 1) + 0.05);

        Assert.Equal(survives, made.pd is HorizontalPiece);
        b.Advance(0.5);
        // Checked again later, so that a hit taken during the lock is shown to be ignored and not
        // merely put off.
        Assert.Equal(survives, made.pd is HorizontalPiece);
        // A second shake means that the new piece was destroyed and fired its own power.
        Assert.Equal(survives ? 1 : 2, b.Vibrations);
    }

    [Theory]
    [InlineData("bcab/aHbc/cbac", false)]
    [InlineData("bcab/aVbc/cbac", false)]
    [InlineData("bcab/aBbc/cbac", false)]
    [InlineData("baab/aHbc/cabc", true)]
    [InlineData("baab/aBbc/cabc", true)]
    public void A_line_piece_or_bomb_dragged_onto_a_normal_piece_is_an_ordinary_swap_kept_only_when_it_lines_up(string board, bool stands)
    {
        var b = BlastBoard.Build(board);
        b.Playable();
        var special = b[1, 1].piece!;

        Assert.True(b.Level.Host.Drag(1, 1, 0, 1));
        b.Advance(0.5);

        Assert.Equal(stands ? 1 : 0, b.Gm.moves);
        // The swap puts the a from (0,1) on (1,1). In the boards that stand, column 1 then reads
        // a, a, a and the special piece keeps its new cell; otherwise it is back on (1,1).
        Assert.Same(special, b[stands ? 0 : 1, 1].piece);
        Assert.True(special.pd!.isSpecial);
        Assert.Empty(b.Hits);
        Assert.Equal(0, b.Vibrations);
    }

    [Theory]
    [InlineData("bac/acb/HVa", true)]
    [InlineData("bac/acb/BVa", true)]
    [InlineData("bac/acb/BHa", true)]
    [InlineData("bac/acb/BBa", true)]
    [InlineData("bac/acb/Hca", false)]
    [InlineData("bac/aVb/Hba", false)]
    public void Two_line_pieces_or_a_bomb_and_a_special_side_by_side_are_a_possible_move_on_a_board_without_colour_moves(string board, bool move)
    {
        var b = BlastBoard.Build(board);
        // The special pair must be direct neighbours: a normal piece beside the line piece gives
        // no move, and neither does a vertical piece diagonally across at (1,1).
        Assert.Equal(move, b.Gm.checkNeighbourMatch(b[0, 0], 0));
        // Time passes after the query to show that looking for a move does not set off the pieces.
        b.Advance(0.5);
        Assert.Empty(b.Hits);
    }
}
