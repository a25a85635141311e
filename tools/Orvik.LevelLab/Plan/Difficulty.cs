namespace Orvik.LevelLab.Plan;

/// <summary>
/// How hard each level should play: the greedy bot's win rate the lab tunes towards, and the grade
/// (0 to 1) by which the designer sizes goals. Levels 1–20 are easy; after them each group of ten
/// climbs and ends on a hard level, then the next group starts easier again (a sawtooth), a little
/// harder world by world.
/// </summary>
internal static class Difficulty
{
    /// <summary>Levels up to this one are won by the greedy bot nine times in ten or more.</summary>
    public const int EasyUntil = 20;

    /// <summary>The least win rate any level may have.</summary>
    public const double Floor = 0.10;

    private static readonly double[] GroupStart = [0.86, 0.82, 0.80, 0.77, 0.74, 0.70];
    private static readonly double[] GroupEnd = [0.58, 0.54, 0.50, 0.46, 0.42, 0.38];
    private static readonly double[] Closer = [0.34, 0.31, 0.28, 0.25, 0.23, 0.21];

    /// <summary>The greedy bot's win rate the level is tuned to.</summary>
    public static double Target(int level)
    {
        var slot = WorldPlan.SlotOf(level);
        if (level <= EasyUntil) return slot == 9 ? 0.96 : 0.97;
        var w = (level - 1) / WorldPlan.PerWorld;
        var target = slot == 9 ? Closer[w] : GroupStart[w] + (GroupEnd[w] - GroupStart[w]) * slot / 8.0;
        // A mechanic is shown on an easy level before it is asked of the player in earnest.
        if (WorldPlan.IntroducedOn(level) != null) target = Math.Max(target, 0.88);
        return target;
    }

    /// <summary>The smallest win rate a level's target allows when the tuning cannot hit it exactly.</summary>
    public static double Lowest(int level) => level <= EasyUntil ? 0.90 : Math.Max(Floor + 0.05, Target(level) - 0.12);

    /// <summary>
    /// The share of a profile's players who should pass the level on the first try: the same sawtooth, kinder. Levels
    /// 1-20 are passed by 95 % (their floor is 90 %); after them the greedy bot's target is squeezed towards the top,
    /// so that a group's closing level keeps three players in ten or more where the bot's floor of one in ten would
    /// leave a person with ten tries and more.
    /// </summary>
    public static double PeopleTarget(int level) =>
        level <= EasyUntil ? (WorldPlan.SlotOf(level) == 9 ? 0.94 : 0.95) : 0.2 + 0.85 * (Target(level) - Floor);

    /// <summary>The least share of people passing first try that any level keeps after level 20: the floor and a margin for a fresh run's luck.</summary>
    public const double PeopleLeast = Floor + 0.08;

    /// <summary>The smallest share of people passing first try that <see cref="PeopleTarget"/> allows when the tuning cannot hit it exactly.</summary>
    public static double PeopleLowest(int level) => level <= EasyUntil ? 0.92 : Math.Max(PeopleLeast, PeopleTarget(level) - 0.12);

    /// <summary>0 to 1: how much the designer asks of the level (goal sizes, strengths, colours).</summary>
    public static double Grade(int level)
    {
        if (WorldPlan.IntroducedOn(level) != null) return 0.05;
        var slot = WorldPlan.SlotOf(level);
        var w = (level - 1) / WorldPlan.PerWorld;
        return Math.Clamp(0.1 + 0.07 * slot + 0.06 * w + (slot == 9 ? 0.1 : 0), 0, 1);
    }

    /// <summary>
    /// The limits a level should come out with once its goals are sized: a handful of moves is no level and
    /// sixty are a chore. First levels are short, the level closing a group a little longer.
    /// </summary>
    public static (int Least, int Most) LimitBand(int level, bool timed)
    {
        var closer = WorldPlan.SlotOf(level) == 9;
        if (timed) return closer ? (60, 150) : (40, 120);
        if (level <= 10) return (10, 20);
        return closer ? (20, 40) : level <= 60 ? (14, 30) : (16, 35);
    }
}
