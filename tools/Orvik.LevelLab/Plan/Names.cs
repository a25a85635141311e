/*
 * Builds a level's display name from its place in WorldPlan and the mechanics of its blueprint.
 * One mechanic is chosen as the lead, and its nouns supply the title. World name and label
 * together already differ for each of the 360 levels, so titles may repeat. Random words come from
 * the caller's generator, so the same generator state gives the same name.
 */
namespace Orvik.LevelLab.Plan;

/// <summary>Level names a player can tell apart: the world and number, then two words drawn from what the level is about.</summary>
internal static class Names
{
    private static readonly string[] Words =
        ["Quiet", "Bright", "Hidden", "Winding", "Little", "Lost", "Golden", "Silver", "Twin", "Crooked", "Sunny", "Misty", "Old", "Secret", "Tall", "Deep"];

    /// <summary>
    /// The first noun also serves the introducing level, as in "First Frost", so its place matters;
    /// no list may be empty.
    /// </summary>
    private static readonly Dictionary<Mechanic, string[]> Nouns = new()
    {
        [Mechanic.Score] = ["Field", "Path", "Meadow", "Garden", "Orchard"],
        [Mechanic.PlacedSpecials] = ["Sparks", "Fireworks", "Gifts"],
        [Mechanic.Shade] = ["Shade", "Shadows", "Grove"],
        [Mechanic.Lock] = ["Locks", "Chains", "Gate"],
        [Mechanic.Layers] = ["Cellar", "Vault"],
        [Mechanic.PreparedSpecials] = ["Puzzle", "Riddle"],
        [Mechanic.Frost] = ["Frost", "Ice", "Winter"],
        [Mechanic.Rock] = ["Rocks", "Quarry", "Boulders"],
        [Mechanic.Walls] = ["Walls", "Maze", "Fences"],
        [Mechanic.Colours] = ["Harvest", "Palette", "Basket"],
        [Mechanic.Timer] = ["Race", "Dash", "Hurry"],
        [Mechanic.Hexagon] = ["Honeycomb", "Hive", "Combs"],
        [Mechanic.Holes] = ["Gaps", "Hollows", "Islands"],
        [Mechanic.Portals] = ["Portals", "Doors", "Passage"],
        [Mechanic.Treasure] = ["Treasure", "Hoard", "Chest"],
        [Mechanic.Appear] = ["Sprouts", "Blossoms"],
        [Mechanic.Gravity] = ["Swing", "Pendulum", "Seesaw"],
        [Mechanic.GravityTurns] = ["Whirl", "Tumble", "Spin"],
        [Mechanic.SpecialGoal] = ["Workshop", "Order", "Forge"],
        [Mechanic.ComboGoal] = ["Duet", "Pair", "Alloy"],
        [Mechanic.RotateView] = ["Carousel", "Compass", "Windmill"],
        [Mechanic.Clouds] = ["Clouds", "Fog", "Haze"],
        [Mechanic.SpreadIce] = ["Creeping Ice", "Cold Snap"],
        [Mechanic.SpreadLock] = ["Creeping Chains", "Lockdown"],
        [Mechanic.SpreadRock] = ["Landslide", "Rockfall"],
        [Mechanic.StartShade] = ["Dusk", "Eclipse"],
        [Mechanic.Recolour] = ["Chameleons", "Rainbow"],
    };

    /// <summary>"Meadow 12: Quiet Shade": the world, the level's number in it, and a title after its newest mechanic.</summary>
    public static string Of(int level, LevelBlueprint blueprint, Random rng)
    {
        var world = WorldPlan.WorldOf(level);
        // Without an introduction, the latest group mechanic the blueprint uses wins: level 6 with
        // Score and PlacedSpecials leads with PlacedSpecials. Medley groups introduce nothing and
        // fall through to Max.
        var lead = WorldPlan.IntroducedOn(level) ?? WorldPlan.GroupMechanics(level).LastOrDefault(blueprint.Mechanics.Contains, blueprint.Mechanics.Max);
        // The Score entry is looked up on every call, even when the lead has nouns, so it must
        // stay.
        var nouns = Nouns.GetValueOrDefault(lead, Nouns[Mechanic.Score]);
        // An introducing level draws nothing from rng; others draw twice, adjective first.
        var title = WorldPlan.IntroducedOn(level) != null ? $"First {nouns[0]}" : $"{Words[rng.Next(Words.Length)]} {nouns[rng.Next(nouns.Length)]}";
        // Level 71 gives "Frostwood 11: First Rocks".
        return $"{world.Name} {WorldPlan.LabelOf(level)}: {title}";
    }
}
