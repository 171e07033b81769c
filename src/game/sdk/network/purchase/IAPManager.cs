/*
 * Connects the game to the store and keeps the state that each purchase runs on. Init fills the
 * product lists, loads the kept records and passes this object to the store, which answers through
 * OnInitialized or OnInitializeFailed; purchases are refused until the former has run. From then
 * on Update, called by the timer, drains queued completions and restores, repeats unheard
 * fulfilments and announces a waiting payment; without a connection it retries Init. Ownership
 * marks live only in memory and are rebuilt from store receipts, while unfulfilledPayments is
 * saved to the preferences.
 */
using KestSDK.Network;
using KestSDK.Network.API;
using KestSDK.Purchasing;
using KestSDK.SDKEvents;
using Step = KestSDK.Network.API.Protocol.BiEventCommon.Types.IapStep;

namespace KestSDK;

/// <summary>
/// Runs every real-money purchase: registers the products with the store, opens each purchase as a payment on the
/// game server, follows the store's purchase event to the server's fulfilment and the store's confirmation, and
/// keeps paid purchases that are not completed yet across restarts, so that each is granted exactly once.
/// </summary>
public sealed partial class IAPManager : IStoreListener
{
    /// <summary>
    /// SavePayments writes the whole record dictionary as JSON under this key, so changing it would
    /// orphan the paid purchases kept by earlier runs.
    /// </summary>
    public const string UNFULFILLED_PAYMENTS_KEY = "unfulfilled_payments";
    private const float InitRetrySeconds = 5f;
    private const float checkPendingPurchaseInterval = 60f;

    private IStoreController? m_Controller;
    private IStoreExtensions? m_Extensions;

    /// <summary>
    /// Set together with purchasingProductId when the store's dialog is opened or a paid record is
    /// delivered. While it is true, PurchaseProduct and ResumeUnfulfilledPayment refuse with
    /// DuplicateTransaction, so each path that ends a purchase must clear both.
    /// </summary>
    private bool isPurchaseInProgress;
    private string purchasingProductId = "";
    /// <summary>
    /// CallBack clears this field before invoking it, so one purchase is answered at most once and
    /// the caller may start another from inside the callback.
    /// </summary>
    private Action<bool, string, StoreProduct?, PurchaseFailureReason>? callback;
    private PurchaseFailureReason failureReason = PurchaseFailureReason.Unknown;

    /// <summary>
    /// ProcessPurchase queues its completion here and first returns Pending to the store; Update
    /// runs the completion afterwards, when the purchase can be confirmed.
    /// </summary>
    private readonly LockedActionQueue callbackActionQueue = new(nameof(IAPManager));

    /// <summary>
    /// One record per product, oldest first. The order matters because Update announces the first
    /// pending record; PreparePayment removes an old record before adding the new one, which moves
    /// it to the end.
    /// </summary>
    private readonly OrderedDictionary<string, UnfulfilledPayment> unfulfilledPayments = [];

    private List<string> consumableProductIds = [];
    private List<string> subProductIds = [];
    private List<string> nonconsumableProductIds = [];
    /// <summary>
    /// True for a consumable means bought but not yet used up: ConfirmOnceKept sets it back to
    /// false after the grant.
    /// </summary>
    private readonly Dictionary<string, bool> consumableProductInfo = [];
    private readonly Dictionary<string, bool> nonconsumableProductInfo = [];
    private readonly Dictionary<string, bool> subscriptionProductInfo = [];

    private Action<List<string>>? _restoreCompleted;
    private bool isInitializing;
    private string attribution = "";
    private float checkPendingPurchaseClock;
    private float initRetryClock;

    public IAPManager()
    {
        TimerManager.Instance.AddDelegate(Update);
    }

    public bool IsInitialized() => m_Controller is not null && m_Extensions is not null;

    /// <summary>Registers the product ids by kind, loads the kept records and connects to the store once.</summary>
    public void Init(
        List<string>? consumableProductIds,
        List<string>? nonconsumableProductIds,
        List<string>? subProductIds
    )
    {
        if (IsInitialized())
            return;
        // Set before InitializeStore, because with no store OnInitializeFailed runs inside that
        // call and clears it; setting it afterwards would block the retry in Update.
        isInitializing = true;
        // A null argument keeps the earlier list, which lets Update retry with three nulls.
        this.consumableProductIds = consumableProductIds ?? this.consumableProductIds;
        this.nonconsumableProductIds = nonconsumableProductIds ?? this.nonconsumableProductIds;
        this.subProductIds = subProductIds ?? this.subProductIds;
        // ProcessPurchase looks up both the records and the granted transactions, so they must be
        // in memory before the store receives this listener. Loading again on a retry doubles
        // nothing: records are keyed by product and known transaction ids are skipped.
        LoadPayments();
        LoadGranted();
        InitializeStore();
    }

