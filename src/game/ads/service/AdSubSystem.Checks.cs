/*
 * Decides whether an interstitial may play and supplies the placement checks the rule engine runs
 * for rewarded videos, interstitials and banners. CanPlayInterstitial tests the daily cap, the
 * no-ads purchase and the no-ads time itself, then asks the engine, which calls back into the
 * checks that RegAdManager registered. The checks read config rows, the main level, and the stamps
 * and counts the play methods write after an ad. Asking can also write to the save, by rolling a
 * day's count or adding a play record.
 */
using System.Globalization;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Network.BI;
using KestSDK.Storage;
using Klugin;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Kestova;

public sealed partial class AdSubSystem
{
    /// <summary>The hour of the local day at which the interstitial day rolls over.</summary>
    public const int InterstitialDayStartHour = 3;

    private const string NoInterstitialsParam = "RV_NO_INT";

    /// <summary>Whether interstitials may play now: daily cap, no-ads purchase, no-ads time, then the rules.</summary>
    public bool CanPlayInterstitial(string pl)
    {
        if (IsReachInterstitialDailyLimit())
        {
            var groups = UserGroupManager.Instance;
            var sub = Enum.IsDefined((CommercialUserType)groups.SubUserGroup)
                ? ((CommercialUserType)groups.SubUserGroup).ToString()
                : groups.SubUserGroup.ToString(CultureInfo.InvariantCulture);
            RefuseInterstitial(
                pl,
                Reason.CommonMonetizationEventReasonAdOverdisplay,
                string.Format(CultureInfo.InvariantCulture, "{0}_{1}", groups.UserGroup, sub)
            );
            return false;
        }
        if (IsBuyNoAds())
        {
            RefuseInterstitial(
                pl,
                Reason.CommonMonetizationEventReasonAdPaid,
                NoInterstitialsParam
            );
            return false;
        }
        if (IsInNoAdsTime())
        {
            // The engine's login-time check refuses with this same reason but sends no parameter,
            // so the parameter marks a refusal by no-ads time.
            RefuseInterstitial(
                pl,
                Reason.CommonMonetizationEventReasonAdDailyStartCooldown,
                NoInterstitialsParam
            );
            return false;
        }
        return AdLogicManager.Instance.ShouldShowInterstitial(pl, true);
    }

    /// <summary>Rolls the interstitial day at 03:00 when due, then whether today's cap is reached.</summary>
    public bool IsReachInterstitialDailyLimit()
    {
        // Without the common config there is no cap to compare with, so interstitials are refused.
        if (Config.GetCommon() is not { } common)
            return true;
        // Gives 03:00 of the calendar day after the stamp: Monday 22:00 becomes Tuesday 22:00,
        // then Tuesday 00:00, then Tuesday 03:00.
        var rollAt = LocalTimeOf(Storage.InterstitalDayTimestamp)
            .AddHours(24)
            .Date.AddHours(InterstitialDayStartHour);
        if (LocalNow >= rollAt)
        {
            // The stamp moves on a roll, not when an ad plays, so the next roll falls on
            // tomorrow's 03:00.
            Storage.InterstitalDayTimestamp = CommonUtils.GetCurTime();
            Storage.PlayedInterstitalToday = 0;
        }
        // With a cap of 3, the third shown ad brings the count to 3 and the next request is
        // refused.
        return Storage.PlayedInterstitalToday >= common.IntTotalPerDay;
    }

    private static void RefuseInterstitial(string pl, Reason reason, string param) =>
        BIManager.Instance.SendCommonMonetizationAdEvent(
            EventType.CommonMonetizationEventInterstitialAdShouldNotDisplay,
            pl,
            reason,
            param
        );

    // Each check answers true when the ad must not show; the rule engine walks them in reason order.
    private void RegAdManager()
    {
        var logic = AdLogicManager.Instance;
        // Each registration replaces the engine's never-failing default under the same key, which
        // keeps its place, so the order of these calls does not change the order of the checks.
        logic.RegisterFailDelegate(
            AD_Type.RewardVideo,
            Reason.CommonMonetizationEventReasonAdNewuserlevel,
            IsFailedByRVLocked
        );
        logic.RegisterFailDelegate(
            AD_Type.RewardVideo,
            Reason.CommonMonetizationEventReasonAdOverdisplay,
            IsFailedByRVWithinLimit
        );
        logic.RegisterFailDelegate(
            AD_Type.RewardVideo,
            Reason.CommonMonetizationEventReasonAdSeperateCooldown,
            IsFailedByRVCDOK
        );
        logic.RegisterFailDelegate(
            AD_Type.RewardVideo,
            Reason.CommonMonetizationEventReasonAdNofill,
            IsFailedRVByAdNotFilled
        );
        logic.RegisterFailDelegate(
            AD_Type.Interstitial,
            Reason.CommonMonetizationEventReasonAdConfigDisable,
            IsFailedByInterstitalConfiged
        );
        logic.RegisterFailDelegate(
            AD_Type.Interstitial,
            Reason.CommonMonetizationEventReasonAdPaid,
            IsFailedInterstitalByNoAdsPaid
        );
        logic.RegisterFailDelegate(
            AD_Type.Interstitial,
            Reason.CommonMonetizationEventReasonAdNewuserlevel,
            IsFailedByInterstitialLevelReached
        );
        logic.RegisterFailDelegate(
            AD_Type.Interstitial,
            Reason.CommonMonetizationEventReasonAdCommonCooldown,
            IsFailedByInterstitalShareCDOK
        );
        logic.RegisterFailDelegate(
            AD_Type.Interstitial,
            Reason.CommonMonetizationEventReasonAdNofill,
            IsFailedInterstitalByAdNoFilled
        );
        logic.RegisterFailDelegate(
            AD_Type.Interstitial,
            Reason.CommonMonetizationEventReasonAdDailyStartCooldown,
            IsFailedByInterstitalLoginTimeOK
        );
        logic.RegisterFailDelegate(
            AD_Type.Banner,
            Reason.CommonMonetizationEventReasonAdPaid,
            _ => IsBuyNoAds()
        );
        logic.RegisterFailDelegate(
            AD_Type.Banner,
            Reason.CommonMonetizationEventReasonAdNofill,
            pl => !IsBannerUnlock(pl)
        );
    }

