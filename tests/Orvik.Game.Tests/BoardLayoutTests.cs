/*
 * Builds small levels from configurations and checks the board they start with: the clean-up of
 * ready-made lines, colour groups and weights, placed pieces and random panels. Each test goes
 * through TestLevel.Build and reads the cells or the log afterwards. Tests where chance plays a
 * part run several seeds, and HasLine searches a finished board for three matching cells.
 */
using Orvik.BoardModel;
using Orvik.Levels;
using Orvik.Platform.Services;
using Orvik.Specials;

namespace Orvik.Game.Tests;

public class BoardLayoutTests
{
    private static bool HasLine(TestLevel level)
    {
        var gm = level.Gm;
        // Only one of each pair of opposite directions is needed, because every line is found from
        // the cell at its other end. Squares have two such axes and hexagons three.
        var directions = gm.boardType == BoardType.Square
            ? new[] { BoardDirection.Top, BoardDirection.Right }
            : new[] { BoardDirection.Top, BoardDirection.TopLeft, BoardDirection.TopRight };
        foreach (var c in gm.board)
        {
            foreach (var d in directions)
            {
                var a = c.getBoardFromDirection(d, 1);
                var b = c.getBoardFromDirection(d, 2);
                // Near the edge there may be no second or third cell, and then no line can start
                // here in this direction.
                if (a == null || b == null) continue;
                // The matchable test comes first, so the colours are read only for cells that can
                // take part in a match.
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
        // The clean-up logs an error when it gives up, so an empty log shows that it finished.
        Assert.Empty(level.Log.Lines);
    }

    [Fact]
    public void Without_the_clean_up_a_board_of_one_colour_keeps_its_lines()
    {
        // The clean-up is switched on, yet with one active colour it has nothing to change a cell
        // to. The result also shows that HasLine does find lines, which the clean-board test
        // relies on.
        var level = TestLevel.Build(new LevelConfig { boardWidth = 5, boardHeight = 5, NumOfActiveType = 1, eliminatePreStartMatch = true });
        Assert.True(HasLine(level));
    }

    [Fact]
    public void Three_fixed_cells_in_a_line_cannot_be_broken_and_the_clean_up_gives_up()
    {
        var colors = new int[9];
        // Indices 1, 4 and 7 are the middle column of a 3 by 3 board, so one colour group fills a
        // whole vertical line.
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
            // The array lists the top row first while y counts upwards, so index 0 is cell (0, 1)
            // on this board of height 2.
            var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 2, layout = new LayoutData { colorArray = colors } }, seed: seed);
            var a = level[0, 1].piece!.slotNum;
            Assert.Equal(a, level[1, 1].piece!.slotNum);
            Assert.NotEqual(a, level[2, 1].piece!.slotNum);
            firsts.Add(a);
        }
        // More than one colour for group 1 across the seeds shows that a group number is not
        // itself a colour.
        Assert.True(firsts.Count > 1);
    }

    [Fact]
    public void Colour_weights_choose_only_weighted_colours()
    {
        var seen = new HashSet<int>();
        for (var seed = 1; seed <= 20; seed++)
        {
            // A weight's index is its colour: 0, 5, 0, 5 allows only colours 1 and 3, with equal
            // chances.
            var weights = new List<WeightedLayout> { new() { useWeights = true, weights = new List<int> { 0, 5, 0, 5 } } };
            var level = TestLevel.Build(new LevelConfig { boardWidth = 1, boardHeight = 1, NumOfActiveType = 4, layout = new LayoutData { colorWeight = weights } }, seed: seed);
            seen.Add(level[0, 0].piece!.slotNum);
        }
        // The sets must be equal, so the test also fails if an allowed colour does not turn up in
        // 20 seeds.
        Assert.Equal(new[] { 1, 3 }, seen.Order());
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
        var kinds = level.Gm.board.Cast<Orvik.BoardModel.Board>().Select(c => c.pnd.GetType()).ToList();
        Assert.DoesNotContain(typeof(APanelTemplate), kinds);
        // At least one must appear, or the durability check below would pass on an empty list.
        // With at most 4 of 36 cells taken, 32 or more are left to the first kind.
        Assert.InRange(kinds.Count(k => k == typeof(WearingPanel)), 1, 4);
        Assert.All(level.Gm.board.Cast<Orvik.BoardModel.Board>().Where(c => c.pnd is WearingPanel), c => Assert.Equal(2, c.panel.durability));
    }
}
