using Orvik.BoardModel;
using Orvik.Match;

namespace Orvik.PowerPieces;

/// <summary>
/// The sweeps of the line powers: from a start cell outward to the board edge, one cell every 0.1 s,
/// each direction starting at once. Walls, panels and empty cells do not stop a sweep.
/// </summary>
public static class LineSweep
{
    /// <summary>Destroys the cells in each of <paramref name="directions"/> from <paramref name="from"/>, the nearest at once.</summary>
    public static void sweep(GameManager gm, int[] from, int score, params BoardDirection[] directions) => run(gm, from, score, 0, directions);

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
