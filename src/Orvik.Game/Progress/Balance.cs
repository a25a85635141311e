using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Game.Progress;

/// <summary>
/// The coin balances and booster stocks: every change to one goes through here, so however large the sums
/// (rewards and free packs add up) a balance stays within 0 … int.MaxValue and never wraps round.
/// </summary>
public static class Balance
{
    /// <summary>The keys that hold a balance or a stock.</summary>
    public static readonly IReadOnlyList<string> Keys =
    [
        PlayerKeys.TotalCoinsGame, PlayerKeys.TotalCoins,
        PlayerKeys.SpecialShovelBoost, PlayerKeys.SpecialBBoost, PlayerKeys.SpecialHBoost, PlayerKeys.SpecialVBoost,
        PlayerKeys.Special5Boost, PlayerKeys.Special6Boost,
        PlayerKeys.HBoost, PlayerKeys.VBoost, PlayerKeys.BombBoost,
    ];

    /// <summary><paramref name="balance"/> changed by <paramref name="change"/> (negative to spend), held within 0 … int.MaxValue.</summary>
    public static int Sum(int balance, int change) => (int)Math.Clamp((long)balance + change, 0, int.MaxValue);

    /// <summary>Changes the balance stored under <paramref name="key"/> by <paramref name="change"/>; returns the new balance.</summary>
    public static int Add(IKeyValueStore store, string key, int change)
    {
        var balance = Sum(store.GetInt(key), change);
        store.SetInt(key, balance);
        return balance;
    }

    /// <summary>Brings every balance a save holds within range (only one below 0 can be out of it), logging each by key.</summary>
    public static void ClampSaved(IKeyValueStore store, Log log)
    {
        foreach (var key in Keys)
        {
            var held = store.GetInt(key);
            if (held >= 0) continue;
            store.SetInt(key, 0);
            log.Error($"The saved balance \"{key}\" was {held}, below 0; it is 0 now.");
        }
    }
}
