/*
 * Checks the purchase controller: registering packs, refusing calls before the store is ready,
 * paying for deliveries and restoring. Most tests use Rig, which pairs an IAPManager with a
 * FakeStore and a balance of 100, and then either call the manager as the shop would or call its
 * store callbacks directly. Results are read from the coins, the store's records and the log,
 * often from its last line. The final two tests use the offline shop instead, because they need
 * real scene changes.
 */
using Orvik.Platform.Objects;
using Orvik.Game.Services;
using Orvik.Game.Shop;

namespace Orvik.Game.Tests;

public class IAPManagerTests
{
    /// <summary>
    /// Pass ready as false to stay in the time between opening the store and its answer.
    /// </summary>
    private static (ShopFixture F, FakeStore Store, IAPManager Iap) Rig(StorePlatform platform = StorePlatform.Linux, bool ready = true)
    {
        var store = new FakeStore(platform);
        var f = ShopFixture.With(e => FakeServices.Make(e, new FakeAds(), new FakeVideos(), store), coins: 100);
        var iap = new GameObject("IAPManager").AddComponent<IAPManager>();
        // Needs no step before it: adding the component has already opened the store, and Ready
        // relies on the client given there.
        if (ready) store.Ready();
        return (f, store, iap);
    }

    [Fact]
    public void The_seven_consumable_packs_are_registered_and_the_store_reports_ready()
    {
        var (f, store, iap) = Rig();
        // The order matters as well, because the store keeps the products as they were registered.
        Assert.Equal(["coins1000", "coins2300", "coins4800", "coins12000", "coins35000", "coins420000", "coins950000"], store.Products.Select(p => p.id));
        Assert.True(iap.IsInitialized());
        Assert.Contains("OnInitialized: PASS", f.Lines);
    }

    [Fact]
    public void Before_the_store_is_ready_prices_are_empty_and_buying_is_refused()
    {
        var (f, store, iap) = Rig(ready: false);
        Assert.Equal("", iap.GetproductPriceFromStore("coins1000"));
        iap.Buy1000_Coins();
        Assert.Equal("BuyProductID FAIL. Not initialized.", f.Lines[^1]);

        store.Ready();
        Assert.Equal("Pcoins1000", iap.GetproductPriceFromStore("coins1000"));
    }

    [Fact]
    public void Each_buy_operation_asks_the_store_for_its_own_pack()
    {
        var (f, store, iap) = Rig();
        // Listed in the order of IAPManager.products, since the purchases are compared with that
        // table one by one; a new pack needs its buy method at the same place here.
        Action[] buys = [iap.Buy1000_Coins, iap.Buy2300_Coins, iap.Buy4800_Coins, iap.Buy12000_Coins, iap.Buy35000_Coins, iap.Buy420000_Coins, iap.Buy950000_Coins];
        foreach (var buy in buys) buy();
        Assert.Equal(IAPManager.products.Select(p => p.id), store.Purchases);
        Assert.Contains("Purchasing product asychronously: 'coins420000'", f.Lines);
    }

    [Fact]
    public void A_product_the_store_does_not_know_is_not_bought()
    {
        var (f, store, iap) = Rig();
        iap.BuyProductID("coins999");
        Assert.Empty(store.Purchases);
        Assert.Equal("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", f.Lines[^1]);
    }

    /// <summary>
    /// Ids must match exactly: a capital letter or a trailing space makes an id unknown, and the
    /// balance stays at 100. A known one adds its pack, so coins1000 gives 100 + 1000 = 1100.
    /// </summary>
    [Theory]
    [InlineData("coins1000", 1100)]
    [InlineData("coins950000", 950100)]
    [InlineData("coins999", 100)]
    [InlineData("Coins2300", 100)]
    [InlineData("coins2300 ", 100)]
    public void A_completed_purchase_pays_the_coins_of_its_pack_and_one_not_in_the_table_pays_nothing(string id, int coins)
    {
        var (f, _, iap) = Rig();
        iap.Delivered(new StoreProduct(id, "fake." + id, "", true));

        Assert.Equal(coins, f.Coins);
        // An unchanged balance of 100 marks the unknown ids, which works because each known pack
        // in the rows pays more than zero.
        var line = coins == 100 ? $"ProcessPurchase: FAIL. Unrecognized product: '{id}'" : $"ProcessPurchase: PASS. Product: '{id}'";
        Assert.Contains(line, f.Lines);
    }

    [Fact]
    public void Failures_of_the_store_are_logged_with_their_reason()
    {
        var (f, _, iap) = Rig(ready: false);
        iap.StoreFailedToOpen(StoreOpenFailure.NoProductsAvailable);
        iap.PurchaseFailed(new StoreProduct("coins1000", "fake.coins1000", "", true), PurchaseFailure.ProductUnavailable);

        // Takes the last two lines, so nothing else may be logged between the failures. The
        // purchase line names the store's own id, "fake.coins1000", not the game's.
        Assert.Equal(["OnInitializeFailed InitializationFailureReason:NoProductsAvailable", "OnPurchaseFailed: FAIL. Product: 'fake.coins1000', PurchaseFailureReason: ProductUnavailable"], f.Lines[^2..]);
    }

    [Theory]
    [InlineData(StorePlatform.Linux, true, "RestorePurchases FAIL. Not supported on this platform. Current = Linux", 0)]
    [InlineData(StorePlatform.Windows, true, "RestorePurchases FAIL. Not supported on this platform. Current = Windows", 0)]
    [InlineData(StorePlatform.IPhone, true, "RestorePurchases started ...", 1)]
    [InlineData(StorePlatform.Mac, true, "RestorePurchases started ...", 1)]
    [InlineData(StorePlatform.IPhone, false, "RestorePurchases FAIL. Not initialized.", 0)]
    public void Restoring_is_refused_except_on_apple_platforms(StorePlatform platform, bool ready, string line, int restores)
    {
        var (f, store, iap) = Rig(platform, ready);
        iap.RestorePurchases();
        // The started line stays last because the fake store never reports the end of a restore.
        // The last row shows that a supported platform is still refused before the store is ready.
        Assert.Equal((line, restores), (f.Lines[^1], store.Restores));
    }

    [Fact]
    public void A_purchase_that_completes_with_no_coin_shop_open_still_reaches_the_balance_silently()
    {
        var f = ShopFixture.Offline(coins: 5000).OpenShop();
        f.Host.Advance(0.6);
        // Leaving the shop scene removes ShopCoins, while the purchase controller stays and can
        // still take a delivery.
        f.Host.LoadScene("Start");
        Assert.Null(ShopCoins.instance);

        IAPManager.instance!.Delivered(new StoreProduct("coins2300", "demo.coins2300", "$2", true));
        // 5000 + 2300. The balance changes without a shop on screen, and the empty effects list
        // confirms that nothing was played for it.
        Assert.Equal(7300, f.Coins);
        Assert.Empty(f.Effects);
    }

    [Fact]
    public void The_purchase_controller_lives_on_across_scenes_and_the_shop_does_not_start_a_second()
    {
        var f = ShopFixture.Offline().OpenShop();
        var first = IAPManager.instance;
        f.Host.LoadScene("Start");
        f.Host.LoadScene(ShopScene.Name);
        Assert.Same(first, IAPManager.instance);
        // Counts the objects as well as comparing the instance, since a second manager could exist
        // without having replaced the first.
        Assert.Single(GameObject.FindObjectsOfType<IAPManager>());
    }
}
