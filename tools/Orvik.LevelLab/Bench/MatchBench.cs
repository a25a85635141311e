using System.Diagnostics;
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Services;

namespace Orvik.LevelLab.Bench;

/// <summary>Time per call of the two board scans: the possible-move search of a settled board and a match-scan pass with every cell changed.</summary>
internal static class MatchBench
{
    private const double WarmUpSeconds = 5;
    private const double MeasureSeconds = 3;

    /// <summary>Benches a square 9 × 9 and a hexagonal 9 × 9 and 7 × 8 board of five colours.</summary>
    public static int Run()
    {
        Console.WriteLine("board          cells with a move   possible-move search   match-scan pass (all cells changed)");
        foreach (var (type, w, h) in new[] { (BoardType.Square, 9, 9), (BoardType.Hexagon, 9, 9), (BoardType.Hexagon, 7, 8) })
        {
            var gm = SettledLevel(type, w, h);
            var withMove = 0;
            foreach (var c in gm.board)
                if (c.isFilled && c.panel.isSwitchable() && gm.checkNeighbourMatch(c, c.piece.slotNum)) withMove++;
            if (Search(gm) != withMove)
            {
                Console.Error.WriteLine($"bench-match: the search found {Search(gm)} cells with a move, the rule of each cell {withMove}");
                return 1;
            }
            var before = Snapshot(gm);
            var search = Time(() => Search(gm));
            var scan = Time(() => ScanAll(gm));
            if (Snapshot(gm) != before)
            {
                Console.Error.WriteLine("bench-match: the settled board changed while it was scanned; the figures are void");
                return 1;
            }
            Console.WriteLine($"{type,-7} {w} × {h}   {withMove,8} of {w * h,-8}   {search}   {scan}");
        }
        Console.WriteLine("(per call, after a warm-up; bytes allocated per call in brackets)");
        return 0;
    }

    // The level is started and run until the board routine has found the board settled and searched it.
    internal static GameManager SettledLevel(BoardType type, int w, int h)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 5, Log = new Log(console: false) });
        using var entered = host.Engine.Enter();
        var config = new LevelConfig { boardType = type, boardWidth = w, boardHeight = h, NumOfActiveType = 5, eliminatePreStartMatch = true };
        host.Engine.Scenes.LoadNow(LevelScene.Entry("Bench", 1, config));
        var gm = QuarnUtils.gm;
        for (var i = 0; i < 6000 && !gm.checkedPossibleMove; i++) host.Step();
        if (!gm.checkedPossibleMove) throw new InvalidOperationException("the bench board never settled");
        return gm;
    }

    private static readonly List<Board> found = new();

    // The search of the cells with a move, as the board routine runs it on a settled board.
    internal static int Search(GameManager gm)
    {
        found.Clear();
        gm.findMovableCells(found);
        return found.Count;
    }

    // A board without lines: every kind's line scan runs at every cell and nothing is matched.
    internal static int ScanAll(GameManager gm)
    {
        foreach (var c in gm.board) c.isActive = true;
        gm.boardChecker();
        return 0;
    }

    private static string Snapshot(GameManager gm)
    {
        var cells = new List<string>();
        foreach (var c in gm.board) cells.Add(c.isFilled ? $"{c.piece.slotNum}" : ".");
        return string.Join("", cells) + gm.score;
    }

    private static string Time(Func<int> call)
    {
        var sink = 0;
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < WarmUpSeconds)
            for (var i = 0; i < 1000; i++) sink += call();
        // Calls per batch so that one batch takes about a millisecond.
        var probe = Stopwatch.StartNew();
        var n = 0;
        while (probe.Elapsed.TotalMilliseconds < 1) { sink += call(); n++; }
        var best = double.MaxValue;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var calls = 0L;
        var measure = Stopwatch.StartNew();
        while (measure.Elapsed.TotalSeconds < MeasureSeconds)
        {
            var batch = Stopwatch.StartNew();
            for (var i = 0; i < n; i++) sink += call();
            batch.Stop();
            calls += n;
            best = Math.Min(best, batch.Elapsed.TotalMicroseconds / n);
        }
        measure.Stop();
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / calls;
        var mean = measure.Elapsed.TotalMicroseconds / calls;
        GC.KeepAlive(sink);
        return $"{mean,6:F2} µs (best {best:F2}) [{bytes:F0} B]";
    }
}
