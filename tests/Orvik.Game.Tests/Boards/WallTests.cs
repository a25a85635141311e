/*
 * Checks the walls on the edges between cells: how they wear down, what they block, when they
 * sound and where they are drawn. Square builds a board with walls on chosen vertical edges, while
 * the hexagon test builds its own level and sets a wall by hand. Tests reach an edge through
 * subPanelH or subPanelV and hit it or set its type directly.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Platform;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Tests;

public class WallTests
{
    /// <summary>
    /// The order matters: index 0 is the open edge and index 1 the wall, and both the layout arrays
    /// and the setType calls below rely on it.
    /// </summary>
    private static List<KindEntry> Kinds() => new()
    {
        KindEntry.Of<BlankSubPanel>(configure: k => k.hasNoSkin = true),
        KindEntry.Of<WallSubPanel>(configure: k => k.skin = TestLevel.Skins(Engine.Current, "w", 3)),
    };

    /// <summary>A 3 × 2 square board with walls on the vertical edges given by slot index (y·4 + x) and strength.</summary>
    private static TestLevel Square(params (int slot, int strength)[] walls)
    {
        // A row has four slots, one more than its three cells, because both rims count. Slots not
        // listed keep kind 0, the open edge.
        var kinds = new int[12];
        var strengths = new int[12];
        foreach (var (slot, strength) in walls)
        {
            kinds[slot] = 1;
            strengths[slot] = strength;
        }
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 3,
            boardHeight = 2,
            subPanelTypes = Kinds(),
            layout = new LayoutData { subPanelLRArray = kinds, spLRStrength = strengths },
        });
        level.Gm.audioScript!.wallSubPanelHitFx.audioClip = TestLevel.Clip("wall hit");
        return level;
    }

    [Fact]
    public void A_wall_wears_down_skin_by_skin_and_leaves_an_open_edge_that_wakes_both_cells()
    {
        // Slot 1 is x = 1, y = 0, the edge between cells (0, 0) and (1, 0). Strength 2 shows "w
        // 1", the first hit leaves "w 0" and the second opens the edge.
        var level = Square((1, 2));
        var slot = level.Gm.subPanelH[1, 0, 0];
        Assert.Equal("w 1", slot.subPanel!.TemplateName);
        Assert.False(slot.allowsGravity() || slot.isMatchable() || slot.isSwitchable());
        Assert.True(slot.isSolid());

        Assert.True(slot.gotHit());
        Assert.Equal("w 0", slot.subPanel!.TemplateName);

        // Both cells and the move check are put in the opposite state first, so the asserts show
        // that opening the edge changed them.
        level[0, 0].isActive = level[1, 0].isActive = false;
        level.Gm.checkedPossibleMove = true;
        Assert.True(slot.gotHit());
        Assert.Null(slot.spnd);
        Assert.Null(slot.subPanel);
        Assert.True(level[0, 0].isActive && level[1, 0].isActive);
        Assert.False(level.Gm.checkedPossibleMove);
        Assert.True(slot.allowsGravity() && slot.isMatchable() && slot.isSwitchable());
        Assert.False(slot.isSolid());
        // An open edge has nothing left to wear down, so it does not take the hit.
        Assert.False(slot.gotHit());
    }

    [Fact]
    public void A_wall_between_two_cells_sounds_when_hit_and_a_wall_on_the_rim_only_wears_down()
    {
        // Slot 0 is the left rim and slot 1 an inner edge. The rim is hit first, so the empty
        // sound list can only be about that hit.
        var level = Square((0, 3), (1, 3));
        var rim = level.Gm.subPanelH[0, 0, 0];
        rim.gotHit();
        Assert.Equal(2, rim.durability);
        Assert.Empty(level.Audio.Played);
        level.Gm.subPanelH[1, 0, 0].gotHit();
        // Sounds are read after a frame has run.
        level.Host.Step();
        Assert.Equal(new[] { "wall hit" }, level.Audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Square_walls_sit_half_a_cell_beside_their_cell_and_lie_along_their_edge()
    {
        // The same cell (0, 0) has the inner wall on its right and the rim wall on its left, so
        // the two lie half a cell to either side of its centre.
        var level = Square((1, 1), (0, 1));
        var size = level.Gm.size;
        var cell = level[0, 0].position;
        var inner = level.Gm.subPanelH[1, 0, 0].subPanel!;
        var rim = level.Gm.subPanelH[0, 0, 0].subPanel!;
        Assert.Equal(cell.X + 0.5f * size, inner.transform.position.X, 4);
        Assert.Equal(cell.Y, inner.transform.position.Y, 4);
        Assert.Equal(cell.X - 0.5f * size, rim.transform.position.X, 4);
        var bounds = inner.GetComponent<Renderer>()!.worldBounds;
        Assert.Equal(size, bounds.Size.Y, 3);
        Assert.True(inner.transform.position.Z > level[0, 0].piece!.thisPiece!.transform.position.Z);

        // Square only fills vertical edges, so this horizontal one, between (1, 0) and (1, 1), is
        // set by hand. The wall is turned by 90 degrees, so its length lies along X.
        var top = level.Gm.subPanelV[1, 1];
        top.setType(level.Gm.subPanelTypes[1], 1);
        Assert.Equal(level[1, 0].position.Y + 0.5f * size, top.subPanel!.transform.position.Y, 4);
        Assert.Equal(90, top.subPanel.transform.localEulerAngles.Z, 3);
        Assert.True(top.subPanel.GetComponent<Renderer>()!.worldBounds.Size.X > size * 0.99f);
    }

    /// <summary>
    /// 330 degrees is the same slant as -30. With a cell size of 1, the wall lies 0.45 to the right
    /// of its first master and 0.25 above it for layer 0, or 0.25 below it for layer 1.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 1f)]
    [InlineData(1, 330f, -1f)]
    public void Hexagonal_walls_turn_to_their_slanted_edge(int layer, float degrees, float rise)
    {
        var level = TestLevel.Build(new LevelConfig { boardType = BoardType.Hexagon, boardWidth = 3, boardHeight = 3, subPanelTypes = Kinds() });
        var slot = level.Gm.subPanelH[1, 1, layer];
        slot.setType(level.Gm.subPanelTypes[1], 1);
        var below = slot.masters[0]!.position;
        var wall = slot.subPanel!.transform;
        Assert.Equal(degrees, wall.localEulerAngles.Z, 3);
        Assert.Equal(below.X + 0.45f * level.Gm.size, wall.position.X, 4);
        Assert.Equal(below.Y + rise * 0.25f * level.Gm.size, wall.position.Y, 4);
        // Both cells of the edge are its masters, so the slot lies between two neighbours.
        Assert.Contains(slot.masters[1]!, slot.masters[0]!.allNeighbourBoards);
    }
}