    private void InitializeStore()
    {
        if (IsInitialized())
            return;
        if (consumableProductIds.Count > 0)
        {
            var catalogue = consumableProductIds
                .Select(id => new ProductDefinition(id, EProductType.CONSUMABLE))
                .Concat(
                    nonconsumableProductIds.Select(id => new ProductDefinition(
                        id,
                        EProductType.NONCONSUMABLE
                    ))
                )
                .Concat(
                    subProductIds.Select(id => new ProductDefinition(id, EProductType.SUBSCRIPTION))
                )
                .ToList();
            // A missing store takes the ordinary failure path, so Update keeps retrying. In that
            // case the InitializeFailure step is sent before the Initialize step below.
            if (PurchaseServices.Store is { } store)
                store.Initialize(catalogue, this);
            else
                OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "no store");
        }
        SendStep(
            Step.Initialize,
            data: $"consumableProductIdsCount = {consumableProductIds.Count} nonconsumableProductIdsCount = {nonconsumableProductIds.Count}"
        );
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        isInitializing = false;
        m_Controller = controller;
        m_Extensions = extensions;
        foreach (var product in controller.All)
        {
            // A product without metadata gets no ownership mark, so it does not count as owned.
            if (product.metadata is not { } metadata)
                continue;
            var id = product.definition.id;
            if (nonconsumableProductIds.Contains(id))
                nonconsumableProductInfo[id] = product.hasReceipt;
            if (consumableProductIds.Contains(id))
                consumableProductInfo[id] = product.hasReceipt;
            if (subProductIds.Contains(id))
                subscriptionProductInfo[id] = product.hasReceipt;
            // The first product with a price text sets the device currency; a null symbol passes
            // the turn to the next product.
            if (!IAPUtils.Has_Inited && CurrencySymbol(metadata) is { } symbol)
            {
                IAPUtils.DeviceCurrencyCode = metadata.isoCurrencyCode;
                IAPUtils.DeviceCurrencySymbol = symbol;
                IAPUtils.Has_Inited = true;
            }
        }
        // Triggered after the loop, so that listeners already find the connection, the ownership
        // marks and the currency in place.
        EventManager.Instance.Trigger<IAPInitialized>().Trigger();
        SendStep(Step.InitializeSuccess);
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        OnInitializeFailed(reason, null);

