namespace Klugin;

/// <summary>Settings of the attribution tracker: its app token and the tokens of its events and trackers.</summary>
public sealed class AdjustConfigInfo() : PluginsInfoBase(Constants.Adjust)
{
    public string? appToken;
    public List<KVPair>? events;
    public List<KVPair>? trackers;
    public string? appTokenAmazon;
    public List<KVPair>? eventsAmazon;
    public List<KVPair>? trackersAmazon;

    public string? GetAppToken() => appToken;

    /// <summary>The token of the first event of that name; empty when none.</summary>
    public string GetValue(string key) => First(events, key);

    public string GetTrackerToken(string name) => First(trackers, name);

    private static string First(List<KVPair>? pairs, string key) =>
        pairs?.FirstOrDefault(p => string.Equals(p.key, key, StringComparison.Ordinal))?.value
        ?? "";
}

public sealed class FirebaseConfigInfo() : PluginsInfoBase(Constants.FireBase);

public sealed class FacebookConfigInfo() : PluginsInfoBase(Constants.FaceBook)
{
    public string? AppID;
    public string? ClientToken;
}

public sealed class OneSignalConfigInfo() : PluginsInfoBase(Constants.OneSignal)
{
    public string? appID;
}

public sealed class APTPluginInfo() : PluginsInfoBase(Constants.APT)
{
    public string? APIKey;
}

/// <summary>Settings of the header-bidding add-on: app and slot ids per store.</summary>
public sealed class APSConfigInfo() : PluginsInfoBase(Constants.APS)
{
    public string? iOSAppId;
    public string? iOSInterstitialSlotId;
    public string? iOSRewardedSlotId;
    public string? iOSBannerSlotId;
    public string? GoogleAppId;
    public string? GoogleInterstitialSlotId;
    public string? GoogleRewardedSlotId;
    public string? GoogleBannerSlotId;
    public string? AmazonAppId;
    public string? AmazonInterstitialSlotId;
    public string? AmazonRewardedSlotId;
    public string? AmazonBannerSlotId;
}

/// <summary>A declared description of the build's plug-ins that nothing reads.</summary>
public sealed class SDKJsonConfig
{
    public List<PluginJsonConfig>? managed;
    public List<PluginJsonConfig>? native;

    public sealed class PluginJsonConfig
    {
        public string? id;
        public string? className;
        public List<int>? services;
        public string? appId;
    }
}
