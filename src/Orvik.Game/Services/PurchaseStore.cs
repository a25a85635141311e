namespace Orvik.Game.Services;

/// <summary>The stores the game can be sold through.</summary>
public enum StorePlatform
{
    Windows,
    Mac,
    Linux,
    IPhone,
}

/// <summary>A product as the store knows it.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, string storeId, string price, bool onSale)
    {
        this.id = id;
        this.storeId = storeId;
        this.price = price;
        this.onSale = onSale;
    }

    /// <summary>The game's name of the product.</summary>
    public string id { get; }

    /// <summary>The store's own name of the product.</summary>
    public string storeId { get; }

    /// <summary>The price as the store shows it to the player, in the player's currency.</summary>
    public string price { get; }

    public bool onSale { get; }
}

/// <summary>Why the store could not open.</summary>
public enum StoreOpenFailure
{
    NoProductsAvailable,
}

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailure
{
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
}

/// <summary>The store once it is open: its products and the purchase call.</summary>
public interface IStoreCounter
{
    /// <summary>The product registered under <paramref name="id"/>, or null.</summary>
    StoreProduct? Product(string id);

    void Buy(StoreProduct product);
}

/// <summary>Gives back earlier purchases where the platform keeps them (Apple's stores).</summary>
public interface IPurchaseRestorer
{
    /// <summary>Asks the platform to hand over earlier purchases again; <paramref name="done"/> hears whether it went through.</summary>
    void Restore(Action<bool> done);
}

/// <summary>What the store tells the game, on the main thread.</summary>
public interface IStoreClient
{
    void StoreOpened(IStoreCounter counter, IPurchaseRestorer restorer);
    void StoreFailedToOpen(StoreOpenFailure failure);

    /// <summary>A purchase was paid for; once this returns, the store counts it as complete.</summary>
    void Delivered(StoreProduct product);

    void PurchaseFailed(StoreProduct product, PurchaseFailure failure);
}

/// <summary>The platform's in-app store.</summary>
public interface IPurchaseStore
{
    /// <summary>The store the game runs under.</summary>
    StorePlatform Platform { get; }

    /// <summary>Registers the products (each can be bought again once used up) and opens the store; the client hears when it is open.</summary>
    void Open(IStoreClient client, IReadOnlyList<string> productIds);
}
