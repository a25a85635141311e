/*
 * Turns the per-level figures of one play run into the Markdown report. Markdown appends a table
 * grouped by world, then the targets, then the mechanics table to one StringBuilder, so the order
 * of the statements is the order of the page. Each target collects the levels that miss it and
 * hands them to Check, which words the verdict. The level list must not be empty, because several
 * lowest values are taken without a guard. Text with numbers goes through F, so the output does
 * not depend on the machine's culture.
 */
using System.Globalization;
using System.Text;
using Orvik.LevelLab.Plan;
using Orvik.LevelLab.Play;

namespace Orvik.LevelLab.Report;

/// <summary>
/// The written side of the report: a table per world, the difficulty targets checked one by one, and which
/// levels hold each mechanic; as Markdown for the repository's docs.
/// </summary>
internal static class DifficultySummary
{
    public static string Markdown(IReadOnlyList<LevelSummary> levels, RunInfo run, string chartFile)
    {
        var o = new StringBuilder();
        o.Append(F($"# Level difficulty\n\n![difficulty chart]({chartFile})\n\n"));
        o.Append(F($"The {run.Bot} bot played each of {levels.Count} levels {run.Plays} times (seed {run.Seed}, {run.Threads} threads, {ProgressBar(run.WallSeconds)}); "));
        o.Append("made with `orvik-lab play` and `orvik-lab report` (see the README's section for level designers).\n\n");
        o.Append("## Worlds\n\n");
        o.Append("| world | levels | mean win rate | lowest | highest | mean attempts | mean moves used | stars of wins (1 / 2 / 3) | levels with three stars won |\n");
        o.Append("|---|---|---|---|---|---|---|---|---|\n");
        foreach (var w in levels.GroupBy(l => l.World).OrderBy(g => g.Key))
        {
            var lo = w.MinBy(l => l.WinRate)!;
            var hi = w.MaxBy(l => l.WinRate)!;
            // At least 1, so that a world without a single win does not divide by zero in Share.
            var wins = Math.Max(1, w.Sum(l => l.Wins));
            // The star figures are fractions of plays, so they are turned back into counts and
            // divided by wins. With 200 plays, 100 wins and a ThreeStars of 0.25, that is 50 /
            // 100, shown as 50 %.
            double Share(Func<LevelSummary, double> s) => w.Sum(l => s(l) * l.Plays) / wins;
            o.Append(F($"| {w.Key} {WorldPlan.WorldName(w.Key)} | {w.Count()} | {w.Average(l => l.WinRate):P0} | {lo.WinRate:P0} (level {lo.Level}) | {hi.WinRate:P0} (level {hi.Level}) | "));
            o.Append(F($"{w.Average(l => Attempts(l)):0.0} | {w.Average(l => l.MeanMoves):0.0} | {Share(l => l.OneStar):P0} / {Share(l => l.TwoStars):P0} / {Share(l => l.ThreeStars):P0} | {w.Count(l => l.ThreeStars > 0)} of {w.Count()} |\n"));
        }

        o.Append("\n## Targets\n\n");
        var easy = levels.Where(l => l.Level <= Difficulty.EasyUntil).ToList();
        var easyMissed = easy.Where(l => l.WinRate < 0.9).ToList();
        // A null list tells Check that the target does not apply. The detail is left blank in that
        // case because Min throws on an empty list.
        Check(o, $"Levels 1–{Difficulty.EasyUntil} won at least 90 % of the time", easy.Count > 0 ? easyMissed : null,
            easy.Count == 0 ? "" : F($"lowest {easy.Min(l => l.WinRate):P0}"));
        var floor = levels.Where(l => l.WinRate < Difficulty.Floor).ToList();
        Check(o, $"No level won less than {Difficulty.Floor:P0} of the time", floor, F($"lowest {levels.Min(l => l.WinRate):P0} (level {levels.MinBy(l => l.WinRate)!.Level})"));
        var noThree = levels.Where(l => l.ThreeStars == 0).ToList();
        Check(o, "Three stars won by the bot on every level", noThree, F($"least: {levels.Min(l => l.ThreeStars):P0} of plays on level {levels.MinBy(l => l.ThreeStars)!.Level}"));
        // Integer division numbers the groups from zero. Groups the run holds only in part are
        // dropped, since their hardest level may be absent.
        var groups = levels.Where(l => l.Level > Difficulty.EasyUntil).GroupBy(l => (l.Level - 1) / WorldPlan.PerGroup).Where(g => g.Count() == WorldPlan.PerGroup).ToList();
        // Lists the closing levels that were won more often than their group's lowest. A tie
        // passes, and 1e-9 absorbs rounding: a closer at 0.42 in a group whose lowest is 0.40 is
        // listed.
        var closers = groups.Where(g => g.Single(l => WorldPlan.SlotOf(l.Level) == 9).WinRate > g.Min(l => l.WinRate) + 1e-9).Select(g => g.Single(l => WorldPlan.SlotOf(l.Level) == 9)).ToList();
        Check(o, "Each group of ten after level 20 closes on its hardest level", groups.Count > 0 ? closers : null, F($"{groups.Count - closers.Count} of {groups.Count} groups"));
        // The distance counts both ways: with a target of 0.60, win rates of 0.44 and 0.76 both
        // miss.
        var off = levels.Where(l => Math.Abs(l.WinRate - l.Target) > 0.15).ToList();
        Check(o, "Every level within 15 points of its tuned target", off, F($"{levels.Count - off.Count} of {levels.Count} levels"));
        var stuck = levels.Where(l => l.Stuck > 0).ToList();
        Check(o, "No play stuck", stuck, F($"{levels.Sum(l => l.Stuck)} stuck plays"));

        o.Append("\n## Mechanics\n\n| mechanic | levels | first level | introduced by the plan on |\n|---|---|---|---|\n");
        // Features is a list of names separated by spaces, matched below against the enum names
        // letter for letter. A level number occurring twice would make ToDictionary throw.
        var features = levels.ToDictionary(l => l.Level, l => l.Features.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet());
        foreach (var m in Enum.GetValues<Mechanic>())
        {
            var with = levels.Where(l => features[l.Level].Contains(m.ToString())).Select(l => l.Level).ToList();
            var intro = WorldPlan.IntroLevel(m);
            o.Append(F($"| {m} | {with.Count} | {(with.Count == 0 ? "—" : with.Min().ToString(CultureInfo.InvariantCulture))} | {(intro == null ? "—" : intro.Value.ToString(CultureInfo.InvariantCulture))} |\n"));
        }
        return o.ToString();
    }

