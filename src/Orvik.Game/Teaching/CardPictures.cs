using Orvik.Game.Looks;
using Orvik.Platform.Drawing;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Teaching;

/// <summary>One drawing of a card's picture, stacked on a cell; <paramref name="Scale"/> shrinks it inside the cell.</summary>
public sealed record CardLayer(Look Look, float Scale = 1);

/// <summary>
/// A card's picture: a short row of board cells, each a stack of the game's own looks (tile, layer under the piece,
/// piece, layer in front), with a wall standing after cell <paramref name="WallAfter"/> (−1 for none) and a sign
/// drawn over the row's middle (the gravity arrow, the clock, a cloud), <paramref name="SignCells"/> cells wide.
/// </summary>
public sealed record CardPicture(IReadOnlyList<IReadOnlyList<CardLayer>> Cells, int WallAfter = -1, Look? Sign = null, float SignCells = 0.8f);

/// <summary>The picture of each mechanic's card, in the cell shape of the level it is shown on.</summary>
public static class CardPictures
{
    public static CardPicture Of(string mechanic, bool hexagon)
    {
        var kit = new Kit(hexagon || mechanic == "hexagons");
        return mechanic switch
        {
            "placed-specials" => new([kit.Piece(Special("lineH", 0)), kit.Piece(Special("bomb", 1)), kit.Piece(Gem(2))]),
            "shade" => new([kit.Under("shade", 1, 0), kit.Under("shade", 2, 1), kit.Piece(Gem(2))]),
            "locks" => new([kit.Over("lock", 1, 0), kit.Piece(Gem(1)), kit.Over("lock", 2, 2)]),
            "two-layers" => new([kit.Both("shade", "lock", 0), kit.Under("shade", 1, 1), kit.Piece(Gem(2))]),
            "colour-groups" => new([kit.Piece(Gem(3)), kit.Piece(Gem(3)), kit.Piece(Gem(1)), kit.Piece(Gem(3))]),
            "frost" => new([kit.Over("frost", 2, 0), kit.Over("frost", 1, 1), kit.Piece(Gem(2))]),
            "rock" => new([kit.Layer("rock", 1), kit.Piece(Gem(1)), kit.Layer("rock", 2)]),
            "walls" => new([kit.Piece(Gem(0)), kit.Piece(Gem(1)), kit.Piece(Gem(2))], WallAfter: 0),
            "colour-goals" => new([kit.Piece(Gem(0)), kit.Piece(Gem(1)), kit.Piece(Gem(2))]),
            "timed" => new([kit.Piece(Gem(0)), kit.Piece(Gem(1)), kit.Piece(Gem(2))], Sign: MenuIcons.Clock),
            "hexagons" => new([kit.Piece(Gem(0)), kit.Piece(Gem(1)), kit.Piece(Gem(2))]),
            "holes" => new([kit.Piece(Gem(0)), kit.Layer(LookBook.Hole, 1), kit.Piece(Gem(2))]),
            "portals" => new([kit.Layer(LookBook.PortalEntry, 1), kit.Piece(Gem(1)), kit.Layer(LookBook.PortalExit, 1)]),
            "treasure" => new([kit.Piece(LookBook.Piece(LookBook.Treasure, 0)), kit.Piece(Gem(1)), kit.Exit(Gem(2))]),
            "growing" => new([kit.Piece(Gem(0), 0.35f), kit.Piece(Gem(0), 0.65f), kit.Piece(Gem(0))]),
            "swinging-gravity" or "turning-gravity" => new([kit.Piece(Gem(0)), kit.Piece(Gem(1)), kit.Piece(Gem(2))], Sign: CloudLooks.GravityArrow),
            "special-goals" => new([kit.Piece(Special("lineH", 0)), kit.Piece(Special("lineV", 1)), kit.Piece(Special("bomb", 2))]),
            "combination-goals" => new([kit.Piece(Special("lineH", 0)), kit.Piece(Special("bomb", 1))]),
            "turning-views" => new([kit.Piece(Gem(0)), kit.Piece(Gem(1)), kit.Piece(Gem(2))], Sign: MenuIcons.Restart),
            "clouds" => new([kit.Piece(Gem(0)), kit.Piece(Gem(1)), kit.Piece(Gem(2))], Sign: CloudLooks.Drifting, SignCells: 2.2f),
            "spreading-ice" => new([kit.Over("frost", 1, 0), kit.Over("frost", 1, 1), kit.Piece(Gem(2))]),
            "spreading-locks" => new([kit.Over("lock", 1, 0), kit.Over("lock", 1, 1), kit.Piece(Gem(2))]),
            "spreading-rock" => new([kit.Layer("rock", 1), kit.Layer("rock", 1), kit.Piece(Gem(2))]),
            "start-shade" => new([kit.Under("shade", 1, 0), kit.Piece(Gem(1)), kit.Under("shade", 1, 2)]),
            "recolouring" => new([kit.Piece(Gem(0)), kit.Piece(Gem(4)), kit.Piece(Gem(5))], Sign: MenuIcons.Restart),
            _ => new([kit.Piece(Gem(0)), kit.Piece(Gem(0)), kit.Piece(Gem(0))]),
        };
    }

    private static Look Gem(int slot) => LookBook.Piece("gems", slot);

    private static Look Special(string skin, int slot) => LookBook.Piece(skin, slot);

    /// <summary>Cells as the board draws them: the tile, then what lies on it, in the board's depth order.</summary>
    private sealed class Kit(bool hexagon)
    {
        // Pieces sit a little inside their cell, as on the board, so the cell's shape shows round them.
        private const float PieceScale = 0.88f;

        private CardLayer Tile => new(LookBook.Panel(hexagon ? LookBook.HexTile : LookBook.SquareTile, 0, hexagon));

        private CardLayer Panel(string skin, int strength) => new(LookBook.Panel(skin, strength - 1, hexagon));

        public IReadOnlyList<CardLayer> Piece(Look piece, float scale = 1) => [Tile, new(piece, scale * PieceScale)];

        public IReadOnlyList<CardLayer> Layer(string skin, int strength) => [Tile, Panel(skin, strength)];

        public IReadOnlyList<CardLayer> Under(string skin, int strength, int slot) => [Tile, Panel(skin, strength), new(Gem(slot), PieceScale)];

        public IReadOnlyList<CardLayer> Over(string skin, int strength, int slot) => [Tile, new(Gem(slot), PieceScale), Panel(skin, strength)];

        public IReadOnlyList<CardLayer> Both(string under, string over, int slot) => [Tile, Panel(under, 1), new(Gem(slot), PieceScale), Panel(over, 1)];

        public IReadOnlyList<CardLayer> Exit(Look piece) => [Tile, new(ExitLooks.Exit(hexagon)), new(piece, PieceScale)];
    }
}
