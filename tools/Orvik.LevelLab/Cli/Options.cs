using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Plan;

namespace Orvik.LevelLab.Cli;

/// <summary>
/// A command's options, "--name value" or a bare "--flag", checked against the names the command
/// knows. A wrong name or value ends the command with a message that says what was expected.
/// </summary>
internal sealed class Options
{
    private readonly Dictionary<string, string?> given = new(StringComparer.Ordinal);

    private Options(string command) => Command = command;

    public string Command { get; }

    /// <summary>"--help" or "-h" was given.</summary>
    public bool Help { get; private set; }

    /// <summary>The arguments that are not options (file names), in order; empty unless the command takes them.</summary>
    public IReadOnlyList<string> Positional => positional;

    private readonly List<string> positional = [];

    /// <summary>
    /// Reads <paramref name="args"/>; <paramref name="valued"/> take a value, <paramref name="flags"/> stand alone, and
    /// other arguments are <see cref="Positional"/> when <paramref name="takesFiles"/>.
    /// </summary>
    public static Options Parse(string command, IReadOnlyList<string> args, IReadOnlyCollection<string> valued, IReadOnlyCollection<string>? flags = null,
        bool takesFiles = false)
    {
        var options = new Options(command);
        flags ??= [];
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--help" or "-h")
            {
                options.Help = true;
                continue;
            }
            var name = arg.StartsWith("--", StringComparison.Ordinal) ? arg[2..] : null;
            if (name == null && takesFiles)
            {
                options.positional.Add(arg);
                continue;
            }
            if (name == null || (!valued.Contains(name) && !flags.Contains(name)))
            {
                var known = string.Join(", ", valued.Concat(flags).Select(n => "--" + n));
                throw new UsageException($"{command}: unknown option \"{arg}\"; the options are {known}, --help");
            }
            if (options.given.ContainsKey(name)) throw new UsageException($"{command}: --{name} is given twice");
            if (flags.Contains(name))
            {
                options.given[name] = null;
                continue;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new UsageException($"{command}: --{name} needs a value");
            options.given[name] = args[++i];
        }
        return options;
    }

    public bool Has(string name) => given.ContainsKey(name);

    public string Text(string name, string fallback) => given.TryGetValue(name, out var v) && v != null ? v : fallback;

    public string? Text(string name) => given.TryGetValue(name, out var v) ? v : null;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Int(string name, int fallback, int min, int max)
    {
        if (!given.TryGetValue(name, out var v) || v == null) return fallback;
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException($"{Command}: --{name} needs a whole number from {min} to {max}, not \"{v}\"");
        return n;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public double Number(string name, double fallback, double min, double max)
    {
        if (!given.TryGetValue(name, out var v) || v == null) return fallback;
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new UsageException($"{Command}: --{name} needs a number from {min} to {max}, not \"{v}\"");
        return n;
    }

    /// <summary>Levels as "7", "1-60" or "1-20,45,300-360", each from 1 to <paramref name="last"/> (the plan's levels unless given); in order, each once.</summary>
    public IReadOnlyList<int> Levels(string name, string fallback, int last = WorldPlan.Levels)
    {
        var text = Text(name, fallback);
        var levels = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var dash = part.IndexOf('-', 1);
            var (from, to) = dash < 0 ? (part, part) : (part[..dash], part[(dash + 1)..]);
            if (!TryLevel(from, last, out var a) || !TryLevel(to, last, out var b) || b < a)
                throw new UsageException($"{Command}: --{name} needs levels such as 7, 1-60 or 1-20,45 (each from 1 to {last}), not \"{text}\"");
            for (var n = a; n <= b; n++) levels.Add(n);
        }
        return levels.ToList();
    }

    /// <summary>
    /// The levels of <paramref name="folder"/> that --<paramref name="name"/> picks, each from 1 to the folder's last;
    /// when it is not given, every level of the folder (those of the world maps and each further one whose file is there).
    /// </summary>
    public IReadOnlyList<int> FolderLevels(string name, string? folder)
    {
        var all = LevelsFolder.Levels(folder);
        return Has(name) ? Levels(name, "", all[^1]) : all;
    }

    /// <summary>A level number from 1 to the last of <paramref name="folder"/> (the levels folder when null).</summary>
    public int Level(string name, int fallback, string? folder = null) => Int(name, fallback, 1, LevelsFolder.LastLevel(folder ?? LevelsFolder.Find()));

    /// <summary>"--shard K/N": this run takes the K-th of N shares of the levels; null when not given.</summary>
    public Shard? Shard(string name)
    {
        var text = Text(name);
        if (text == null) return null;
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0 && int.TryParse(text[..slash], NumberStyles.None, CultureInfo.InvariantCulture, out var k)
            && int.TryParse(text[(slash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && k >= 1 && k <= n && n <= 1000)
            return new Shard(k, n);
        throw new UsageException($"{Command}: --{name} needs K/N, the K-th of N shards with 1 ≤ K ≤ N ≤ 1000 (such as 2/4), not \"{text}\"");
    }

    private static bool TryLevel(string s, int last, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1 && n <= last;
}

/// <summary>
/// The K-th of N shares of a run: level L belongs to shard (L − 1) mod N + 1, so neighbouring levels (alike in
/// cost) are spread over the shards, and which shard holds a level is known from the level alone.
/// </summary>
internal readonly record struct Shard(int K, int N)
{
    public bool Owns(int level) => (level - 1) % N == K - 1;

    /// <summary>The levels of <paramref name="levels"/> this shard plays; all of them without a shard.</summary>
    public static IReadOnlyList<int> Take(Shard? shard, IReadOnlyList<int> levels) =>
        shard is { } s ? levels.Where(s.Owns).ToList() : levels;

    public override string ToString() => $"{K}/{N}";
}

/// <summary>A wrong command line: the message says what was expected; the command exits with code 2.</summary>
internal sealed class UsageException(string message) : Exception(message);
