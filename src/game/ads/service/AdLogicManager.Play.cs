/*
 * Starts the ads and reports their course to BI. Rewarded videos and interstitials have two
 * routes: the Play methods rely on the caller's gating and tag events with the user group, while
 * the TryShow methods ask the ShouldShow rules first and send untagged events. Both routes send
 * the display event, store the callback in a field and end in PlayReward or PlayInterstitial,
 * whose local function reports the outcome. There is one callback field for each kind, so it holds
 * one pending play at a time.
 */
using KestSDK.Network.BI;
using Klugin;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Kestova;

public sealed partial class AdLogicManager
{
    private const Reason None = Reason.CommonMonetizationEventReasonAdNone;

    /// <summary>
    /// Looked up afresh at each use and possibly null, which is why callers use a null-conditional
    /// call or a pattern test.
    /// </summary>
    private static AdsManager? Ads => SDK.GetInstance().m_AdsManager;

    public void PlayRV(string pl, Action<bool, string>? cb) => PlayRewardVideo(pl, cb);

    public void PlayInterstital(string pl, Action<bool, string>? cb) => PlayInterstitalAd(pl, cb);

    public void PlayBanner(string pl) => PlayBannerAd(pl);

    public void HideBanner() => HideBannerAd();

    /// <summary>Shows the banner when the banner rules allow it.</summary>
    public void PlayBannerAd(string pl) => TryShowBannerInternal(pl);

    public void HideBannerAd() => Ads?.HideBanner();

    /// <summary>Lets the banner get ready for a showing soon, when the banner rules would allow it.</summary>
    public void PrepareBanner(string pl)
    {
        // Asks the same rule with the same arguments as TryShowBannerInternal, so nothing is
        // prepared that a showing at this moment would refuse.
        if (ShouldShowBanner(pl, false))
            Ads?.PrepareBanner();
    }

    /// <summary>Plays a rewarded video; the caller has gated it. The callback hears the outcome once.</summary>
    public bool PlayRewardVideo(string placementId, Action<bool, string>? cb)
    {
        if (AdSubSystem.Instance is { } service)
            service.isPlayRv = true;
        // Sent before the ad starts, so it counts attempts: without an ad manager it is still
        // sent, followed by the cancelled event.
        SendWithGroup(EventType.CommonMonetizationEventRewardVideoDisplay, placementId);
        // Has to come after the event and before the ad; any later, the app could be closed during
        // the ad with the event not yet backed up.
        BIManager.Instance.LocalBackupImmediately();
        if (cb is not null)
            rewardedVideoCallback = cb;
        PlayReward(placementId, withParams: true);
        // True says only that an attempt was made. Without an ad manager the callback has already
        // run with false by this point.
        return true;
    }

    /// <summary>Plays an interstitial; the caller has gated it. The callback hears whether it showed, once.</summary>
    public bool PlayInterstitalAd(string placementId, Action<bool, string>? cb)
    {
        SendWithGroup(EventType.CommonMonetizationEventInterstitialAdDisplay, placementId);
        BIManager.Instance.LocalBackupImmediately();
        if (cb is not null)
            IntersititaiCallback = cb;
        PlayInterstitial(placementId, withParams: true);
        return true;
    }

    public bool TryShowRewardedVideoInternal(string placementId, Action<bool, string>? cb)
    {
        // A refusal sends no event and never calls cb, so the caller must act on the returned
        // false.
        if (!ShouldShowRV(placementId, false))
            return false;
        Send(EventType.CommonMonetizationEventRewardVideoDisplay, placementId);
        BIManager.Instance.LocalBackupImmediately();
        if (cb is not null)
            rewardedVideoCallback = cb;
        PlayReward(placementId, withParams: false);
        return true;
    }

    public bool TryShowInterstitialInternal(string placementId, Action<bool, string>? cb)
    {
        if (!ShouldShowInterstitial(placementId, true))
            return false;
        Send(EventType.CommonMonetizationEventInterstitialAdDisplay, placementId);
        BIManager.Instance.LocalBackupImmediately();
        if (cb is not null)
            IntersititaiCallback = cb;
        PlayInterstitial(placementId, withParams: false);
        return true;
    }

