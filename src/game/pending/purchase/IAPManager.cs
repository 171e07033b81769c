namespace KestSDK;

/// <summary>The store-purchase manager; absent: no store.</summary>
public sealed class IAPManager;
