using Framework;
using KestSDK;
using KestSDK.Account;
using KestSDK.Storage;
using Quilla.Engine.Platform;

/// <summary>
/// Developer commands shared by the debug panel and the options page (quit, wipe the save, ad tests, render
/// settings), and the build switches that other parts of the game read.
/// </summary>
public static class DebugCmdExecute
{
    /// <summary>While set, every tutorial counts as finished and the loading downloads nothing.</summary>
    public static bool isFBVersion = false;

    public static bool isFBFriendVersion = true;
    public static bool OpenAllModule = false;
    public static bool ShowDebugInfo = false;

    private const string InterstitialTag = "TryShowInterstitial";
    private const string RewardTag = "TryShowRewardedVideo";

    private static Action<bool>? interstitialShown;
    private static Action<bool>? rewardShown;

    public static void QuitApp() => Host.Current.RequestQuit();

    /// <summary>
    /// Resets every save root but the flower game's, then logs the account out. The flower root keeps the main
    /// level, which the rest of the game reads for unlocks.
    /// </summary>
    public static void ClearStorage()
    {
        var storage = StorageManager.Instance;
        storage.GetStorage<StorageCommon>().Clear();
        storage.GetStorage<StorageHome>().Clear();
        storage.GetStorage<StorageM3Game>().Clear();
        storage.GetStorage<StorageGlyde>().Clear();
        storage.GetStorage<StorageScrewMatch>().Clear();
        storage.GetStorage<StorageGlobal>().Clear();
        storage.GetStorage<StorageCurrency>().Clear();
        storage.GetStorage<StorageABTest>().Clear();
        AccountManager.Instance.Clear();
    }

    public static void ClearPopupInterval() { }

    public static void TryShowInterstitial()
    {
        interstitialShown ??= _ => DebugUtil.LogP("PlayInterstitial is showing", InterstitialTag);
        Klugin.SDK.GetInstance().m_AdsManager?.PlayInterstitial(interstitialShown, null);
    }

    public static void TryShowRewardedVideo()
    {
        rewardShown ??= _ => DebugUtil.LogP("PlayReward is showing", RewardTag);
        Klugin.SDK.GetInstance().m_AdsManager?.PlayReward(rewardShown, null);
    }

    /// <summary>The ready interstitials, the ready rewarded units and how many of the latter there are.</summary>
    public static string GetAdBufferStatus()
    {
        var ads = Klugin.SDK.GetInstance().m_AdsManager;
        return $"chaping:{ads?.InterstitialStatus() ?? ""},video:{ads?.RewardVideoStatus() ?? ""}_{ads?.RewardBufferCount() ?? 0}";
    }

    public static void SetRenderTextureAntiAliasing(int level)
    {
        RenderTextureFactory.Instance?.SetAntiAliasing(level);
        CameraManager.ReRenderAll();
    }
}
