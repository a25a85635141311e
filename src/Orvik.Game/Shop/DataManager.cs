namespace Orvik.Game.Shop;

/// <summary>Where the purchase controller pays the coins of a pack. It outlives the shop, as purchases may complete anywhere.</summary>
public class DataManager : Singleton<DataManager>
{
    public DataManager() => dontDestroy = true;

    public void AddCoins(int num) => ShopCoins.Credit(num);
}
