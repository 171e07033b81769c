/*
 * Runs the loading and event side of the ad provider. Once the mediation service is ready,
 * OnSdkReady subscribes a listener per format and queues the first loads, except for
 * interstitials, which wait for HandleLoad. Loads pass through Debounce, and a header bid may be
 * fetched first and attached to the ad unit. The listeners report to the hub, queue the next load
 * and pass revenue on. m_Need_Reward links a rewarded show to its close: PlayAds clears it, the
 * reward callback sets it, and ReportClosed reads and clears it.
 */
using System.Globalization;
using KestSDK;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Platform;

namespace Klugin;

public sealed partial class MaxPlugin
{
    // Loads of one unit asked for within this many milliseconds run once, after the last request.
    private const long LoadDebounceMs = 2000;
    /// <summary>
    /// Each revenue report has its own key, so the delay merges nothing; the call serves to run the
    /// report on the main thread.
    /// </summary>
    private const long RevenueDelayMs = 1;
    private const int BannerBidWidth = 320;
    private const int BannerBidHeight = 50;
    /// <summary>
    /// The two sides swap with the screen: 1080 by 1920 gives a bid of 320 by 480, while a
    /// landscape or square screen gives 480 by 320.
    /// </summary>
    private const int VideoBidShort = 320;
    private const int VideoBidLong = 480;
    private const string BidResponseKey = "amazon_ad_response";
    private const string BidErrorKey = "amazon_ad_error";
    private const string RewardedLoadFail = "max rewarded load fail";
    private const string InterstitialLoadFail = "max interstitial load fail";

    /// <summary>
    /// Looked up again on each use; while there is no dispatcher, the event is dropped by the
    /// null-conditional call.
    /// </summary>
    private static AdsEventDispatcher? Hub => SDK.GetInstance().m_AdsDispather;

    /// <summary>
    /// Handed to the mediation service by Initialize as its ready callback. Each listener is
    /// subscribed before the load of its format is queued, so the result of that load is heard.
    /// </summary>
    private void OnSdkReady()
    {
        if (sdk is null)
            return;
        sdk.SetVerboseLogging(false);
        sdk.Subscribe(MediationAdFormat.Rewarded, new RewardedEvents(this));
        RequestRewardedLoad();
        sdk.Subscribe(MediationAdFormat.Interstitial, new InterstitialEvents(this));
        sdk.Subscribe(MediationAdFormat.Banner, new RevenueEvents(this));
        RequestBannerLoad();
        sdk.Subscribe(MediationAdFormat.Mrec, new RevenueEvents(this));
        RequestMrecLoad();
        // The player id may not be known yet at this point, so a timer polls for it.
        TimerManager.Instance.AddDelegate(UserIdTick);
    }

    /// <summary>
    /// Queued at start-up and again after a failed load, a failed show or a close, so that a next
    /// rewarded ad is on its way.
    /// </summary>
    private void RequestRewardedLoad() =>
        Debounce(
            rewardedAdUnitId,
            () =>
                LoadWithBid(
                    MediationAdFormat.Rewarded,
                    rewardedAdUnitId,
                    ref APSIsFirstRewardedRequest,
                    APSRewardedSlotId,
                    VideoBidSize()
                )
        );

    /// <summary>
    /// Queued by HandleLoad and by the interstitial events; start-up alone loads no interstitial.
    /// </summary>
    private void RequestInterstitialLoad() =>
        Debounce(
            interstitialAdUnitId,
            () =>
                LoadWithBid(
                    MediationAdFormat.Interstitial,
                    interstitialAdUnitId,
                    ref APSIsFirstInterstitialRequest,
                    APSInterstitialSlotId,
                    (0, 0)
                )
        );

    /// <summary>
    /// An empty unit id means the configuration gave no banner key, so neither a bid nor a banner
    /// is requested.
    /// </summary>
    private void RequestBannerLoad()
    {
        if (bannerAdUnitId.Length == 0)
            return;
        Debounce(
            bannerAdUnitId,
            () =>
            {
                // With a bid, CreateBanner waits for the bid's callback, because the result has to
                // be attached before the banner is created. The null check here is what allows Bid
                // to use the service unchecked.
                if (APSUseBanner && bidding is not null)
                    Bid(
                        MediationAdFormat.Banner,
                        bannerAdUnitId,
                        APSBannerSlotId,
                        (BannerBidWidth, BannerBidHeight),
                        CreateBanner
                    );
                else
                    CreateBanner();
            }
        );
    }

    private void RequestMrecLoad()
    {
        // An empty id leaves the medium rectangle out, and this format is created without a bid.
        if (mrecAdUnitId.Length == 0)
            return;
        Debounce(mrecAdUnitId, () => sdk?.CreateMrec(mrecAdUnitId));
    }

