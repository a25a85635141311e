/*
 * Checks the wiring of a freshly built board: which cells each cell links to, how directions turn
 * into cells and back, and which wall slots two neighbours share. Each test builds a square or
 * hexagonal board with Level and compares links and slots by reference. On the hexagonal board odd
 * columns sit half a cell lower than even ones, which decides the row of every slanted neighbour.
 * Most cases sit at the rim of the board, where links or masters are missing.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

public class GridTests
{
    /// <summary>
    /// The links and slots exist as soon as the board is built, so no frame is run.
    /// </summary>
    private static TestLevel Level(BoardType type, int w, int h) =>
        TestLevel.Build(new LevelConfig { boardType = type, boardWidth = w, boardHeight = h }, firstFrame: false);

    /// <summary>
    /// An odd column lies half a cell low, so its upper slants are in its own row and its lower
    /// ones a row below, which row 0 does not have. The case 4 × 1 shows that this holds when the
    /// bottom row is also the top row.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 1)]
    [InlineData(5, 4, 3)]
    [InlineData(4, 1, 1)]
    public void Hexagonal_odd_column_in_the_bottom_row_has_no_lower_slants_and_its_upper_slants_in_row_0(int w, int h, int x)
    {
        var level = Level(BoardType.Hexagon, w, h);
        var c = level[x, 0];
        Assert.Null(c.bottomRight);
        Assert.Null(c.bottomLeft);
        Assert.Same(level[x + 1, 0], c.topRight);
        Assert.Same(level[x - 1, 0], c.topLeft);
    }

    /// <summary>
    /// The mirror case: an even column lies half a cell high, so its lower slants are in its own
    /// row and its upper ones would be in row h.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0)]
    [InlineData(5, 4, 2)]
    [InlineData(3, 1, 0)]
    public void Hexagonal_even_column_in_the_top_row_has_no_upper_slants_and_its_lower_right_in_the_top_row(int w, int h, int x)
    {
        var level = Level(BoardType.Hexagon, w, h);
        var c = level[x, h - 1];
        Assert.Null(c.topRight);
        Assert.Null(c.topLeft);
        Assert.Same(level[x + 1, h - 1], c.bottomRight);
        // Column 0 has no column to its left, so its lower left link must be null too.
        Assert.Equal(x == 0 ? null : level[x - 1, h - 1], c.bottomLeft);
    }

    /// <summary>
    /// neighbourBoardToEnum compares its argument with the links, so null matches the first empty
    /// link. In the middle cell that is left; at (1, 2) the missing top is met earlier. A caller
    /// that passes null therefore gets a real direction, not Null.
    /// </summary>
    [Fact]
    public void Hexagonal_cells_have_no_left_or_right_so_a_null_link_reads_as_Left()
    {
        var level = Level(BoardType.Hexagon, 3, 3);
        var c = level[1, 1];
        Assert.Null(c.left);
        Assert.Null(c.right);
        Assert.Equal(BoardDirection.Left, c.neighbourBoardToEnum(null));
        Assert.Equal(BoardDirection.Top, level[1, 2].neighbourBoardToEnum(null));
        Assert.Equal(new[] { c.top, c.bottom, c.bottomRight, c.bottomLeft, c.topRight, c.topLeft }, c.allNeighbourBoards);
    }

    /// <summary>
    /// Dividing by size makes the distance independent of the scale; the 1% margin absorbs
    /// rounding. A wrong half-cell shift would show here, even if the links were right.
    /// </summary>
    [Fact]
    public void Hexagonal_neighbours_sit_one_cell_edge_apart()
    {
        var level = Level(BoardType.Hexagon, 5, 4);
        foreach (var c in level.Gm.board)
            foreach (var n in c.allNeighbourBoards)
                Assert.InRange(Vector3.Distance(c.position, n.position) / level.Gm.size, 0.99f, 1.01f);
    }

    /// <summary>
    /// allNeighbourBoards holds just top, bottom, right and left, in that order, while the
    /// diagonals are reached by their own links. The second argument counts steps: one to the
    /// bottom left of (1, 1) is (0, 0), two would leave the board and give null.
    /// </summary>
    [Fact]
    public void Square_diagonals_are_linked_but_take_no_splash()
    {
        var level = Level(BoardType.Square, 3, 3);
        var c = level[1, 1];
        Assert.Equal(new[] { level[1, 2], level[1, 0], level[2, 1], level[0, 1] }, c.allNeighbourBoards);
        Assert.Same(level[2, 2], c.topRight);
        Assert.Same(level[0, 0], c.getBoardFromDirection(BoardDirection.BottomLeft, 1));
        Assert.Null(c.getBoardFromDirection(BoardDirection.BottomLeft, 2));
    }

    /// <summary>
    /// The starting cell is not part of the list, so from row 0 of five rows there are four cells
    /// and from the top row none. The direction Null leads nowhere instead of failing.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Square)]
    [InlineData(BoardType.Hexagon)]
    public void Walking_a_direction_lists_the_cells_to_the_edge_nearest_first(BoardType type)
    {
        var level = Level(type, 3, 5);
        Assert.Equal(new[] { level[1, 1], level[1, 2], level[1, 3], level[1, 4] }, level[1, 0].getAllBoardInDirection(BoardDirection.Top));
        Assert.Empty(level[1, 4].getAllBoardInDirection(BoardDirection.Top));
        Assert.Empty(level[1, 2].getAllBoardInDirection(BoardDirection.Null));
        Assert.Null(level[1, 2].getBoardFromDirection(BoardDirection.Null, 1));
    }

    /// <summary>
    /// Unlike neighbourBoardToEnum, getSubPanelBetween does not match null with a missing link: (0,
    /// 0) has such links, yet the answer is null.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Square)]
    [InlineData(BoardType.Hexagon)]
    public void A_cell_that_is_not_a_neighbour_has_no_direction_and_no_shared_wall(BoardType type)
    {
        var level = Level(type, 4, 4);
        Assert.Equal(BoardDirection.Null, level[0, 0].neighbourBoardToEnum(level[3, 3]));
        Assert.Null(level[0, 0].getSubPanelBetween(level[3, 3]));
        Assert.Null(level[0, 0].getSubPanelBetween(null));
    }

    /// <summary>
    /// A wall is stored once for two cells. If each side reached a different slot, a hit from one
    /// cell would wear a wall the other does not see. The sizes cover even and odd widths.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Square, 3, 4)]
    [InlineData(BoardType.Square, 4, 3)]
    [InlineData(BoardType.Hexagon, 4, 3)]
    [InlineData(BoardType.Hexagon, 5, 4)]
    public void Two_neighbours_reach_one_slot_for_their_shared_edge_with_both_as_masters(BoardType type, int w, int h)
    {
        var level = Level(type, w, h);
        foreach (var c in level.Gm.board)
        {
            foreach (var n in c.allNeighbourBoards)
            {
                var slot = c.getSubPanelBetween(n);
                Assert.NotNull(slot);
                Assert.Same(slot, n.getSubPanelBetween(c));
                Assert.Contains(slot, c.allSubPanels);
                // Entry 0 is the lower cell of a horizontal edge, else the left one.
                var first = slot!.spt == SubPanelType.Horizontal ? (c.arrayRef[1] < n.arrayRef[1] ? c : n) : (c.arrayRef[0] < n.arrayRef[0] ? c : n);
                Assert.Same(first, slot.masters[0]);
                Assert.Same(first == c ? n : c, slot.masters[1]);
            }
            // Border cells count as well: an edge on the rim has its own slot even with no cell
            // behind it.
            Assert.Equal(type == BoardType.Square ? 4 : 6, c.allSubPanels.Distinct().Count());
        }
    }

    /// <summary>
    /// For 3 × 2 cells the arrays are 4 × 3. Column 3 of subPanelH is still needed as the right
    /// edge of column 2, but column 3 of subPanelV and row 2 of subPanelH belong to no cell. At the
    /// left rim, entry 0 of the masters is null and the cell is entry 1.
    /// </summary>
    [Fact]
    public void Every_edge_slot_exists_and_the_square_slots_beyond_the_last_row_and_column_touch_no_cell()
    {
        var level = Level(BoardType.Square, 3, 2);
        var gm = level.Gm;
        Assert.Equal(new[] { 4, 3, 1 }, new[] { gm.subPanelH.GetLength(0), gm.subPanelH.GetLength(1), gm.subPanelH.GetLength(2) });
        foreach (var slot in gm.subPanelV) Assert.NotNull(slot);
        for (var y = 0; y <= 2; y++) Assert.All(gm.subPanelV[3, y].masters, Assert.Null);
        for (var x = 0; x <= 3; x++) Assert.All(gm.subPanelH[x, 2, 0].masters, Assert.Null);
        Assert.Equal(new[] { null, level[0, 1] }, gm.subPanelH[0, 1, 0].masters);
    }

    /// <summary>
    /// A hexagonal cell has two slanted edges on each side where a square has one, hence the second
    /// layer.
    /// </summary>
    [Fact]
    public void A_hexagonal_board_has_two_layers_of_slanted_edges_all_filled()
    {
        var gm = Level(BoardType.Hexagon, 3, 2).Gm;
        Assert.Equal(2, gm.subPanelH.GetLength(2));
        foreach (var slot in gm.subPanelH) Assert.NotNull(slot);
    }

    /// <summary>
    /// The loop includes Null itself, which must give no cell either. With no neighbour, each of
    /// the 4 or 6 edges has one empty master entry and the cell in the other.
    /// </summary>
    [Theory]
    [InlineData(BoardType.Square)]
    [InlineData(BoardType.Hexagon)]
    public void A_one_by_one_board_has_no_links_and_is_the_only_master_of_its_edges(BoardType type)
    {
        var c = Level(type, 1, 1)[0, 0];
        for (var d = BoardDirection.Top; d <= BoardDirection.Null; d++) Assert.Null(c.boardEnumToReference(d));
        Assert.Empty(c.allNeighbourBoards);
        Assert.Equal(type == BoardType.Square ? 4 : 6, c.allSubPanels.Count);
        foreach (var slot in c.allSubPanels) Assert.Single(slot.masters, m => m != null);
        Assert.All(c.allSubPanels, slot => Assert.Contains(c, slot.masters));
    }
}
