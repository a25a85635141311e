/*
 * Lays out a run's level summaries as two bar plots on one level axis, win rate above and plays
 * per win below, and returns the Chart for the caller to write out. Draw turns levels and values
 * into pixels through small local functions that both plots and their grids share. The order of
 * the calls is the order of painting: grid, world headings, bars, then the target ticks and limit
 * lines that must stay visible on top. The list must hold at least one level, since Min and Max
 * throw on an empty one.
 */
using System.Globalization;
using Orvik.LevelLab.Plan;
using Orvik.LevelLab.Play;

namespace Orvik.LevelLab.Report;

/// <summary>
/// The difficulty chart of a run over the levels: the bot's win rate per level as bars coloured by world, with the
/// target as a tick on each bar, and below it the attempts a level takes (plays per win) on a doubling scale.
/// </summary>
internal static class DifficultyChart
{
    /// <summary>
    /// Indexed by world number less one, modulo the length, so a seventh world takes the first
    /// colour again. World numbers must start at 1; a 0 would give index −1 and throw.
    /// </summary>
    public static readonly Rgb[] WorldColours = [Rgb.Of("#4caf50"), Rgb.Of("#3d8bd9"), Rgb.Of("#e2a12b"), Rgb.Of("#cf5c36"), Rgb.Of("#9467d1"), Rgb.Of("#1e9e96")];

    private static readonly Rgb Ink = Rgb.Of("#222633");
    private static readonly Rgb Faint = Rgb.Of("#6b7080");
    private static readonly Rgb Grid = Rgb.Of("#e3e6ee");
    private static readonly Rgb Paper = Rgb.Of("#ffffff");
    private static readonly Rgb Good = Rgb.Of("#2e7d32");
    private static readonly Rgb Bad = Rgb.Of("#c62828");

    /// <summary>
    /// Top of the attempts scale. The grid values in Draw end at the same number and need to change
    /// with it.
    /// </summary>
    private const int MostAttempts = 32;

