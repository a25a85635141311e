using Orvik.Game.Boards;
using Orvik.Game.Match;

namespace Orvik.LevelLab.Plan;

/// <summary>
/// Designs one level from the plan: which mechanics it combines, its board, goals, limit, stars and
/// boosters. The same seed and level number always give the same level; the tuning table, when it
/// has the level, sets its limit and star milestones.
/// </summary>
internal static class LevelDesigner
{
    /// <summary>Booster buttons and the level each first shows on.</summary>
    public static readonly (string Name, int From)[] BoosterUnlocks =
        [("ShovelBoost", 4), ("BombBoost", 8), ("HBoost", 12), ("VBoost", 12), ("Special5Boost", 16), ("Special6Boost", 20)];

    // Mechanics that do not go together: treasures and portals need steady gravity, growing pieces never fall,
    // and a spreading layer leaves the player no room for a second one, nor for cells hidden under a cloud.
    private static readonly (Mechanic, Mechanic)[] Clashes =
    [
        (Mechanic.Treasure, Mechanic.Gravity), (Mechanic.Treasure, Mechanic.GravityTurns), (Mechanic.Treasure, Mechanic.Appear),
        (Mechanic.Treasure, Mechanic.Portals), (Mechanic.Portals, Mechanic.Gravity), (Mechanic.Portals, Mechanic.GravityTurns),
        (Mechanic.Portals, Mechanic.Appear), (Mechanic.Appear, Mechanic.Gravity), (Mechanic.Appear, Mechanic.GravityTurns),
        (Mechanic.Gravity, Mechanic.GravityTurns), (Mechanic.Timer, Mechanic.ComboGoal),
        (Mechanic.SpreadIce, Mechanic.SpreadLock), (Mechanic.SpreadIce, Mechanic.SpreadRock), (Mechanic.SpreadLock, Mechanic.SpreadRock),
        (Mechanic.SpreadIce, Mechanic.Clouds), (Mechanic.SpreadLock, Mechanic.Clouds), (Mechanic.SpreadRock, Mechanic.Clouds),
    ];

    private static readonly Mechanic[] Goals =
    [
        Mechanic.Score, Mechanic.Shade, Mechanic.Lock, Mechanic.Layers, Mechanic.Frost, Mechanic.Rock, Mechanic.Colours, Mechanic.Treasure,
        Mechanic.SpecialGoal, Mechanic.ComboGoal, Mechanic.SpreadIce, Mechanic.SpreadLock, Mechanic.SpreadRock, Mechanic.StartShade,
    ];

