using KestSDK.Network.BI;
using Step = KestSDK.Network.API.Protocol.BiEventCommon.Types.IapStep;

namespace KestSDK;

public sealed partial class IAPManager
{
    // Each step of a purchase goes to analytics as one purchase-detail event.
    private static void SendStep(
        Step step,
        string productId = "",
        string paymentId = "",
        string transactionId = "",
        string data = ""
    ) =>
        BIManager.Instance.SendCommonEvent(
            new Network.API.Protocol.BiEventCommon.Types.IapDetail
            {
                IapStep = step,
                ProductId = productId,
                PaymentId = paymentId,
                TransactionId = transactionId,
                Data = data,
            }
        );
}
