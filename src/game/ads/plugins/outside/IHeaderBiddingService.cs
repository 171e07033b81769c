namespace Klugin;

/// <summary>The outside header-bidding add-on of the mediation service: a bid asked for before a load.</summary>
public interface IHeaderBiddingService
{
    void Start(string appId, bool testing, bool logging);

    /// <summary>Tells the add-on that its bids go to the mediation service.</summary>
    void ServeMediation();

    /// <summary>Asks for a bid; exactly one of the answers is called, with the bid's payload or the error.</summary>
    void Request(
        MediationAdFormat format,
        string slotId,
        int width,
        int height,
        Action<object?> onBid,
        Action<object?> onError
    );
}
