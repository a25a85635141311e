using System.Globalization;
using System.Text;

namespace Orvik.LevelLab.Plan;

/// <summary>
/// What the lab learnt from the bots about one level: its limit (moves, or seconds on a timed level), the size of
/// its goals against the plan's (percent) and its star milestones.
/// </summary>
internal sealed record TunedLevel(int Level, int Limit, int Size, int Milestone2, int Milestone3);

/// <summary>
/// The tuning table, tools/Orvik.LevelLab/Plan/tuning.csv: one line per tuned level. The generator
/// applies it over the plan's first guesses, so a regenerated level keeps its tuned limit and stars;
/// the tuner rewrites it.
/// </summary>
internal sealed class Tuning
{
    public const string FileName = "tuning.csv";
    private const string Header = "level,limit,size,scoreMilestone2,scoreMilestone3";

    private readonly SortedDictionary<int, TunedLevel> levels = new();

    public IReadOnlyCollection<TunedLevel> Levels => levels.Values;

    public TunedLevel? For(int level) => levels.GetValueOrDefault(level);

    public void Set(TunedLevel tuned) => levels[tuned.Level] = tuned;

    /// <summary>The table's usual place, beside the plan's sources, found from the current folder up.</summary>
    public static string DefaultPath()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "Orvik.LevelLab", "Plan", FileName);
            if (File.Exists(candidate) || File.Exists(Path.Combine(dir.FullName, "Orvik.sln"))) return candidate;
        }
        return Path.Combine("tools", "Orvik.LevelLab", "Plan", FileName);
    }

    /// <summary>Reads the table; a missing file is an empty table. A broken line is named with its number.</summary>
    public static Tuning Load(string path)
    {
        var tuning = new Tuning();
        if (!File.Exists(path)) return tuning;
        var n = 0;
        foreach (var line in File.ReadLines(path))
        {
            n++;
            if (n == 1 && line.StartsWith("level", StringComparison.Ordinal)) continue;
            if (string.IsNullOrWhiteSpace(line)) continue;
            var f = line.Split(',');
            if (f.Length != 5 || !f.All(v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
                throw new InvalidDataException($"{path}:{n}: expected {Header} as five whole numbers, found \"{line}\"");
            var v = f.Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            if (v[0] < 1 || v[0] > WorldPlan.Levels || v[1] < 1 || v[2] < 1 || v[3] < 0 || v[4] < v[3])
                throw new InvalidDataException($"{path}:{n}: level 1–{WorldPlan.Levels}, a limit and a size of 1 or more, milestones 0 ≤ 2 ≤ 3 expected, found \"{line}\"");
            tuning.Set(new TunedLevel(v[0], v[1], v[2], v[3], v[4]));
        }
        return tuning;
    }

    public void Save(string path)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var t in levels.Values)
            text.Append(CultureInfo.InvariantCulture, $"{t.Level},{t.Limit},{t.Size},{t.Milestone2},{t.Milestone3}\n");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, text.ToString());
    }
}
