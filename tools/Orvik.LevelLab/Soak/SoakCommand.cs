/*
 * Runs one soak session per level on a pool of threads and reports on them together. The main
 * thread fills a queue with the levels, workers take from it until it is empty and put each
 * outcome in a shared bag, and the bag is read once the workers have been joined. Failed sessions
 * then get a timeline file each, and the totals are printed. The exit code is 1 if any session
 * failed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.Soak;

namespace Orvik.LevelLab.Soak;

/// <summary>Hostile seeded play on every level asked for, headless, with the rules of sound play checked every frame.</summary>
internal static class SoakCommand
{
    public const string Summary = "soak [--moves 20000] [--levels RANGE] [--seed S] [--threads N] [--out DIR]";

    private static readonly string Help = $"""
        soak: a hostile player (greedy and random drags, drags while pieces fall, taps off the board, boosters on
        random cells, pause and resume, the booster shop, scene changes in the middle of effects, the offer bought)
        plays every level asked for, headless, one session per level. After every settle the board invariants are
        checked, and every frame: the score never falls, the move counter rises only on moves that count, the coins
        change only through purchases and rewards, routines and tweens go back to their baseline between levels,
        and no exception escapes. A session's seed is made from --seed and the level, so a run gives the same
        results for any --threads. A session stops at its first broken rule and writes its timeline, which
        "replay FILE" plays again.

        Options:
          --moves N        moves to play in all (default 20000), shared evenly among the levels
          --levels RANGE   which levels, such as 1-60, 45 or 1-20,300-360 (default: every level of the folder)
          --seed S         seed of the run (default 1)
          --threads N      sessions played side by side (default 4)
          --dir DIR        the folder holding NNN.json (default: the levels folder)
          --out DIR        where the timelines of failed sessions go (default out/soak)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("soak", args, ["moves", "levels", "seed", "threads", "dir", "out"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var moves = o.Int("moves", 20_000, 1, 100_000_000);
        var levels = o.FolderLevels("levels", o.Text("dir") ?? LevelsFolder.Find());
        var seed = o.Int("seed", 1, int.MinValue, int.MaxValue);
        var threads = o.Int("threads", 4, 1, 1024);
        var folder = o.Text("dir");
        var outDir = o.Text("out", Path.Combine("out", "soak"));
        // Rounded up, so the sessions together plan at least the moves asked for and each has one
        // or more: 20000 moves over 360 levels gives 20359 / 360 = 56 each, 20160 in all.
        var perLevel = (moves + levels.Count - 1) / levels.Count;

        var clock = Stopwatch.StartNew();
        var bar = new ProgressBar("soak", levels.Count);
        var queue = new ConcurrentQueue<int>(levels);
        var outcomes = new ConcurrentBag<SoakOutcome>();
        // No more threads are made than there are levels, each with a 64 MB stack. The ToList
        // matters: without it the Start and Join loops would each run the Select again, and Join
        // would meet new threads that were never started.
        var workers = Enumerable.Range(0, Math.Min(threads, levels.Count)).Select(_ => new Thread(() =>
        {
            // One chooser per worker, because it keeps its judge and its list of legal swaps in
            // fields between calls; sharing it would let threads overwrite each other's.
            var greedy = new GreedyChooser();
            // The queue is filled before the threads start and nothing is added later, so a failed
            // dequeue means the work is done.
            while (queue.TryDequeue(out var level))
            {
                // The session seed depends on the run's seed and the level, not on which worker
                // takes the level.
                var outcome = SoakSession.Run(new SoakPlan(level, SoakSession.SeedOf(seed, level), perLevel), folder, greedy.Choose);
                outcomes.Add(outcome);
                bar.Tick(outcome.Clean ? null : $"level {level} broke {outcome.Violations[0].Rule}");
            }
        }, 64 * 1024 * 1024)).ToList();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();
        bar.Finish();
        var wall = clock.Elapsed.TotalSeconds;

        // The bag holds outcomes in no set order, so sorting by level keeps the report the same
        // whichever session ended first.
        var all = outcomes.OrderBy(x => x.Plan.Level).ToList();
        var failed = all.Where(x => !x.Clean).ToList();
        // The folder is made only when there is a timeline to put in it.
        if (failed.Count > 0) Directory.CreateDirectory(outDir);
        foreach (var f in failed)
        {
            // The seed in the name is the session's own, not the --seed value; level 7 with
            // session seed 42 gives level-007-seed-42.timeline.
            var file = Path.Combine(outDir, $"level-{f.Plan.Level:000}-seed-{f.Plan.Seed}.timeline");
            File.WriteAllText(file, f.Timeline.ToText());
            Console.WriteLine(f.Describe(file));
        }
        var byRule = all.SelectMany(x => x.Violations).GroupBy(v => v.Rule).Select(g => $"{g.Key} {g.Count()}");
        // These are also part of the total of broken rules, not an addition to it.
        var exceptions = all.SelectMany(x => x.Violations).Count(v => v.Rule == SoakMonitor.ExceptionRule);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"soak: {all.Sum(x => x.Moves)} moves counted ({all.Sum(x => x.Drags)} drags given) in {all.Count} sessions over {levels.Count} levels, "
            + $"{all.Sum(x => x.Levels)} level scenes entered, {all.Sum(x => x.Settles)} settles checked, {all.Sum(x => x.GameSeconds):0} s of game time in {wall:0.0} s wall on {threads} threads"));
        Console.WriteLine(string.Create(c, $"soak: {all.Sum(x => x.Violations.Count)} rules broken ({(failed.Count == 0 ? "none" : string.Join(", ", byRule))}), {exceptions} escaped exceptions, {failed.Count} sessions failed; seed {seed}"));
        // Adds up equal keys across the sessions and sorts them ordinally, so that two runs' lines
        // can be compared.
        var tally = all.SelectMany(x => x.Tally).GroupBy(kv => kv.Key).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Sum(kv => kv.Value)}");
        Console.WriteLine($"soak: what happened: {string.Join(", ", tally)}");
        return failed.Count == 0 ? 0 : 1;
    }
}
