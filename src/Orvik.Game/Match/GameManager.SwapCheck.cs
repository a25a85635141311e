using Orvik.Game.Boards;

namespace Orvik.Game.Match;

// Would a piece that arrived in a cell line up there? Judges swaps and finds moves.
public partial class GameManager
{
    /// <summary>
    /// True when a piece of colour <paramref name="mType"/> at (xPos, yPos), having arrived by moving
    /// <paramref name="dir"/>, stands in a run of at least three. The cell it came from is not counted.
    /// </summary>
    public bool checkThisPosition(int xPos, int yPos, int mType, Check dir)
    {
        if (xPos < 0 || yPos < 0 || xPos >= boardWidth || yPos >= boardHeight) return false;
        return SwapLines.linesUp(boardType, board[xPos, yPos], mType, dir, null);
    }

    /// <summary>The same for a cell; false for no cell or an empty one.</summary>
    public bool checkThisPosition(Board? _board, int type, Check dir)
    {
        if (_board == null || !_board.isFilled) return false;
        return checkThisPosition(_board.arrayRef[0], _board.arrayRef[1], type, dir);
    }
}
