/*
 * Holds one plain settings record per ad network, each giving its own constant name to the shared
 * base, which carries the weights and placement lists, and adding only the ids, keys and switches
 * particular to that network.
 */
namespace Klugin;

/// <summary>Settings of the first ad network.</summary>
public sealed class AdmobConfigInfo() : AdsPluginInfoBase(Constants.Admob)
{
    public string? iOSAppID;
    public string? AndroidAppID;
}

public sealed class AdColonyConfigInfo() : AdsPluginInfoBase(Constants.AdColony)
{
    public string? iOSAppID;
    public string? iOSZoneID;
    public string? AndroidAppID;
    public string? AndroidZoneID;
}

/// <summary>
/// Needs no fields of its own; the weights and placement lists of the base are its whole settings.
/// </summary>
public sealed class AudienceConfigInfo() : AdsPluginInfoBase(Constants.Audience);

public sealed class ChartboostConfigInfo() : AdsPluginInfoBase(Constants.Chartboost)
{
    public string? iOSAppID;
    public string? iOSAppSecret;
    public string? AndroidAppID;
    public string? AndroidAppSecret;
    public bool supportRewardVideo;
    public bool supportInterstitial;
}

public sealed class IronSourceConfigInfo() : AdsPluginInfoBase(Constants.IronSource)
{
    public string? iOSAppKey;
    public string? AndroidAppKey;
    public bool ExclusivehMaxiOS;
    public bool ExclusivehMaxAndroid;
}

public sealed class EngineAdsConfigInfo() : AdsPluginInfoBase(Constants.EngineAds)
{
    public string? iOSAppID;
    public string? AndroidAppID;
}

public sealed class AppLovinConfigInfo() : AdsPluginInfoBase(Constants.AppLovin)
{
    public string? SDKKey;
}

/// <summary>Settings of the mediation network that plays every ad.</summary>
public sealed class MAXConfigInfo() : AdsPluginInfoBase(Constants.MAX)
{
    /// <summary>
    /// Read by MaxPlugin.Initialize for the plug-in definition and for starting the mediation
    /// service; null is passed on as empty text in both.
    /// </summary>
    public string? SDKKey;
}

public sealed class TapjoyConfigInfo() : AdsPluginInfoBase(Constants.Tapjoy)
{
    public string? iOSSDKKey;
    public string? AndroidSDKKey;
}
