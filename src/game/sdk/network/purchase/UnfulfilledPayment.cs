namespace KestSDK;

/// <summary>
/// The record of a purchase opened with the server and not yet completed; kept across restarts. A record marked
/// <see cref="PaymentStatus.FULFILLED"/> has been granted and only waits for the server to learn of it.
/// </summary>
public sealed class UnfulfilledPayment
{
    // Member names are the stored JSON keys.
    public string PaymentId = "";
    public string ProductId = "";
    public string TransactionId = "";
    public PaymentStatus Status = PaymentStatus.PREPARED;
    public string Receipt = "";
    public string UserData = "";

    /// <summary>The store delivered this purchase while no purchase was running; it waits for completion.</summary>
    public bool pending;
}
