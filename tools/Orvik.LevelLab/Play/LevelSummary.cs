/*
 * Boils the plays of one level down to a single row of figures, which PlayCommand prints per world
 * and hands to the result writer. Of derives them all in one pass over fixed inputs: the level's
 * data gives the limit, milestones and features, the plays give the rest. Rates are shares of all
 * plays, while the averages of won plays and stars look at wins only. A level without plays or
 * wins still yields a row.
 */
using Orvik.LevelLab.Plan;
using Orvik.LevelLab.Report;

namespace Orvik.LevelLab.Play;

/// <summary>One level over all its plays: how often it was won, in how many moves, with what score and stars.</summary>
internal sealed record LevelSummary(
    int Level,
    int World,
    string Name,
    string Limit,
    double LimitValue,
    int Plays,
    int Wins,
    double WinRate,
    double Target,
    double Attempts,
    int Stuck,
    double MeanMoves,
    double MeanMovesWon,
    double MeanSeconds,
    double MeanScore,
    double MedianScore,
    long BestScore,
    int Milestone2,
    int Milestone3,
    double MeanStars,
    double OneStar,
    double TwoStars,
    double ThreeStars,
    string Features)
{
    /// <summary>The summary of <paramref name="plays"/> of <paramref name="level"/>.</summary>
    public static LevelSummary Of(LevelToPlay level, IReadOnlyList<PlayResult> plays)
    {
        var d = level.Data;
        var (timed, limit) = LevelFeatures.LimitOf(d);
        var won = plays.Where(p => p.Won).ToList();
        // At least 1, so a level with no plays gets rates of 0 instead of 0/0, which would be NaN.
        var n = Math.Max(1, plays.Count);
        // Sorted for the median, taken at index Count / 2: with four scores that is the third, the
        // upper of the middle two, not their mean.
        var scores = plays.Select(p => p.Score).OrderBy(s => s).ToList();
        // Divides by all plays, not by wins: 3 three-star wins in 10 plays give 0.3 even if only 5
        // were won. PrintWorlds relies on this when it turns shares back into counts.
        double Share(int stars) => won.Count(p => p.Stars == stars) / (double)n;
        return new LevelSummary(
            level.Level,
            WorldPlan.WorldNumber(level.Level),
            d.Name ?? "",
            timed ? "seconds" : "moves",
            limit,
            plays.Count,
            won.Count,
            won.Count / (double)n,
            // A level past the plan was made by hand and has no planned share of wins.
            level.Level <= WorldPlan.Levels ? Difficulty.Target(level.Level) : 0,
            won.Count == 0 ? double.PositiveInfinity : plays.Count / (double)won.Count,
            plays.Count(p => p.Stuck),
            plays.Count == 0 ? 0 : plays.Average(p => p.Moves),
            won.Count == 0 ? 0 : won.Average(p => p.Moves),
            plays.Count == 0 ? 0 : plays.Average(p => p.Seconds),
            plays.Count == 0 ? 0 : plays.Average(p => p.Score),
            scores.Count == 0 ? 0 : scores[scores.Count / 2],
            won.Count == 0 ? 0 : won.Max(p => p.Score),
            LevelFeatures.Milestone(d, 2),
            LevelFeatures.Milestone(d, 3),
            won.Count == 0 ? 0 : won.Average(p => p.Stars),
            Share(1),
            Share(2),
            Share(3),
            string.Join(" ", LevelFeatures.Of(d)));
    }
}
