/*
 * Sells coin packs through whatever store the outside services supply, and credits coins only once
 * that store reports a delivery. Waking up opens the store, which answers later through
 * StoreOpened or StoreFailedToOpen. A successful answer leaves a counter and a restorer in static
 * holders, and buying, price texts and restoring do nothing useful until both are there. A
 * purchase then goes from a button method through BuyProductID to the counter, and comes back as
 * Delivered or PurchaseFailed.
 */
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Game.Shop;

namespace Orvik.Game.Services;

/// <summary>
/// The purchase controller, one for the whole run: it registers the seven coin packs with the store, buys
/// them, and pays the coins of a completed purchase through <see cref="DataManager"/>. Restoring is not
/// offered. Every step is logged.
/// </summary>
public class IAPManager : Component, IStoreClient
{
    /// <summary>The products in table order with the coins each grants.</summary>
    public static readonly (string id, int coins)[] products =
    [
        ("coins1000", 1000),
        ("coins2300", 2300),
        ("coins4800", 4800),
        ("coins12000", 12000),
        ("coins35000", 35000),
        ("coins420000", 420000),
        ("coins950000", 950000),
    ];

    private static readonly EngineLocal<IAPManager> live = new();
    private static readonly EngineLocal<IStoreCounter> counter = new();
    private static readonly EngineLocal<IPurchaseRestorer> restorer = new();

    public static IAPManager? instance => live.Live();

    /// <summary>The open store's counter, kept from when it opened.</summary>
    public static IStoreCounter? storeCounter => counter.Value;

    public static IPurchaseRestorer? purchaseRestorer => restorer.Value;

    private IPurchaseStore store = null!;
    /// <summary>
    /// True from the call to Open until the store answers either way; it covers the gap in which
    /// IsInitialized is still false.
    /// </summary>
    private bool starting;

    protected override void Awake()
    {
        live.Value = this;
        GameObject.DontDestroyOnLoad(gameObject);
        // Must be set before InitializePurchasing, which uses it. The opening is skipped when a
        // counter is already held.
        store = OutsideServices.Of(Engine).Store;
        if (storeCounter == null) InitializePurchasing();
    }

    public void InitializePurchasing()
    {
        // Without the second test, a call made while the store is still opening would open it
        // again.
        if (IsInitialized() || starting) return;
        starting = true;
        store.Open(this, products.Select(p => p.id).ToList());
    }

    /// <summary>
    /// StoreOpened sets both together, so the null-forgiving uses of the counter and restorer rely
    /// on this test coming first.
    /// </summary>
    public bool IsInitialized() => storeCounter != null && purchaseRestorer != null;

    /// <summary>The store's price text of <paramref name="id"/>; empty while the store is not ready or does not know it.</summary>
    public string GetproductPriceFromStore(string id) =>
        IsInitialized() ? storeCounter!.Product(id)?.price ?? "" : "";

    /// <summary>
    /// The button methods pick packs by position, so reordering the products table would make them
    /// sell a different pack.
    /// </summary>
    public void Buy1000_Coins() => BuyProductID(products[0].id);

    public void Buy2300_Coins() => BuyProductID(products[1].id);

    public void Buy4800_Coins() => BuyProductID(products[2].id);

    public void Buy12000_Coins() => BuyProductID(products[3].id);

    public void Buy35000_Coins() => BuyProductID(products[4].id);

    public void Buy420000_Coins() => BuyProductID(products[5].id);

    public void Buy950000_Coins() => BuyProductID(products[6].id);

    public void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            info("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = storeCounter!.Product(productId);
        if (product == null || !product.onSale)
        {
            info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        info($"Purchasing product asychronously: '{product.id}'");
        // No coins are paid here: the outcome arrives through Delivered or PurchaseFailed,
        // possibly much later.
        storeCounter.Buy(product);
    }

    /// <summary>Restoring is not offered: it only says why.</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            info("RestorePurchases FAIL. Not initialized.");
            return;
        }
        if (store.Platform is StorePlatform.IPhone or StorePlatform.Mac)
        {
            info("RestorePurchases started ...");
            // The result is discarded, so the log shows that a restore began but not how it ended.
            purchaseRestorer!.Restore(_ => { });
            return;
        }
        info("RestorePurchases FAIL. Not supported on this platform. Current = " + store.Platform);
    }

    public void StoreOpened(IStoreCounter counter, IPurchaseRestorer restorer)
    {
        starting = false;
        info("OnInitialized: PASS");
        // The parameters hide the static fields of the same names, hence the class name in front.
        IAPManager.counter.Value = counter;
        IAPManager.restorer.Value = restorer;
    }

    public void StoreFailedToOpen(StoreOpenFailure failure)
    {
        // Clearing the flag lets a later InitializePurchasing try again.
        starting = false;
        info("OnInitializeFailed InitializationFailureReason:" + failure);
    }

    public void Delivered(StoreProduct product)
    {
        // The amount comes from the table, not from the store: "coins2300" matches index 1 and
        // pays 2300. An id outside the table gives -1 and pays nothing.
        var match = Array.FindIndex(products, p => string.Equals(p.id, product.id, StringComparison.Ordinal));
        if (match >= 0)
        {
            info($"ProcessPurchase: PASS. Product: '{product.id}'");
            DataManager.Instance.AddCoins(products[match].coins);
        }
        else
        {
            info($"ProcessPurchase: FAIL. Unrecognized product: '{product.id}'");
        }
    }

    /// <summary>
    /// Logs the store's own id, which can differ from the table's id. There is nothing to undo,
    /// since coins are added only on delivery.
    /// </summary>
    public void PurchaseFailed(StoreProduct product, PurchaseFailure failure) =>
        info($"OnPurchaseFailed: FAIL. Product: '{product.storeId}', PurchaseFailureReason: {failure}");

    private void info(string line) => Engine.Log.Info(line);
}