    private void CreateBanner() =>
        sdk?.CreateBanner(bannerAdUnitId, BannerPlacement, BannerBackground);

    /// <summary>
    /// The unit id is the key, so a new request postpones only the load of that unit. Requests at 0
    /// ms and 1500 ms give one load at about 3500 ms.
    /// </summary>
    private static void Debounce(string key, Action load) =>
        DelayActionManager.Instance.DebounceInMainThread(key, LoadDebounceMs, load);

    // Only the first load after start-up asks for a bid; a failed bid never blocks the load.
    private void LoadWithBid(
        MediationAdFormat format,
        string unitId,
        ref bool firstRequest,
        string slotId,
        (int Width, int Height) size
    )
    {
        // The flag starts true only if a slot id is configured. It is cleared before the bid is
        // asked for, so a load that comes while the bid is pending goes straight to the service.
        // The clearing must stay outside the callback, since a lambda cannot capture a ref
        // parameter.
        if (firstRequest && bidding is not null)
        {
            firstRequest = false;
            Bid(format, unitId, slotId, size, () => sdk?.Load(format, unitId));
            return;
        }
        firstRequest = false;
        sdk?.Load(format, unitId);
    }

    /// <summary>
    /// The caller must have checked that bidding is not null. Both outcomes end in the
    /// continuation, which does the actual load or creation.
    /// </summary>
    private void Bid(
        MediationAdFormat format,
        string unitId,
        string slotId,
        (int Width, int Height) size,
        Action then
    ) =>
        bidding!.Request(
            format,
            slotId,
            size.Width,
            size.Height,
            payload =>
            {
                // Attached before the continuation runs; the other way round, the load would start
                // without the payload.
                sdk?.SetLocalExtraParameter(format, unitId, BidResponseKey, payload);
                then();
            },
            error =>
            {
                sdk?.SetLocalExtraParameter(format, unitId, BidErrorKey, error);
                then();
            }
        );

    // Portrait asks for a tall video, landscape for a wide one.
    private static (int, int) VideoBidSize() =>
        GameScreen.Width < GameScreen.Height
            ? (VideoBidShort, VideoBidLong)
            : (VideoBidLong, VideoBidShort);

    /// <summary>
    /// Waits until storage is initialised and holds a player id other than 0, which counts as not
    /// known yet. After the id is sent once, userIdSet makes later ticks return at once.
    /// </summary>
    private void UserIdTick(float delta)
    {
        if (userIdSet || sdk is null)
            return;
        var storage = StorageManager.Instance;
        if (
            !storage.Inited || storage.GetStorage<StorageCommon>() is not { PlayerId: not 0 } common
        )
            return;
        // The invariant culture keeps the text of the id the same whatever the device's locale.
        sdk.SetUserId(common.PlayerId.ToString(CultureInfo.InvariantCulture));
        userIdSet = true;
    }

    /// <summary>
    /// Describes the ad in load reports and interstitial closes. Rewarded closes are built in
    /// ReportClosed, because they also carry the reward flag.
    /// </summary>
    private PluginStructs.AdsUnitDefine Unit(AD_Type type) =>
        new()
        {
            m_Type = type,
            m_PluginName = Constants.MAX,
            m_DestorySelf = true,
        };

    private static PluginStructs.SDKError LoadError(string text) =>
        new(Constants.kErrorUnknown, 0, text);

    private static void ReportToLogin(AD_Type type, AD_Event_Type what) =>
        SDK.GetInstance().loginService?.LogAdEvent(type, what);

    // Every paid impression is reported once: each gets a key of its own, so none replaces another.
    private static void ReportRevenue(MediationRevenue paid) =>
        DelayActionManager.Instance.DebounceInMainThread(
            Guid.NewGuid().ToString(),
            RevenueDelayMs,
            () =>
            {
                // The root is read when the delayed action runs. Each tracker is optional, and a
                // missing one does not keep the other from being told.
                var root = SDK.GetInstance();
                root.adjustPlugin?.TrackAdRevenue(
                    paid.Revenue,
                    paid.NetworkName,
                    paid.AdUnitId,
                    paid.Placement
                );
                root.firebasePlugin?.TrackAdRevenue(
                    paid.Revenue,
                    paid.NetworkName,
                    paid.AdUnitId,
                    paid.Placement,
                    paid.AdFormat
                );
            }
        );

    /// <summary>Banner and medium-rectangle events: only their revenue is of interest.</summary>
    private class RevenueEvents(MaxPlugin owner) : IMediationAdListener
    {
        protected MaxPlugin Owner => owner;

