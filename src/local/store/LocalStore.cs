using System.Globalization;
using KestSDK;
using KestSDK.Purchasing;
using Quilla.Engine;

namespace Quilla.Local.Store;

/// <summary>
/// The purchase store on this machine. Purchases go through a plainly simulated dialog with the outcomes a real
/// store has (bought, cancelled, failed); every answer comes in a later frame on the main thread. A paid purchase
/// stays in the ledger until the game confirms it, and is delivered again at the next start.
/// </summary>
public sealed class LocalStore(
    StoreLedger ledger,
    IStoreDialog dialog,
    Func<string, ProductFacts?> facts
) : IPurchaseStore, IStoreController, IStoreExtensions
{
    private const string Currency = "USD";
    private const string ErrorCodeNone = "0";

    private readonly List<StoreProduct> products = [];
    private IStoreListener? listener;
    private bool dialogOpen;

    /// <summary>
    /// Raised on the main thread when a purchase is refused because its record cannot be written, with why, so
    /// that the host can tell the player as a store's own error sheet would.
    /// </summary>
    public event Action<string>? RecordRefused;

    /// <summary>When set, the store cannot connect: initialising fails, as with no store account.</summary>
    public bool Unavailable { get; set; }

    public string LastStoreSpecificPurchaseErrorCode { get; private set; } = ErrorCodeNone;

    public string? LastPurchaseFailureDescription { get; private set; }

    public IReadOnlyList<StoreProduct> All => products;

    public void Initialize(IReadOnlyList<ProductDefinition> catalogue, IStoreListener listener)
    {
        this.listener = listener;
        Later(() =>
        {
            if (Unavailable)
            {
                listener.OnInitializeFailed(
                    InitializationFailureReason.PurchasingUnavailable,
                    "simulated store offline"
                );
                return;
            }
            products.Clear();
            foreach (var definition in catalogue)
            {
                var known = facts(definition.id);
                var product = new StoreProduct(definition, known is null ? null : Metadata(known));
                product.availableToPurchase = known is not null;
                if (
                    definition.type != EProductType.CONSUMABLE
                    && ledger.Owned.Contains(definition.id)
                )
                    product.receipt = Receipt(definition.id, "restored");
                products.Add(product);
            }
            listener.OnInitialized(this, this);
            // Purchases paid in an earlier run and never confirmed come again.
            foreach (var paid in ledger.Unconfirmed.ToList())
                Later(() => Deliver(paid));
        });
    }

    public StoreProduct? WithID(string productId) =>
        products.FirstOrDefault(p => p.definition.id == productId);

    public void InitiatePurchase(StoreProduct product)
    {
        var id = product.definition.id;
        if (dialogOpen)
        {
            Later(() =>
                Fail(
                    product,
                    PurchaseFailureReason.ExistingPurchasePending,
                    "a purchase dialog is open"
                )
            );
            return;
        }
        if (product.definition.type != EProductType.CONSUMABLE && ledger.Owned.Contains(id))
        {
            Later(() => Fail(product, PurchaseFailureReason.DuplicateTransaction, "already owned"));
            return;
        }
        dialogOpen = true;
        // The catalogue was listed in the language of the game's start; the player may have chosen another since.
        var title = facts(id)?.Title ?? product.metadata?.localizedTitle ?? id;
        dialog.Ask(
            title,
            product.metadata?.localizedPriceString ?? "",
            choice =>
            {
                dialogOpen = false;
                switch (choice)
                {
                    case StoreChoice.Buy:
                        var transaction = "local-" + Guid.NewGuid().ToString("N");
                        var paid = new PaidPurchase(id, transaction, Receipt(id, transaction));
                        // The money is taken here: the ledger keeps the purchase before the game hears of it.
                        ledger.Unconfirmed.Add(paid);
                        ledger.Paid.Add(transaction);
                        if (!ledger.TrySave(out var why))
                        {
                            // Unrecorded, the purchase could not outlive the game: it is refused, and no money taken.
                            ledger.Unconfirmed.Remove(paid);
                            ledger.Paid.Remove(transaction);
                            Log.Error($"A purchase of {id} failed: {why}");
                            Later(() =>
                            {
                                Fail(product, PurchaseFailureReason.Unknown, why);
                                RecordRefused?.Invoke(why!);
                            });
                            break;
                        }
                        Later(() => Deliver(paid));
                        break;
                    case StoreChoice.Cancel:
                        Later(() => Fail(product, PurchaseFailureReason.UserCancelled, null));
                        break;
                    default:
                        Later(() =>
                            Fail(
                                product,
                                PurchaseFailureReason.PaymentDeclined,
                                "simulated decline"
                            )
                        );
                        break;
                }
            }
        );
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        var id = product.definition.id;
        // The product carries the transaction last delivered for it; that one is finished.
        var removed = ledger.Unconfirmed.RemoveAll(p =>
            p.ProductId == id
            && (product.transactionID is null || p.TransactionId == product.transactionID)
        );
        if (product.definition.type != EProductType.CONSUMABLE && !ledger.Owned.Contains(id))
            ledger.Owned.Add(id);
        if (removed > 0 || product.definition.type != EProductType.CONSUMABLE)
            SaveConfirmation();
    }

    public void RestoreTransactions(Action<bool, IReadOnlyList<string>> done)
    {
        var owned = ledger.Owned.ToList();
        Later(() => done(true, owned));
    }

    private void Deliver(PaidPurchase paid)
    {
        if (listener is null || WithID(paid.ProductId) is not { } product)
            return;
        if (!ledger.Unconfirmed.Contains(paid))
            return;
        product.receipt = paid.Receipt;
        product.transactionID = paid.TransactionId;
        var answer = listener.ProcessPurchase(
            new PurchaseEventArgs(product, paid.TransactionId, paid.Receipt)
        );
        if (answer == PurchaseProcessingResult.Complete && ledger.Unconfirmed.Remove(paid))
        {
            if (
                product.definition.type != EProductType.CONSUMABLE
                && !ledger.Owned.Contains(paid.ProductId)
            )
                ledger.Owned.Add(paid.ProductId);
            SaveConfirmation();
        }
    }

    // The game has its goods already; a confirmation that is not recorded only delivers the purchase again at the
    // next start, which the game answers as already granted.
    private void SaveConfirmation()
    {
        if (!ledger.TrySave(out var why))
            Log.Error($"A confirmed purchase stays pending: {why}");
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason, string? description)
    {
        LastStoreSpecificPurchaseErrorCode = ((int)reason).ToString(CultureInfo.InvariantCulture);
        LastPurchaseFailureDescription = description;
        listener?.OnPurchaseFailed(product, reason);
    }

    private static ProductMetadata Metadata(ProductFacts known) =>
        new(
            "$" + known.PriceInUsd.ToString("0.00", CultureInfo.InvariantCulture),
            known.Title,
            known.Title,
            Currency,
            known.PriceInUsd
        );

    private static string Receipt(string productId, string transaction) =>
        $"{{\"Store\":\"LocalStore\",\"TransactionID\":\"{transaction}\",\"Payload\":\"{productId}\"}}";

    private static void Later(Action action) => MainThread.Post(action);
}

/// <summary>What the simulated store lists for a product: its title and its price in US dollars.</summary>
public sealed record ProductFacts(string Title, decimal PriceInUsd);
