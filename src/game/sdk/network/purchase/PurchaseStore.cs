namespace KestSDK.Purchasing;

/// <summary>
/// The platform's purchase store as the purchase manager sees it. The store answers through its listener, on the
/// main thread and never inside the call that asked.
/// </summary>
public interface IPurchaseStore
{
    /// <summary>Registers the catalogue and connects; the listener hears of success or failure later.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> catalogue, IStoreListener listener);
}

/// <summary>The connected store: its catalogue and the purchase operations.</summary>
public interface IStoreController
{
    /// <summary>Every product of the catalogue, in registration order.</summary>
    IReadOnlyList<StoreProduct> All { get; }

    StoreProduct? WithID(string productId);

    /// <summary>Opens the store's purchase dialog; the outcome is a purchase event or a purchase failure.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>Finishes a purchase that was answered pending, so that the store stops delivering it.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}

/// <summary>What the store tells beyond its catalogue: the last failure, and the restore of owned products.</summary>
public interface IStoreExtensions
{
    string LastStoreSpecificPurchaseErrorCode { get; }

    /// <summary>The store's own words on the last failed purchase, or null.</summary>
    string? LastPurchaseFailureDescription { get; }

    /// <summary>Reports the ids of the non-consumable and subscription products the player owns.</summary>
    void RestoreTransactions(Action<bool, IReadOnlyList<string>> done);
}

/// <summary>The store's listener: the purchase manager.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}

/// <summary>The product of a purchase event, with the transaction id and receipt of that purchase.</summary>
public sealed record PurchaseEventArgs(
    StoreProduct purchasedProduct,
    string transactionID,
    string receipt
);

/// <summary>One product of the catalogue as registered: its id and kind.</summary>
public sealed record ProductDefinition(string id, EProductType type);

/// <summary>Whether the store may finish a delivered purchase now, or must keep it until it is confirmed.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}

/// <summary>Why the store could not connect.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

/// <summary>Why a purchase did not go through; also the reasons the purchase manager reports to its callers.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}
