using Hollowmere.Config.Global;
using KestSDK;
using KestSDK.Network.BI;
using KestSDK.Purchasing;
using KestSDK.SDKEvents;
using Quilla.Engine;
using Bi = KestSDK.Network.API.Protocol.BiEventCommon.Types;

/// <summary>
/// The owner of everything sold for real money: product lists and price texts for the shop windows, the purchase
/// from the buy button to the granted reward, the purchase bookkeeping in the save, and the events after it.
/// </summary>
public sealed partial class ShopModel : Framework.Manager<ShopModel>
{
    public const string OnIAPItemPaid = "OnIAPItemPaid";
    public const string OnIAPItemPaidFailed = "OnIAPItemPaidFailed";
    private const float WaitingTimeoutSeconds = 120f;
    private const int CentsPerDollar = 100;

    private Transform? currentBuyObj;
    private IAPBIPara m_IAPBIPara = new();
    private IEventHandler<UnfulfilledPaymentPending>? pendingHandler;

    /// <summary>A store purchase was handed to the purchase service and its outcome has not come yet.</summary>
    public bool IsPaying { get; private set; }

    /// <summary>The no-ads window already popped up in this run.</summary>
    public bool HasPopRemoveAd { get; set; }

    private static IAPManager? Iap => Klugin.SDK.GetInstance().iapManager;

    protected override void InitImmediately() =>
        // A paid purchase of an earlier run is completed as soon as the purchase service announces it.
        pendingHandler = EventManager.Instance.Subscribe<UnfulfilledPaymentPending>(e =>
        {
            if (e.data is { } record)
                ResumePayment(record.ProductId);
        });

    /// <summary>Starts the purchase of a shop row, from a buy button.</summary>
    public void Purchase(
        int purchaseId,
        IAPBIPara? iAPBIPara = null,
        Transform? buyTrans = null,
        int source = 0
    )
    {
        currentBuyObj = buyTrans;
        if (iAPBIPara is not null)
            m_IAPBIPara = iAPBIPara;
        var row = GlobalConfigManager.Instance.GetTableShopByID(purchaseId);
        var productId = row?.product_id ?? "";
        SendIapEvent(
            Bi.CommonMonetizationIAPEventType.CommonMonetizationEventIapPurchaseClick,
            Bi.CommonMonetizationIAPEventFailedReason.CommonMonetizationEventReasonIapNone,
            productId
        );
        var products = Iap?.GetAllProductInfo() ?? [];
        if (
            KestSDK.Network.API.Reachability.Source()
            == KestSDK.Network.API.Reachability.NotReachable
        )
        {
            Confirm("&key.UI_no_internet_tips");
            return;
        }
        if (row is null)
            return;
        if (row.purchaseType == 1 && Iap?.HasOwnedProduct(productId) == true)
        {
            GetIPAReward(row, "");
            RaisePaid(row);
            return;
        }
        if (products.Count == 0)
        {
            Confirm("&key.UI_cannot_connect_to_google_play");
            return;
        }
        if (purchaseId < 1)
            return;
        WaitingManager.Instance.OpenWindow(WaitingTimeoutSeconds, 0, null);
        IsPaying = true;
        if (Iap!.IsProductAlreadyOwned(productId))
        {
            Iap.ResumeUnfulfilledPayment(productId, OnPurchased_BuDan);
            return;
        }
        Iap.PurchaseProduct(productId, OnPurchased, "", "");
    }

    /// <summary>The outcome of a store purchase started here.</summary>
    public void OnPurchased(
        bool success,
        string productId,
        StoreProduct? product,
        PurchaseFailureReason failureReason
    ) => Complete(success, productId, product, failureReason, raiseFailure: true);

    /// <summary>The outcome of a paid purchase of an earlier run, completed now.</summary>
    public void OnPurchased_BuDan(
        bool success,
        string productId,
        StoreProduct? product,
        PurchaseFailureReason failureReason
    ) => Complete(success, productId, product, failureReason, raiseFailure: false);

    private void ResumePayment(string productId)
    {
        if (Iap is not { } iap || IsPaying || !iap.IsProductAlreadyOwned(productId))
            return;
        IsPaying = true;
        iap.ResumeUnfulfilledPayment(productId, OnPurchased_BuDan);
    }

    private void Complete(
        bool success,
        string productId,
        StoreProduct? product,
        PurchaseFailureReason failureReason,
        bool raiseFailure
    )
    {
        WaitingManager.Instance.CloseWindow();
        var row = GlobalConfigManager
            .Instance.GetTableShop()
            .FirstOrDefault(r => r.product_id == productId);
        if (row is null)
            return;
        if (success && product is not null)
        {
            GetIPAReward(row, product.transactionID ?? "");
            SendIapEvent(
                Bi.CommonMonetizationIAPEventType.CommonMonetizationEventIapPurchaseSuccess,
                Bi.CommonMonetizationIAPEventFailedReason.CommonMonetizationEventReasonIapNone,
                productId
            );
            var common = Common;
            common.AdsPredictUserGroup = 1;
            common.RevenueCount += 1;
            common.RevenueUSDCents += (ulong)Math.Round(row.price * CentsPerDollar);
            RaisePaid(row);
            common.LastRevenueTime = DeviceHelper.CurrentTimeMillis();
        }
        else
        {
            SendIapEvent(
                Bi.CommonMonetizationIAPEventType.CommonMonetizationEventIapPurchaseNotSuccess,
                failureReason == PurchaseFailureReason.UserCancelled
                    ? Bi.CommonMonetizationIAPEventFailedReason.CommonMonetizationEventReasonIapCancel
                    : Bi.CommonMonetizationIAPEventFailedReason.CommonMonetizationEventReasonIapVerifyFailed,
                productId
            );
            if (raiseFailure)
                EventDispatcher.Instance.DispatchEvent(OnIAPItemPaidFailed);
        }
        IsPaying = false;
    }

    private void RaisePaid(TableShop row)
    {
        // The activities grant what they sell from these events. They are heard inside the purchase's completion,
        // not in the next frame, so that the grants are on the disk before the store is told the purchase was
        // delivered: a game killed after that would otherwise have been paid and granted nothing.
        HearNow(new IAPGetPaidEvent { ProductID = row.id }, row);
        HearNow(new BaseEvent(OnIAPItemPaid, row, null, currentBuyObj), row);
    }

    private static void HearNow(BaseEvent evt, TableShop row)
    {
        try
        {
            EventDispatcher.Instance.DispatchEventImmediately(evt);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"a listener of {evt.type} for shop row {row.id}");
        }
    }

    private void SendIapEvent(
        Bi.CommonMonetizationIAPEventType type,
        Bi.CommonMonetizationIAPEventFailedReason reason,
        string productId
    ) =>
        BIManager.Instance.SendCommonMonetizationIAPEvent(
            type,
            m_IAPBIPara.placement.ToString(),
            reason,
            productId,
            "",
            m_IAPBIPara.data1,
            m_IAPBIPara.data2,
            m_IAPBIPara.data3
        );

    private static void Confirm(string key, string? button = null) =>
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = Kestova.LocalizationManager.Instance.GetLocalizedString(key),
                OKButtonText = button is null
                    ? null
                    : Kestova.LocalizationManager.Instance.GetLocalizedString(button),
            }
        );

    /// <summary>The analytics context of purchases.</summary>
    public sealed class IAPBIPara
    {
        public Bi.CommonMonetizationAdEventPlacement placement;
        public string data1 = "";
        public string data2 = "";
        public string data3 = "";
        public string productId = "";
        public string transactionId = "";
    }
}