    /// <summary>
    /// Only ends the attempt. The retry clock also runs during an attempt, so a failure arriving
    /// with the clock at 4 seconds is retried about 1 second later.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        isInitializing = false;
        SendStep(
            Step.InitializeFailure,
            data: message is null ? reason.ToString() : reason + " " + message
        );
    }

    // The price text without its number: what is left is the currency's symbol.
    private static string? CurrencySymbol(ProductMetadata metadata)
    {
        // Formatted in the current culture so that it matches the store's text: a price of 4.99
        // gives "4.99", and "$4.99" is reduced to "$".
        var number = metadata.localizedPrice.ToString(
            "#0.00",
            System.Globalization.CultureInfo.CurrentCulture
        );
        var text = metadata.localizedPriceString ?? "";
        if (text.Length == 0)
            return null;
        return text.Replace(number, "").Trim();
    }

    public List<StoreProduct>? GetAllProductInfo() => m_Controller?.All.ToList();

    /// <summary>
    /// Reads the ownership marks, unlike IsProductAlreadyOwned, which looks for a paid record
    /// awaiting completion.
    /// </summary>
    public bool HasOwnedProduct(string? productId) =>
        !string.IsNullOrEmpty(productId)
        && IsInitialized()
        && GetOwnedProducts()!.ContainsKey(productId);

    /// <summary>
    /// Null until the store is connected, which differs from an empty dictionary, meaning nothing
    /// is owned.
    /// </summary>
    public Dictionary<string, EProductType>? GetOwnedProducts()
    {
        if (!IsInitialized())
            return null;
        var owned = new Dictionary<string, EProductType>();
        foreach (var (map, type) in OwnedMaps())
        foreach (var (id, isOwned) in map)
            if (isOwned)
                owned[id] = type;
        return owned;
    }

    public string GetOwnedProductsFormatString() =>
        !IsInitialized()
            ? ""
            : string.Concat(GetOwnedProducts()!.Select(p => $"{p.Key} : {p.Value}\n"));

    public EProductType GetProductTypeByProductId(string? productId)
    {
        if (string.IsNullOrEmpty(productId))
            return EProductType.UNKNOWN;
        if (consumableProductIds.Contains(productId))
            return EProductType.CONSUMABLE;
        if (nonconsumableProductIds.Contains(productId))
            return EProductType.NONCONSUMABLE;
        if (subProductIds.Contains(productId))
            return EProductType.SUBSCRIPTION;
        return EProductType.UNKNOWN;
    }

    /// <summary>A paid purchase of this product waits to be completed; no new purchase of it may start.</summary>
    public bool IsProductAlreadyOwned(string productId) =>
        unfulfilledPayments.TryGetValue(productId, out var record)
        && record.Status != PaymentStatus.FULFILLED
        && record.Receipt.Length > 0;

    /// <summary>
    /// The result says that a record exists, not that the id is usable: a record rebuilt by
    /// ProcessPurchase has an empty id until PrepareLostPayment obtains one.
    /// </summary>
    public bool GetPaymentId(string productId, out string paymentId)
    {
        paymentId = unfulfilledPayments.TryGetValue(productId, out var record)
            ? record.PaymentId
            : "";
        return unfulfilledPayments.ContainsKey(productId);
    }

    /// <summary>
    /// Available only while the record exists; ForgetRecord drops it once the server has fulfilled
    /// the payment, and the result is then empty.
    /// </summary>
    public string GetUserData(string productId) =>
        unfulfilledPayments.TryGetValue(productId, out var record) ? record.UserData : "";

    public void SetUnfulfilledPaymentId(string productId, string paymentId)
    {
        if (string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(paymentId))
        {
            DebugUtil.LogError("SetUnfulfilledPaymentId: empty product or payment id");
            return;
        }
        // Changes an existing record only; an unknown product is ignored, and an unchanged id
        // costs no save.
        if (
            unfulfilledPayments.TryGetValue(productId, out var record)
            && record.PaymentId != paymentId
        )
        {
            record.PaymentId = paymentId;
            SavePayments();
        }
    }

    /// <summary>Records a deferred purchase; nothing else changes.</summary>
    public void OnDeferred(StoreProduct product) =>
        Network.BI.BIManager.Instance.SendException(
            new Exception("iOS延时处理，暂未实现"),
            0,
            null
        );

    public void RestorePurchases(Action<List<string>>? restoreCompleted)
    {
        if (restoreCompleted is not null)
            _restoreCompleted = restoreCompleted;
        try
        {
            // A refused queue entry is answered with an empty list, so the caller is not left
            // waiting.
            if (!callbackActionQueue.Add(Restore))
                restoreCompleted?.Invoke([]);
        }
        catch (Exception e)
        {
            Quilla.Engine.Log.Error($"The restore of purchases failed: {e}");
            restoreCompleted?.Invoke([]);
        }
    }

    private void Restore()
    {
        if (m_Extensions is not { } extensions)
        {
            _restoreCompleted?.Invoke([]);
            return;
        }
        extensions.RestoreTransactions(
            (ok, owned) =>
            {
                // Consumables are left out, since they are used up when granted. A failed restore
                // also gives an empty list, so the callback cannot tell it from having nothing to
                // restore.
                var restored = ok
                    ? owned
                        .Where(id =>
                            nonconsumableProductIds.Contains(id) || subProductIds.Contains(id)
                        )
                        .ToList()
                    : [];
                // Marks are only ever set here, never cleared, and before the callback, so
                // HasOwnedProduct is already right inside it.
                foreach (var id in restored)
                {
                    if (nonconsumableProductIds.Contains(id))
                        nonconsumableProductInfo[id] = true;
                    if (subProductIds.Contains(id))
                        subscriptionProductInfo[id] = true;
                }
                _restoreCompleted?.Invoke(restored);
            }
        );
    }

    private void Update(float deltaTime)
    {
        callbackActionQueue.Drain();
        checkPendingPurchaseClock += deltaTime;
        if (checkPendingPurchaseClock >= checkPendingPurchaseInterval)
        {
            checkPendingPurchaseClock = 0;
            RetryDeliveredFulfilments();
            // One payment is announced per interval, the same one each time until MarkDelivered
            // clears its pending flag; with two waiting, the second is announced only after the
            // first is delivered.
            if (unfulfilledPayments.Values.FirstOrDefault(p => p.pending) is { } waiting)
                EventManager.Instance.Trigger<UnfulfilledPaymentPending>().Data(waiting).Trigger();
        }
        if (!IsInitialized())
        {
            initRetryClock += deltaTime;
            if (initRetryClock >= InitRetrySeconds)
            {
                // Reset before the conditions are tested, so an attempt skipped for lack of
                // network waits another full 5 seconds.
                initRetryClock = 0;
                if (
                    !isInitializing
                    && Reachability.Source() != Reachability.NotReachable
                    && consumableProductIds.Count > 0
                )
                    Init(null, null, null);
            }
        }
    }

    private IEnumerable<(Dictionary<string, bool> Map, EProductType Type)> OwnedMaps() =>
        [
            (consumableProductInfo, EProductType.CONSUMABLE),
            (nonconsumableProductInfo, EProductType.NONCONSUMABLE),
            (subscriptionProductInfo, EProductType.SUBSCRIPTION),
        ];

    /// <summary>
    /// An unregistered product has the type UNKNOWN, matches no case and leaves no mark.
    /// </summary>
    private void SetOwned(string productId, bool owned)
    {
        switch (GetProductTypeByProductId(productId))
        {
            case EProductType.CONSUMABLE:
                consumableProductInfo[productId] = owned;
                break;
            case EProductType.NONCONSUMABLE:
                nonconsumableProductInfo[productId] = owned;
                break;
            case EProductType.SUBSCRIPTION:
                subscriptionProductInfo[productId] = owned;
                break;
        }
    }
}
