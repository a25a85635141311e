using Orvik.Game.Boards;
using Orvik.Platform.Objects;

namespace Orvik.Game.Match;

/// <summary>
/// Would a piece that arrived in a cell line up there? The swap's judge and the move search ask it of a cell and the board's shape.
/// </summary>
public static class SwapLines
{
    private static readonly Check[] everyDirection =
    {
        Check.UP, Check.DOWN, Check.LEFT, Check.RIGHT, Check.TopLeft, Check.TopRight, Check.BottomLeft, Check.BottomRight,
    };

    /// <summary>The piece now in <paramref name="cell"/> lines up in any direction: every direction together tests every line through the cell in full.</summary>
    public static bool now(BoardType shape, Board cell)
    {
        if (!cell.isFilled) return false;
        var colour = cell.piece.slotNum;
        foreach (var d in everyDirection)
            if (linesUp(shape, cell, colour, d, null)) return true;
        return false;
    }

    /// <summary>
    /// True when a piece of colour <paramref name="mType"/> in <paramref name="cell"/>, having arrived by moving <paramref name="dir"/>,
    /// stands in a run of at least three; the cell it came from is not counted. When <paramref name="found"/> is given, the visuals
    /// of the line that reached three are added to it.
    /// </summary>
    public static bool linesUp(BoardType shape, Board cell, int mType, Check dir, List<GameObject>? found)
    {
        if (!cell.isFilled || !cell.panel.isSwitchable() || cell.piece.pd!.isSpecial) return false;
        var crossed = crossedWall(shape, cell, dir);
        if (crossed != null && !crossed.isSwitchable()) return false;
        if (lineOf(cell, mType, found,
                new Walk(BoardDirection.Bottom, static b => b.subPanelTop, dir == Check.UP),
                new Walk(BoardDirection.Top, static b => b.subPanelBottom, dir == Check.DOWN)))
            return true;
        if (shape == BoardType.Square)
        {
            return lineOf(cell, mType, found,
                new Walk(BoardDirection.Left, static b => b.subPanelRight, dir == Check.RIGHT),
                new Walk(BoardDirection.Right, static b => b.subPanelLeft, dir == Check.LEFT));
        }
        return lineOf(cell, mType, found,
                   new Walk(BoardDirection.BottomRight, static b => b.subPanelTopLeft!, dir == Check.TopLeft),
                   new Walk(BoardDirection.TopLeft, static b => b.subPanelBottomRight!, dir == Check.BottomRight))
               || lineOf(cell, mType, found,
                   new Walk(BoardDirection.BottomLeft, static b => b.subPanelTopRight!, dir == Check.TopRight),
                   new Walk(BoardDirection.TopRight, static b => b.subPanelBottomLeft!, dir == Check.BottomLeft));
    }

    // Only the wall the piece crossed is checked; a direction foreign to the board's shape crosses none.
    private static SubBoardPanel? crossedWall(BoardType shape, Board cell, Check dir)
    {
        var square = shape == BoardType.Square;
        return dir switch
        {
            Check.UP => cell.subPanelBottom,
            Check.DOWN => cell.subPanelTop,
            Check.LEFT => square ? cell.subPanelRight : null,
            Check.RIGHT => square ? cell.subPanelLeft : null,
            Check.TopRight => cell.subPanelBottomLeft,
            Check.TopLeft => cell.subPanelBottomRight,
            Check.BottomLeft => cell.subPanelTopRight,
            Check.BottomRight => cell.subPanelTopLeft,
            _ => null,
        };
    }

    /// <summary>One half of a line: the way walked, the wall each walked cell shares with the previous one, and whether the walk is skipped.</summary>
    private readonly record struct Walk(BoardDirection way, Func<Board, SubBoardPanel> wallToPrevious, bool skipped);

    // A line that falls short leaves nothing in found.
    private static bool lineOf(Board cell, int mType, List<GameObject>? found, Walk first, Walk second)
    {
        var counted = found == null ? null : new List<GameObject>();
        if (count(cell, mType, first, counted) + count(cell, mType, second, counted) < 2) return false;
        if (counted != null) found!.AddRange(counted);
        return true;
    }

    private static int count(Board cell, int mType, Walk walk, List<GameObject>? counted)
    {
        if (walk.skipped) return 0;
        var n = 0;
        for (var b = cell.boardEnumToReference(walk.way); b != null; b = b.boardEnumToReference(walk.way))
        {
            // The colour first: it ends most walks at once, and the questions asked of the panels have no effects.
            if (!b.isFilled || b.piece.slotNum != mType || !b.canBeMatched(walk.wallToPrevious(b))) break;
            n++;
            var visual = b.piece.thisPiece;
            if (visual != null) counted?.Add(visual);
        }
        return n;
    }
}