    /// <summary>
    /// A missing row is refused here, because the limit and cool-down checks let it pass. Reaching
    /// the unlock level exactly is enough.
    /// </summary>
    private bool IsFailedByRVLocked(string pl) =>
        Config.GetRvAd(pl) is not { } row || MainLevel < row.UnlockLevel;

    private bool IsFailedByRVWithinLimit(string pl)
    {
        if (Config.GetRvAd(pl) is not { } row)
            return false;
        var record = RecordOf(pl);
        // A reset leaves the count at 0 under a positive limit, so the view is allowed. With a
        // limit of 0 or less nothing is reset, and the comparison below refuses even a count of 0.
        if (ResetDayCount(row, record))
            return false;
        return record.PlayCount >= row.LimitPerDay;
    }

    private bool IsFailedByRVCDOK(string pl) =>
        Config.GetRvAd(pl) is { } row
        && Storage.AdPlayRecords.TryGetValue(pl, out var record)
        && InsideCooldown(record.LastPlayTime, row.ShowInterval);

    /// <summary>
    /// How long the cool-down after the last view of <paramref name="pl"/> still runs on the local clock, or null
    /// when the placement is not cooling down. Reading it sends nothing.
    /// </summary>
    public TimeSpan? RVCooldownLeft(string pl)
    {
        if (!IsFailedByRVCDOK(pl))
            return null;
        var record = Storage.AdPlayRecords[pl];
        var row = Config.GetRvAd(pl)!;
        // Inside the band either side of the stamp, the cool-down ends at its far edge.
        var left =
            record.LastPlayTime + (long)row.ShowInterval * MsPerSecond - CommonUtils.GetCurTime();
        // The clock is read again after the check, so the cool-down may just have run out, hence
        // the floor of 0. With an interval of 60, a view 20 seconds ago leaves 40 seconds and a
        // stamp 10 seconds ahead leaves 70.
        return TimeSpan.FromMilliseconds(Math.Max(left, 0));
    }

    private bool IsFailedRVByAdNotFilled(string pl) => !IsRVReady();

    /// <summary>
    /// Only a row that says 0 refuses; a missing row passes here and is refused by the level check.
    /// </summary>
    private bool IsFailedByInterstitalConfiged(string pl) =>
        Config.GetInterstitialAd(pl) is { IfOpen: 0 };

    /// <summary>
    /// Before it loads interstitials, the engine also calls this with an empty placement until it
    /// answers false, so the answer must not depend on pl.
    /// </summary>
    private bool IsFailedInterstitalByNoAdsPaid(string pl) => IsBuyNoAds();

    private bool IsFailedByInterstitialLevelReached(string pl) =>
        Config.GetInterstitialAd(pl) is not { } row || MainLevel < row.AdSettingLevel;

    private bool IsFailedByInterstitalShareCDOK(string pl) =>
        Config.GetInterstitialAd(pl) is not { } row
        || InsideCooldown(m_LastINAdTime, row.AdsMinInterval);

    private bool IsFailedInterstitalByAdNoFilled(string pl) =>
        !(SDK.GetInstance().m_AdsManager?.IsInterstitialReady() ?? false);

    /// <summary>
    /// Counts from the login stamp that Init renews on a new day: with 120, a login at 10:00:00
    /// holds interstitials until 10:02:00.
    /// </summary>
    private bool IsFailedByInterstitalLoginTimeOK(string pl) =>
        Config.GetInterstitialAd(pl) is not { } row
        || TimeAfterFirstLogin.TotalSeconds < row.AdOpenTime;

    // Both ways: a stamp in the future, after the clock was set back, is inside the cool-down too.
    private static bool InsideCooldown(long stamp, int seconds) =>
        Math.Abs((float)(CommonUtils.GetCurTime() - stamp)) < (float)seconds * MsPerSecond;

    private StorageAdPlayRecord RecordOf(string pl)
    {
        if (!Storage.AdPlayRecords.TryGetValue(pl, out var record))
        {
            record = new StorageAdPlayRecord();
            Storage.AdPlayRecords.Add(pl, record);
        }
        return record;
    }

    /// <summary>Zeroes the count of a placement last played on an earlier day; true when it did.</summary>
    private static bool ResetDayCount(RVAd row, StorageAdPlayRecord record)
    {
        // LastPlayTime stays as it is, so this answers true on each call until a view is stamped.
        // OnRVRet only adds one, so an old count must be cleared here before the play.
        if (row.LimitPerDay <= 0 || !IsEarlierDay(record.LastPlayTime))
            return false;
        record.PlayCount = 0;
        return true;
    }
}
