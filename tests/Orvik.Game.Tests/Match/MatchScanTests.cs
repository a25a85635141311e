/*
 * Checks which cells a match scan destroys, converts or leaves alone. A test draws its board as
 * text, rows from the top down and letters for colours, runs FirstScan and compares the Picture
 * that is left, where a dot is an empty cell and a digit the index of a special kind. SetActive
 * decides which cells may start a scan, so it has to come between Build and FirstScan.
 * NestingPiece starts a second scan from inside a match to check that the two keep their lines
 * apart.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using static Orvik.Game.Tests.MatchBoard;

namespace Orvik.Game.Tests;

public class MatchScanTests
{
    /// <summary>A normal kind that, on its first match, first scans one more cell from inside the match.</summary>
    private sealed class NestingPiece : NormalPiece
    {
        public (int x, int y)? alsoScan;

        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
        {
            // The pattern fails on null. The pair is cleared before the nested scan because that
            // scan comes back into this method; left set, it would recurse without end.
            if (alsoScan is var (x, y))
            {
                alsoScan = null;
                checkPattern(x, y, 0);
            }
            return base.matchConditions(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
        }
    }

    [Fact]
    public void A_scan_started_inside_a_match_leaves_the_lines_of_the_match_it_interrupted_whole()
    {
        var level = Build("eee/bcd/aaa", new List<KindEntry> { KindEntry.Of<NestingPiece>("gems", k => (k.scorePerCube, k.alsoScan) = (NormalScore, (0, 2))) });
        // With (0, 0) as the only starting cell, the row of e can go only through the nested scan.
        // The row of a goes completely only if the outer match still has its own lines afterwards.
        SetActive(level, (0, 0));
        FirstScan(level);
        Assert.Equal(".../bcd/...", Picture(level));
    }

    [Fact]
    public void A_run_of_three_is_destroyed_at_the_first_scan_with_sound_and_a_burst_per_piece()
    {
        var level = Build("bcbc/aaab");
        var gm = level.Gm;
        gm.audioScript!.matchSoundFx.audioClip = TestLevel.Clip("match");
        TestLevel.Skins(level.Engine, "burst", 1);
        gm.animScript!.PieceDestroyEffect = "burst 0";
        gm.StartGame();
        // Stops 0.02 s short of the first scan; the next advance ends 0.02 s past it, so the two
        // pictures pin the moment of the scan.
        level.Host.Advance(gm.matchCheckSpeed - 0.02);
        Assert.Equal("bcbc/aaab", Picture(level));

        level.Host.Advance(0.04);
        Assert.Equal("bcbc/...b", Picture(level));
        // One clip for the whole match, but one burst for each of the three pieces.
        Assert.Equal(new[] { "match" }, level.Audio.Played.Select(p => p.Clip));
        var bursts = level.Engine.Scenes.activeScene.RootObjects.Where(o => o.TemplateName == "burst 0").Select(o => o.transform.position);
        Assert.Equal(new[] { level[0, 0].position, level[1, 0].position, level[2, 0].position }, bursts);
        Assert.All(gm.board.Cast<Board>(), c => Assert.False(c.isActive));
    }

    /// <summary>
    /// The starting cell need not be an end of the run: with (2, 0) and (3, 0) active the run still
    /// reaches back to (0, 0), and the special appears at (2, 0). An active (1, 1) lies in no run,
    /// so nothing changes.
    /// </summary>
    [Theory]
    [InlineData("", "bcbc/aaaa")]
    [InlineData("1,1", "bcbc/aaaa")]
    [InlineData("0,0 2,0", "bcbc/1...")]
    [InlineData("2,0 3,0", "bcbc/..1.")]
    [InlineData("3,0", "bcbc/...1")]
    public void A_run_of_four_converts_at_its_first_active_cell_and_the_rest_is_destroyed(string active, string after)
    {
        var level = Build("bcbc/aaaa", Kinds(RunKind.Entry(4)));
        SetActive(level, Cells(active));
        FirstScan(level);
        Assert.Equal(after, Picture(level));
    }

    [Fact]
    public void A_new_special_is_locked_for_its_time_and_destructible_after()
    {
        var level = Build("bcbc/aaaa", Kinds(RunKind.Entry(4)));
        FirstScan(level);
        var special = level[0, 0];
        Assert.True(special.justCreated);
        Assert.False(special.isActive);
        // While justCreated is set, destroyBox leaves the cell filled; the same call after 0.3 s
        // empties it.
        special.destroyBox();
        Assert.True(special.isFilled);

        level.Host.Advance(0.3);
        Assert.False(special.justCreated);
        special.destroyBox();
        Assert.False(special.isFilled);
    }

    /// <summary>
    /// A run of five satisfies both minimums, so only the index can decide. The second argument of
    /// Kinds gets index 2, whichever length it asks for.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 4)]
    public void Of_two_kinds_that_accept_a_run_the_one_with_the_higher_index_wins(int lower, int higher)
    {
        var level = Build("bcbcb/aaaaa", Kinds(RunKind.Entry(lower), RunKind.Entry(higher)));
        FirstScan(level);
        Assert.Equal("bcbcb/2....", Picture(level));
        Assert.Equal(higher, ((RunKind)level[0, 0].pd!).minRun);
    }

    /// <summary>
    /// Row 2 and column 1 cross at (1, 2). With the cross kind higher, that cell converts although
    /// (0, 2) already offers a line of four, so the higher kind is tried across the board before
    /// the lower. With the line kind higher, (0, 2) converts and the two pieces left in column 1
    /// are too short to match.
    /// </summary>
    [Theory]
    [InlineData(true, ".2../b.cb/c.bc")]
    [InlineData(false, "2.../bacb/cabc")]
    public void A_T_of_four_and_three_is_taken_by_the_higher_of_the_line_and_the_cross_kind(bool crossHigher, string after)
    {
        var line = RunKind.Entry(4);
        var cross = RunKind.Entry(3, lines: 2);
        var level = Build("aaaa/bacb/cabc", crossHigher ? Kinds(line, cross) : Kinds(cross, line));
        FirstScan(level);
        Assert.Equal(after, Picture(level));
    }

    [Fact]
    public void An_L_of_two_runs_through_its_corner_goes_in_one_match()
    {
        var level = Build("abc/acb/aaa");
        FirstScan(level);
        Assert.Equal(".bc/.cb/...", Picture(level));
        Assert.Equal(1, level.Gm.currentCombo);
        // The corner belongs to both runs but counts once: 3 + 3 - 1 = 5.
        Assert.Equal(5, level.Gm.matchCount[0]);
    }

    /// <summary>
    /// In the third row (0, 0) does scan, but its run ends at the falling (1, 0). In the last row a
    /// scan from the right end alone takes all three.
    /// </summary>
    [Theory]
    [InlineData("", "", "bcb/aaa")]
    [InlineData("1,0", "1,0", "bcb/aaa")]
    [InlineData("0,0", "1,0", "bcb/aaa")]
    [InlineData("2,0", "", "bcb/...")]
    public void A_falling_or_unchanged_cell_starts_no_scan_and_a_falling_one_ends_a_run(string active, string falling, string after)
    {
        var level = Build("bcb/aaa");
        SetActive(level, Cells(active));
        foreach (var (x, y) in Cells(falling)) level[x, y].isFalling = true;
        FirstScan(level);
        Assert.Equal(after, Picture(level));
    }

    [Theory]
    [InlineData(false, "bcbcbc/1.....", 1)]
    [InlineData(true, "bcbcbc/......", 2)]
    public void A_wall_that_blocks_matching_splits_a_run_into_two(bool wall, string after, int combo)
    {
        // Edges are stored in rows of width + 1, so 7 * 3 fits a 6 by 2 board and index 3 is the
        // edge between (2, 0) and (3, 0). It cuts six pieces into three and three, both too short
        // for the kind that needs four, hence two plain matches.
        var walls = new int[7 * 3];
        walls[3] = wall ? 1 : 0;
        var level = Build("bcbcbc/aaaaaa", Kinds(RunKind.Entry(4)), c => c.layout = new LayoutData { subPanelLRArray = walls, spLRStrength = walls });
        FirstScan(level);
        Assert.Equal(after, Picture(level));
        Assert.Equal(combo, level.Gm.currentCombo);
    }

    [Fact]
    public void On_a_hexagonal_board_a_slanted_run_matches()
    {
        // Column 1 sits half a cell lower: (0, 1), (1, 1) and (2, 0) run from top-left to bottom-right.
        var level = Build("bcb/aab/bca", configure: c => c.boardType = BoardType.Hexagon);
        // A square board would find nothing here, as row 1 holds only two a side by side.
        FirstScan(level);
        Assert.Equal("bcb/..b/bc.", Picture(level));
    }

    [Fact]
    public void Each_destroyed_piece_is_counted_once_by_colour_a_converted_one_included()
    {
        var level = Build("bcbc/dddd", Kinds(RunKind.Entry(4)));
        var run = Enumerable.Range(0, 4).Select(x => level[x, 0].piece!).ToList();
        FirstScan(level);
        Assert.Equal(4, level.Gm.matchCount[3]);

        // Destroying the three plain pieces of the run a second time must not raise the count of d
        // above 4; the later destroyBox calls add two b and two c from the top row.
        foreach (var p in run.Skip(1)) p.destroy();
        level.Gm.boardChecker();
        foreach (var c in level.Gm.board) c.destroyBox();
        Assert.Equal(new[] { 0, 2, 2, 4, 0, 0, 0, 0, 0 }, level.Gm.matchCount);
    }

    /// <summary>
    /// Reads pairs such as "2,0 3,0". The x is a single character, so only columns 0 to 9 can be
    /// written; an empty string gives no cells.
    /// </summary>
    private static (int x, int y)[] Cells(string cells) =>
        cells.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => (int.Parse(p[..1]), int.Parse(p[2..]))).ToArray();
}
