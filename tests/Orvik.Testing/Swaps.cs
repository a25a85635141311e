using Orvik.Game.Boards;
using Orvik.Game.Match;

namespace Orvik.Testing;

/// <summary>A drag of the piece on <see cref="From"/> onto its neighbour <see cref="To"/>.</summary>
public readonly record struct Drag(Board From, Board To)
{
    public override string ToString() => $"({From.arrayRef[0]}, {From.arrayRef[1]}) → ({To.arrayRef[0]}, {To.arrayRef[1]})";
}

/// <summary>What a drag on a board at rest is bound to do, judged with the game's own swap check.</summary>
public static class Swaps
{
    /// <summary>Every neighbour of a cell with the direction a piece takes to move there.</summary>
    public static IEnumerable<(Board To, Check Dir)> Ways(Board from)
    {
        (Board? To, Check Dir)[] ways =
        [
            (from.top, Check.UP), (from.bottom, Check.DOWN), (from.left, Check.LEFT), (from.right, Check.RIGHT),
            (from.topLeft, Check.TopLeft), (from.topRight, Check.TopRight), (from.bottomLeft, Check.BottomLeft), (from.bottomRight, Check.BottomRight),
        ];
        foreach (var (to, dir) in ways)
            if (to != null && from.allNeighbourBoards.Contains(to)) yield return (to, dir);
    }

    /// <summary>The drags that line up three or set two special pieces off together.</summary>
    public static List<Drag> Standing(GameManager gm)
    {
        var found = new List<Drag>();
        foreach (var from in gm.board)
        {
            if (!from.isFilled) continue;
            foreach (var (to, _) in Ways(from))
                if (to.isFilled && Stands(gm, from, to)) found.Add(new Drag(from, to));
        }
        return found;
    }

    /// <summary>True when the drag from <paramref name="from"/> onto <paramref name="to"/> lines up or sets specials off.</summary>
    public static bool Stands(GameManager gm, Board from, Board to)
    {
        if (!from.isFilled || !to.isFilled) return false;
        if (from.piece.pd is not NormalPiece || to.piece.pd is not NormalPiece) return gm.specialToPosition(to, from) || gm.specialToPosition(from, to);
        var there = Ways(from).FirstOrDefault(w => w.To == to).Dir;
        var back = Ways(to).FirstOrDefault(w => w.To == from).Dir;
        return gm.checkThisPosition(to, from.piece.slotNum, there) || gm.checkThisPosition(from, to.piece.slotNum, back);
    }

    /// <summary>
    /// True when the game must refuse or swap back the drag: the board is at rest with no swap under way, both
    /// pieces are plain and neither lines up where it would go. Anything less certain is left to the game.
    /// </summary>
    public static bool BoundToFail(GameManager gm, Board from, Board to) =>
        gm.checkedPossibleMove && Idle(gm) && from.isFilled && to.isFilled
        && from.piece.pd is NormalPiece && to.piece.pd is NormalPiece
        && from.allNeighbourBoards.Contains(to) && !Stands(gm, from, to);

    /// <summary>No cell is falling, swapping, active or waiting.</summary>
    public static bool Idle(GameManager gm)
    {
        foreach (var c in gm.board)
            if (c.isFalling || c.isActive || c.isBeingDelayed) return false;
        return true;
    }
}
