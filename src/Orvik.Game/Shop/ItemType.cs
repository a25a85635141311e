namespace Orvik.Game.Shop;

/// <summary>The coin packs, in the purchase controller's table order.</summary>
public enum ItemType
{
    Coins1000 = 0,
    Coins2300 = 1,
    Coins4800 = 2,
    Coins12000 = 3,
    Coins35000 = 4,
    Coins420000 = 5,
    Coins950000 = 6,
}
