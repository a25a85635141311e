using Orvik.BoardModel;
using Orvik.Match;

namespace Orvik.Specials;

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

/// <summary>What every special kind does to the cell whose match it accepts.</summary>
internal static class SpecialForming
{
    /// <summary>The piece at (x, y) becomes <paramref name="kind"/>, its cell takes the hit, and it is locked for 0.3 s so the rest of its match cannot destroy it.</summary>
    public static void form(PieceDefinition kind, int x, int y)
    {
        var gm = kind.gm;
        var cell = gm.board[x, y];
        cell.convertToSpecial(kind);
        cell.panelHit();
        gm.lockJustCreated(x, y, 0.3f);
    }
}
