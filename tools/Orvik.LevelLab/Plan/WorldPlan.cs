namespace Orvik.LevelLab.Plan;

/// <summary>A mechanic that a group of ten brings in at its <paramref name="Slot"/> (0 to 9).</summary>
internal sealed record Intro(Mechanic Mechanic, int Slot = 0);

/// <summary>Ten levels on one theme; the mechanics it introduces appear first on their own.</summary>
internal sealed record Group(string Theme, params Intro[] Intros);

/// <summary>A world of 60 levels: its name, its colours and boards, and its six groups.</summary>
internal sealed record World(int Number, string Name, int MinColours, int MaxColours, int MinSide, int MaxSide, Group[] Groups);

/// <summary>
/// The plan of the 360 levels: six worlds of 60, six groups of ten each. Every world brings its own
/// mechanics on top of the last; a mechanic is introduced on an easy level of its own before any
/// level combines it with others.
/// </summary>
internal static class WorldPlan
{
    public const int Levels = 360;
    public const int PerWorld = 60;
    public const int PerGroup = 10;

    public static readonly World[] Worlds =
    [
        new(1, "Meadow", 4, 5, 7, 9,
        [
            new("First moves", new Intro(Mechanic.Score), new Intro(Mechanic.PlacedSpecials, 4)),
            new("Shade", new Intro(Mechanic.Shade)),
            new("Locks", new Intro(Mechanic.Lock)),
            new("Two layers", new Intro(Mechanic.Layers)),
            new("Set-ups", new Intro(Mechanic.PreparedSpecials)),
            new("Meadow medley"),
        ]),
        new(2, "Frostwood", 5, 5, 7, 9,
        [
            new("Frost", new Intro(Mechanic.Frost)),
            new("Rock", new Intro(Mechanic.Rock)),
            new("Walls", new Intro(Mechanic.Walls)),
            new("Colours", new Intro(Mechanic.Colours)),
            new("Against the clock", new Intro(Mechanic.Timer)),
            new("Frostwood medley"),
        ]),
        new(3, "Honeycomb", 5, 5, 7, 9,
        [
            new("Hexagons", new Intro(Mechanic.Hexagon)),
            new("Holes", new Intro(Mechanic.Holes)),
            new("Portals", new Intro(Mechanic.Portals)),
            new("Treasure", new Intro(Mechanic.Treasure)),
            new("Growing pieces", new Intro(Mechanic.Appear)),
            new("Honeycomb medley"),
        ]),
        new(4, "Tumbling Hills", 5, 6, 7, 9,
        [
            new("Swinging gravity", new Intro(Mechanic.Gravity)),
            new("Turning gravity", new Intro(Mechanic.GravityTurns)),
            new("Special orders", new Intro(Mechanic.SpecialGoal)),
            new("Combinations", new Intro(Mechanic.ComboGoal)),
            new("Hills mix"),
            new("Tumbling medley"),
        ]),
        new(5, "Cloud Peaks", 5, 6, 7, 10,
        [
            new("Turning views", new Intro(Mechanic.RotateView)),
            new("Clouds", new Intro(Mechanic.Clouds)),
            new("Spreading ice", new Intro(Mechanic.SpreadIce)),
            new("Spreading locks and rock", new Intro(Mechanic.SpreadLock), new Intro(Mechanic.SpreadRock, 5)),
            new("Shifting colours", new Intro(Mechanic.StartShade), new Intro(Mechanic.Recolour, 5)),
            new("Peaks medley"),
        ]),
        new(6, "Star Forge", 5, 6, 8, 10,
        [
            new("Forge I"),
            new("Forge II"),
            new("Forge III"),
            new("Forge IV"),
            new("Forge V"),
            new("Forge VI"),
        ]),
    ];

    public static World WorldOf(int level) => Worlds[(level - 1) / PerWorld];

    /// <summary>The world a level counts in: its plan world, and past the plan one more world for each further 60 levels.</summary>
    public static int WorldNumber(int level) => (level - 1) / PerWorld + 1;

    /// <summary>The name of world <paramref name="number"/>; the worlds past the plan's are named by their number.</summary>
    public static string WorldName(int number) => number <= Worlds.Length ? Worlds[number - 1].Name : $"beyond the maps {number - Worlds.Length}";

    public static Group GroupOf(int level) => WorldOf(level).Groups[(level - 1) % PerWorld / PerGroup];

    /// <summary>0 to 9: the level's place in its group of ten; 9 closes the group.</summary>
    public static int SlotOf(int level) => (level - 1) % PerGroup;

    /// <summary>1 to 60: the level's number inside its world, as its map labels it.</summary>
    public static int LabelOf(int level) => (level - 1) % PerWorld + 1;

    /// <summary>The level on which <paramref name="mechanic"/> first appears, or null when the plan has no such level.</summary>
    public static int? IntroLevel(Mechanic mechanic)
    {
        foreach (var world in Worlds)
            for (var g = 0; g < world.Groups.Length; g++)
                foreach (var intro in world.Groups[g].Intros)
                    if (intro.Mechanic == mechanic) return (world.Number - 1) * PerWorld + g * PerGroup + intro.Slot + 1;
        return null;
    }

    /// <summary>The mechanic introduced on this very level, if any.</summary>
    public static Mechanic? IntroducedOn(int level)
    {
        foreach (var intro in GroupOf(level).Intros)
            if (intro.Slot == SlotOf(level)) return intro.Mechanic;
        return null;
    }

    /// <summary>Mechanics of this level's group that are in by now.</summary>
    public static IReadOnlyList<Mechanic> GroupMechanics(int level) =>
        GroupOf(level).Intros.Where(i => i.Slot <= SlotOf(level)).Select(i => i.Mechanic).ToList();

    /// <summary>Mechanics introduced on earlier levels, outside this level's own group.</summary>
    public static IReadOnlyList<Mechanic> Known(int level) =>
        Enum.GetValues<Mechanic>().Where(m => IntroLevel(m) is int at && at < level && !GroupMechanics(level).Contains(m)).ToList();
}
