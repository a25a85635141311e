using System.Globalization;

namespace Orvik.Game.Progress;

/// <summary>
/// The names of every key the game keeps in the player's store. They are a saved format: a player's old store
/// must keep reading the same, so the names stay exactly as first written, including the two sound keys whose
/// names are swapped against their meaning and the two coin balances. A missing key reads as 0 or "".
/// </summary>
public static class PlayerKeys
{
    /// <summary>Int, 1 once the first-run gift was stored; written last by the gift, so a gift cut short is given again.</summary>
    public const string FirstRunDone = "landauvaogame";

    /// <summary>Int, the player's coins: the balance of every shop and reward.</summary>
    public const string TotalCoinsGame = "TotalCoinsGame";

    /// <summary>Int, the separate balance of the older time-and-moves offer, its video offer and the older item menu.</summary>
    public const string TotalCoins = "TotalCoins";

    /// <summary>Int, stock of the shovel booster.</summary>
    public const string SpecialShovelBoost = "SpecialShovelBoost";

    /// <summary>Int, stock of the bomb booster.</summary>
    public const string SpecialBBoost = "SpecialBBoost";

    /// <summary>Int, stock of the horizontal line booster.</summary>
    public const string SpecialHBoost = "SpecialHBoost";

    /// <summary>Int, stock of the vertical line booster.</summary>
    public const string SpecialVBoost = "SpecialVBoost";

    /// <summary>Int, stock of the colour booster (also raised by the older item menu).</summary>
    public const string Special5Boost = "Special5Boost";

    /// <summary>Int, stock of the board-clear booster (also raised by the older item menu).</summary>
    public const string Special6Boost = "Special6Boost";

    /// <summary>Int, a counter of the older item menu only; no booster reads it.</summary>
    public const string HBoost = "HBoost";

    /// <summary>Int, a counter of the older item menu only; no booster reads it.</summary>
    public const string VBoost = "VBoost";

    /// <summary>Int, a counter of the older item menu only; no booster reads it.</summary>
    public const string BombBoost = "BombBoost";

    /// <summary>Int, the highest open level: level n can be started when this is at least n.</summary>
    public const string TotalLevelOpen = "TotalLevelOpen";

    /// <summary>Int, 1 = music off (the name says sound, the key governs the music).</summary>
    public const string Sound = "Sound";

    /// <summary>Int, 1 = sound effects off (the name says music, the key governs the effects).</summary>
    public const string Music = "Music";

    /// <summary>Int, the music's volume in percent (1 to 100; missing = 100). At 0 % the music is off, which <see cref="Sound"/> records.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Int, the effects' volume in percent (1 to 100; missing = 100). At 0 % the effects are off, which <see cref="Music"/> records.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>Int, 1 = the window fills the screen.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>Int, 1 = no camera shake, and the effects that fill the screen are shorter and dimmer.</summary>
    public const string ReduceMotion = "ReduceMotion";

    /// <summary>Int, 1 = no hint after five idle seconds.</summary>
    public const string HintsOff = "HintsOff";

    /// <summary>Int, 1 = a level's loading card shows for one second.</summary>
    public const string QuickLevelStart = "QuickLevelStart";

    /// <summary>Int, best stars (1 to 3) won on level <paramref name="level"/>, 0 = never won: "Level37".</summary>
    public static string LevelStars(int level) => "Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Int, stars of level <paramref name="level"/> already paid for with coins (0 to 3): the number alone, "37".</summary>
    public static string StarsPaid(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>String, the key that opens world <paramref name="world"/> (2 to 6): "map2mo".</summary>
    public static string WorldKey(int world) => "map" + world.ToString(CultureInfo.InvariantCulture) + "mo";

    /// <summary>The value of <see cref="WorldKey"/> that means world <paramref name="world"/> is open: "maps2open".</summary>
    public static string WorldOpen(int world) => "maps" + world.ToString(CultureInfo.InvariantCulture) + "open";

    /// <summary>Int, 1 once the player has closed the introduction card of mechanic <paramref name="mechanic"/> ("frost"): "MechanicCardSeen_frost".</summary>
    public static string MechanicCardSeen(string mechanic) => "MechanicCardSeen_" + mechanic;
}
