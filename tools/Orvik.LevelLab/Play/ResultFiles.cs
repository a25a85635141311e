/*
 * Saves a run's results in one folder and loads them back. Write takes the finished plays and
 * level summaries, builds the two CSV texts in memory and hands the JSON to WriteJson, replacing
 * files of the same names. Read restores the settings and summaries from the JSON alone, while
 * ReadPlays parses the plays CSV by column position, so its column order must match what Write
 * puts out.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Orvik.Platform.Services;
using Orvik.LevelLab.Population;

namespace Orvik.LevelLab.Play;

/// <summary>How a run was made, written beside its results so that it can be repeated.</summary>
internal sealed record RunInfo(string Bot, int Seed, int Plays, int Threads, int Levels, double WallSeconds, string Started);

/// <summary>The files of a run: plays.csv (one line per play), levels.csv and levels.json (one entry per level, with the run's settings).</summary>
internal static class ResultFiles
{
    public const string Plays = "plays.csv";
    public const string LevelsCsv = "levels.csv";
    public const string LevelsJson = "levels.json";

    /// <summary>
    /// Summaries can hold an infinite Attempts, which plain JSON numbers cannot express; this
    /// handling writes it as the string "Infinity" and reads it back. Without it, serializing such
    /// a level throws.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals };

    /// <summary>Writes the run's files; a run of people (<paramref name="tries"/>) adds first_try_pass and pass_within_5 to levels.csv.</summary>
    public static void Write(string dir, RunInfo run, IReadOnlyList<PlayResult> plays, IReadOnlyList<LevelSummary> levels, bool tries = false)
    {
        Directory.CreateDirectory(dir);
        var p = new StringBuilder("level,play,seed,bot,won,stuck,moves,score,stars,seconds,goalMoves,goalSeconds,note\n");
        foreach (var r in plays)
        {
            // Bot goes in unquoted, so its name must hold no comma. The note stays last because it
            // may hold commas, and its double quotes become apostrophes so that none closes the
            // field early. WallSeconds is not written.
            p.Append(CultureInfo.InvariantCulture,
                $"{r.Level},{r.Play},{r.Seed},{r.Bot},{(r.Won ? 1 : 0)},{(r.Stuck ? 1 : 0)},{r.Moves},{r.Score},{r.Stars},{r.Seconds:0.0},{r.GoalMoves},{r.GoalSeconds:0.0},\"{PlainText.Escape(r.Note).Replace("\"", "'", StringComparison.Ordinal)}\"\n");
        }
        File.WriteAllText(Path.Combine(dir, Plays), p.ToString());

        var l = new StringBuilder("level,world,name,limit,limitValue,plays,wins,winRate,target,attempts,stuck,meanMoves,meanMovesWon,meanSeconds,meanScore,medianScore,bestScore,scoreMilestone2,scoreMilestone3,meanStars,oneStar,twoStars,threeStars,features");
        l.Append(tries ? ",first_try_pass,pass_within_5\n" : "\n");
        foreach (var s in levels)
        {
            l.Append(CultureInfo.InvariantCulture,
                $"{s.Level},{s.World},\"{PlainText.Escape(s.Name).Replace("\"", "\"\"", StringComparison.Ordinal)}\",{s.Limit},{s.LimitValue},{s.Plays},{s.Wins},{s.WinRate:0.000},{s.Target:0.00},{(double.IsInfinity(s.Attempts) ? "inf" : s.Attempts.ToString("0.00", CultureInfo.InvariantCulture))},{s.Stuck},{s.MeanMoves:0.0},{s.MeanMovesWon:0.0},{s.MeanSeconds:0.0},{s.MeanScore:0},{s.MedianScore:0},{s.BestScore},{s.Milestone2},{s.Milestone3},{s.MeanStars:0.00},{s.OneStar:0.00},{s.TwoStars:0.00},{s.ThreeStars:0.00},{s.Features}");
            // Must follow the same flag as the header, or rows and columns disagree. The first-try
            // pass rate is the win rate itself.
            l.Append(tries ? string.Create(CultureInfo.InvariantCulture, $",{s.WinRate:0.000},{Tries.PassWithin(s.WinRate, 5):0.000}\n") : "\n");
        }
        File.WriteAllText(Path.Combine(dir, LevelsCsv), l.ToString());
        WriteJson(dir, run, levels);
    }

    /// <summary>
    /// The anonymous object's member names become the JSON keys "run" and "levels" that Read looks
    /// up, so renaming a parameter here breaks reading.
    /// </summary>
    public static void WriteJson(string dir, RunInfo run, IReadOnlyList<LevelSummary> levels) =>
        File.WriteAllText(Path.Combine(dir, LevelsJson), JsonSerializer.Serialize(new { run, levels }, Json));

    /// <summary>The level summaries of a run written earlier.</summary>
    public static (RunInfo Run, List<LevelSummary> Levels) Read(string dir)
    {
        var path = Path.Combine(dir, LevelsJson);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var run = doc.RootElement.GetProperty("run").Deserialize<RunInfo>(Json) ?? throw new InvalidDataException($"{path}: no run");
        var levels = doc.RootElement.GetProperty("levels").Deserialize<List<LevelSummary>>(Json) ?? throw new InvalidDataException($"{path}: no levels");
        return (run, levels);
    }

    /// <summary>The plays of a run written earlier.</summary>
    public static List<PlayResult> ReadPlays(string dir)
    {
        var path = Path.Combine(dir, Plays);
        var list = new List<PlayResult>();
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            // Quotes are ignored, so a note with two commas yields 15 fields instead of 13; only
            // indexes 0 to 11 are used, which come before it.
            var f = line.Split(',');
            if (f.Length < 12) throw new InvalidDataException($"{path}: a play has fewer than 12 fields: \"{line}\"");
            int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
            double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
            // The note is left empty and WallSeconds is 0; both seconds values return rounded to
            // tenths.
            list.Add(new PlayResult(I(0), I(1), I(2), f[3], I(4) == 1, I(5) == 1, I(6), long.Parse(f[7], CultureInfo.InvariantCulture), I(8), D(9), I(10), D(11), 0));
        }
        return list;
    }
}
