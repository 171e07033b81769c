/*
 * Configures the provider and answers the calls of the ad manager. Initialize comes first: it
 * fetches the services, reads the unit ids, starts bidding if configured and gives OnSdkReady to
 * the mediation service, which sets the loads going. Before that sdk is null, so play and
 * readiness calls answer false and banner calls do nothing. PlayAds only starts a show; its
 * outcome arrives later through the event listeners.
 */
using Quilla.Engine;

namespace Klugin;

/// <summary>
/// The one ad provider: the outside mediation service, with its header-bidding add-on when configured. It loads a
/// rewarded ad, interstitials once asked to, a banner and a medium rectangle, reloads after every failure, and
/// reports loads and plays to the ad event hub, impressions and clicks to the login plug-in, and revenue to the
/// attribution and analytics plug-ins.
/// </summary>
public sealed partial class MaxPlugin : IAdsProvider
{
    public const string ProviderVersion = "1.0";
    public const string BannerPlacement = "MY_BANNER_PLACEMENT";

    // Fully transparent: the banner's own art shows, never a backdrop.
    private const uint BannerBackground = 0x00000000;

    private bool userIdSet;
    /// <summary>
    /// Whether the current rewarded ad has earned its reward. It is volatile so that a value
    /// written on one thread is seen by reads on another.
    /// </summary>
    private volatile bool m_Need_Reward;
    /// <summary>
    /// An empty id stands for no unit, and PlayAds refuses it.
    /// </summary>
    private string rewardedAdUnitId = "";
    private string interstitialAdUnitId = "";
    private string bannerAdUnitId = "";
    private string mrecAdUnitId = "";
    private MAXConfigInfo? m_ConfigInfo;
    private string APSAppId = "";
    private string APSInterstitialSlotId = "";
    private string APSRewardedSlotId = "";
    private string APSBannerSlotId = "";
    private APSConfigInfo? m_APSConfigInfo;
    /// <summary>
    /// True while the first load of the format still has a bid to ask for; LoadWithBid takes the
    /// flag by reference and clears it.
    /// </summary>
    private bool APSIsFirstInterstitialRequest;
    private bool APSIsFirstRewardedRequest;
    private bool APSUseBanner;
    private IAdMediationService? sdk;
    /// <summary>
    /// Stays null unless a header-bidding configuration was read, and loads then go without a bid.
    /// </summary>
    private IHeaderBiddingService? bidding;

    public override void DisposePlugin(string pluginName) =>
        throw new NotSupportedException("The mediation provider cannot be disposed.");

    public override void Initialize()
    {
        // Set before the configuration is checked, so sdk is not null even after the early return
        // below. The unit ids are then still empty, and PlayAds answers false.
        sdk = PluginServices.Require(PluginServices.AdMediation, Constants.MAX);
        var plugins = PluginsInfoManager.Instance;
        m_ConfigInfo = plugins.UsePlugin(Constants.MAX)
            ? plugins.GetPluginConfig<MAXConfigInfo>(Constants.MAX)
            : null;
        if (plugins.UsePlugin(Constants.APS))
            ReadHeaderBidding(plugins.GetPluginConfig<APSConfigInfo>(Constants.APS));
        if (m_ConfigInfo is null)
        {
            SDK.FormatError("MAX config is null. please check SDKEditor");
            Log.Warning("MAX config is null. please check SDKEditor");
            return;
        }
        m_PluginDefine = new PluginStructs.PluginDefine(
            m_ConfigInfo.SDKKey ?? "",
            Constants.MAX,
            ProviderVersion
        );
        // A missing or empty list gives null and stops start-up here. Banner and medium rectangle
        // are optional: their ids fall back to empty text and their requests are skipped.
        rewardedAdUnitId =
            FirstKey(m_ConfigInfo.AndroidRewardedPlacementsWithEcpmFloor)
            ?? throw new InvalidOperationException(
                "The MAX configuration lists no rewarded placement."
            );
        interstitialAdUnitId =
            FirstKey(m_ConfigInfo.AndroidInterstitialPlacementsWithEcpmFloor)
            ?? throw new InvalidOperationException(
                "The MAX configuration lists no interstitial placement."
            );
        bannerAdUnitId = FirstKey(m_ConfigInfo.AndroidBannerPlacementsWithEcpmFloor) ?? "";
        mrecAdUnitId = FirstKey(m_ConfigInfo.AndroidMRECPlacementsWithEcpmFloor) ?? "";
        if (m_APSConfigInfo is not null)
        {
            // Started ahead of the mediation service, so that the loads queued by OnSdkReady find
            // bidding already set.
            bidding = PluginServices.Require(PluginServices.HeaderBidding, Constants.APS);
            bidding.Start(APSAppId, testing: false, logging: false);
            bidding.ServeMediation();
        }
        // Comes last because OnSdkReady relies on the unit ids, slot ids and flags filled in
        // above.
        sdk.Initialize(m_ConfigInfo.SDKKey ?? "", OnSdkReady);
    }

