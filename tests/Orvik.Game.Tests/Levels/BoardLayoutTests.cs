/*
 * Covers how a layout turns into a starting board, with its colours, placed pieces and panels, and
 * how the editor's steps change that layout. Tests build a small level from a LevelConfig, then
 * read its cells, its log or its BoardLayout component; HasLine is the common search for a line of
 * three. The layout's flat arrays list the top row first, from left to right, while cells are
 * addressed by column and row with row 0 at the bottom, so entry 0 of a board three high is cell
 * [0, 2].
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Platform.Services;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

public class BoardLayoutTests
{
    /// <summary>
    /// Looks one and two cells ahead of each cell. One direction per axis is enough, two on a
    /// square board and three on a hexagonal one, because a line is found from the cell at its
    /// other end.
    /// </summary>
    private static bool HasLine(TestLevel level)
    {
        var gm = level.Gm;
        var directions = gm.boardType == BoardType.Square
            ? new[] { BoardDirection.Top, BoardDirection.Right }
            : new[] { BoardDirection.Top, BoardDirection.TopLeft, BoardDirection.TopRight };
        foreach (var c in gm.board)
        {
            foreach (var d in directions)
            {
                var a = c.getBoardFromDirection(d, 1);
                var b = c.getBoardFromDirection(d, 2);
                // Too close to the edge for a line to start here in this direction.
                if (a == null || b == null) continue;
                // The check for canBeMatched comes first and stops the expression, so the pieces
                // are read only for cells that can match.
                if (new[] { c, a, b }.All(x => x.canBeMatched()) && a.piece!.slotNum == c.piece!.slotNum && b.piece!.slotNum == c.piece.slotNum) return true;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(BoardType.Square, 1)]
    [InlineData(BoardType.Square, 2)]
    [InlineData(BoardType.Hexagon, 3)]
    [InlineData(BoardType.Hexagon, 4)]
    public void The_start_clean_up_leaves_no_line_of_three(BoardType type, int seed)
    {
        var level = TestLevel.Build(new LevelConfig { boardType = type, boardWidth = 7, boardHeight = 7, eliminatePreStartMatch = true }, seed: seed);
        Assert.False(HasLine(level));
        // An empty log shows that the clean-up finished rather than gave up, which it would report
        // as an error.
        Assert.Empty(level.Log.Lines);
    }

    [Fact]
    public void Without_the_clean_up_a_board_of_one_colour_keeps_its_lines()
    {
        // The clean-up is switched on here too, but with one active colour there is no other to
        // change a piece to, so the lines stay.
        var level = TestLevel.Build(new LevelConfig { boardWidth = 5, boardHeight = 5, NumOfActiveType = 1, eliminatePreStartMatch = true });
        Assert.True(HasLine(level));
    }

    [ExpectErrors]
    [Fact]
    public void Three_fixed_cells_in_a_line_cannot_be_broken_and_the_clean_up_gives_up()
    {
        var colors = new int[9];
        // Entries 1, 4 and 7 of a board three wide are its middle column, from top to bottom.
        // Sharing group 1 they get one colour, and the clean-up may not change them.
        colors[1] = colors[4] = colors[7] = 1;
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3, eliminatePreStartMatch = true, layout = new LayoutData { colorArray = colors } });
        Assert.Single(level.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "failed to eliminate pre-start match...");
        Assert.True(HasLine(level));
    }

    [Fact]
    public void Colour_groups_fix_which_cells_share_a_colour_while_the_colours_rotate_between_starts()
    {
        // Top row: groups 1, 1, 2.
        var colors = new[] { 1, 1, 2, 0, 0, 0 };
        var firsts = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 2, layout = new LayoutData { colorArray = colors } }, seed: seed);
            // Row 1 is the top row of this board, so these three cells are entries 0, 1 and 2 of
            // the colours.
            var a = level[0, 1].piece!.slotNum;
            Assert.Equal(a, level[1, 1].piece!.slotNum);
            Assert.NotEqual(a, level[2, 1].piece!.slotNum);
            firsts.Add(a);
        }
        // Over twelve seeds group 1 must take more than one colour: the number in the layout names
        // a group, not the colour itself.
        Assert.True(firsts.Count > 1);
    }

    [Fact]
    public void Weights_0_5_0_5_give_colours_1_and_3_about_half_the_time_each()
    {
        // A weight's position is the colour it belongs to, so colours 0 and 2 can never be drawn
        // and 1 and 3 share a total of 10 equally.
        var weights = new List<WeightedLayout> { new() { useWeights = true, weights = new List<int> { 0, 5, 0, 5 } } };
        var level = TestLevel.Build(new LevelConfig { boardWidth = 1, boardHeight = 1, NumOfActiveType = 4, layout = new LayoutData { colorWeight = weights } });
        var layout = level.Gm.GetComponent<BoardLayout>()!;
        var counts = new int[4];
        // Enough starts that a choice one off in the weights (5 in 9, or 6 in 10) would fall outside the range.
        for (var start = 0; start < 4000; start++)
        {
            // Deals the pieces again on the same level, which is one more start without building a
            // new board.
            layout.setupGamePieces();
            counts[level[0, 0].piece!.slotNum]++;
        }
        Assert.Equal(0, counts[0] + counts[2]);
        // Half of 4000 is 2000 with a standard deviation of about 32, so the range leaves four
        // deviations on each side. A chance of 5 in 9 would give about 2222, and 6 in 10 about
        // 2400.
        Assert.InRange(counts[1], 1870, 2130);
    }

    [Fact]
    public void A_cell_whose_active_colours_all_weigh_0_keeps_its_colour_but_is_fixed_for_the_clean_up()
    {
        // The 9 belongs to colour 3, which is not active here, so the first cell has weights in
        // use but nothing to draw from. The other two entries leave useWeights off.
        var weights = new List<WeightedLayout>
        {
            new() { useWeights = true, weights = new List<int> { 0, 0, 0, 9 } },
            new(),
            new(),
        };
        var level = TestLevel.Build(new LevelConfig { boardWidth = 1, boardHeight = 3, layout = new LayoutData { colorWeight = weights } });
        var layout = level.Gm.GetComponent<BoardLayout>()!;
        // Entry 0 is the top cell, [0, 2]. It counts as set by hand, while the cell below it,
        // without weights, stays free for the clean-up.
        Assert.True(layout.isManual[0, 2]);
        Assert.False(layout.isManual[0, 1]);
    }

    [Fact]
    public void A_placed_special_needs_a_panel_that_allows_a_starting_piece()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 2,
            boardHeight = 1,
            panelTypes = new List<KindEntry>
            {
                KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
                KindEntry.Of<BasicPanel>(configure: k => (k.hasNoSkin, k.hasStartingPiece) = (true, false)),
            },
            layout = new LayoutData { panelArray = new[] { 0, 1 }, pieceArray = new[] { 3, 3 } },
        });
        // Both cells ask for piece 3 and differ only in their panel: the second kind has
        // hasStartingPiece off, so its cell stays empty.
        Assert.IsType<BombPiece>(level[0, 0].pd);
        Assert.False(level[1, 0].isFilled);
    }

    [Fact]
    public void A_random_layout_never_uses_a_kind_whose_limit_is_0()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 6,
            boardHeight = 6,
            panelTypes = new List<KindEntry>
            {
                KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
                KindEntry.Of<APanelTemplate>(configure: k => k.hasNoSkin = true),
                KindEntry.Of<WearingPanel>(configure: k => (k.hasNoSkin, k.defaultStrength) = (true, 2)),
            },
            layout = new LayoutData
            {
                randomOnStart = true,
                randomPanelLimit = new[] { new PanelLimit(), new PanelLimit { randomLimit = 0 }, new PanelLimit { randomLimit = 4 } },
            },
        });
        // Cast is needed because a two-dimensional array offers only the non-generic IEnumerable,
        // which LINQ's Select does not take.
        var kinds = level.Gm.board.Cast<Orvik.Game.Boards.Board>().Select(c => c.pnd.GetType()).ToList();
        Assert.DoesNotContain(typeof(APanelTemplate), kinds);
        // Limits go by position in panelTypes: the second kind has 0 and must not appear, the
        // third has 4 and may fill up to four of the 36 cells.
        Assert.InRange(kinds.Count(k => k == typeof(WearingPanel)), 1, 4);
        // Panels placed at random get their kind's default strength, here 2.
        Assert.All(level.Gm.board.Cast<Orvik.Game.Boards.Board>().Where(c => c.pnd is WearingPanel), c => Assert.Equal(2, c.panel.durability));
    }

    /// <summary>The plain cell, counting how often each cell is asked whether its piece may match.</summary>
    private sealed class CountingPanel : BasicPanel
    {
        public readonly Dictionary<Board, int> asked = new();

        /// <summary>
        /// Answers true for every cell, so the counting itself never keeps a line from matching.
        /// </summary>
        public override bool isMatchable(BoardPanel bp)
        {
            asked[bp.master] = asked.GetValueOrDefault(bp.master) + 1;
            return true;
        }
    }

    [ExpectErrors]
    [Fact]
    public void An_unbreakable_line_stops_the_clean_up_after_exactly_10000_checks()
    {
        // The whole board is one column of three cells in the same colour group, so the clean-up
        // has no cell it may change.
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 1,
            boardHeight = 3,
            eliminatePreStartMatch = true,
            panelTypes = new List<KindEntry> { KindEntry.Of<CountingPanel>(configure: k => k.hasNoSkin = true) },
            layout = new LayoutData { colorArray = new[] { 1, 1, 1 } },
        });
        // Each check starts at the bottom cell, meets the fixed line there and restarts the scan.
        Assert.Equal(10000, ((CountingPanel)level.Gm.panelTypes[0]).asked[level[0, 0]]);
        Assert.Single(level.Log.Lines, l => l.Level == LogLevel.Error && l.Message == "failed to eliminate pre-start match...");
    }

    [Fact]
    public void A_multi_layer_cell_keeps_the_default_kind_at_the_bottom_and_falls_back_to_it_when_its_layers_wear_out()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 1,
            boardHeight = 1,
            panelTypes = new List<KindEntry>
            {
                KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
                KindEntry.Of<LockedPanel>("lock"),
                KindEntry.Of<ShadedPanel>("shade"),
            },
            // Listed bottom to top: shade, then a lock of 2 above it, although shade comes later among the kinds.
            layout = new LayoutData { multiPanelArray = new[] { new MultiPanelArray { panelArray = new() { 2, 1 }, pStrength = new() { 1, 2 } } } },
        });
        var cell = level[0, 0];
        // Layers are compared from the bottom up with their strengths: the default kind, which the
        // layout does not list, then the shade with 1 and the lock with 2.
        Assert.Equal(new[] { (typeof(BasicPanel), 0), (typeof(ShadedPanel), 1), (typeof(LockedPanel), 2) },
            cell.panel.pi.Select(l => (l.pnd!.GetType(), l.durability)));
        // Three hits are the sum of the strengths, 2 for the lock and 1 for the shade. After each
        // one the cell gets a new piece of the first kind for the next hit.
        for (var hit = 0; hit < 3; hit++)
        {
            cell.destroyBox();
            cell.reset(level.Gm.pieceTypes[0], 0);
        }
        Assert.Equal(new[] { typeof(BasicPanel) }, cell.panel.pi.Select(l => l.pnd!.GetType()));
    }

    [Fact]
    public void Editor_steps_come_round_past_either_end_and_give_the_kind_its_default_strength()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 2,
            boardHeight = 2,
            panelTypes = new List<KindEntry>
            {
                KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
                KindEntry.Of<LockedPanel>("lock", k => k.defaultStrength = 2),
                KindEntry.Of<RockPanel>("rock", k => k.defaultStrength = 5),
            },
        });
        var layout = level.Gm.GetComponent<BoardLayout>()!;
        // With three kinds, one step back from 0 lands on 2, the rock, whose default strength of 5
        // is filled in.
        layout.togglePanel(0, -1);
        Assert.Equal((2, 5), (layout.panelArray[0], layout.pStrength[0]));
        // Two steps on from 2 make 4, which comes round to 1, the lock with strength 2.
        layout.togglePanel(0, 2);
        Assert.Equal((1, 2), (layout.panelArray[0], layout.pStrength[0]));
        // Cell 3 ends up with two layers: the default kind with strength 1 below, and the rock
        // with 5 above it.
        layout.toggleMultiPanel(3, 2, 1);
        Assert.Equal(new[] { 0, 2 }, layout.multiPanelArray[3].panelArray);
        Assert.Equal(new[] { 1, 5 }, layout.multiPanelArray[3].pStrength);
        // Colour steps run over 0 to 3, where 0 is a cell with no group: back from 0 gives 3, and
        // one step on returns to 0.
        layout.toggleColor(1, -1);
        Assert.Equal(3, layout.colorArray[1]);
        layout.toggleColor(1, 1);
        Assert.Equal(0, layout.colorArray[1]);
        // One step back from 0 gives 1, so there are two sub-panel kinds to go round, and the
        // strength becomes 1.
        layout.toggleSubPanelLR(4, -1);
        Assert.Equal((1, 1), (layout.subPanelLRArray[4], layout.spLRStrength[4]));

        // Puts the flat arrays back to 0 but empties the layer lists, so cell 3 does not keep even
        // its default layer.
        layout.resetMe();
        Assert.All(layout.panelArray.Concat(layout.colorArray).Concat(layout.subPanelLRArray), n => Assert.Equal(0, n));
        Assert.Empty(layout.multiPanelArray[3].panelArray);
    }
}
