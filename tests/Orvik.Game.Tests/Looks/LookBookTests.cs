using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Tests;

public class LookBookTests
{
    [Fact]
    public void Every_piece_skin_has_a_look_per_colour_slot_or_treasure_kind_filling_the_unit_box()
    {
        foreach (var skin in LookBook.PieceSkins)
        {
            var looks = LookBook.Pieces(skin);
            Assert.Equal(skin == LookBook.Treasure ? PowerPieceLooks.TreasureKinds : LevelData.MaxColours, looks.Count);
            // Equal bounds make every piece scale alike when fitted to its cell.
            Assert.All(looks, l => Assert.Equal(new Bounds2(Vector2.Zero, Vector2.One), l.Bounds));
        }
    }

    [Fact]
    public void Gems_differ_in_colour_and_in_silhouette()
    {
        // A gem's rim is its first opaque colour; the shapes of that colour draw its silhouette.
        var rims = LookBook.Pieces("gems").Select(g =>
        {
            var rim = g.Shapes.First(s => s.Color.A == 255).Color;
            var outline = g.Shapes.Where(s => s.Color == rim).OfType<PolygonShape>().ToList();
            return (rim, silhouette: (outline.Count, outline.Sum(p => p.Points.Length)));
        }).ToList();
        Assert.Equal(LevelData.MaxColours, rims.Select(r => r.rim).Distinct().Count());
        Assert.Equal(LevelData.MaxColours, rims.Select(r => r.silhouette).Distinct().Count());
    }

    [Fact]
    public void The_hexagonal_tile_fits_the_hexagonal_grid()
    {
        var hex = LookBook.Panel(LookBook.HexTile, 0).Bounds.Size;
        // Fitted with its larger side 1.156 cells wide, the tile is one cell high: rows touch,
        // and columns 0.865 cells apart overlap by its slanted sides.
        Assert.True(hex.X > hex.Y);
        Assert.Equal(1.0f, 1.156f * hex.Y / hex.X, 2);
    }

    [Fact]
    public void Walls_stand_upright_and_grow_thicker_with_strength()
    {
        var widths = LookBook.Walls("wall").Select(w => w.Bounds.Size).ToList();
        Assert.All(widths, s => Assert.True(s.Y > 3 * s.X));
        Assert.True(widths[0].X < widths[1].X && widths[1].X < widths[2].X);
        Assert.Same(LookBook.Wall("wall", 2), LookBook.Wall("wall", 7));
    }

    [Fact]
    public void A_wall_on_a_hexagonal_board_is_as_thick_on_the_screen_as_on_a_square_board()
    {
        // A wall is fitted by its length: one cell on a square board, a shorter edge on a hexagonal one.
        for (var s = 0; s < LookBook.Walls("wall").Count; s++)
        {
            var square = LookBook.Wall("wall", s).Bounds.Size;
            var hex = LookBook.Wall("wall", s, hexagon: true).Bounds.Size;
            Assert.Equal(square.X / square.Y, hex.X / hex.Y * WallLooks.HexLength, 3);
        }
    }

    [Fact]
    public void Frost_lets_the_piece_under_it_show()
    {
        Assert.All(LookBook.Panels("frost"), look => Assert.All(look.Shapes, s => Assert.True(s.Color.A < 255, look.Name)));
    }

    [Fact]
    public void Looks_are_built_once_and_unknown_names_are_refused()
    {
        Assert.Same(LookBook.Piece("gems", 3), LookBook.Piece("gems", 3));
        Assert.Equal("gems 0", LookBook.Piece("gems", -1).Name);
        Assert.Contains("\"frost\" is not a piece look", Assert.Throws<ArgumentException>(() => LookBook.Piece("frost", 0)).Message);
        Assert.All(LookBook.KnownSkins, skin => Assert.NotEmpty(
            LookBook.PieceSkins.Contains(skin) ? LookBook.Pieces(skin) : LookBook.PanelSkins.Contains(skin) ? LookBook.Panels(skin) : LookBook.Walls(skin)));
    }
}