    public static Chart Draw(IReadOnlyList<LevelSummary> levels, RunInfo run)
    {
        const int width = 1800, height = 1000, left = 90, right = 40;
        var chart = new Chart(width, height, Paper);
        var first = levels.Min(l => l.Level);
        var last = levels.Max(l => l.Level);
        // Counts the span of level numbers, not the summaries, so a level missing from the run
        // leaves an empty slot instead of shifting the rest.
        var count = last - first + 1;
        var plotW = width - left - right;
        var bar = (double)plotW / count;
        // The left edge of a level's slot. With levels 1 to 360 a slot is 1670 / 360, about 4.64
        // pixels, and X(last + 1) is the plot's right edge.
        double X(int level) => left + (level - first) * bar;

        chart.Text(left, 34, $"Difficulty of levels {first}–{last}: the {run.Bot} bot's win rate and attempts per level", 24, Ink, bold: true);
        chart.Text(left, 58, F($"{run.Plays} plays a level, seed {run.Seed}; bars: win rate, black ticks: the tuned target; dashed: 90 % for levels 1–{Difficulty.EasyUntil}, the {Difficulty.Floor:P0} floor"), 15, Faint);

        // Win rate, 0 to 100 %.
        const double top = 100, rateH = 480;
        var rateBottom = top + rateH;
        // Pixels grow downwards, so the rate is subtracted: 0 lies at 580, 0.9 at 148 and 1 at
        // 100.
        double RateY(double r) => rateBottom - r * rateH;
        foreach (var r in new[] { 0, 0.25, 0.5, 0.75, 1.0 })
        {
            chart.Stroke(left, RateY(r), width - right, RateY(r), Grid);
            chart.Text(left - 10, RateY(r) + 5, F($"{r:P0}"), 14, Faint, "end");
        }
        chart.Text(left - 80, top - 12, "win rate", 15, Ink, bold: true);
        WorldBands(chart, levels, X, bar, top, rateBottom);
        foreach (var l in levels)
        {
            var colour = WorldColours[(l.World - 1) % WorldColours.Length];
            var x = X(l.Level);
            // Half a pixel is left free on each side, which keeps neighbouring bars apart and
            // leaves room for the world separators; the width stays at least 1 when many levels
            // make the slots narrow.
            chart.Rect(x + 0.5, RateY(l.WinRate), Math.Max(1, bar - 1), l.WinRate * rateH, WorldPlan.SlotOf(l.Level) == 9 ? Darker(colour) : colour);
            chart.Stroke(x, RateY(l.Target), x + bar, RateY(l.Target), Ink, 2);
        }
        // The extra 1 takes the line to the right edge of the last easy level. It is left out when
        // the run starts beyond those levels.
        if (first <= Difficulty.EasyUntil)
            chart.Stroke(X(first), RateY(0.9), X(Math.Min(last, Difficulty.EasyUntil) + 1), RateY(0.9), Good, 2, dashed: true);
        chart.Stroke(left, RateY(Difficulty.Floor), width - right, RateY(Difficulty.Floor), Bad, 1.5, dashed: true);

        // Attempts: plays per win, 1 to 32 on a doubling scale; a level never won stands at the top.
        var attemptsTop = rateBottom + 80;
        const double attemptsH = 250;
        var attemptsBottom = attemptsTop + attemptsH;
        // Each doubling is worth 250 / 5 = 50 pixels: 1 attempt lies at 910, 8 at 760 and 32 at
        // 660. The clamp keeps higher counts inside the plot.
        double AttemptsY(double a) => attemptsBottom - Math.Log2(Math.Clamp(a, 1, MostAttempts)) / Math.Log2(MostAttempts) * attemptsH;
        foreach (var a in new[] { 1, 2, 4, 8, 16, 32 })
        {
            chart.Stroke(left, AttemptsY(a), width - right, AttemptsY(a), Grid);
            chart.Text(left - 10, AttemptsY(a) + 5, a.ToString(CultureInfo.InvariantCulture), 14, Faint, "end");
        }
        chart.Text(left - 80, attemptsTop - 18, "attempts (plays per win; a level never won at the top, in red)", 15, Ink, bold: true);
        foreach (var l in levels)
        {
            var colour = WorldColours[(l.World - 1) % WorldColours.Length];
            var a = double.IsInfinity(l.Attempts) ? MostAttempts : l.Attempts;
            var y = AttemptsY(a);
            // One attempt per win would give a bar of no height, so at least one pixel is drawn. A
            // level that was won but took more than 32 plays per win also reaches the top, yet
            // keeps its world's colour; red is for infinity alone.
            chart.Rect(X(l.Level) + 0.5, y, Math.Max(1, bar - 1), Math.Max(1, attemptsBottom - y), double.IsInfinity(l.Attempts) ? Bad : Lighter(colour));
        }

        // Level numbers along the bottom, every ten, labelled at the worlds' edges and middles.
        for (var n = first; n <= last; n++)
        {
            // Ticks fall on 1, 11, 21 and so on, plus the last level whatever its number; every
            // thirtieth from 1 and the last get the longer tick and a number.
            if ((n - 1) % 10 != 0 && n != last) continue;
            var major = (n - 1) % 30 == 0 || n == last;
            chart.Stroke(X(n), attemptsBottom, X(n), attemptsBottom + (major ? 8 : 4), Faint);
            if (major) chart.Text(X(n), attemptsBottom + 24, n.ToString(CultureInfo.InvariantCulture), 13, Faint, "middle");
        }
        chart.Text(left + plotW / 2.0, attemptsBottom + 50, "level", 15, Ink, "middle");
        return chart;
    }

    private static void WorldBands(Chart chart, IReadOnlyList<LevelSummary> levels, Func<int, double> x, double bar, double top, double bottom)
    {
        foreach (var world in levels.GroupBy(l => l.World))
        {
            var from = world.Min(l => l.Level);
            var to = world.Max(l => l.Level);
            var name = WorldPlan.WorldName(world.Key);
            // A plain mean over the world's levels, each counting the same.
            var mean = world.Average(l => l.WinRate);
            // Adding one slot width before halving centres the heading between the first level's
            // left edge and the last level's right edge.
            chart.Text((x(from) + x(to) + bar) / 2, top - 12, F($"{world.Key}: {name} ({mean:P0})"), 15, Darker(WorldColours[(world.Key - 1) % WorldColours.Length]), "middle", bold: true);
            // The first world gets no separator, as its left edge is the plot's own.
            if (from != levels.Min(l => l.Level)) chart.Stroke(x(from), top - 8, x(from), bottom, Faint);
        }
    }

    /// <summary>
    /// The cast cuts the fraction off, so 76 becomes 47; scaling by less than 1 keeps the result
    /// within a byte.
    /// </summary>
    private static Rgb Darker(Rgb c) => new((byte)(c.R * 0.62), (byte)(c.G * 0.62), (byte)(c.B * 0.62));

    /// <summary>
    /// Moves each channel 35 % of the way to white, 76 becoming 138, so it cannot pass 255.
    /// </summary>
    private static Rgb Lighter(Rgb c) => new((byte)(c.R + (255 - c.R) * 0.35), (byte)(c.G + (255 - c.G) * 0.35), (byte)(c.B + (255 - c.B) * 0.35));

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
