/*
 * Plays the store, its controller and its extensions as one object, so a test can steer a purchase
 * step by step. Initialize turns the catalogue into products, keeps the listener and answers it
 * before returning. After that the buy and confirm calls are only recorded, and no purchase is
 * paid until the test calls Pay, or fails until it goes through Listener. Confirming removes
 * nothing, so Pay can deliver one transaction repeatedly.
 */
using KestSDK;
using KestSDK.Purchasing;

namespace Quilla.Game.Tests.Network.Purchase;

/// <summary>A store that connects at once and lets the test deliver purchase events itself.</summary>
internal sealed class FakeStore : IPurchaseStore, IStoreController, IStoreExtensions
{
    private readonly List<StoreProduct> products = [];

    /// <summary>
    /// Null until Initialize has run, and Pay depends on it; tests also report failed purchases
    /// through it.
    /// </summary>
    public IStoreListener? Listener { get; private set; }

    public List<string> Initiated { get; } = [];

    public List<string> Confirmed { get; } = [];

    public IReadOnlyList<StoreProduct> All => products;

    public string LastStoreSpecificPurchaseErrorCode => "0";

    public string? LastPurchaseFailureDescription => null;

    public void Initialize(IReadOnlyList<ProductDefinition> catalogue, IStoreListener listener)
    {
        Listener = listener;
        products.AddRange(
            catalogue.Select(d => new StoreProduct(
                d,
                new ProductMetadata("€1,99", d.id, "", "EUR", 1.99m)
            ))
        );
        // Comes after the products are filled, because the listener may look them up from inside
        // this call.
        listener.OnInitialized(this, this);
    }

    public StoreProduct? WithID(string productId) =>
        products.FirstOrDefault(p => p.definition.id == productId);

    /// <summary>Runs as the store's dialog opens, and as the store forgets a confirmed purchase.</summary>
    public Action? OnInitiate { get; set; }

    public Action? OnConfirm { get; set; }

    public void InitiatePurchase(StoreProduct product)
    {
        // Recorded before the hook runs, so a hook already finds the id in the list.
        Initiated.Add(product.definition.id);
        OnInitiate?.Invoke();
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        Confirmed.Add(product.definition.id);
        OnConfirm?.Invoke();
    }

    public void RestoreTransactions(Action<bool, IReadOnlyList<string>> done) => done(true, []);

    /// <summary>The store reports that the player paid.</summary>
    public PurchaseProcessingResult Pay(string productId, string transaction) =>
        Listener!.ProcessPurchase(
            new PurchaseEventArgs(
                WithID(productId)
                    ?? new StoreProduct(
                        new ProductDefinition(productId, EProductType.CONSUMABLE),
                        null
                    ),
                transaction,
                "receipt-" + transaction
            )
        );
}
