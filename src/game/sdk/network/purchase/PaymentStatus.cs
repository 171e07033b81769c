namespace KestSDK;

/// <summary>Where a payment record stands: opened with the server, or delivered to the player.</summary>
public enum PaymentStatus
{
    PREPARED = 0,
    FULFILLED = 4,
}
