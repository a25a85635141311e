using Orvik.Game.Boards;
using Orvik.Game.Match;

namespace Orvik.Game.PowerPieces;

/// <summary>
/// The sweeps of the line powers: from a start cell outward to the board edge, one cell every 0.1 s,
/// each direction starting at once. Walls, panels and empty cells do not stop a sweep.
/// </summary>
public static class LineSweep
{
    /// <summary>Destroys the cells in each of <paramref name="directions"/> from <paramref name="from"/>, the nearest at once.</summary>
    public static void sweep(GameManager gm, int[] from, int score, params BoardDirection[] directions) => run(gm, from, score, 0, directions);

    /// <summary>The arrows of the horizontal piece's reach on cell <paramref name="at"/>: a square board's row, a hexagonal board's two slants.</summary>
    public static void arrowsAcross(GameManager gm, int[] at)
    {
        foreach (var arrow in Across(gm.boardType).Arrows) gm.animScript?.doAnim(arrow, at);
    }

    /// <summary>Sweeps the horizontal piece's reach from <paramref name="from"/>: a square board's row, a hexagonal board's two slants.</summary>
    public static void sweepAcross(GameManager gm, int[] from, int score) => sweep(gm, from, score, Across(gm.boardType).Ways);

    private static readonly (animType[] Arrows, BoardDirection[] Ways) SquareAcross = ([animType.ARROWH], [BoardDirection.Left, BoardDirection.Right]);

    private static readonly (animType[] Arrows, BoardDirection[] Ways) HexAcross =
        ([animType.ARROWTLBR, animType.ARROWTRBL], [BoardDirection.TopLeft, BoardDirection.TopRight, BoardDirection.BottomLeft, BoardDirection.BottomRight]);

    private static (animType[] Arrows, BoardDirection[] Ways) Across(BoardType type) => type == BoardType.Square ? SquareAcross : HexAcross;

    /// <summary>As <see cref="sweep"/> with the nearest cell of each direction left out; the next goes 0.1 s after the call.</summary>
    public static void shifted(GameManager gm, int[] from, int score, params BoardDirection[] directions) => run(gm, from, score, 1, directions);

    private static void run(GameManager gm, int[] from, int score, int skipped, BoardDirection[] directions)
    {
        var start = gm.iBoard(from);
        foreach (var d in directions)
        {
            var cells = start.getAllBoardInDirection(d);
            for (var k = skipped; k < cells.Count; k++) gm.destroyInTime(cells[k].arrayRef, 0.1f * k, score);
        }
    }
}
