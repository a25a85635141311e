namespace Orvik.LevelLab.Tune;

/// <summary>
/// Picks a level's limit from an open run, in which the bot played on past the level's own limit and noted
/// the moves (or seconds) the goals took. A play is the same game up to its end whatever the limit, so a
/// limit of L wins exactly the plays whose goals took L or less.
/// </summary>
internal static class LimitChoice
{
    /// <summary>
    /// The smallest limit at which at least <paramref name="target"/> of the plays are won, between
    /// <paramref name="least"/> and <paramref name="most"/>; null when even <paramref name="most"/> wins too few.
    /// </summary>
    /// <param name="needed">Per play, what its goals took; negative for a play that never met them.</param>
    public static int? Pick(IReadOnlyList<double> needed, double target, int least, int most)
    {
        if (needed.Count == 0) return null;
        var reached = needed.Where(n => n >= 0).Select(n => (int)Math.Ceiling(n - 1e-9)).OrderBy(n => n).ToList();
        var wins = (int)Math.Ceiling(target * needed.Count - 1e-9);
        if (wins <= 0) return least;
        if (reached.Count < wins) return null;
        var limit = reached[wins - 1];
        if (limit > most) return null;
        return Math.Max(least, limit);
    }

    /// <summary>The share of plays won at <paramref name="limit"/>.</summary>
    public static double WinRateAt(IReadOnlyList<double> needed, int limit) =>
        needed.Count == 0 ? 0 : needed.Count(n => n >= 0 && Math.Ceiling(n - 1e-9) <= limit) / (double)needed.Count;
}
