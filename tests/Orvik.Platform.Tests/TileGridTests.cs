/*
 * Checks which tiles TileGrid asks to have drawn again from one frame to the next. A frame is
 * Begin with the background, Add for each item with the box it covers, then Regions, which lists
 * the tiles that differ from the frame before. A new grid has nothing to compare with, so its
 * first frame reports every tile.
 */
using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Platform.Tests;

public class TileGridTests
{
    private static readonly Shape Dot = new CircleShape(Vector2.Zero, 1, Color.White);
    private static readonly Shape OtherDot = new CircleShape(Vector2.Zero, 1, new Color(255, 0, 0));

    // A picture of 4 × 4 tiles of 32 pixels; every box here lies inside one tile.
    private static TileGrid Grid()
    {
        var grid = new TileGrid(32);
        grid.Fit(128, 128);
        return grid;
    }

    /// <summary>
    /// Bounds2 takes a centre and a size. TileBox(1, 1) spans 43 to 53 both ways, well within the
    /// tile's 32 to 64, so it marks no neighbour.
    /// </summary>
    private static Bounds2 TileBox(int x, int y) => new(new Vector2(x * 32 + 16, y * 32 + 16), new Vector2(10, 10));

    private static List<Bounds2> Frame(TileGrid grid, params (DrawItem Item, Bounds2 Box)[] items)
    {
        grid.Begin(Color.Black);
        foreach (var (item, box) in items) grid.Add(item, box);
        var changed = new List<Bounds2>();
        grid.Regions(changed);
        return changed;
    }

    private static Bounds2 Tile(int x, int y) => new(new Vector2(x * 32 + 16, y * 32 + 16), new Vector2(32, 32));

