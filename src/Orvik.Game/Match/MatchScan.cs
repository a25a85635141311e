using Orvik.Game.Boards;

namespace Orvik.Game.Match;

/// <summary>
/// The match scan over a board: every kind, the last first, looks for its pattern at the cells. The kind order is the
/// precedence of the specials.
/// </summary>
public static class MatchScan
{
    /// <summary>The periodic pass: each settled cell that changed since the last pass is looked at; the pass of kind 0 clears the change flags.</summary>
    public static void changedCells(PieceDefinition[] kinds, Board[,] board)
    {
        int width = board.GetLength(0), height = board.GetLength(1);
        for (var checkNum = kinds.Length - 1; checkNum >= 0; checkNum--)
        {
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    var c = board[x, y];
                    if (c.isFilled && !c.isFalling && c.isActive) kinds[checkNum].checkPattern(x, y, checkNum);
                    if (checkNum == 0) c.isActive = false;
                }
            }
        }
    }

    /// <summary>Every cell, whatever its flags: for pieces changed without telling anybody (a recolouring).</summary>
    public static void everyCell(PieceDefinition[] kinds, Board[,] board)
    {
        int width = board.GetLength(0), height = board.GetLength(1);
        for (var k = kinds.Length - 1; k >= 0; k--)
            for (var x = 0; x < width; x++)
                for (var y = 0; y < height; y++)
                    kinds[k].checkPattern(x, y, k);
    }
}
