namespace KestSDK.SDKEvents;

/// <summary>The store finished initialising.</summary>
public sealed class IAPInitialized : Subject<IAPInitialized>;

/// <summary>A purchase was found that is not yet completed.</summary>
public sealed class UnfulfilledPaymentPending : Subject<UnfulfilledPaymentPending>
{
    public UnfulfilledPayment? data;

    public UnfulfilledPaymentPending Data(UnfulfilledPayment data)
    {
        this.data = data;
        return this;
    }
}
