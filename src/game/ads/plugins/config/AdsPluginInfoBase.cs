namespace Klugin;

/// <summary>The settings every ad network shares: weights and its ad units per platform.</summary>
public abstract class AdsPluginInfoBase(string name) : PluginsInfoBase(name)
{
    /// <summary>Weight among rewarded and general ads (and offer walls); 0 or less leaves the network out.</summary>
    public int adsWeight;

    /// <summary>Weight among interstitials; 0 or less leaves the network out.</summary>
    public int interstitialWeight;
    public List<KVPair>? iOSInterstitialPlacementsWithEcpmFloor;
    public List<KVPair>? AndroidInterstitialPlacementsWithEcpmFloor;
    public List<KVPair>? iOSRewardedPlacementsWithEcpmFloor;
    public List<KVPair>? AndroidRewardedPlacementsWithEcpmFloor;
    public List<KVPair>? iOSOfferWallPlacements;
    public List<KVPair>? AndroidOfferWallPlacements;
    public List<KVPair>? iOSBannerPlacementsWithEcpmFloor;
    public List<KVPair>? AndroidBannerPlacementsWithEcpmFloor;
    public List<KVPair>? iOSMRECPlacementsWithEcpmFloor;
    public List<KVPair>? AndroidMRECPlacementsWithEcpmFloor;
}
