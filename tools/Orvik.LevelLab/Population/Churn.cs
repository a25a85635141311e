namespace Orvik.LevelLab.Population;

/// <summary>A player's tries at one level, each won with the same chance as the first (the player does not learn the level).</summary>
internal static class Tries
{
    /// <summary>The chance of a win within <paramref name="tries"/> tries when each is won with chance <paramref name="p"/>.</summary>
    public static double PassWithin(double p, int tries) => 1 - Math.Pow(1 - Math.Clamp(p, 0, 1), tries);

    /// <summary>Tries a win takes on average: 1 / p (infinite when no play was won).</summary>
    public static double Expected(double p) => p <= 0 ? double.PositiveInfinity : 1 / p;
}

/// <summary>
/// The share of one profile's players still playing at each level, from the levels' first-try pass rates: after
/// k failures of a level in a row a player quits with chance QuitFirst + (k − 1) · QuitGrowth, and a player who
/// has won more than BoredAfter levels in a row on the first try quits on each further easy win with chance BoredQuit.
/// The streak of easy wins is carried as a distribution, so the figures are exact for the model, with no sampling.
/// </summary>
internal static class Churn
{
    /// <summary>Share of the players who start each level (element 0: level 1, always 1), and after the last, those who finish it.</summary>
    public static double[] StillPlaying(IReadOnlyList<double> firstTry, ChurnModel m)
    {
        var bored = Math.Max(0, m.BoredAfter);
        var streak = new double[bored + 1];
        streak[0] = 1;
        var share = new double[firstTry.Count + 1];
        share[0] = 1;
        for (var i = 0; i < firstTry.Count; i++)
        {
            var p = Math.Clamp(firstTry[i], 0, 1);
            var later = WinAfterFailing(p, m);
            var next = new double[bored + 1];
            for (var s = 0; s <= bored; s++)
            {
                var mass = streak[s];
                if (mass == 0) continue;
                var easy = mass * p;
                if (s + 1 > bored) next[bored] += easy * (1 - m.BoredQuit);
                else next[s + 1] += easy;
                next[0] += mass * later;
            }
            streak = next;
            share[i + 1] = streak.Sum();
        }
        return share;
    }

    /// <summary>The chance of failing the first try and still winning the level before quitting.</summary>
    public static double WinAfterFailing(double p, ChurnModel m)
    {
        var total = 0.0;
        var reach = 1.0;
        for (var k = 1; k < m.MostTries; k++)
        {
            reach *= (1 - p) * (1 - Math.Clamp(m.QuitFirst + (k - 1) * m.QuitGrowth, 0, 1));
            if (reach < 1e-12) break;
            total += reach * p;
        }
        return total;
    }

    /// <summary>The whole population's share still playing at each level: the profiles' curves weighed by their shares.</summary>
    public static double[] Mixed(IReadOnlyList<(double Share, double[] Curve)> profiles)
    {
        var weight = profiles.Sum(p => p.Share);
        var length = profiles.Min(p => p.Curve.Length);
        var mixed = new double[length];
        for (var i = 0; i < length; i++) mixed[i] = profiles.Sum(p => p.Share * p.Curve[i]) / weight;
        return mixed;
    }
}
