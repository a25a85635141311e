using Orvik.Platform.Storage;

namespace Orvik.Game.Progress;

/// <summary>
/// What a new player is given once: coins and a stock of each booster. The start-up screen gives it, and so
/// does a game opened straight on a level, so the first level played never starts with empty boosters.
/// </summary>
public static class FirstRunGift
{
    public const int Coins = 5000;
    public const int EachBooster = 5;

    // In the order of the amounts given to Give: colour, row, column, bomb, board clear, shovel.
    private static readonly string[] boosterKeys =
    [
        PlayerKeys.Special5Boost, PlayerKeys.SpecialHBoost, PlayerKeys.SpecialVBoost,
        PlayerKeys.SpecialBBoost, PlayerKeys.Special6Boost, PlayerKeys.SpecialShovelBoost,
    ];

    /// <summary>The usual gift, unless it was given before.</summary>
    public static void Give(IKeyValueStore store) => Give(store, Coins, [EachBooster, EachBooster, EachBooster, EachBooster, EachBooster, EachBooster]);

    /// <summary>
    /// Stores <paramref name="coins"/> and the six booster stocks, unless the gift was given before. The flag is
    /// written last, so a gift cut short is given again.
    /// </summary>
    public static void Give(IKeyValueStore store, int coins, IReadOnlyList<int> boosters)
    {
        if (store.GetInt(PlayerKeys.FirstRunDone) == 1) return;
        store.SetInt(PlayerKeys.TotalCoinsGame, coins);
        for (var i = 0; i < boosterKeys.Length; i++) store.SetInt(boosterKeys[i], boosters[i]);
        store.SetInt(PlayerKeys.FirstRunDone, 1);
    }
}
