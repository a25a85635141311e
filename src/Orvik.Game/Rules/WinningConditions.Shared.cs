using System.Collections;
using Orvik.BoardModel;
using Orvik.Match;
using Orvik.Platform.Time;

namespace Orvik.Rules;

// What the level modifiers borrow from the goal rules: the random cell, the layer count and the start-of-level shading routine.
public partial class WinningConditions
{
    /// <summary>
    /// A random cell holding a normal piece; failing that, a random cell holding a piece that is not special;
    /// null when the board has neither.
    /// </summary>
    public Board? getRandomBoard()
    {
        var manager = gm!;
        var cells = new List<Board>(manager.boardWidth * manager.boardHeight);
        for (var x = 0; x < manager.boardWidth; x++)
            for (var y = 0; y < manager.boardHeight; y++)
                cells.Add(manager.board[x, y]);
        while (cells.Count > 0)
        {
            var i = Engine.Rng.Range(0, cells.Count);
            var cell = cells[i];
            if (cell.isFilled && cell.piece.pd is NormalPiece) return cell;
            cells.RemoveAt(i);
        }
        // Drawing cells until a piece that is not special turns up would never end on a board without one.
        var any = false;
        foreach (var cell in manager.board) any |= cell.isFilled && !cell.piece.pd!.isSpecial;
        if (!any) return null;
        while (true)
        {
            var cell = manager.board[Engine.Rng.Range(0, manager.boardWidth), Engine.Rng.Range(0, manager.boardHeight)];
            if (cell.isFilled && !cell.piece.pd!.isSpecial) return cell;
        }
    }

    private int layersLeft<T>() where T : PanelDefinition
    {
        var sum = 0;
        foreach (var cell in gm!.board)
            foreach (var layer in cell.panel.pi)
                if (layer.pnd is T) sum += layer.durability;
        return sum;
    }

    /// <summary>Shades random cells before the goals are first counted.</summary>
    public IEnumerator DelayShaded()
    {
        RandomShadedStartGame();
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>The start-of-level shading of the level modifiers.</summary>
    partial void RandomShadedStartGame();
}
