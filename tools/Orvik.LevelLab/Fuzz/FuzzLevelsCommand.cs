/*
 * Turns the command's options into a list of fuzz cases, runs them in parallel through
 * LevelFuzz.Check and reports what failed. The whole list is built before the first case starts;
 * the worker threads then share the fault bag, the loaded counter and the progress bar. The bar
 * draws on the error stream, so redirected standard output holds the results without it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;

namespace Orvik.LevelLab.Fuzz;

/// <summary><c>fuzz-levels</c>: the <see cref="LevelFuzz"/> over many cases of every damage, on several threads.</summary>
public static class FuzzLevelsCommand
{
    public const string Name = "fuzz-levels";

    public const string Help = """
        fuzz-levels [--cases N] [--seed S] [--threads N] [--damage NAME] [--dir DIR]
          Damages copies of the level files (cut off, wrong types, huge and negative numbers, unknown names, deep
          nesting, fields removed or doubled, and all of these mixed) N times per damage (default 500) from seed S
          (default 1). Each copy must be refused with messages naming the file, or load, build and play a few
          swaps on a headless game without a step failing. Prints each faulty case with what was done to the file;
          exit code 1 when there is any. NAME: only that damage (Truncated, WrongType, HugeOrNegative, UnknownName,
          DeepNesting, Reshaped or Mixed). DIR: the levels folder (default: found as the game finds it).
        """;

    public static int Run(string[] args)
    {
        var options = Options.Parse(Name, args, ["cases", "seed", "threads", "damage", "dir"]);
        if (options.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var count = options.Int("cases", 500, 1, 1_000_000);
        // Cases counts up from this seed, so the upper limit leaves room: the highest start plus
        // 1,000,000 cases still fits an int.
        var seed = options.Int("seed", 1, 0, int.MaxValue / 2);
        var threads = options.Int("threads", 4, 1, 64);
        var folder = options.Text("dir") ?? LevelsFolder.Find() ?? throw new UsageException($"{Name}: no levels folder found; give --dir DIR");
        var files = LevelFuzz.Files(folder);
        var damages = Enum.GetValues<LevelDamage>();
        if (options.Text("damage") is { } only)
        {
            // The name is checked first because Enum.Parse alone would also take numbers and
            // comma-separated lists.
            damages = Enum.GetNames<LevelDamage>().Contains(only, StringComparer.Ordinal) ? [Enum.Parse<LevelDamage>(only)]
                : throw new UsageException($"{Name}: --damage is one of {string.Join(", ", Enum.GetNames<LevelDamage>())}, not \"{only}\"");
        }
        // Each damage runs over the same seeds: seed 1 and 500 cases give seeds 1 to 500 per
        // damage. One case is replayed with its damage, its seed and --cases 1 on the same set of
        // files.
        var cases = damages.SelectMany(d => LevelFuzz.Cases(files, d, seed, count)).ToList();

        var clock = Stopwatch.StartNew();
        var faults = new ConcurrentBag<string>();
        var loaded = 0;
        var bar = new ProgressBar(Name, cases.Count);
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = threads }, c =>
        {
            // The two results are independent: a level that loaded and then failed in play counts
            // both as loaded and as a fault.
            if (LevelFuzz.Check(c, out var ok) is { } fault) faults.Add(fault);
            if (ok) Interlocked.Increment(ref loaded);
            bar.Tick();
        });
        bar.Finish();
        // Threads finish in varying order, so sorting keeps the listing comparable between runs.
        foreach (var fault in faults.Order(StringComparer.Ordinal)) Console.WriteLine(fault);
        Console.WriteLine($"{Name}: {cases.Count} damaged files from seed {seed} ({count} per damage, {damages.Length} damage{(damages.Length == 1 ? "" : "s")}): {cases.Count - loaded} refused, {loaded} loaded and played; {faults.Count} faults; {clock.Elapsed.TotalSeconds:0.0} s");
        return faults.IsEmpty ? 0 : 1;
    }
}