    /// <remarks>With <paramref name="intros"/> an introduction level carries the intro section of the mechanic it brings.</remarks>
    public static LevelBlueprint Design(int level, int seed, Tuning? tuning = null, bool intros = false)
    {
        var rng = new Random(unchecked(seed * 7919 + level * 104729));
        var world = WorldPlan.WorldOf(level);
        var grade = Difficulty.Grade(level);
        var mechanics = Choose(level, rng);

        var hexagon = mechanics.Contains(Mechanic.Hexagon);
        var side = world.MinSide + (int)Math.Round((world.MaxSide - world.MinSide) * Math.Min(1, grade + rng.NextDouble() * 0.3));
        var width = Math.Clamp(side - (hexagon ? 1 : 0) + rng.Next(-1, 1), 6, 10);
        // The window's zoom widens only for boards ten or more across; a narrower board taller than this runs under the banner.
        var height = Math.Clamp(side + rng.Next(0, 2), 6, width >= 10 ? 11 : hexagon ? 9 : 10);
        if (level <= 3) (width, height) = (7, 7);
        var blueprint = new LevelBlueprint(level, hexagon ? BoardType.Hexagon : BoardType.Square, width, height);
        foreach (var m in mechanics) blueprint.Mechanics.Add(m);
        blueprint.Colours = level <= 10 ? 4 : grade > 0.45 || rng.NextDouble() < grade ? world.MaxColours : world.MinColours;
        // A spreading layer wants a match on its cells nearly every move; with six colours those come too seldom.
        if (mechanics.Contains(Mechanic.SpreadIce) || mechanics.Contains(Mechanic.SpreadLock) || mechanics.Contains(Mechanic.SpreadRock))
            blueprint.Colours = Math.Min(blueprint.Colours, 5);
        blueprint.Checkerboard = !hexagon && rng.Next(2) == 0;

        // The rules default to a score goal; a level without one says so.
        if (!mechanics.Contains(Mechanic.Score)) blueprint.Rule("isScoreGame", false);
        var tuned = tuning?.For(level);
        new Furnishing(blueprint, grade, (tuned?.Size ?? 100) / 100.0, unchecked(seed * 31 + level)).Lay(mechanics);

        var timed = mechanics.Contains(Mechanic.Timer);
        if (timed)
        {
            blueprint.Rule("isTimerGame", true);
            blueprint.Rule("TimeGiven", tuned?.Limit ?? 90);
        }
        else
        {
            blueprint.Rule("isMaxMovesGame", true);
            blueprint.Rule("allowedMoves", tuned?.Limit ?? 30);
        }
        var goal = blueprint.RuleValue("scoreToReach") is int s ? s : 0;
        blueprint.Rule("scoreMilestone2", tuned?.Milestone2 ?? Math.Max(goal + 1000, 4000));
        blueprint.Rule("scoreMilestone3", tuned?.Milestone3 ?? Math.Max(goal + 3000, 8000));

        foreach (var (name, from) in BoosterUnlocks)
            if (level >= from) blueprint.Boosters.Add((name, WorldPlan.SlotOf(level) == 9 && world.Number >= 4 ? 2 : 1));
        blueprint.Name = Names.Of(level, blueprint, rng);
        if (intros) blueprint.Intro = MechanicCards.IntroOf(level);
        return blueprint;
    }

    private static bool Clash(Mechanic m, IReadOnlySet<Mechanic> chosen) =>
        Clashes.Any(c => (c.Item1 == m && chosen.Contains(c.Item2)) || (c.Item2 == m && chosen.Contains(c.Item1)));

    /// <summary>The mechanics of a level: an introduction stands alone; other levels add the group's own to some that came before.</summary>
    public static SortedSet<Mechanic> Choose(int level, Random rng)
    {
        var chosen = new SortedSet<Mechanic>();
        var world = WorldPlan.WorldOf(level).Number;
        var slot = WorldPlan.SlotOf(level);
        if (WorldPlan.IntroducedOn(level) is { } intro)
        {
            chosen.Add(intro);
        }
        else
        {
            // A group's later mechanic takes over from an earlier one it does not go with (spreading rock after spreading locks).
            foreach (var m in WorldPlan.GroupMechanics(level).Reverse())
                if (!Clash(m, chosen)) chosen.Add(m);
            var extras = world switch
            {
                1 => slot < 3 ? rng.Next(0, 2) : rng.Next(1, 3),
                2 or 3 => rng.Next(1, 3),
                4 or 5 => rng.Next(1, 4),
                _ => rng.Next(2, 5),
            };
            if (slot == 9) extras++;
            var known = WorldPlan.Known(level).ToList();
            // Mechanics of the same world come up twice as often: the world is about them.
            var bag = known.SelectMany(m => WorldPlan.IntroLevel(m) > (world - 1) * WorldPlan.PerWorld ? new[] { m, m } : new[] { m }).ToList();
            Patterns.Shuffle(bag, rng);
            foreach (var m in bag)
            {
                if (extras == 0) break;
                if (chosen.Contains(m) || Clash(m, chosen)) continue;
                if (Goals.Contains(m) && chosen.Count(Goals.Contains) >= 2) continue;
                chosen.Add(m);
                extras--;
            }
        }
        // Worlds of hexagons keep them on about half the levels.
        if (world >= 3 && !chosen.Contains(Mechanic.Hexagon) && WorldPlan.IntroducedOn(level) == null && rng.Next(2) == 0) chosen.Add(Mechanic.Hexagon);
        if (!chosen.Any(Goals.Contains)) chosen.Add(Mechanic.Score);
        return chosen;
    }
}
