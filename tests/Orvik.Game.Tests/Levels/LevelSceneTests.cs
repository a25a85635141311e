/*
 * Builds levels from hand-made configs that each hold one wrong value, and checks that the build
 * throws an ArgumentException whose message opens with the rejected value and what would fit.
 */
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

public class LevelSceneTests
{
    [Fact]
    public void A_layout_array_of_the_wrong_length_is_refused_with_its_name()
    {
        // Nine is one entry per cell of a 3 x 3 board; the 16 asked for is (3 + 1) x (3 + 1).
        var config = new LevelConfig { boardWidth = 3, boardHeight = 3, layout = new LayoutData { subPanelTBArray = new int[9] } };
        var e = Assert.Throws<ArgumentException>(() => TestLevel.Build(config, firstFrame: false));
        Assert.StartsWith("layout.subPanelTBArray has 9 entries; this board needs 16", e.Message);
    }

    [Fact]
    public void An_unknown_look_is_refused_with_the_looks_there_are()
    {
        var config = new LevelConfig { pieceTypes = new List<KindEntry> { KindEntry.Of<Orvik.Game.Match.NormalPiece>("pebbles") } };
        var e = Assert.Throws<ArgumentException>(() => TestLevel.Build(config, firstFrame: false));
        Assert.StartsWith("\"pebbles\" is not a piece look; the piece looks are gems,", e.Message);
    }
}
