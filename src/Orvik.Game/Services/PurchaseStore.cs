namespace Orvik.Services;

/// <summary>A product the game sells: once used up it can be bought again.</summary>
public enum ProductType
{
    Consumable,
}

/// <summary>A product as the game registers it.</summary>
public sealed record ProductDefinition(string id, ProductType type);

/// <summary>A product as the store knows it.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, string storeSpecificId, string localizedPriceString, bool availableToPurchase)
    {
        this.id = id;
        this.storeSpecificId = storeSpecificId;
        this.localizedPriceString = localizedPriceString;
        this.availableToPurchase = availableToPurchase;
    }

    public string id { get; }
    public string storeSpecificId { get; }
    public string localizedPriceString { get; }
    public bool availableToPurchase { get; }
}

public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Unknown,
}

/// <summary>What the game tells the store about a purchase it has handled.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}

/// <summary>The store once it is ready: its products and the purchase call.</summary>
public interface IStoreController
{
    /// <summary>The product registered under <paramref name="id"/>, or null.</summary>
    StoreProduct? WithID(string id);

    void InitiatePurchase(StoreProduct product);
}

/// <summary>Platform extras of the store (restoring on Apple's).</summary>
public interface IExtensionProvider
{
    /// <summary>Asks the platform to replay earlier purchases; <paramref name="done"/> hears whether it went through.</summary>
    void RestoreTransactions(Action<bool> done);
}

/// <summary>What the store calls back, on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason error);
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

/// <summary>The platform's in-app store.</summary>
public interface IPurchaseStore
{
    /// <summary>The platform's name as the store reports it ("LinuxPlayer", "IPhonePlayer" …).</summary>
    string Platform { get; }

    /// <summary>Registers the products and starts the store; the listener hears when it is ready.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
