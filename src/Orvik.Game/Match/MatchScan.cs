using Orvik.Game.Boards;

namespace Orvik.Game.Match;

/// <summary>
/// The match scan over a board: every kind, the last first, looks for its pattern at the cells. The kind order is the
/// precedence of the specials. Given the board's <see cref="RunMasks"/>, a kind that forms only from runs of three is asked
/// only at the cells where such a run stands, in the same order; without them every kind is asked at every cell.
/// </summary>
public static class MatchScan
{
    /// <summary>The periodic pass: each settled cell that changed since the last pass is looked at; the pass of kind 0 clears the change flags.</summary>
    public static void changedCells(PieceDefinition[] kinds, Board[,] board, BoardType shape, RunMasks? runs)
    {
        // Nothing waits to be looked at: no kind is asked, so the pass only clears the flags.
        if (runs != null && !anyWaiting(board))
        {
            foreach (var c in board) c.isActive = false;
            return;
        }
        scan(kinds, board, shape, runs, changedOnly: true);
    }

    /// <summary>Every cell, whatever its flags: for pieces changed without telling anybody (a recolouring).</summary>
    public static void everyCell(PieceDefinition[] kinds, Board[,] board, BoardType shape, RunMasks? runs) => scan(kinds, board, shape, runs, changedOnly: false);

    private static bool waiting(Board c) => c.isFilled && !c.isFalling && c.isActive;

    private static bool anyWaiting(Board[,] board)
    {
        foreach (var c in board)
            if (waiting(c)) return true;
        return false;
    }

    private static void scan(PieceDefinition[] kinds, Board[,] board, BoardType shape, RunMasks? runs, bool changedOnly)
    {
        var masked = runs != null && runs.buildLines(board, shape);
        for (var k = kinds.Length - 1; k >= 0; k--)
        {
            var kind = kinds[k];
            if (masked && kind.formsOnlyFromRuns) overRuns(kind, k, board, shape, runs!, changedOnly);
            else overAll(kind, k, board, runs, changedOnly);
        }
    }

    private static void overAll(PieceDefinition kind, int k, Board[,] board, RunMasks? runs, bool changedOnly)
    {
        int width = board.GetLength(0), height = board.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var c = board[x, y];
                if (!changedOnly || waiting(c))
                {
                    kind.checkPattern(x, y, k);
                    // A kind of its own may have changed anything.
                    runs?.boardChanged();
                }
                if (changedOnly && k == 0) c.isActive = false;
            }
        }
    }

    // The cells outside the runs would do nothing, so they are passed over; the pass of kind 0 still clears every flag in
    // the order of the full pass, so that a match sets again the flags of the cells already passed.
    private static void overRuns(PieceDefinition kind, int k, Board[,] board, BoardType shape, RunMasks runs, bool changedOnly)
    {
        var clears = changedOnly && k == 0;
        var height = board.GetLength(1);
        var cleared = 0;
        runs.refreshLines(board, shape);
        for (var bit = runs.nextInRun(0); bit >= 0; bit = runs.nextInRun(bit + 1))
        {
            var c = runs.cellAt(bit);
            int x = c.arrayRef[0], y = c.arrayRef[1];
            if (clears) cleared = clearFlags(board, cleared, x * height + y);
            if (!changedOnly || waiting(c))
            {
                kind.checkPattern(x, y, k);
                runs.refreshLines(board, shape);
            }
            if (clears)
            {
                c.isActive = false;
                cleared++;
            }
        }
        if (clears) clearFlags(board, cleared, board.Length);
    }

    // Clears the change flags of cells from..to-1, counted column by column.
    private static int clearFlags(Board[,] board, int from, int to)
    {
        var height = board.GetLength(1);
        for (int n = from, x = from / height, y = from % height; n < to; n++)
        {
            board[x, y].isActive = false;
            if (++y != height) continue;
            y = 0;
            x++;
        }
        return to;
    }
}
