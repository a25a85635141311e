/*
 * Checks that KindCatalog turns its listed names into objects of the matching classes, and that a
 * layout array of the wrong length is refused.
 */
using Orvik.Levels;

namespace Orvik.Game.Tests;

public class KindCatalogTests
{
    [Fact]
    public void Every_kind_name_makes_the_class_of_that_name_and_unknown_names_make_none()
    {
        Assert.All(KindCatalog.PieceKinds, name => Assert.Equal(name, KindCatalog.Piece(name)!.GetType().Name));
        Assert.All(KindCatalog.PanelKinds, name => Assert.Equal(name, KindCatalog.Panel(name)!.GetType().Name));
        Assert.All(KindCatalog.SubPanelKinds, name => Assert.Equal(name, KindCatalog.SubPanel(name)!.GetType().Name));
        // BasicPanel and NormalPiece belong to other families, so each lookup must keep to its
        // own.
        Assert.Null(KindCatalog.Piece("BasicPanel"));
        Assert.Null(KindCatalog.Panel("Frost"));
        Assert.Null(KindCatalog.SubPanel("NormalPiece"));
    }

    [Fact]
    public void A_layout_array_of_the_wrong_length_is_refused_with_its_name()
    {
        // The 9 entries match the cells, but edges need (3 + 1) × (3 + 1) = 16.
        var config = new LevelConfig { boardWidth = 3, boardHeight = 3, layout = new LayoutData { subPanelTBArray = new int[9] } };
        var e = Assert.Throws<ArgumentException>(() => TestLevel.Build(config, firstFrame: false));
        Assert.StartsWith("layout.subPanelTBArray has 9 entries; this board needs 16", e.Message);
    }
}
