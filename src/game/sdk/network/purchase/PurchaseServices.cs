using KestSDK.Purchasing;

namespace KestSDK;

/// <summary>The purchase store the host attaches before start-up; without one no purchase can start.</summary>
public static class PurchaseServices
{
    public static IPurchaseStore? Store { get; set; }
}
