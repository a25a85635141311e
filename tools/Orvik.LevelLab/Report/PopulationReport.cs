/*
 * Compares the runs of several bots and player profiles over the levels they share, and models how
 * many players are still there at each level. Read loads the runs and settles the common levels,
 * and the private constructor derives the churn curves from the profiles' pass rates. Targets,
 * Markdown and Chart then only read that state, so they can be called in any order and more than
 * once. Most indexes here are positions in Levels, not level numbers: Mixed and the curves hold
 * one entry more than Levels, the last being the share that gets past the final level.
 */
using System.Globalization;
using System.Text;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Plan;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Population;

namespace Orvik.LevelLab.Report;

/// <summary>
/// The population's side of the report, from a folder that holds a play run per bot and profile (play --population):
/// the targets on people checked one by one, the profiles' parameters, a line per level with every profile's
/// first-try pass rate between the greedy and random bounds, and the share of the players still playing.
/// </summary>
internal sealed class PopulationReport
{
    /// <summary>
    /// Expects a non-empty, ascending list of levels, as Read supplies. Only profiles get a curve;
    /// the bounds are bots and take no part in the churn. Without any curve, Mixed is all zeros but
    /// keeps its extra entry, so reading position i + 1 stays valid.
    /// </summary>
    private PopulationReport(Dictionary<string, Dictionary<int, LevelSummary>> runs, Dictionary<string, RunInfo> infos, List<int> levels)
    {
        Runs = runs;
        Infos = infos;
        Levels = levels;
        var curves = Profiles.All.Where(p => runs.ContainsKey(p.Name))
            .Select(p => (p.Name, p.Share, Curve: Churn.StillPlaying(levels.Select(l => Rate(p.Name, l)).ToList(), Profiles.Churn))).ToList();
        Curves = curves.ToDictionary(c => c.Name, c => c.Curve);
        Mixed = curves.Count == 0 ? new double[levels.Count + 1] : Churn.Mixed(curves.Select(c => (c.Share, c.Curve)).ToList());
    }

    /// <summary>Per bot or profile, its levels' summaries by level.</summary>
    public Dictionary<string, Dictionary<int, LevelSummary>> Runs { get; }

    public Dictionary<string, RunInfo> Infos { get; }

    /// <summary>The levels every run holds, in order.</summary>
    public List<int> Levels { get; }

    /// <summary>Per profile, the share still playing at each level (index i: at the i-th level of <see cref="Levels"/>; the last: past them all).</summary>
    public Dictionary<string, double[]> Curves { get; }

    /// <summary>The whole population's share still playing, the profiles weighed by their shares.</summary>
    public double[] Mixed { get; }

    /// <summary>
    /// The bounds come first, then the profiles. This order decides the table's columns, the legend
    /// and which lines are drawn on top.
    /// </summary>
    public static IEnumerable<string> Names => Profiles.Bounds.Concat(Profiles.All.Select(p => p.Name));

    /// <summary>The population's runs in <paramref name="dir"/> (subfolders named after the bots and profiles); null when it holds none of the profiles.</summary>
    public static PopulationReport? Read(string dir, Shard? shard)
    {
        var runs = new Dictionary<string, Dictionary<int, LevelSummary>>();
        var infos = new Dictionary<string, RunInfo>();
        foreach (var name in Names)
        {
            var sub = Path.Combine(dir, name);
            // A bot or profile without results is skipped, so a population that was only partly
            // played can still be reported.
            if (!File.Exists(Path.Combine(sub, ResultFiles.LevelsJson))) continue;
            var (run, levels) = ResultFiles.Read(sub);
            // Without a shard all levels are kept.
            runs[name] = levels.Where(l => shard?.Owns(l.Level) ?? true).ToDictionary(l => l.Level);
            infos[name] = run;
        }
        // The bounds alone are not enough, since the curves and targets need at least one profile.
        if (!Profiles.All.Any(p => runs.ContainsKey(p.Name))) return null;
        // Only levels present in every run can be compared: runs holding 1, 2, 3 and 2, 3, 4 leave
        // 2 and 3. The dictionaries in Runs still keep their other levels.
        var common = runs.Values.Select(r => (IEnumerable<int>)r.Keys).Aggregate((a, b) => a.Intersect(b)).Order().ToList();
        return common.Count == 0 ? null : new PopulationReport(runs, infos, common);
    }

