using Orvik.Game.Match;

namespace Orvik.Game.PowerPieces;

/// <summary>What the line kinds and the bomb do to the cell whose match they accept.</summary>
internal static class PowerForming
{
    /// <summary>The piece at (x, y) becomes <paramref name="kind"/>, its cell takes the hit, and it is locked for 0.3 s so the rest of its match cannot destroy it.</summary>
    public static void form(PieceDefinition kind, int x, int y)
    {
        var gm = kind.gm;
        var cell = gm.board[x, y];
        cell.convertToSpecial(kind);
        cell.panelHit();
        gm.lockJustCreated(x, y, 0.3f);
    }
}
