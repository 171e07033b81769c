/*
 * Pairs a common header with one subclass for each payload: payments, products, ad units or a
 * network status. Payload references start as null, so a reader checks them before use.
 */
namespace Klugin;

public static partial class PluginStructs
{
    /// <summary>A message of the native channel: its kind, plug-in and outcome.</summary>
    public class MessageBase
    {
        public int msg;
        public string? pluginId;
        public string? context;
        public SDKError? error;

        /// <summary>
        /// Resets the header only. A reused MSGPayment still holds its old paymentInfo, so the
        /// payload must be overwritten separately. The texts become empty here but are null in a
        /// new record, so test for both.
        /// </summary>
        public void Clear()
        {
            msg = 0;
            pluginId = "";
            context = "";
            error = null;
        }
    }

    public sealed class MSGPayment : MessageBase
    {
        public PaymentInfo? paymentInfo;
    }

    public sealed class MSGPaymentArray : MessageBase
    {
        public List<PaymentInfo>? paymentInfos;
    }

    public sealed class MSGProductArray : MessageBase
    {
        public List<ProductInfo>? productInfos;
    }

    public sealed class MSGAdsLoaded : MessageBase
    {
        public AdsUnitDefine? adsUnit;
    }

    public sealed class MSGAdsWatched : MessageBase
    {
        public AdsUnitDefine? adsUnit;
    }

    public sealed class MSGAdsPlayFinished : MessageBase
    {
        public AdsUnitDefine? adsUnit;
    }

    public sealed class MSGAdsAvailabilityChanged : MessageBase
    {
        public AdsUnitDefine? adsUnit;
        public bool newAvailability;
    }

    public sealed class MSGNetworkStatusChanged : MessageBase
    {
        public int newStatus;
    }
}
