using Orvik.Game.Progress;

namespace Orvik.AddOns.Boosters;

/// <summary>One booster button: its object name (and class), the stored key of its stock, the first level that shows it, and how to make its component.</summary>
public sealed record BoosterKind(string objectName, string stockKey, int firstLevel, Func<Booster> create);

/// <summary>The six booster buttons in the order the bar shows them.</summary>
public static class BoosterKinds
{
    public static readonly BoosterKind Shovel = new("ShovelBoost", PlayerKeys.SpecialShovelBoost, 4, () => new ShovelBoost());
    public static readonly BoosterKind Bomb = new("BombBoost", PlayerKeys.SpecialBBoost, 8, () => new BombBoost());
    public static readonly BoosterKind Horizontal = new("HBoost", PlayerKeys.SpecialHBoost, 12, () => new HBoost());
    public static readonly BoosterKind Vertical = new("VBoost", PlayerKeys.SpecialVBoost, 12, () => new VBoost());
    public static readonly BoosterKind Colour = new("Special5Boost", PlayerKeys.Special5Boost, 16, () => new Special5Boost());
    public static readonly BoosterKind BoardClear = new("Special6Boost", PlayerKeys.Special6Boost, 20, () => new Special6Boost());

    public static readonly IReadOnlyList<BoosterKind> All = [Shovel, Bomb, Horizontal, Vertical, Colour, BoardClear];

    /// <summary>The kind of the button named <paramref name="objectName"/>, or null for any other name.</summary>
    public static BoosterKind? Find(string objectName)
    {
        foreach (var kind in All)
            if (kind.objectName == objectName) return kind;
        return null;
    }
}