    public static TheoryData<string> Changes => new() { "tint", "shape", "matrix", "clip" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_tile_is_drawn_again_when_what_covers_it_changes_and_only_then(string change)
    {
        var grid = Grid();
        var item = new DrawItem(Dot, Matrix3x2.CreateTranslation(40, 40), Color.White);
        var at = TileBox(1, 1);
        // Adds up areas in tiles instead of counting regions, so the sum is 16 even if
        // neighbouring tiles come back joined in one region.
        Assert.Equal(16, Frame(grid, (item, at)).Sum(r => (int)(r.Size.X / 32 * (r.Size.Y / 32))));
        Assert.Empty(Frame(grid, (item, at)));

        // Each case changes one property and keeps the box, so only a comparison of the item
        // itself can find the tile. Even a quarter pixel in the matrix counts.
        var changed = change switch
        {
            "tint" => item with { Tint = new Color(255, 255, 255, 128) },
            "shape" => item with { Shape = OtherDot },
            "matrix" => item with { ToScreen = Matrix3x2.CreateTranslation(40.25f, 40) },
            _ => item with { Clip = new Bounds2(new Vector2(40, 40), new Vector2(8, 8)) },
        };
        Assert.Equal([Tile(1, 1)], Frame(grid, (changed, at)));
        Assert.Empty(Frame(grid, (changed, at)));
    }

    [Fact]
    public void A_moved_item_has_both_the_tiles_it_left_and_the_ones_it_reached_drawn_again()
    {
        var grid = Grid();
        var item = new DrawItem(Dot, Matrix3x2.Identity, Color.White);
        Frame(grid, (item, TileBox(0, 0)));
        var moved = item with { ToScreen = Matrix3x2.CreateTranslation(96, 64) };
        // The old tile is listed although nothing is added there now, since it still shows the
        // item.
        Assert.Equal([Tile(0, 0), Tile(3, 2)], Frame(grid, (moved, TileBox(3, 2))));
    }

    [Fact]
    public void Kept_tiles_are_handed_back_apart_and_drawn_again_once_nothing_keeps_them()
    {
        var grid = Grid();
        var world = new DrawItem(Dot, Matrix3x2.Identity, Color.White);
        var label = new DrawItem(OtherDot, Matrix3x2.Identity, Color.White);
        Frame(grid, (world, TileBox(0, 0)), (label, TileBox(2, 0)));

        grid.Begin(Color.Black);
        grid.Add(world, TileBox(0, 0), kept: true);
        grid.Add(label, TileBox(2, 0));
        var changed = new List<Bounds2>();
        var kept = new List<Bounds2>();
        // A tile with a kept item goes to the second list even when the item has not changed. The
        // label's tile, unchanged and not kept, is in neither.
        grid.Regions(changed, kept);
        Assert.Equal([Tile(0, 0)], kept);
        Assert.Empty(changed);

        // What filled the kept tile is not what the items draw: the tile is drawn again, the label's is not.
        Assert.Equal([Tile(0, 0)], Frame(grid, (world, TileBox(0, 0)), (label, TileBox(2, 0))));
        Assert.Empty(Frame(grid, (world, TileBox(0, 0)), (label, TileBox(2, 0))));
    }

    [Fact]
    public void Tiles_kept_exactly_are_filled_only_where_they_changed_and_stay_shown()
    {
        var grid = Grid();
        var under = new DrawItem(Dot, Matrix3x2.Identity, Color.White);
        var burst = new DrawItem(OtherDot, Matrix3x2.Identity, Color.White);
        var changed = new List<Bounds2>();
        var kept = new List<Bounds2>();
        // Tile (0, 0) holds only a kept item, tile (1, 0) a kept item with an ordinary one over
        // it. The lists are reused between calls, so Regions must empty them before filling them.
        void Exact(DrawItem over)
        {
            grid.Begin(Color.Black);
            grid.Add(under, TileBox(0, 0), kept: true);
            grid.Add(under, TileBox(1, 0), kept: true);
            grid.Add(over, TileBox(1, 0));
            grid.Regions(changed, kept, keptExact: true);
        }
        Exact(burst);
        Exact(burst);
        Assert.Empty(kept);
        Assert.Empty(changed);

        // Only the ordinary item changes, yet its tile comes back as kept and not as changed,
        // because a kept item lies under it.
        Exact(burst with { Tint = new Color(255, 255, 255, 100) });
        Assert.Equal([Tile(1, 0)], kept);
        Assert.Empty(changed);
        Exact(burst with { Tint = new Color(255, 255, 255, 100) });
        Assert.Empty(kept);
    }

    [Fact]
    public void A_new_size_or_a_new_background_draws_everything_again()
    {
        var grid = Grid();
        var item = new DrawItem(Dot, Matrix3x2.Identity, Color.White);
        Frame(grid, (item, TileBox(0, 0)));
        grid.Begin(Color.White);
        var changed = new List<Bounds2>();
        Assert.Equal(16, grid.Regions(changed));
        // Fit returns true only when the size changes. A picture of 96 by 64 has 3 * 2 = 6 tiles,
        // and all of them are due again.
        Assert.True(grid.Fit(96, 64));
        Assert.False(grid.Fit(96, 64));
        Assert.Equal(6, grid.Regions(changed));
    }

    [Fact]
    public void Boxes_outside_the_picture_mark_no_tile()
    {
        var grid = Grid();
        // This empty frame uses up the first full redraw, so a tile listed later can only come
        // from the box.
        Frame(grid);
        var item = new DrawItem(Dot, Matrix3x2.Identity, Color.White);
        // This box spans -25 to -15 across. Dividing by 32 and cutting toward zero would give
        // column 0, although the box lies left of the picture. The next one, at 195 to 205 down,
        // lies below the edge at 128.
        Assert.Empty(Frame(grid, (item, new Bounds2(new Vector2(-20, 60), new Vector2(10, 10)))));
        Assert.Empty(Frame(grid, (item, new Bounds2(new Vector2(60, 200), new Vector2(10, 10)))));
    }
}
