using System.Numerics;
using Orvik.Game.Boards;

namespace Orvik.Game.Match;

/// <summary>Rings of cells around a cell, the reach of a blast: the square outline on square boards, the hexagon of steps on hexagonal ones.</summary>
public static class BoardRings
{
    /// <summary>Every cell exactly <paramref name="dist"/> rings from <paramref name="point"/>, x outer and y inner.</summary>
    public static List<Board> at(Board[,] board, BoardType shape, Board point, int dist)
    {
        var found = new List<Board>();
        int width = board.GetLength(0), height = board.GetLength(1);
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                if (distance(shape, point.arrayRef, board[x, y].arrayRef) == dist) found.Add(board[x, y]);
        return found;
    }

    /// <summary>The ring distance between two cells.</summary>
    public static int distance(BoardType shape, int[] a, int[] b)
    {
        if (shape == BoardType.Square) return Math.Max(Math.Abs(a[0] - b[0]), Math.Abs(a[1] - b[1]));
        var d = Vector3.Abs(cube(a) - cube(b));
        return (int)Math.Max(d.X, Math.Max(d.Y, d.Z));
    }

    /// <summary>[x, r] with the column-adjusted row r = y − x + ⌊x/2⌋.</summary>
    public static int[] unsquiggle(int[] at) => new[] { at[0], at[1] - at[0] + at[0] / 2 };

    /// <summary>The cube coordinates (x, r, −x − r) of a hexagonal cell.</summary>
    public static Vector3 cube(int[] at)
    {
        var a = unsquiggle(at);
        return new Vector3(a[0], a[1], -a[0] - a[1]);
    }
}