        public virtual void OnLoaded(string adUnitId) { }

        public virtual void OnLoadFailed(string adUnitId, string reason) { }

        public virtual void OnDisplayFailed(string adUnitId, string reason) { }

        public virtual void OnDisplayed(string adUnitId) { }

        public virtual void OnClicked(string adUnitId) { }

        public virtual void OnHidden(string adUnitId) { }

        public virtual void OnRewardReceived(string adUnitId) { }

        /// <summary>
        /// Not virtual, so the interstitial and rewarded listeners inherit the same revenue report.
        /// </summary>
        public void OnRevenuePaid(MediationRevenue revenue) => ReportRevenue(revenue);
    }

    private sealed class InterstitialEvents(MaxPlugin owner) : RevenueEvents(owner)
    {
        public override void OnLoaded(string adUnitId) =>
            Hub?.ProcessAdsLoaded(Owner.Unit(AD_Type.Interstitial), null);

        public override void OnLoadFailed(string adUnitId, string reason)
        {
            Hub?.ProcessAdsLoaded(
                Owner.Unit(AD_Type.Interstitial),
                LoadError(InterstitialLoadFail)
            );
            // The retry goes through the debounce, which puts 2000 ms between a failure and the
            // next attempt instead of looping at once.
            Owner.RequestInterstitialLoad();
        }

        // The play is over without a show: the caller hears it, and no view is counted.
        public override void OnDisplayFailed(string adUnitId, string reason)
        {
            Owner.RequestInterstitialLoad();
            Hub?.ProcessAdsPlayFinished(
                Owner.Unit(AD_Type.Interstitial),
                new PluginStructs.SDKError(Constants.kErrorUnknown, 0, reason)
            );
        }

        /// <summary>
        /// A null error marks a normal end, in contrast to a failed show, which passes the
        /// service's reason.
        /// </summary>
        public override void OnHidden(string adUnitId)
        {
            Owner.RequestInterstitialLoad();
            Hub?.ProcessAdsPlayFinished(Owner.Unit(AD_Type.Interstitial), null);
        }

        public override void OnDisplayed(string adUnitId) =>
            ReportToLogin(AD_Type.Interstitial, AD_Event_Type.Impression);

        public override void OnClicked(string adUnitId) =>
            ReportToLogin(AD_Type.Interstitial, AD_Event_Type.Click);
    }

    private sealed class RewardedEvents(MaxPlugin owner) : RevenueEvents(owner)
    {
        public override void OnLoaded(string adUnitId) =>
            Hub?.ProcessAdsLoaded(Owner.Unit(AD_Type.RewardVideo), null);

        public override void OnLoadFailed(string adUnitId, string reason)
        {
            Hub?.ProcessAdsLoaded(Owner.Unit(AD_Type.RewardVideo), LoadError(RewardedLoadFail));
            Owner.RequestRewardedLoad();
        }

        // Reported as a close without reward, so the caller is told once and counts no view.
        public override void OnDisplayFailed(string adUnitId, string reason)
        {
            Owner.RequestRewardedLoad();
            // Must come before ReportClosed, which copies the flag into the unit it reports.
            Owner.m_Need_Reward = false;
            Owner.ReportClosed();
        }

        public override void OnDisplayed(string adUnitId) =>
            ReportToLogin(AD_Type.RewardVideo, AD_Event_Type.Impression);

        public override void OnClicked(string adUnitId) =>
            ReportToLogin(AD_Type.RewardVideo, AD_Event_Type.Click);

        /// <summary>
        /// Only remembers the reward; the hub learns of it when the ad closes.
        /// </summary>
        public override void OnRewardReceived(string adUnitId) => Owner.m_Need_Reward = true;

        public override void OnHidden(string adUnitId)
        {
            Owner.ReportClosed();
            Owner.RequestRewardedLoad();
        }
    }

    /// <summary>
    /// Copies the reward flag into one unit, sends that unit to both hub calls and then clears the
    /// flag for the next show. If OnRewardReceived came before OnHidden, the unit says true; if the
    /// ad was closed without it, false.
    /// </summary>
    private void ReportClosed()
    {
        var closed = new PluginStructs.AdsUnitDefine
        {
            m_Type = AD_Type.RewardVideo,
            m_PluginName = m_PluginDefine.m_PluginName,
            m_PluginParam = m_PluginDefine.m_PluginParam,
            m_DestorySelf = true,
            m_Need_Reward = m_Need_Reward,
        };
        Hub?.ProcessAdsPlayFinished(closed, null);
        Hub?.ProcessAdsWatched(closed);
        m_Need_Reward = false;
    }
}
