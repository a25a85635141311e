using Orvik.Game.Boards;
using Orvik.Platform.Objects;

namespace Orvik.Game.Match;

/// <summary>The search of a board for the moves a player has: whether it has settled, which pieces can move, and the partners of a move.</summary>
public static class MoveSearch
{
    /// <summary>True when no cell is being refilled, falling, or waiting for the match scan.</summary>
    public static bool settled(Board[,] board)
    {
        int width = board.GetLength(0), height = board.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var c = board[x, y];
                if (c.isBeingDelayed || c.isFalling || c.isActive) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="found"/> every cell, x outer and y inner, whose piece has a move. Given the board's
    /// <see cref="RunMasks"/>, they answer for the normal pieces and <see cref="hasMove"/> is asked of the others.
    /// </summary>
    public static void movableCells(Board[,] board, BoardType shape, List<Board> found, RunMasks? masks)
    {
        if (masks != null && masks.buildMoves(board, shape))
        {
            for (var bit = masks.nextMover(0); bit >= 0; bit = masks.nextMover(bit + 1))
            {
                var c = masks.cellAt(bit);
                if (masks.decides(bit) || hasMove(shape, c, c.piece!.slotNum)) found.Add(c);
            }
            return;
        }
        int width = board.GetLength(0), height = board.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var c = board[x, y];
                if (c.isFilled && c.panel.isSwitchable() && hasMove(shape, c, c.piece.slotNum)) found.Add(c);
            }
        }
    }

    /// <summary>True when the piece in <paramref name="temp"/> has a move: a reaction with a neighbour, or a colour line in a neighbour it could move to.</summary>
    public static bool hasMove(BoardType shape, Board temp, int type)
    {
        var kind = temp.piece!.pd!;
        if (kind is not NormalPiece)
        {
            foreach (var n in temp.allNeighbourBoards)
                if (reacts(n, temp)) return true;
        }
        if (kind.isSpecial) return false;
        if (shape == BoardType.Square)
        {
            return linesUpIn(shape, temp.top, type, Check.UP)
                   || linesUpIn(shape, temp.bottom, type, Check.DOWN)
                   || linesUpIn(shape, temp.left, type, Check.LEFT)
                   || linesUpIn(shape, temp.right, type, Check.RIGHT);
        }
        return linesUpIn(shape, temp.top, type, Check.UP)
               || linesUpIn(shape, temp.bottom, type, Check.DOWN)
               || linesUpIn(shape, temp.topLeft, type, Check.TopLeft)
               || linesUpIn(shape, temp.topRight, type, Check.TopRight)
               || linesUpIn(shape, temp.bottomLeft, type, Check.BottomLeft)
               || linesUpIn(shape, temp.bottomRight, type, Check.BottomRight);
    }

    /// <summary>True when swapping <paramref name="origin"/> with its neighbour <paramref name="other"/> would set off a reaction of special pieces; nothing is carried out.</summary>
    public static bool reacts(Board? other, Board origin)
    {
        if (other == null || !other.isFilled || other.isFalling || !other.panel.isSwitchable()) return false;
        // The drag refuses a swap across a wall that forbids it, so such a reaction is no move.
        var wall = origin.getSubPanelBetween(other);
        if (wall != null && !wall.isSwitchable()) return false;
        // A cell emptied since the hint was picked has nothing to swap.
        if (origin.piece?.pd is not { } originKind || other.piece?.pd is not { } otherKind) return false;
        return SwapRules.react(originKind, origin.piece, origin.arrayRef, otherKind, other.piece, other.arrayRef, carryOut: false);
    }

    /// <summary>Adds the visuals of the partners of <paramref name="temp"/>'s move to <paramref name="hinted"/>: the piece it reacts with, or the line it would join.</summary>
    public static void addPartners(BoardType shape, Board temp, List<GameObject> hinted)
    {
        if (temp.piece!.pd is not NormalPiece)
        {
            foreach (var n in temp.allNeighbourBoards)
            {
                if (!reacts(n, temp)) continue;
                var partner = n.piece!.thisPiece;
                if (partner != null) hinted.Add(partner);
                return;
            }
        }
        var t = temp.piece.slotNum;
        _ = lineIn(shape, temp.top, Check.UP, t, hinted)
            || lineIn(shape, temp.bottom, Check.DOWN, t, hinted)
            || lineIn(shape, temp.left, Check.LEFT, t, hinted)
            || lineIn(shape, temp.right, Check.RIGHT, t, hinted)
            || lineIn(shape, temp.topLeft, Check.TopLeft, t, hinted)
            || lineIn(shape, temp.topRight, Check.TopRight, t, hinted)
            || lineIn(shape, temp.bottomLeft, Check.BottomLeft, t, hinted)
            || lineIn(shape, temp.bottomRight, Check.BottomRight, t, hinted);
    }

    /// <summary>The swap check of <paramref name="cell"/>; on true the visuals of the line it would join are in <paramref name="hinted"/>.</summary>
    public static bool lineIn(BoardType shape, Board? cell, Check dir, int mType, List<GameObject> hinted) =>
        cell != null && cell.isFilled && SwapLines.linesUp(shape, cell, mType, dir, hinted);

    private static bool linesUpIn(BoardType shape, Board? cell, int mType, Check dir) =>
        cell != null && cell.isFilled && SwapLines.linesUp(shape, cell, mType, dir, null);
}
