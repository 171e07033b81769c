namespace KestSDK;

/// <summary>The purchase manager's record of a purchase in progress; absent: no purchase is ever pending.</summary>
public sealed class UnfulfilledPayment;
