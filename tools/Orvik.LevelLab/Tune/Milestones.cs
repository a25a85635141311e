namespace Orvik.LevelLab.Tune;

/// <summary>Star milestones set from what the bot scores when it wins: two stars for most of its wins, three for its better third.</summary>
internal static class Milestones
{
    public const double TwoStarShare = 0.7;
    public const double ThreeStarShare = 0.35;

    /// <summary>
    /// Milestones 2 and 3 (a score above milestone 2 earns two stars, above 3 three): about
    /// <see cref="TwoStarShare"/> of the winning scores lie above the first and <see cref="ThreeStarShare"/>
    /// above the second, with at least one above each; neither below the score goal.
    /// </summary>
    public static (int Two, int Three)? Pick(IReadOnlyList<long> winningScores, int scoreGoal)
    {
        if (winningScores.Count == 0) return null;
        var s = winningScores.OrderBy(v => v).ToList();
        long Below(double share)
        {
            // The score that this share of the wins beats, rounded down to tens.
            var i = Math.Clamp((int)Math.Floor(s.Count * (1 - share)), 0, s.Count - 1);
            return (s[i] - 1) / 10 * 10;
        }
        var three = Below(ThreeStarShare);
        var two = Math.Min(Below(TwoStarShare), three);
        two = Math.Max(two, scoreGoal);
        three = Math.Max(three, two);
        return ((int)Math.Min(int.MaxValue, two), (int)Math.Min(int.MaxValue, three));
    }
}
