using System.Globalization;
using Framework;
using Game.GameCore.QuillaGame;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Storage;
using Klugin;
using Quilla.Engine;

namespace Kestova;

/// <summary>
/// The game-facing ad service. Screens ask it by placement name whether a rewarded video, an interstitial or a
/// banner may show, and play ads through it. It keeps the ad bookkeeping of the save, applies the daily
/// interstitial cap and the no-ads purchase itself, and hands every other rule to the rule engine.
/// </summary>
public sealed partial class AdSubSystem : GlobalSystem<AdSubSystem>, IOnApplicationPause
{
    /// <summary>What plays now: nothing, a rewarded video or an interstitial.</summary>
    public const int NoAdPlaying = 0;
    public const int RewardedPlaying = 1;
    public const int InterstitialPlaying = 2;

    public const string InterstitialPlayedEvent = "ON_INTER_AD_PLAY";

    // Where a placement without a row opens.
    private const int DefaultLockLevel = 10;
    private const long MsPerSecond = 1000;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerMinute = 60;

    public int PlayingAdState { get; set; }

    private StorageAdData? m_Storage;
    private bool m_Init;

    // End of the last interstitial or earned rewarded view, local-clock ms; the shared interstitial cool-down.
    private long m_LastINAdTime;

    /// <summary>Set when a rewarded video starts; the next return from the background only clears it.</summary>
    public bool isPlayRv;

    /// <summary>Developer switch: rewarded videos always allowed and granted without an ad.</summary>
    public bool IsDebugAd;

    private bool m_SkipPauseInt;

    /// <summary>An interstitial from the game's screens finished during this run.</summary>
    public bool PlayedInterstitalDurLogin { get; set; }

    public bool PlayedInterstitalDurLoginForGD { get; set; }

    /// <summary>When false, the next interstitial is skipped and the flag set again.</summary>
    public bool canPlayInterstital = true;

    private StorageAdData Storage =>
        m_Storage ?? StorageManager.Instance.GetStorage<StorageHome>().AdData;

    private static AdConfigHandle Config => AdConfigHandle.Instance;

    private static int MainLevel => QuillaFlowerStorageManager.Instance.GetMainLevel();

    public void Init()
    {
        if (m_Init)
            return;
        m_Storage = StorageManager.Instance.GetStorage<StorageHome>().AdData;
        PlayingAdState = NoAdPlaying;
        m_Init = true;
        if (m_Storage.LoginTime == 0 || IsEarlierDay(m_Storage.LoginTime))
            m_Storage.LoginTime = CommonUtils.GetCurTime();
        RegAdManager();
        AdRewardedVideoPlacementMonitor.BindUICamera(UIRoot.Instance?.mUICamera);
    }

    public bool CanPlayRV(string pl) => IsDebugAd || AdLogicManager.Instance.ShouldShowRV(pl, true);

    public bool CanPlayRV_NotDealUnlockLevel(string pl) => CanPlayRV(pl);

    /// <summary>A rewarded video is loaded and the network is there.</summary>
    public bool IsRVReady() => SDK.GetInstance().m_AdsManager?.IsRewardReady() ?? false;

    public bool IsRVNotFilled(string pl) => !IsRVReady();

    /// <summary>True when the placement is open: no row, or the main level has reached the row's unlock level.</summary>
    public bool IsRVLocked(string pl) =>
        Config.GetRvAd(pl) is not { } row || MainLevel >= row.UnlockLevel;

    public int GetRVLockLevel(string pl) => Config.GetRvAd(pl)?.UnlockLevel ?? DefaultLockLevel;

    /// <summary>Rewarded views the placement has left today.</summary>
    public int GetRVLeftPlayTimes(string pl)
    {
        if (Config.GetRvAd(pl) is not { } row)
            return 0;
        if (!Storage.AdPlayRecords.TryGetValue(pl, out var record))
        {
            Storage.AdPlayRecords.Add(pl, new StorageAdPlayRecord());
            return row.LimitPerDay;
        }
        ResetDayCount(row, record);
        return Math.Max(0, row.LimitPerDay - record.PlayCount);
    }

    public int GetRvTotalCount(string placeId) => Config.GetRvAd(placeId)?.LimitPerDay ?? 0;