    public override bool PlayAds(PluginStructs.AdsUnitDefine? unit, string? placement)
    {
        // Cleared before any check, so a reward left from an earlier show cannot count for this
        // one.
        m_Need_Reward = false;
        if (sdk is null || unit is null)
            return false;
        var (format, id) = unit.m_Type switch
        {
            AD_Type.RewardVideo => (MediationAdFormat.Rewarded, rewardedAdUnitId),
            AD_Type.Interstitial => (MediationAdFormat.Interstitial, interstitialAdUnitId),
            _ => (MediationAdFormat.Banner, ""),
        };
        // Types other than rewarded and interstitial carry an empty id and end here, as does a
        // unit with no ad ready.
        if (id.Length == 0 || !sdk.IsReady(format, id))
            return false;
        sdk.Show(format, id, placement);
        return true;
    }

    public override bool DisposeAd(PluginStructs.AdsUnitDefine? unit) =>
        throw new NotSupportedException("The mediation provider cannot dispose an ad unit.");

    /// <summary>
    /// A null unit gives a null type, which falls to the default arm and answers false.
    /// </summary>
    public override bool IsAdsReady(PluginStructs.AdsUnitDefine? unit) =>
        sdk is not null
        && unit?.m_Type switch
        {
            AD_Type.RewardVideo => sdk.IsReady(MediationAdFormat.Rewarded, rewardedAdUnitId),
            AD_Type.Interstitial => sdk.IsReady(
                MediationAdFormat.Interstitial,
                interstitialAdUnitId
            ),
            _ => false,
        };

    /// <summary>
    /// There is no list to give: loads are queued by OnSdkReady, HandleLoad and the event
    /// listeners.
    /// </summary>
    public override List<PluginStructs.AdsUnitDefine>? PreloadAds() => null;

    public override void SpendCurrency() { }

    public override void SetMuted(bool muted)
    {
        if (sdk is not null)
            sdk.Muted = muted;
    }

    public override bool IsMuted() => sdk?.Muted ?? false;

    public override void ShowBanner() =>
        sdk?.SetViewVisible(MediationAdFormat.Banner, bannerAdUnitId, true);

    public override void HideBanner() =>
        sdk?.SetViewVisible(MediationAdFormat.Banner, bannerAdUnitId, false);

    public override void PrepareBanner() => sdk?.PrepareBanner(bannerAdUnitId);

    public override void ShowMRec() =>
        sdk?.SetViewVisible(MediationAdFormat.Mrec, mrecAdUnitId, true);

    public override void HideMRec() =>
        sdk?.SetViewVisible(MediationAdFormat.Mrec, mrecAdUnitId, false);

    public override void UpdateBannerPosition(float x, float y) =>
        sdk?.SetViewPosition(MediationAdFormat.Banner, bannerAdUnitId, x, y);

    public override void UpdateMRECPosition(float x, float y) =>
        sdk?.SetViewPosition(MediationAdFormat.Mrec, mrecAdUnitId, x, y);

    public override void SetBannerWidth(float width) => sdk?.SetBannerWidth(bannerAdUnitId, width);

    public override void SetTestDeviceAdvertisingIdentifiers(string adid)
    {
        if (!string.IsNullOrEmpty(adid))
            sdk?.SetTestDeviceAdvertisingIdentifiers([adid]);
    }

    /// <summary>
    /// Other types are ignored because OnSdkReady queues their first loads itself.
    /// </summary>
    public override void HandleLoad(AD_Type type)
    {
        if (type == AD_Type.Interstitial)
            RequestInterstitialLoad();
    }

    /// <summary>
    /// A null config leaves the ids empty and the flags false, and Initialize then starts no
    /// bidding service.
    /// </summary>
    private void ReadHeaderBidding(APSConfigInfo? config)
    {
        m_APSConfigInfo = config;
        if (config is null)
            return;
        APSAppId = config.GoogleAppId ?? "";
        APSInterstitialSlotId = config.GoogleInterstitialSlotId ?? "";
        APSRewardedSlotId = config.GoogleRewardedSlotId ?? "";
        APSBannerSlotId = config.GoogleBannerSlotId ?? "";
        // Without a slot id there is nothing to bid on, so an empty id turns the bid off for that
        // format only.
        APSIsFirstInterstitialRequest = APSInterstitialSlotId.Length > 0;
        APSIsFirstRewardedRequest = APSRewardedSlotId.Length > 0;
        APSUseBanner = APSBannerSlotId.Length > 0;
    }

    /// <summary>
    /// Takes the first entry and ignores the rest: keys "a" and "b" give "a". Null means no entry
    /// at all, while an entry with a null key gives empty text, which callers do not treat as
    /// missing.
    /// </summary>
    private static string? FirstKey(List<KVPair>? placements) =>
        placements is { Count: > 0 } ? placements[0].key ?? "" : null;
}