    /// <summary>
    /// A level that was never won has infinite attempts, which would make a world's mean infinite.
    /// It counts as its number of plays instead, so 200 plays without a win count as 200.
    /// </summary>
    public static double Attempts(LevelSummary l) => double.IsInfinity(l.Attempts) ? l.Plays : l.Attempts;

    /// <summary>
    /// A null list means there was nothing to judge, an empty one that the target is met. Otherwise
    /// the first 20 failing levels are named, with an ellipsis from the 21st on.
    /// </summary>
    private static void Check(StringBuilder o, string what, IReadOnlyList<LevelSummary>? failing, string detail)
    {
        if (failing == null)
        {
            o.Append(F($"- {what}: no such levels in this run\n"));
            return;
        }
        var verdict = failing.Count == 0 ? "met" : F($"**not met** on {failing.Count}: levels {string.Join(", ", failing.Take(20).Select(l => l.Level))}{(failing.Count > 20 ? " …" : "")}");
        o.Append(F($"- {what}: {verdict}{(detail.Length > 0 ? $" ({detail})" : "")}\n"));
    }

    /// <summary>
    /// The class needs its Cli prefix here, because within this class the bare name means this
    /// method.
    /// </summary>
    private static string ProgressBar(double seconds) => Cli.ProgressBar.Clock(seconds) + " wall time";

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