    /// <summary>
    /// NaN stands for a missing run or level. Comparisons with NaN are false, so a missing run
    /// would seem to pass a floor; callers therefore check Has first.
    /// </summary>
    public double Rate(string name, int level) => Runs.TryGetValue(name, out var r) && r.TryGetValue(level, out var l) ? l.WinRate : double.NaN;

    public bool Has(string name) => Runs.ContainsKey(name);

    /// <summary>The targets on people, each with its verdict and figures.</summary>
    public List<(string What, bool? Met, string Detail)> Targets()
    {
        var t = new List<(string, bool?, string)>();
        // Judges the levels up to the limit that the run really holds, so a run of levels 1 to 5
        // is judged on those five. A missing profile or an empty range gives a null verdict
        // instead of a pass.
        void Floor(string profile, int until, double least)
        {
            var range = Levels.Where(l => l <= until).ToList();
            var what = F($"Levels 1–{until} passed on the first try by at least {least:P0} of \"{profile}\" players");
            if (!Has(profile) || range.Count == 0)
            {
                t.Add((what, null, "not in this run"));
                return;
            }
            var low = range.Where(l => Rate(profile, l) < least).ToList();
            var worst = range.MinBy(l => Rate(profile, l));
            t.Add((what, low.Count == 0, F($"lowest {Rate(profile, worst):P0} (level {worst}); {Failing(low)}")));
        }
        Floor("casual", Difficulty.EasyUntil, 0.9);
        Floor("new", 10, 0.7);
        Floor("casual", WorldPlan.Levels, Difficulty.Floor);
        if (Has("casual"))
        {
            var casual = Runs["casual"];
            // The second test is needed because Attempts replaces infinity by the number of plays:
            // a level lost in all of 30 plays would count as 30 and slip under 35.
            var many = Levels.Where(l => DifficultySummary.Attempts(casual[l]) > 35 || double.IsInfinity(casual[l].Attempts)).ToList();
            // The figure shown is worked out from the win rate, while the verdict above rests on
            // the attempts recorded in the run.
            var most = Levels.MaxBy(l => Tries.Expected(casual[l].WinRate));
            t.Add(("Every level passed within 35 expected attempts by \"casual\" players", many.Count == 0,
                F($"most {Shown(Tries.Expected(casual[most].WinRate))} (level {most}); {Failing(many)}")));
            var groups = Levels.Where(l => l > Difficulty.EasyUntil).GroupBy(l => (l - 1) / WorldPlan.PerGroup).Where(g => g.Count() == WorldPlan.PerGroup).ToList();
            // Last is the closing level because Levels is ascending and GroupBy keeps that order.
            // The small margin lets ties pass.
            var open = groups.Where(g => Rate("casual", g.Last()) > g.Min(l => Rate("casual", l)) + 1e-9).Select(g => g.Last()).ToList();
            t.Add(("Each group of ten after level 20 closes on its hardest level for \"casual\" players", groups.Count == 0 ? null : open.Count == 0,
                F($"{groups.Count - open.Count} of {groups.Count} groups; {Failing(open)}")));
            // With no timed level the verdict is null, and the mean is not computed, as Average
            // throws on an empty list.
            var timed = Levels.Where(l => casual[l].Limit == "seconds").ToList();
            var timedLow = timed.Where(l => casual[l].WinRate < Difficulty.Floor).ToList();
            t.Add(("Timed levels judged with the players' thinking time (the clock runs while they look)", timed.Count == 0 ? null : timedLow.Count == 0,
                timed.Count == 0 ? "no timed levels in this run"
                    : F($"{timed.Count} timed levels, \"casual\" first-try mean {timed.Average(l => casual[l].WinRate):P0} (greedy {Mean("greedy", timed)}); below {Difficulty.Floor:P0}: {Failing(timedLow)}")));
        }
        var last = Levels[^1];
        // The levels that lose the most players, as a share of those who start them.
        var losses = Enumerable.Range(0, Levels.Count).Where(i => Mixed[i] > 0).OrderByDescending(i => 1 - Mixed[i + 1] / Mixed[i]).Take(5)
            .Select(i => F($"{Levels[i]} ({1 - Mixed[i + 1] / Mixed[i]:P0})"));
        // The verdict is null because these last two entries are figures without a threshold. A
        // loss is relative to those who reach the level: going from 0.80 to 0.72 loses 10 %, not 8
        // %. Levels nobody reaches were left out to avoid dividing by zero.
        t.Add(("Levels that lose the largest share of the players who reach them", null, string.Join(", ", losses)));
        // Mixed[^2] is the share at the start of the last level, Mixed[^1] the share past it.
        // Positions 19 and 99 are the 20th and 100th levels held, which are levels 20 and 100 only
        // if the run starts at 1 without gaps. In shorter runs both fall back to the last level.
        t.Add((F($"Share of the population still playing at level {last}"), null,
            F($"{Share(Mixed[^2])} start it, {Share(Mixed[^1])} finish it; by profile: {string.Join(", ", Curves.Select(c => F($"{c.Key} {Share(c.Value[^2])}")))}; at level {Levels[Math.Min(Levels.Count - 1, 19)]}: {Share(Mixed[Math.Min(Levels.Count - 1, 19)])}, {Levels[Math.Min(Levels.Count - 1, 99)]}: {Share(Mixed[Math.Min(Levels.Count - 1, 99)])}")));
        return t;
    }