    /// <summary>Whether a rewarded offer button shows: the placement is open and has views left today.</summary>
    public bool CanShowRVItem(string placeId) =>
        IsRVLocked(placeId) && GetRVLeftPlayTimes(placeId) > 0;

    public bool IsRVPlacementEnable(string placementId) =>
        Config.GetRvAd(placementId) is { LimitPerDay: > 0 };

    public bool CanPlayBannder(string pl) =>
        !IsBuyNoAds() && AdLogicManager.Instance.ShouldShowBanner(pl, true);

    public void PlayBanner(string pl) => AdLogicManager.Instance.PlayBanner(pl);

    /// <summary>For a screen about to show the banner: it may be made ready while the screen is built.</summary>
    public void PrepareBanner(string pl)
    {
        if (!IsBuyNoAds())
            AdLogicManager.Instance.PrepareBanner(pl);
    }

    public void HideBanner() => AdLogicManager.Instance.HideBanner();

    public bool IsBannerUnlock(string placementId) =>
        Config.GetBannerAd(placementId) is not { } row || MainLevel >= row.UnlockLevel;

    public bool IsBuyNoAds() => StorageManager.Instance.GetStorage<StorageHome>().ShopData.GotNoAds;

    public bool IsInNoAdsTime() => Storage.NoADEndTime >= CommonUtils.GetUTCTime();

    public int GetNoAdsLeftTime() =>
        IsInNoAdsTime() ? (int)((Storage.NoADEndTime - CommonUtils.GetUTCTime()) / MsPerSecond) : 0;

    public string GetNoAdsLeftTimeString()
    {
        if (!IsInNoAdsTime())
            return "00:00";
        var s = GetNoAdsLeftTime();
        return s > SecondsPerHour
            ? string.Format(
                CultureInfo.InvariantCulture,
                "{0:D2}h{1:D2}m",
                s / SecondsPerHour,
                s / SecondsPerMinute - s / SecondsPerHour * SecondsPerMinute
            )
            : string.Format(
                CultureInfo.InvariantCulture,
                "{0:D2}:{1:D2}",
                s / SecondsPerMinute,
                s % SecondsPerMinute
            );
    }

    /// <summary>Developer builds only: no ads for the given seconds from now.</summary>
    public void DebugSetNoAddTime(int sec)
    {
        // Read into a variable: the switch is a constant of the build.
        var developerBuild = Hollowmere.ConfigHub.ConfigHubUtil.IsDevelopmentBuild;
        if (developerBuild)
            Storage.NoADEndTime = CommonUtils.GetUTCTime() + sec * MsPerSecond;
    }

    public void SkipAPauseInt() => m_SkipPauseInt = true;

    /// <summary>Whether a skip was armed; answering clears it.</summary>
    public bool CheckSkipPauseInt()
    {
        var armed = m_SkipPauseInt;
        m_SkipPauseInt = false;
        return armed;
    }

    /// <summary>Music off for an ad, or back to what the player chose.</summary>
    public void PauseMusic(bool p) =>
        AudioManager.Instance.MusicClose = p || SettingManager.Instance.MusicClose;

    public DateTime InstallTime
    {
        get
        {
            var storage = StorageManager.Instance;
            var installed = storage.GetStorage<StorageCommon>().InstalledAt;
            var ms =
                installed != 0
                    ? installed
                    : (ulong)storage.GetStorage<StorageHome>().LocalFirstRunTimeStamp;
            return CommonUtils.ConvertFromUnixTimestamp(ms);
        }
    }

    public TimeSpan TimeAfterInstall => Clock.Current.UtcNow.UtcDateTime - InstallTime;

    public TimeSpan TimeAfterFirstLogin => LocalNow - LocalTimeOf(Storage.LoginTime);

    // The local wall clock as the ad stamps read it.
    private static DateTime LocalNow =>
        CommonUtils.ConvertFromUnixTimestamp((ulong)CommonUtils.GetCurTime());

    private static DateTime LocalTimeOf(long stamp) =>
        CommonUtils.ConvertFromUnixTimestamp((ulong)Math.Max(0, stamp));

    /// <summary>An earlier year, or an earlier day of this year, in local time.</summary>
    private static bool IsEarlierDay(long stamp)
    {
        var then = LocalTimeOf(stamp);
        var now = LocalNow;
        return then.Year < now.Year || then.DayOfYear < now.DayOfYear;
    }
}
