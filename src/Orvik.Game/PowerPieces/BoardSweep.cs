using Orvik.Game.Match;

namespace Orvik.Game.PowerPieces;

/// <summary>
/// The whole-board wave: a diamond of timed destroys spreading from one cell, one step of row plus
/// column distance every <see cref="stepDelay"/> seconds, until every cell of the board is reached.
/// </summary>
public static class BoardSweep
{
    /// <summary>Seconds between two steps of the wave.</summary>
    public const float stepDelay = 0.05f;

    /// <summary>
    /// Asks the game manager to destroy every cell after (i + j) × <see cref="stepDelay"/> seconds, where i and j are its
    /// column and row distances from (bx, by), each destroyed piece scoring <paramref name="score"/>. Cells in the start's
    /// row or column are asked twice and the start four times; the repeated requests find them already emptied.
    /// </summary>
    public static void fromCell(GameManager gm, int bx, int by, int score)
    {
        var w = gm.boardWidth;
        var h = gm.boardHeight;
        for (var i = 0; i < w; i++)
        {
            for (var j = 0; j < h; j++)
            {
                var t = (i + j) * stepDelay;
                if (bx - i >= 0 && by - j >= 0) gm.destroyInTime(bx - i, by - j, t, score);
                if (bx + i < w && by + j < h) gm.destroyInTime(bx + i, by + j, t, score);
                if (bx - i >= 0 && by + j < h) gm.destroyInTime(bx - i, by + j, t, score);
                if (bx + i < w && by - j >= 0) gm.destroyInTime(bx + i, by - j, t, score);
            }
        }
    }
}