    public bool TryShowBannerInternal(string placementId)
    {
        if (!ShouldShowBanner(placementId, false))
            return false;
        Ads?.ShowBanner();
        return true;
    }

    public bool TryShowMrecrInternal(string placementId)
    {
        if (!ShouldShowMrec(placementId, false))
            return false;
        Ads?.ShowMrec();
        return true;
    }

    public bool TryShowOfferWallInternal(
        string placementId,
        string name,
        int wait_request_millisecond,
        Action<bool>? show_pre_callback,
        Action<bool>? show_post_callback
    )
    {
        if (!ShouldShowOfferWall(placementId, false))
            return false;
        Send(EventType.CommonMonetizationEventOfferwallAdDisplay, placementId);
        BIManager.Instance.LocalBackupImmediately();
        offerWallCallback = show_post_callback;
        // Without an ad manager the call gives null, which becomes false, and neither callback
        // runs; the return value is then the caller's only sign.
        return Ads?.ShowOfferwall(
                name,
                wait_request_millisecond,
                show_pre_callback,
                shown =>
                {
                    // The success event goes out only for a wall that showed, but the callback
                    // hears either result.
                    if (shown)
                        Send(
                            EventType.CommonMonetizationEventOfferwallAdDisplaySuccess,
                            placementId
                        );
                    offerWallCallback?.Invoke(shown);
                }
            )
            ?? false;
    }

    // Without an ad manager nothing can play: the caller hears so at once rather than never.
    private void PlayReward(string placementId, bool withParams)
    {
        // Runs when the ad manager reports the end of the video, or at once with false when there
        // is no manager. Both routes count a rewarded watch; withParams only decides whether the
        // success event carries the user group.
        void Outcome(bool rewarded)
        {
            if (rewarded)
            {
                if (withParams)
                    SendWithGroup(
                        EventType.CommonMonetizationEventRewardVideoDisplaySuccess,
                        placementId
                    );
                else
                    Send(EventType.CommonMonetizationEventRewardVideoDisplaySuccess, placementId);
                AddRewardWatchCount();
            }
            else
                Send(EventType.CommonMonetizationEventRewardVideoUserCanceled, placementId);
            // The field is emptied before the call because the callback may start another video
            // and store a new callback, which clearing afterwards would wipe. It also means a
            // second report finds nothing to call.
            var callback = rewardedVideoCallback;
            rewardedVideoCallback = null;
            callback?.Invoke(rewarded, "");
        }
        if (Ads is { } ads)
            ads.PlayReward(Outcome, placementId);
        else
            Outcome(false);
    }

    /// <summary>
    /// Follows PlayReward, except that a false outcome sends no event, so in BI a failed
    /// interstitial is a display without a success.
    /// </summary>
    private void PlayInterstitial(string placementId, bool withParams)
    {
        void Finished(bool shown)
        {
            // An interstitial that never showed is no success and counts nothing.
            if (shown)
            {
                if (withParams)
                    SendWithGroup(
                        EventType.CommonMonetizationEventInterstitialAdDisplaySuccess,
                        placementId
                    );
                else
                    Send(
                        EventType.CommonMonetizationEventInterstitialAdDisplaySuccess,
                        placementId
                    );
            }
            // Copied and cleared before the call, as in PlayReward, so that a callback starting
            // the next interstitial keeps its own.
            var callback = IntersititaiCallback;
            IntersititaiCallback = null;
            callback?.Invoke(shown, "");
        }
        if (Ads is { } ads)
            ads.PlayInterstitial(Finished, placementId);
        else
            Finished(false);
    }

    /// <summary>
    /// The reason is None even for a cancelled video, so only the event type tells the outcomes
    /// apart.
    /// </summary>
    private static void Send(EventType type, string placementId) =>
        BIManager.Instance.SendCommonMonetizationAdEvent(type, placementId, None);

    /// <summary>
    /// Reads the group at the moment of sending, so the display and success events of one ad differ
    /// if the group changes in between.
    /// </summary>
    private static void SendWithGroup(EventType type, string placementId) =>
        BIManager.Instance.SendCommonMonetizationAdEvent(
            type,
            placementId,
            None,
            UserGroupManager.Instance.GetPlatformUserGroupString()
        );
}
