/*
 * Runs the play command: it checks the options, loads the levels, lets one player or the whole
 * population play them, and writes and prints the results. Run validates and loads everything
 * before the first game, then calls PlayOne once per player name. PlayOne plays all levels, has
 * Summarise reduce the plays to one row per level, saves both and prints a table by world. Levels
 * are loaded once and the same list serves every player of a population.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Population;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Play;

/// <summary>Bots play levels headless at full speed on all cores and the results go to CSV and JSON.</summary>
internal static class PlayCommand
{
    public const string Summary = "play [--levels 1-60 | --file FILE] [--plays 100] [--bot greedy|random | --profile NAME | --population] [--shard K/N] [--threads N] [--seed S] [--out DIR]";

    /// <summary>
    /// Filled in at run time rather than a constant, because it quotes the profile names, the
    /// result file names and this machine's core count.
    /// </summary>
    private static readonly string Help = $"""
        play: bots play levels headless at full speed, one game per thread on all cores, and report per level
        the win rate, moves used, score and stars. A play's seed is made from --seed, the level and the play's
        number, so a run gives the same results for any --threads.

        Options:
          --levels RANGE   which levels, such as 1-60, 45 or 1-20,300-360 (default: every level of the folder, 1 to
                           360 and each further NNN.json there)
          --file FILE      plays one level file by path instead, as level NNN when it is named NNN.json, else as level 1
          --plays N        plays per level (default 100)
          --bot NAME       greedy (the swap with the best immediate outcome for the level's goals) or random
                           (any swap that lines up); default greedy
          --profile NAME   a simulated person of that profile ({string.Join(", ", Profiles.All.Select(p => p.Name))}): notices a
                           few swaps, thinks before each move, slips, uses a booster near the end, may buy the
                           offer; levels.csv gains first_try_pass and pass_within_5 (attempts is plays per win)
          --population     the greedy and random bots and every profile, each into OUT/NAME (for report)
          --shard K/N      plays only the levels L with (L - 1) mod N = K - 1; merge joins the shards' folders
          --threads N      games played side by side (default {Environment.ProcessorCount}, this machine's cores)
          --seed S         seed of the run (default 1)
          --dir DIR        the folder holding NNN.json (default: the levels folder)
          --out DIR        where the results go (default out/play):
                             {ResultFiles.Plays}    one line per play (won, moves, score, stars, game seconds …)
                             {ResultFiles.LevelsCsv}   one line per level (win rate, attempts, moves, scores, stars …)
                             {ResultFiles.LevelsJson}  the same per level, with the run's settings
        """;

    /// <summary>
    /// Returns 0 when the plays ran or help was shown and 1 when the levels could not be loaded;
    /// bad options raise UsageException instead.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("play", args, ["levels", "file", "plays", "bot", "profile", "shard", "threads", "seed", "dir", "out"], ["population"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var file = o.Text("file");
        // The first option that contradicts --file, or null when none was given; it matters only
        // together with --file.
        var clash = new[] { "levels", "dir", "shard" }.FirstOrDefault(o.Has);
        if (file != null && clash != null) throw new UsageException($"play: --file plays one file; it does not go with --{clash}");
        var plays = o.Int("plays", 100, 1, 100_000);
        // Having none of the three is fine: the greedy bot then plays.
        if (new[] { "bot", "profile", "population" }.Count(o.Has) > 1)
            throw new UsageException("play: give one of --bot, --profile and --population");
        // Defaults to greedy, so the check below passes when --bot is absent, and a given profile
        // takes precedence further down.
        var botName = o.Text("bot", "greedy");
        if (Bots.ByName(botName) == null) throw new UsageException($"play: --bot is one of {string.Join(", ", Bots.Names)}, not \"{botName}\"");
        var profile = o.Text("profile");
        if (profile != null && Profiles.ByName(profile) == null)
            throw new UsageException($"play: --profile is one of {string.Join(", ", Profiles.All.Select(p => p.Name))}, not \"{profile}\"");
        var threads = o.Int("threads", Environment.ProcessorCount, 1, 1024);
        var seed = o.Int("seed", 1, int.MinValue, int.MaxValue);
        var outDir = o.Text("out", Path.Combine("out", "play"));
        // Null means the loader has already printed the reason, so the exit code is all that is
        // left to report.
        var loaded = file != null ? LoadFile(file) : LoadLevels(o.Text("dir"), o.Shard("shard"), o);
        if (loaded == null) return 1;

        if (!o.Has("population")) return PlayOne(loaded, profile ?? botName, plays, seed, threads, outDir);
        // Every player gets a folder of its own under the output folder, since each run writes
        // files of the same names; merge joins such a folder subfolder by subfolder. All of them
        // play with the same seed.
        foreach (var name in Profiles.Bounds.Concat(Profiles.All.Select(p => p.Name)))
            PlayOne(loaded, name, plays, seed, threads, Path.Combine(outDir, name));
        return 0;
    }

    /// <summary>A bot by name, or a simulated person of the profile of that name.</summary>
    public static IBot PlayerByName(string name) =>
        Bots.ByName(name) ?? new HumanBot(Profiles.ByName(name) ?? throw new UsageException($"no bot or profile \"{name}\""));

    /// <summary>
    /// Plays every loaded level with one named player, then writes and prints the results. The name
    /// may be a bot or a profile, as PlayerByName resolves both.
    /// </summary>
    private static int PlayOne(IReadOnlyList<LevelToPlay> loaded, string name, int plays, int seed, int threads, string outDir)
    {
        var clock = Stopwatch.StartNew();
        var bar = new ProgressBar($"play {name}", loaded.Count * plays);
        // Passes a way to make players, not one player: the bots keep a scratch list in a field
        // while choosing, so games on different threads must not share an instance.
        var results = PlayRun.Run(loaded, plays, () => PlayerByName(name), seed, threads, bar: bar);
        bar.Finish();
        // Read before summarising and writing, so the wall time covers the plays alone.
        var wall = clock.Elapsed.TotalSeconds;
        var summaries = Summarise(loaded, results);
        // The "u" format puts the year first and has fixed width, so start times compare as text
        // in time order; merging shards takes the smallest as the earliest start.
        var run = new RunInfo(name, seed, plays, threads, loaded.Count, Math.Round(wall, 1), DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture));
        // The last argument is true only for a profile, whose levels.csv has extra columns.
        ResultFiles.Write(outDir, run, results, summaries, Profiles.ByName(name) != null);
        PrintWorlds(summaries);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{results.Count} plays of {loaded.Count} levels by the {name} {(Bots.ByName(name) == null ? "profile" : "bot")} in {ProgressBar.Clock(wall)} on {threads} threads; results in {outDir}"));
        return 0;
    }

    /// <summary>
    /// One summary per level, in the order of the levels given, whatever order the plays finished
    /// in. A level without results is summarised over an empty list and is not dropped.
    /// </summary>
    public static List<LevelSummary> Summarise(IReadOnlyList<LevelToPlay> levels, IReadOnlyList<PlayResult> results)
    {
        var byLevel = results.GroupBy(r => r.Level).ToDictionary(g => g.Key, g => (IReadOnlyList<PlayResult>)g.ToList());
        return levels.Select(l => LevelSummary.Of(l, byLevel.GetValueOrDefault(l.Level, []))).ToList();
    }

    private static List<LevelToPlay>? LoadLevels(string? dir, Shard? shard, Options o)
    {
        // The folder is settled here, ahead of the overload's own search, because the default
        // range of levels is read from its contents.
        dir ??= LevelsFolder.Find();
        // The folder is checked before its levels are listed. The shard then narrows the list, so
        // only its own levels are loaded.
        return FolderMissing(dir) ? null : LoadLevels(dir, Shard.Take(shard, o.FolderLevels("levels", dir)));
    }

    /// <summary>One level file by path, loaded through the game's loader; null (after saying why) when it is refused.</summary>
    private static List<LevelToPlay>? LoadFile(string path)
    {
        var result = LevelData.Load(path);
        if (result.Ok) return [new LevelToPlay(SceneCatalog.LevelOfFile(path), result.Data!)];
        foreach (var e in result.Errors) Console.Error.WriteLine(e);
        return null;
    }

    /// <summary>
    /// True, after printing why, when there is no usable folder; the attribute lets callers treat
    /// the path as non-null once this returns false.
    /// </summary>
    private static bool FolderMissing([NotNullWhen(false)] string? dir)
    {
        if (dir != null && Directory.Exists(dir)) return false;
        Console.Error.WriteLine($"no levels folder {(dir == null ? "next to the tool or above the current folder" : dir)}");
        return true;
    }

    /// <summary>The levels' files, loaded through the game's loader; null (after saying why) when one is refused.</summary>
    public static List<LevelToPlay>? LoadLevels(string? dir, IReadOnlyList<int> levels)
    {
        dir ??= LevelsFolder.Find();
        if (FolderMissing(dir)) return null;
        var loaded = new List<LevelToPlay>();
        // Loading goes on after a refused file, so one run reports the errors of every bad level;
        // the whole set is still given up at the end.
        var refused = false;
        foreach (var level in levels)
        {
            var result = LevelData.Load(Path.Combine(dir, SceneCatalog.LevelFileName(level)));
            if (result.Ok) loaded.Add(new LevelToPlay(level, result.Data!));
            else
            {
                refused = true;
                foreach (var e in result.Errors) Console.Error.WriteLine(e);
            }
        }
        return refused ? null : loaded;
    }

    /// <summary>Win rate and attempts of each world, and the levels furthest below their targets.</summary>
    public static void PrintWorlds(IReadOnlyList<LevelSummary> levels)
    {
        Console.WriteLine("world  levels  win rate  lowest          attempts  stars (1/2/3 of wins)  stuck plays");
        foreach (var w in levels.GroupBy(l => l.World).OrderBy(g => g.Key))
        {
            // Picked by win rate alone; on a tie MinBy keeps the level that comes first. A group
            // always has a member, so the result is not null.
            var lowest = w.MinBy(l => l.WinRate)!;
            var wins = w.Sum(l => l.Wins);
            // Shares are per play, so share times plays gives back the count of wins with those
            // stars, and dividing by the world's wins makes it a share of wins. Two levels of 10
            // plays with shares 0.2 and 0.4 have 2 + 4 = 6 such wins; out of 12 wins that is 50%.
            double Stars(Func<LevelSummary, double> share) => wins == 0 ? 0 : w.Sum(l => share(l) * l.Plays) / wins;
            // A level never won has infinite attempts, which would make the world's average
            // infinite; it counts as its number of plays instead, so 100 lost plays count as 100.
            var attempts = w.Average(l => double.IsInfinity(l.Attempts) ? l.Plays : l.Attempts);
            // The win rate is the plain mean of the levels' rates, each level weighing the same.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{w.Key,5}  {w.Count(),6}  {w.Average(l => l.WinRate),7:P0}  {lowest.WinRate,4:P0} (L{lowest.Level,3})  {attempts,8:0.0}  {Stars(l => l.OneStar),5:P0} {Stars(l => l.TwoStars),5:P0} {Stars(l => l.ThreeStars),5:P0}       {w.Sum(l => l.Stuck),5}"));
        }
    }
}
