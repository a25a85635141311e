using Orvik.Game.Boards;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces;
using Orvik.Game.Rules;

namespace Orvik.Game.Match;

/// <summary>The judging of a player's drag: whether two cells may swap at all, whether their pieces react, and which special pair a swap counts as.</summary>
public static class SwapRules
{
    /// <summary>
    /// The rules end a level only at their periodic check of a settled board, so a quick player could otherwise go on
    /// dragging past the last move or second; swaps still being judged count against the last moves.
    /// </summary>
    public static bool limitUsedUp(WinningConditions? rules, int moves, int swapsUnderWay) =>
        rules != null && ((rules.isMaxMovesGame && moves + swapsUnderWay >= rules.allowedMoves) || (rules.isTimerGame && rules.timeKeeper >= rules.TimeGiven));

    /// <summary>True when the pieces of the neighbours <paramref name="a"/> and <paramref name="b"/> may be swapped by a drag now.</summary>
    public static bool maySwap(Board a, Board b)
    {
        // A caller other than the piece tracker must not swap across the board either.
        if (!a.allNeighbourBoards.Contains(b)) return false;
        var wall = a.getSubPanelBetween(b);
        if (wall?.spnd != null && !wall.isSwitchable()) return false;
        if (!a.panel.isSwitchable() || !b.panel.isSwitchable()) return false;
        if (!a.isFilled || !b.isFilled || a.isFalling || b.isFalling) return false;
        return trackerOn(a.piece) && trackerOn(b.piece);
    }

    private static bool trackerOn(GamePiece piece) => piece.thisPiece?.GetComponent<PieceTracker>()?.enabled == true;

    /// <summary>
    /// True when the piece of kind <paramref name="originKind"/> at <paramref name="originAt"/> swapped with its neighbour's sets off a
    /// reaction of special pieces: each kind is asked by cells, then by pieces. With <paramref name="carryOut"/> the reaction happens.
    /// </summary>
    public static bool react(PieceDefinition originKind, GamePiece originPiece, int[] originAt, PieceDefinition otherKind, GamePiece otherPiece, int[] otherAt, bool carryOut)
    {
        int ox = originAt[0], oy = originAt[1], bx = otherAt[0], by = otherAt[1];
        return originKind.powerMatched(ox, oy, bx, by, carryOut, originKind, otherKind)
               || otherKind.powerMatched(ox, oy, bx, by, carryOut, otherKind, originKind)
               || originKind.powerMatched(originAt, otherAt, carryOut, originPiece, otherPiece)
               || otherKind.powerMatched(originAt, otherAt, carryOut, otherPiece, originPiece);
    }

    /// <summary>The counter of the level rules that a swap of kinds <paramref name="a"/> and <paramref name="b"/> adds to; -1 for a pair not counted.</summary>
    public static int boomIndex(GameObject? kinds, PieceDefinition a, PieceDefinition b)
    {
        var horizontal = KindLookup.find<PieceDefinition>(kinds, typeof(HorizontalPiece));
        var vertical = KindLookup.find<PieceDefinition>(kinds, typeof(VerticalPiece));
        var bomb = KindLookup.find<PieceDefinition>(kinds, typeof(BombPiece));
        var five = KindLookup.find<PieceDefinition>(kinds, typeof(SpecialFive));
        bool pair(PieceDefinition? p, PieceDefinition? q) => p != null && q != null && ((a == p && b == q) || (a == q && b == p));
        if (pair(horizontal, vertical)) return 5;
        if (pair(bomb, horizontal) || pair(bomb, vertical)) return 6;
        if (pair(bomb, bomb)) return 7;
        if (pair(five, horizontal)) return 8;
        if (pair(five, vertical)) return 9;
        if (pair(five, bomb)) return 10;
        if (pair(five, five)) return 11;
        return -1;
    }
}
