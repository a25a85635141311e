using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.LevelLab.Cli;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Ui.Menus;

namespace Orvik.LevelLab.Bench;

/// <summary>
/// The hot paths measured by BenchmarkDotNet: the possible-move search and a match-scan pass on a settled square
/// and hexagonal 9 × 9 board (<see cref="BoardScans"/>), and the store's flush after one change with a whole
/// game's progress saved (<see cref="StoreFlush"/>).
/// </summary>
internal static class MicroBenchmarks
{
    private const string Help = """
        bench-micro: BenchmarkDotNet's measure of the board scans and the store's flush: the mean, error and
        spread per call and the bytes allocated per call, on a settled square and hexagonal 9 × 9 board
        of five colours, and the flush of a file store holding a whole game's progress after one change.
        It runs inside the lab (no separate build); a Release build gives the real figures.

        Options:
          --quick        BenchmarkDotNet's short run (3 iterations): a rough figure in a few seconds a benchmark
          --filter WORD  only the benchmarks whose name holds WORD (Search, Scan or Flush)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("bench-micro", args, ["filter"], ["quick"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var job = (o.Has("quick") ? Job.ShortRun : Job.Default).WithToolchain(InProcessEmitToolchain.Instance);
        var config = DefaultConfig.Instance.AddJob(job).WithOptions(ConfigOptions.DisableOptimizationsValidator);
        var filter = o.Text("filter");
        if (filter != null) config = config.AddFilter(new NameFilter(name => name.Contains(filter, StringComparison.OrdinalIgnoreCase)));
        var summaries = BenchmarkRunner.Run([typeof(BoardScans), typeof(StoreFlush)], config);
        return summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)) ? 1 : 0;
    }
}

/// <summary>The two board scans; one board at a time, as the game holds one board.</summary>
[MemoryDiagnoser]
public class BoardScans
{
    private GameManager gm = null!;

    [Params(BoardType.Square, BoardType.Hexagon)]
    public BoardType Board { get; set; }

    [GlobalSetup]
    public void Setup() => gm = MatchBench.SettledLevel(Board, 9, 9);

    [Benchmark]
    public int Search() => MatchBench.Search(gm);

    [Benchmark]
    public int Scan() => MatchBench.ScanAll(gm);
}

/// <summary>One save of a whole game's progress after one change, on the calling thread.</summary>
[MemoryDiagnoser]
public class StoreFlush
{
    private FileKeyValueStore store = null!;
    private string folder = "";
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), $"orvik-bench-micro-{Environment.ProcessId}");
        store = new FileKeyValueStore(folder, new Log(console: false));
        StoreBench.FillAsFullGame(store);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Flush()
    {
        store.SetInt(WinMenu.coinsKey, ++coins);
        store.Flush();
    }
}
