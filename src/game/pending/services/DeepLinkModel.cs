namespace Kestova;

/// <summary>Turns opened deep links into coupon claims; absent: it only counts what it is handed.</summary>
public sealed class DeepLinkModel : Framework.Manager<DeepLinkModel>
{
    public int Handled { get; private set; }

    public void OnWorking(KestSDK.SDKEvents.DeepLinkEvent link) => Handled++;
}
