using Orvik.LevelLab.Cli;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Play;

/// <summary>A level to play: its number and its loaded file.</summary>
internal sealed record LevelToPlay(int Level, LevelData Data);

/// <summary>
/// Plays levels many times over on several threads. Each play is a game of its own on the thread that
/// runs it (the engine is per thread), with a seed made from the run's seed, the level and the play's
/// number, so a run gives the same results whatever the number of threads.
/// </summary>
internal static class PlayRun
{
    public static int PlaySeed(int seed, int level, int play)
    {
        // SplitMix-style mixing keeps neighbouring plays from sharing patterns of draws.
        var z = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)level * 0xBF58476D1CE4E5B9UL + (ulong)play * 0x94D049BB133111EBUL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return (int)((z ^ (z >> 31)) & 0x7FFFFFFF);
    }

    public static List<PlayResult> Run(IReadOnlyList<LevelToPlay> levels, int plays, Func<IBot> bot, int seed, int threads,
        Func<LevelToPlay, PlayLimits?>? limits = null, ProgressBar? bar = null)
    {
        // Plays of one level are spread over the run so that slow levels do not all come at the end.
        var jobs = new List<(LevelToPlay Level, int Play)>();
        for (var p = 0; p < plays; p++)
            foreach (var l in levels) jobs.Add((l, p));
        var results = new PlayResult[jobs.Count];
        var bots = new ThreadLocal<IBot>(bot);
        var wins = 0;
        var done = 0;
        var failures = new List<Exception>();
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var (l, p) = jobs[i];
            try
            {
                results[i] = Player.Play(l.Data, l.Level, p, PlaySeed(seed, l.Level, p), bots.Value!, limits?.Invoke(l));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                lock (failures) failures.Add(new InvalidOperationException($"{l.Data.FileName}, play {p}: {e.Message}", e));
                results[i] = new PlayResult(l.Level, p, PlaySeed(seed, l.Level, p), bots.Value!.Name, false, true, 0, 0, 0, 0, -1, -1, 0);
            }
            var won = results[i].Won ? Interlocked.Increment(ref wins) : Volatile.Read(ref wins);
            bar?.Tick($"{100.0 * won / Interlocked.Increment(ref done):0}% won");
        });
        foreach (var f in failures.Take(10)) Console.Error.WriteLine($"play failed: {f.Message}\n{f.InnerException?.StackTrace}");
        return results.OrderBy(r => r.Level).ThenBy(r => r.Play).ToList();
    }
}
