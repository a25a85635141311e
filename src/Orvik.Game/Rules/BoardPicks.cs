using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Services;

namespace Orvik.Game.Rules;

/// <summary>What the level rules pick and count on a board: a random cell to convert, the layers of a panel kind left.</summary>
public static class BoardPicks
{
    /// <summary>
    /// A random cell holding a normal piece; failing that, a random cell holding a piece that is not special;
    /// null when the board has neither.
    /// </summary>
    public static Board? randomNormal(Board[,] board, Rng rng)
    {
        int width = board.GetLength(0), height = board.GetLength(1);
        var cells = new List<Board>(width * height);
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                cells.Add(board[x, y]);
        while (cells.Count > 0)
        {
            var i = rng.Range(0, cells.Count);
            var cell = cells[i];
            if (cell.isFilled && cell.piece.pd is NormalPiece) return cell;
            cells.RemoveAt(i);
        }
        // Drawing cells until a piece that is not special turns up would never end on a board without one.
        var any = false;
        foreach (var cell in board) any |= cell.isFilled && !cell.piece.pd!.isSpecial;
        if (!any) return null;
        while (true)
        {
            var cell = board[rng.Range(0, width), rng.Range(0, height)];
            if (cell.isFilled && !cell.piece.pd!.isSpecial) return cell;
        }
    }

    /// <summary>The layers of panel kind <typeparamref name="T"/> left on the board, each counted by its durability.</summary>
    public static int layersLeft<T>(Board[,] board) where T : PanelDefinition
    {
        var sum = 0;
        foreach (var cell in board)
            foreach (var layer in cell.panel.pi)
                if (layer.pnd is T) sum += layer.durability;
        return sum;
    }

    /// <summary>A kind of layer gains layers only while some are left and the player broke none since the last conversion.</summary>
    public static bool brokeNone(int total, int previous) => total != 0 && total >= previous;
}
