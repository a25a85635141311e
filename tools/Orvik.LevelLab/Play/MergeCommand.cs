using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Plan;

namespace Orvik.LevelLab.Play;

/// <summary>
/// Joins the result folders of a run's shards into what one run would have written: the lines of plays.csv and
/// levels.csv in level order, and levels.json with its levels in order and the run's settings (the shards' wall
/// times added up, the earliest start). A population folder (one subfolder per bot or profile) is joined subfolder
/// by subfolder. Tuning tables are joined by taking each level's line from the shard that owns it.
/// </summary>
internal static class MergeCommand
{
    public const string Summary = "merge --out DIR SHARD1 … SHARDN | merge --tuning --out FILE TABLE1 … TABLEN";

    private const string Help = """
        merge: joins the results of a run made in shards (play, tune or report with --shard K/N) into what one
        run would have written; plays.csv and levels.csv come out byte for byte as one run's with the same seed.

          merge --out DIR SHARD1 … SHARDN
              SHARDk is the --out folder of a play run with --shard k/N, or of play --population (each
              bot's and profile's subfolder is joined); every level may come from one shard only.
          merge --tuning --out FILE TABLE1 … TABLEN
              TABLEk is the tuning table that tune --shard k/N wrote (each shard with its own --tuning); the
              line of level L is taken from the table of shard (L - 1) mod N + 1, in the order given.
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var named = new List<string>();
        var shards = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i].StartsWith('-')) named.Add(args[i]);
            else if (i > 0 && args[i - 1] == "--out") named.Add(args[i]);
            else shards.Add(args[i]);
        }
        var o = Options.Parse("merge", named, ["out"], ["tuning"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var output = o.Text("out") ?? throw new UsageException("merge: --out is needed");
        if (shards.Count == 0) throw new UsageException("merge: name the shards' folders (or tuning tables) after the options");
        foreach (var s in shards)
            if (!(o.Has("tuning") ? File.Exists(s) : Directory.Exists(s))) throw new UsageException($"merge: no {(o.Has("tuning") ? "tuning table" : "folder")} \"{s}\"");
        if (o.Has("tuning"))
        {
            Tables(output, shards);
            Console.WriteLine($"tuning table of {shards.Count} shards: {output}");
            return 0;
        }
        var runs = Runs(shards[0]);
        foreach (var name in runs) Folders(Path.Combine(output, name), shards.Select(s => Path.Combine(s, name)).ToList());
        Console.WriteLine($"{shards.Count} shards joined into {output}{(runs[0].Length > 0 ? $" ({string.Join(", ", runs)})" : "")}");
        return 0;
    }

    // A play run's folder is joined as it is; a population's folder by its subfolders.
    private static List<string> Runs(string shard) =>
        File.Exists(Path.Combine(shard, ResultFiles.LevelsJson))
            ? [""]
            : Directory.GetDirectories(shard).Where(d => File.Exists(Path.Combine(d, ResultFiles.LevelsJson))).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList() is { Count: > 0 } names
                ? names
                : throw new UsageException($"merge: {shard} holds no {ResultFiles.LevelsJson}, directly or in a subfolder");

    /// <summary>Joins the play runs in <paramref name="shards"/> into <paramref name="output"/>.</summary>
    public static void Folders(string output, IReadOnlyList<string> shards)
    {
        var read = shards.Select(s => File.Exists(Path.Combine(s, ResultFiles.LevelsJson))
            ? ResultFiles.Read(s)
            : throw new UsageException($"merge: no {ResultFiles.LevelsJson} in {s}")).ToList();
        var first = read[0].Run;
        foreach (var (run, _) in read)
            if (run.Bot != first.Bot || run.Seed != first.Seed || run.Plays != first.Plays)
                throw new UsageException($"merge: the shards were not made alike: {first.Bot}, seed {first.Seed}, {first.Plays} plays against {run.Bot}, seed {run.Seed}, {run.Plays} plays");
        var owner = new Dictionary<int, string>();
        for (var i = 0; i < read.Count; i++)
            foreach (var l in read[i].Levels)
                if (!owner.TryAdd(l.Level, shards[i])) throw new UsageException($"merge: level {l.Level} is in both {owner[l.Level]} and {shards[i]}");
        var levels = read.SelectMany(r => r.Levels).OrderBy(l => l.Level).ToList();
        var merged = first with
        {
            Levels = levels.Count,
            WallSeconds = Math.Round(read.Sum(r => r.Run.WallSeconds), 1),
            Started = read.Min(r => r.Run.Started) ?? first.Started,
        };
        Directory.CreateDirectory(output);
        ResultFiles.WriteJson(output, merged, levels);
        foreach (var file in new[] { ResultFiles.Plays, ResultFiles.LevelsCsv })
        {
            var texts = shards.Select(s => File.ReadAllLines(Path.Combine(s, file))).ToList();
            var header = texts[0][0];
            if (texts.Any(t => t.Length == 0 || t[0] != header)) throw new UsageException($"merge: the shards' {file} have different columns");
            // Lines of one level stay in their shard's order (play by play); the levels go in order.
            var lines = texts.SelectMany(t => t.Skip(1)).Select((line, i) => (Level: int.Parse(line[..line.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture), i, line))
                .OrderBy(t => t.Level).ThenBy(t => t.i).Select(t => t.line);
            File.WriteAllText(Path.Combine(output, file), string.Concat(new[] { header }.Concat(lines).Select(l => l + "\n")));
        }
    }

    /// <summary>Joins tuning tables: level L from the table of shard (L - 1) mod N + 1.</summary>
    public static void Tables(string output, IReadOnlyList<string> tables)
    {
        var loaded = tables.Select(Tuning.Load).ToList();
        var joined = new Tuning();
        var shard = new Shard(1, tables.Count);
        for (var k = 0; k < loaded.Count; k++)
            foreach (var t in loaded[k].Levels)
                if ((shard with { K = k + 1 }).Owns(t.Level)) joined.Set(t);
        joined.Save(output);
    }
}