    /// <summary>
    /// Starts with a line break and a second-level heading because the text is appended to the
    /// summary's Markdown.
    /// </summary>
    public string Markdown()
    {
        var o = new StringBuilder("\n## Population\n\n");
        o.Append("Simulated people of four profiles play each level (`orvik-lab play --population`); the greedy and random bots are the bounds. ");
        o.Append(F($"Runs: {string.Join(", ", Infos.Select(i => F($"{i.Key} {i.Value.Plays} plays a level (seed {i.Value.Seed})")))}.\n\n"));
        o.Append("### Targets on people\n\n");
        // Entries with a null verdict print their detail alone, without "met" or "not met".
        foreach (var (what, met, detail) in Targets())
            o.Append(met == null ? F($"- {what}: {detail}\n") : F($"- {what}: {(met.Value ? "met" : "**not met**")} ({detail})\n"));
        o.Append("\n### Profiles\n\n").Append(ParameterTable()).Append('\n');
        var c = Profiles.Churn;
        // The growth starts with the second failure: after three in a row the chance is QuitFirst
        // plus twice QuitGrowth.
        o.Append(F($"Churn: after k failures of a level in a row a player quits with chance {c.QuitFirst:0.##} + (k − 1) × {c.QuitGrowth:0.##}; past {c.BoredAfter} first-try wins in a row, each further one makes a player quit with chance {c.BoredQuit:0.###}; at most {c.MostTries} tries a level.\n\n"));
        o.Append("### Per level\n\nFirst-try pass rate by bot and profile, \"casual\" within five tries and expected attempts, and the population's share still playing when the level starts.\n\n");
        var names = Names.Where(Has).ToList();
        // The header, the separator row and the rows below must agree on the columns: two fixed
        // ones, one per run present, then three more.
        o.Append("| level | limit | ").Append(string.Join(" | ", names)).Append(" | casual within 5 | casual attempts | still playing |\n|---|---|");
        o.Append(string.Concat(names.Select(_ => "---|"))).Append("---|---|---|\n");
        for (var i = 0; i < Levels.Count; i++)
        {
            var l = Levels[i];
            // The limit comes from the first run present. The lookup cannot miss, as each level in
            // Levels is in every run.
            var any = Runs[names[0]][l];
            o.Append(F($"| {l} | {any.LimitValue} {(any.Limit == "seconds" ? "s" : "mv")} | {string.Join(" | ", names.Select(n => F($"{Rate(n, l):P0}")))} | "));
            // NaN marks a population without the casual profile, whose two columns then show a
            // dash.
            var casual = Has("casual") ? Rate("casual", l) : double.NaN;
            o.Append(F($"{(double.IsNaN(casual) ? "—" : F($"{Tries.PassWithin(casual, 5):P0}"))} | {(double.IsNaN(casual) ? "—" : Shown(Tries.Expected(casual)))} | {Share(Mixed[i])} |\n"));
        }
        return o.ToString();
    }

