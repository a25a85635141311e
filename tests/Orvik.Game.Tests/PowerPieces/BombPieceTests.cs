/*
 * Covers how a match makes a bomb and what a bomb does alone, swapped with a line piece, swapped
 * with another bomb, or merely asked. The creation tests run one scan on a MatchBoard and compare
 * pictures of the result. The blast tests use BlastBoard, which records scores and effects from
 * the moment it is built; Times() turns them into a picture whose digits are tenths of a second.
 * Pictures list rows from the top while y counts from the bottom. The game is not started on these
 * boards, so cleared cells stay empty unless a test fills them.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using static Orvik.Game.Tests.MatchBoard;

namespace Orvik.Game.Tests;

public class BombPieceTests
{
    /// <summary>The normal kind, the bomb, then the line kinds: the line kinds are asked first.</summary>
    private static List<KindEntry> LinesFirst() => MatchBoard.Kinds(BlastBoard.Bomb, BlastBoard.Horizontal, BlastBoard.Vertical);

    [Theory]
    // An L and a T of two runs of three; on a hexagonal board a column crossing a slanted line.
    [InlineData("bcdb/adbc/acdb/aaab", BoardType.Square, "bcdb/.dbc/.cdb/B..b")]
    [InlineData("bcdb/cadc/dacb/aaab", BoardType.Square, "bcdb/c.dc/d.cb/.B.b")]
    [InlineData("baac/cbaa/bcab", BoardType.Hexagon, "b..c/cbB./bc.b")]
    public void Two_crossing_runs_of_three_make_a_bomb_at_the_crossing_and_no_line_kind_accepts_them(string board, BoardType type, string after)
    {
        // The picture shows a special piece as its index in the kinds list, so the same bomb reads
        // 3 in the standard order and 1 when it is listed right after the normal kind. Kinds are
        // asked from the end of the list, which is why listing the bomb early lets the line kinds
        // go first.
        foreach (var (kinds, bomb) in new[] { (BlastBoard.Kinds(), '3'), (LinesFirst(), '1') })
        {
            var level = Build(board, kinds, c => c.boardType = type);
            FirstScan(level);
            Assert.Equal(after.Replace('B', bomb), Picture(level));
            // The slots of numBoom do not follow the kinds list: slot 2 counts the bomb in both
            // orders.
            Assert.Equal(1, level.Gm.wc!.numBoom[2]);
            Assert.Equal(0, level.Gm.wc.numBoom[0] + level.Gm.wc.numBoom[1]);
        }
    }

    [Fact]
    public void A_run_of_four_crossed_by_a_run_of_three_goes_to_the_kind_asked_first()
    {
        const string board = "bcdb/cadc/dacb/aaaa";
        var standard = Build(board, BlastBoard.Kinds());
        FirstScan(standard);
        // The bomb is listed last, so it is asked first and takes both runs, leaving itself at the
        // crossing.
        Assert.Equal("bcdb/c.dc/d.cb/.3..", Picture(standard));

        var linesFirst = Build(board, LinesFirst());
        FirstScan(linesFirst);
        // Index 3 is the vertical piece in this order. It uses up only the row of four, so the two
        // pieces above the crossing stay.
        Assert.Equal("bcdb/cadc/dacb/3...", Picture(linesFirst));
    }

    /// <summary>
    /// A hexagonal cell has six neighbours. Those to the sides of an even column lie in its own row
    /// and the row above, those of an odd column in its own row and the row below, hence one case
    /// for each. In the corner only three cells of the ring exist.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Square, 2, 2, "...../.111./.1.1./.111./.....")]
    [InlineData(BoardType.Square, 0, 0, "...../...../...../11.../.1...")]
    [InlineData(BoardType.Hexagon, 2, 2, "...../.111./.1.1./..1../.....")]
    [InlineData(BoardType.Hexagon, 1, 2, "...../.1.../1.1../111../.....")]
    public void A_bomb_destroys_the_ring_around_it_together_a_tenth_of_a_second_later(BoardType type, int x, int y, string times)
    {
        var board = "aaaaa/aaaaa/aaaaa/aaaaa/aaaaa".ToCharArray();
        // A row takes six characters, five cells and the '/', so (2, 2) is at (4 - 2) × 6 + 2 =
        // 14.
        board[(4 - y) * 6 + x] = 'B';
        var b = BlastBoard.Build(new string(board), type);

        b[x, y].destroyBox();
        // The bomb's own cell empties at once, and only the ring waits for the clock.
        Assert.False(b[x, y].isFilled);
        b.Advance(0.5);

        Assert.Equal(times, b.Times());
        Assert.All(b.Hits, h => Assert.Equal(BlastBoard.BombScore, h.score));
        Assert.Equal(new[] { $"ZOOM@{x},{y}", $"BOMB@{x},{y}" }, b.Effects());
        Assert.Equal(new[] { "bomb" }, b.Sounds);
        Assert.Equal(1, b.Vibrations);
    }

    [Fact]
    public void A_bomb_s_blast_sets_off_a_special_piece_in_its_ring()
    {
        var b = BlastBoard.Build("aaaaa/aaaaa/aaVaa/aBaaa/aaaaa");
        b[1, 1].destroyBox();
        b.Advance(0.5);

        // The ring reaches the vertical piece at (2, 2) after 0.1 s. Its sweep takes (2, 3) in
        // that same tenth and (2, 4) one later. Below it the ring has already cleared the column,
        // so no cell scores twice.
        Assert.Equal("..2../..1../111../1.1../111..", b.Times());
        // Rows above 2 lie outside the ring, so only the vertical piece can have scored there.
        Assert.All(b.Hits.Where(h => h.y > 2), h => Assert.Equal(BlastBoard.VScore, h.score));
    }

    [Theory]
    // The 3 × 3 block around the partner's cell goes at once, the three rows and columns beyond it a cell every 0.1 s.
    [InlineData(BoardType.Square, 3, 2, 3, 3, 'B', 'V', "..444../..333../4333334/4333334/4333334/..333../..444..",
        "ZOOM@3,3 BOMB@3,3 ZOOM@3,2 V@3,3 V@3,3 H@3,3 H@3,4 H@3,2 V@2,3 V@4,3")]
    [InlineData(BoardType.Square, 2, 3, 3, 3, 'H', 'B', "..444../..333../4333334/4333334/4333334/..333../..444..",
        "ZOOM@3,3 BOMB@3,3 ZOOM@2,3 V@3,3 V@3,3 H@3,3 H@3,4 H@3,2 V@2,3 V@4,3")]
    // On the rim the missing neighbour's lines are left out.
    [InlineData(BoardType.Square, 1, 5, 0, 5, 'B', 'H', "3334567/3334567/3334567/33...../44...../55...../66.....",
        "ZOOM@0,5 BOMB@0,5 ZOOM@1,5 V@0,5 V@0,5 H@0,5 H@0,6 H@0,4 V@1,5")]
    // On a hexagonal board: the ring, the column and both diagonals.
    [InlineData(BoardType.Hexagon, 3, 2, 3, 3, 'B', 'V', "...4.../...3.../43.3.34/..333../.33333./4..3..4/...4...",
        "ZOOM@3,3 BOMB@3,3 ZOOM@3,2 V@3,3 TLBR@3,3 TRBL@3,3")]
    public void A_bomb_swapped_with_a_line_piece_clears_three_rows_and_three_columns_around_the_partner_s_cell(
        BoardType type, int x, int y, int px, int py, char dragged, char partner, string times, string effects)
    {
        var board = "aaaaaaa/aaaaaaa/aaaaaaa/aaaaaaa/aaaaaaa/aaaaaaa/aaaaaaa".ToCharArray();
        // Seven cells and the '/' make a row of eight characters.
        board[(6 - y) * 8 + x] = dragged;
        board[(6 - py) * 8 + px] = partner;
        var b = BlastBoard.Build(new string(board), type);
        b.Playable();

        Assert.True(b.Level.Host.Drag(x, y, px, py));
        Assert.Equal(1, b.Gm.moves);
        b.Advance(1);

        // In the first case row 3 reads 4333334: the first cell beyond the block, x = 1, still
        // goes with it at 0.3 s, and x = 0 follows 0.1 s later.
        Assert.Equal(times, b.Times());
        // Cells cleared along the lines score as the bomb's too, not as the line piece's.
        Assert.All(b.Hits, h => Assert.Equal(BlastBoard.BombScore, h.score));
        Assert.Equal(effects.Split(' '), b.Effects());
        Assert.Equal(2, b.Vibrations);
        Assert.Equal(new[] { "bomb", "arrow" }, b.Sounds);
    }

    [Fact]
    public void Two_swapped_bombs_blast_radius_two_then_pulse_out_of_reach_and_blast_radius_one_where_they_stand_two_seconds_later()
    {
        var b = BlastBoard.Build("aaaaaaa/aaaaaaa/aaBBaaa/aaaaaaa/aaaaaaa");
        var gm = b.Gm;
        var rules = gm.wc!;
        b.Playable();
        var dragged = b[2, 2].piece!;
        var partner = b[3, 2].piece!;
        var size = dragged.thisPiece!.transform.localScale;
        var clock = b.Level.Engine.Clock;
        var start = clock.Now;

        Assert.True(b.Level.Host.Drag(2, 2, 3, 2));
        // Stays set from the swap until the second blast, and the test follows it to see when the
        // pair is done.
        Assert.True(rules.specialPenddingBB);
        Assert.Equal(1, gm.moves);
        b.Advance(0.25);
        Assert.Same(dragged, b[3, 2].piece);
        Assert.Same(partner, b[2, 2].piece);
        // Both are seen to change places.
        Assert.Equal(b[3, 2].position, dragged.thisPiece!.transform.position);
        Assert.Equal(b[2, 2].position, partner.thisPiece!.transform.position);
        b.Advance(0.1);
        // Radius 2 around both cells: every column but the last.
        Assert.Equal("333333./333333./33..33./333333./333333.", b.Times());

        // The pulse swells both bombs to 1.45 times the dragged bomb's size in half a second and back in the next half.
        var largest = Vector3.Zero;
        // The pulse starts when the swap ends and lasts a second. The small margin keeps rounding
        // in the clock from adding a frame.
        while (clock.Now < start + gm.gemSwitchSpeed + 1 - 1e-6)
        {
            b.Level.Host.Step();
            largest = Vector3.Max(largest, Vector3.Max(dragged.thisPiece!.transform.localScale, partner.thisPiece!.transform.localScale));
        }
        Assert.Equal(size.X * 1.45f, largest.X, 2);
        Assert.Equal(size.Y * 1.45f, largest.Y, 2);
        Assert.Equal(size.Z, largest.Z, 4);
        Assert.InRange(dragged.thisPiece!.transform.localScale.X, size.X, size.X * 1.05f);
        Assert.False(b.TrackerOn(2, 2) || b.TrackerOn(3, 2));
        // The result of the drag is ignored on purpose; what counts is that no second move is
        // recorded while the bombs are pending.
        b.Level.Host.Drag(3, 2, 2, 2);
        Assert.Equal(1, gm.moves);

        // Gravity would have dropped the bombs to the bottom row and refilled the cleared cells by now.
        foreach (var x in new[] { 2, 3 })
        {
            var fallen = b[x, 2].piece!;
            b[x, 2].piece = b[x, 0].piece;
            b[x, 0].piece = fallen;
        }
        // Without new pieces the second blast would find mostly empty cells and have little to
        // score.
        foreach (var c in gm.board)
            if (!c.isFilled) c.reset(gm.pieceTypes[0], 1);
        // 1.95 s after the end of the swap the bombs must still be waiting; the next 0.1 s crosses
        // the two-second mark.
        b.Advance(0.95);
        Assert.True(rules.specialPenddingBB);
        Assert.Same(dragged, b[3, 0].piece);
        Assert.Same(partner, b[2, 0].piece);
        b.Advance(0.1);
        Assert.False(rules.specialPenddingBB);

        b.Advance(0.1);
        Assert.Null(dragged.pd);
        Assert.Null(partner.pd);
        var late = b.Hits.Where(h => h.tenths > 3).ToList();
        // Two seconds after the first blast, which scored at 3 tenths.
        Assert.All(late, h => Assert.Equal(23, h.tenths));
        // Radius 1 around (2, 0) and (3, 0) gives columns 1 to 4 and rows 0 to 1, eight cells
        // including the bombs' own. Comparing sorted lists also catches a cell that scored twice.
        var expected = Enumerable.Range(1, 4).SelectMany(x => Enumerable.Range(0, 2).Select(y => (x, y))).OrderBy(c => c);
        Assert.Equal(expected, late.Select(h => (h.x, h.y)).OrderBy(c => c));
        Assert.All(b.Hits, h => Assert.Equal(BlastBoard.BombScore, h.score));
        Assert.Equal(6, b.Vibrations);
    }

    [Fact]
    public void A_bomb_is_no_move_with_a_normal_piece_and_answers_a_question_without_acting()
    {
        var b = BlastBoard.Build("ab/BH");
        var bomb = b[0, 0].piece!;
        var kind = (BombPiece)bomb.pd!;
        // The third argument says whether to act. A normal partner is refused even when it is
        // true.
        Assert.False(kind.powerMatched(new[] { 0, 0 }, new[] { 0, 1 }, true, bomb, b[0, 1].piece!));
        b[0, 1].piece!.removePiece();
        // The same question about a cell whose piece has been removed must give false, not fail.
        Assert.False(kind.powerMatched(new[] { 0, 0 }, new[] { 0, 1 }, true, bomb, b[0, 1].piece!));
        Assert.True(kind.powerMatched(new[] { 0, 0 }, new[] { 1, 0 }, false, bomb, b[1, 0].piece!));
        // Passing the bomb as its own partner asks about a pair of bombs without needing a second
        // one on the board.
        Assert.True(kind.powerMatched(new[] { 0, 0 }, new[] { 1, 0 }, false, bomb, bomb));
        // The line piece declines the pair, so the swap is left to the bomb's kind and is not
        // carried out twice.
        Assert.False(b[1, 0].pd!.powerMatched(new[] { 0, 0 }, new[] { 1, 0 }, false, b[1, 0].piece!, bomb));
        // Gives anything a question might have scheduled time to show itself.
        b.Advance(0.5);
        Assert.True(b[0, 0].isFilled && b[1, 0].isFilled);
        Assert.Empty(b.Hits);
        Assert.False(b.Gm.wc!.specialPenddingBB);
    }
}