    /// <summary>The profiles' parameters as a Markdown table.</summary>
    public static string ParameterTable()
    {
        var o = new StringBuilder("| profile | share | swaps noticed | bottom bias | last-move bias | thinking (s) | slip | spots combos | boosters each | booster at moves left | coins | buys the offer | gift spent by level |\n");
        o.Append("|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var p in Profiles.All)
            o.Append(F($"| {p.Name} | {p.Share:P0} | {R(p.Noticed)} | {R(p.BottomBias)} | {R(p.RecentBias)} | {R(p.ThinkSeconds)} | {R(p.Slip)} | {R(p.ComboEye)} | {R(p.BoosterStock)} | {p.BoosterAtMovesLeft} | {R(p.Coins)} | {p.BuyChance:P0} | {p.GiftSpentBy} |\n"));
        return o.ToString();
    }

    /// <summary>The chart of the population: each profile's first-try pass rate per level between the bounds, and the share still playing.</summary>
    public Chart Chart()
    {
        const int width = 1800, height = 900, left = 90, right = 40;
        var chart = new Chart(width, height, Rgb.Of("#ffffff"));
        var ink = Rgb.Of("#222633");
        var faint = Rgb.Of("#6b7080");
        var grid = Rgb.Of("#e3e6ee");
        // Each name in Names that has a run needs an entry here; the lookup throws for a profile
        // without a colour.
        var colours = new Dictionary<string, Rgb>
        {
            ["greedy"] = Rgb.Of("#b0b4c0"), ["random"] = Rgb.Of("#d8b4b4"),
            ["new"] = Rgb.Of("#cf5c36"), ["casual"] = Rgb.Of("#3d8bd9"), ["regular"] = Rgb.Of("#4caf50"), ["expert"] = Rgb.Of("#9467d1"),
        };
        // Each level gets an equal slot and is drawn at its middle. With 100 levels a slot is 1670
        // / 100 = 16.7 wide, and the first point lies at 90 + 8.35 = 98.35.
        var step = (double)(width - left - right) / Levels.Count;
        double X(int i) => left + (i + 0.5) * step;
        chart.Text(left, 34, F($"Levels {Levels[0]}–{Levels[^1]} for people: first-try pass rate by profile, between the greedy and random bots"), 24, ink, bold: true);
        chart.Text(left, 58, "each line a moving mean over five levels; below, the share of the population still playing", 15, faint);
        const double top = 100, rateH = 450;
        var bottom = top + rateH;
        // Vertical positions grow downwards, so the rate is subtracted: 0 lies at 550, 0.5 at 325
        // and 1 at 100.
        double Y(double r) => bottom - r * rateH;
        foreach (var r in new[] { 0, 0.25, 0.5, 0.75, 1.0 })
        {
            chart.Stroke(left, Y(r), width - right, Y(r), grid);
            chart.Text(left - 10, Y(r) + 5, F($"{r:P0}"), 14, faint, "end");
        }
        var legend = left;
        foreach (var name in Names.Where(Has))
        {
            // The mean covers two neighbours on either side and shrinks at the ends: position 0
            // averages three levels, position 1 four, and the last again three, because Take stops
            // at the end of the list.
            var smooth = Levels.Select((_, i) => Levels.Skip(Math.Max(0, i - 2)).Take(i < 2 ? i + 3 : 5).Average(l => Rate(name, l))).ToList();
            // The bounds are drawn thinner and dashed, to set them apart from the profiles.
            var bound = Profiles.Bounds.Contains(name);
            for (var i = 1; i < smooth.Count; i++) chart.Stroke(X(i - 1), Y(smooth[i - 1]), X(i), Y(smooth[i]), colours[name], bound ? 1.5 : 2.5, dashed: bound);
            chart.Rect(legend, 74, 18, 4, colours[name]);
            chart.Text(legend + 24, 80, name, 14, ink);
            legend += 120;
        }
        var shareTop = bottom + 80;
        const double shareH = 200;
        // The same flip for the lower plot, which runs from 630 for everybody down to 830 for
        // nobody.
        double S(double s) => shareTop + shareH - s * shareH;
        foreach (var s in new[] { 0, 0.5, 1.0 })
        {
            chart.Stroke(left, S(s), width - right, S(s), grid);
            chart.Text(left - 10, S(s) + 5, F($"{s:P0}"), 14, faint, "end");
        }
        chart.Text(left - 80, shareTop - 14, F($"still playing (the whole population; {Share(Mixed[^1])} finish level {Levels[^1]})"), 15, ink, bold: true);
        // The line ends with the share that starts the last level. The extra entry, those who
        // finish it, has no position on the axis and is given in the heading instead.
        for (var i = 1; i < Levels.Count; i++) chart.Stroke(X(i - 1), S(Mixed[i - 1]), X(i), S(Mixed[i]), ink, 2.5);
        foreach (var (name, curve) in Curves)
            for (var i = 1; i < Levels.Count; i++) chart.Stroke(X(i - 1), S(curve[i - 1]), X(i), S(curve[i]), colours[name], 1.2);
        for (var i = 0; i < Levels.Count; i++)
        {
            // Labels levels 1, 31, 61 and so on, and the last one held, whatever its number.
            if ((Levels[i] - 1) % 30 != 0 && i != Levels.Count - 1) continue;
            chart.Text(X(i), shareTop + shareH + 24, Levels[i].ToString(CultureInfo.InvariantCulture), 13, faint, "middle");
        }
        chart.Text(left + (width - left - right) / 2.0, shareTop + shareH + 50, "level", 15, ink, "middle");
        return chart;
    }

    /// <summary>
    /// The list must not be empty when the run exists, as Average would throw.
    /// </summary>
    private string Mean(string name, IReadOnlyList<int> levels) => Has(name) ? F($"{levels.Average(l => Rate(name, l)):P0}") : "—";

    /// <summary>
    /// Names at most 25 levels, while the count in front covers them all.
    /// </summary>
    private static string Failing(IReadOnlyList<int> levels) =>
        levels.Count == 0 ? "none fail" : F($"{levels.Count} fail: {string.Join(", ", levels.Take(25))}{(levels.Count > 25 ? " …" : "")}");

    private static string Shown(double attempts) => double.IsInfinity(attempts) ? "never won" : F($"{attempts:0.0}");

    // Shares far below a percent are still told apart, since the last levels' share is what the tuning moves.
    private static string Share(double s) => s >= 0.001 || s == 0 ? F($"{s:P1}") : F($"{s * 100:0.0e0} %");

    private static string R(TraitRange r) => F($"{r.Least:0.##}–{r.Most:0.##}");

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
