using KestSDK.Asset;

namespace KestSDK;

/// <summary>
/// The SDK's gateway to the app's native side. It initialises on first use; without a native side it stays
/// uninitialised and every native call answers false, 0 or null without calling.
/// </summary>
public static class KestNativeBridge
{
    /// <summary>The identifier the app is published under; it picks the app's entry of the ad unit settings.</summary>
    public const string ApplicationIdentifier = "com.kestova.quilla";

    /// <summary>Resource path of the enciphered ad unit settings.</summary>
    public const string AdUnitSettingsPath = "Settings/NativeAdUnits";

    private const int NotPlayed = -1;
    private const string NoVersionName = "";

    private static readonly Lock Gate = new();
    private static INativeBridge? installed;
    private static Action<Action>? refreshAccessToken;
    private static bool started;
    private static INativeBridge? aj;
    private static string? AndroidVersionName;
    private static int AndroidVersionCode;
    private static string? AndroidDeviceType;

    /// <summary>The ad unit ids handed to the native side when the bridge initialised.</summary>
    public static AdUnitSettings AdUnits { get; private set; } = AdUnitSettings.None;

    /// <summary>
    /// Hands the bridge the app's native side, and the social network's token refresh when there is one; the host
    /// does this once, before anything uses the bridge.
    /// </summary>
    public static void Install(
        INativeBridge? native,
        Action<Action>? refreshSocialAccessToken = null
    )
    {
        lock (Gate)
        {
            installed = native;
            refreshAccessToken = refreshSocialAccessToken;
            started = false;
            aj = null;
        }
    }

    /// <summary>Whether a native side answered the initialisation.</summary>
    public static bool IsInitialized => Native is not null;

    public static string? GetVersionName() => Initialised(() => AndroidVersionName);

    public static int GetVersionCode() => Initialised(() => AndroidVersionCode);

    public static string? getDeviceType() => Initialised(() => AndroidDeviceType);

    public static string? getDeivceId() => Native?.GetDeviceId();

    public static string? getIMEI() => Native?.GetIMEI();

    public static string? getAndroidID() => Native?.GetAndroidID();

    public static string? getMacAddress() => Native?.GetMacAddress();

    /// <exception cref="InvalidOperationException">There is no native side to ask.</exception>
    public static int GetAndroidSDKVersion() =>
        (
            Native ?? throw new InvalidOperationException("The native side is not available.")
        ).GetSdkInt();

    public static bool IsAppInstalled(string packageName) =>
        Native?.IsAppInstalled(packageName) ?? false;

    public static bool IsFacebookInstalled() => Native?.IsFacebookInstalled() ?? false;

    public static void OpenNotifycationSetting() => Native?.OpenNotificationSetting();

    public static bool IsUserNotificationEnabled() => Native?.IsUserNotificationEnabled() ?? false;

    public static void ShowPrivacy(
        string title,
        string message,
        string linkTitle,
        string linkUrl,
        string agreeTitle,
        string cancelTitle,
        string sceneObjectName
    ) =>
        Native?.PopupPrivacy(
            title,
            message,
            linkTitle,
            linkUrl,
            agreeTitle,
            cancelTitle,
            sceneObjectName
        );

    public static void OpenFacebookAndroid(string facebookUrl, string pageId) =>
        Native?.OpenFacebookPage(facebookUrl, pageId);

    public static void OpenTwitterAndroid(string name, string pageId) =>
        Native?.OpenTwitterPage(name, pageId);

    public static void OpenInstagramAndroid(string name, string pageId) =>
        Native?.OpenInstagramPage(name, pageId);

    public static int LoadSound(string soundName) => Native?.LoadSound(soundName) ?? 0;

    /// <summary>The playback id, or -1 without playing while sounds are switched off.</summary>
    public static int PlaySound(string soundName, bool loop)
    {
        if (Audio.AudioManager.SoundClose)
            return NotPlayed;
        return Native?.PlaySound(soundName, loop) ?? 0;
    }

    public static void StopSound(int soundId) => Native?.StopSound(soundId);

    public static void PauseAllSound() => Native?.PauseAllSound();

    public static void ResumeAllSound() => Native?.ResumeAllSound();

    public static void ReleaseSoundPool() => Native?.ReleaseSoundPool();

    public static void InitSound(string path)
    {
        DebugUtil.Log("JJJJ initing Sound");
        Native?.InitSoundPool(path);
    }

    public static void TestSound() => Native?.TestSound();

    public static void RequestInAppUpdate() => Native?.RequestAppUpdate();

    public static bool FBMessagerShare(
        string linkUrl,
        string imageUrl,
        string pageId,
        string title,
        string subTitle,
        string buttonText
    ) => Native?.FBMessagerShare(linkUrl, imageUrl, pageId, title, subTitle, buttonText) ?? false;

    public static bool isFaceBookAccessTokenActive() =>
        Native?.IsFaceBookAccessTokenActive() ?? false;

    public static bool isFacebookDataAccessExpired() =>
        Native?.IsFacebookDataAccessExpired() ?? false;

    /// <summary>
    /// Renews the social network's data access, refreshes its access token twice, then calls back with 1 when the
    /// data access is no longer expired, else 0.
    /// </summary>
    public static void ReauthorizeFacebookDataAccess(Action<int>? callback)
    {
        var native = Native;
        if (native is null)
            return;
        native.ReauthorizeFacebookDataAccess();
        var refresh = refreshAccessToken ?? (static done => done());
        refresh(() =>
            refresh(() => callback?.Invoke(native.IsFacebookDataAccessExpired() ? 0 : 1))
        );
    }

    public static void Copy(string text) => Native?.Copy(text);

    public static string? Paste() => Native?.Paste();

    public static void RequestAndLoadInterstitialAd() => Native?.RequestAndLoadInterstitialAd();

    public static bool IsInterstitialAdReady() => Native?.IsInterstitialAdReady() ?? false;

    public static void TryShowInterstitialAd() => Native?.TryShowInterstitialAd();

    public static void RequestAndLoadRVAd() => Native?.RequestAndLoadRVAd();

    public static bool IsRVAdReady() => Native?.IsRVAdReady() ?? false;

    public static void TryShowRVAd() => Native?.TryShowRVAd();

    /// <summary>The game's screen is always upright.</summary>
    public static ScreenOrientation GetScreenOrientation() => ScreenOrientation.Portrait;

    public static bool IsNotificationPermissionOpen() => true;

    public static string GetDataFromKeyChain(string key) => "";

    public static bool NeedTrackingAuthorization() => false;

    public static int ATTStatus() => -1;

    public static bool IOSSAvailableFourteenFive() => false;

    public static void OpenSettingIOS() { }

    public static void OpenAppStoreRate(string rateUrl) { }

    public static void SaveDataToKeyChain(string key, string data) { }

    public static void ShowRateUsViewController(
        string url,
        string title,
        string message,
        string rateButtonText,
        string laterButtonText,
        string noButtonText,
        string sceneObjectName
    ) { }

    public static void RequestTrackingAuthorization(string sceneObjectName) { }

    /// <summary>The native side once initialised, or null.</summary>
    internal static INativeBridge? Native
    {
        get
        {
            lock (Gate)
            {
                if (!started)
                {
                    started = true;
                    Start();
                }
                return aj;
            }
        }
    }

    private static T? Initialised<T>(Func<T> read) => Native is null ? default : read();

    private static void Start()
    {
        AdUnits = ReadAdUnits();
        if (installed is null)
            return;
        installed.Initialize(AdUnits.Interstitial, AdUnits.RewardedVideo);
        aj = installed;
        AndroidVersionName = aj.GetVersionName() ?? NoVersionName;
        AndroidVersionCode = aj.GetVersionCode();
        AndroidDeviceType = aj.GetDeviceType();
    }

    // A settings text that cannot be read is an error of the build and surfaces here, at the first use.
    private static AdUnitSettings ReadAdUnits()
    {
        var asset = ResourcesManager.Instance.LoadResource<TextAsset>(AdUnitSettingsPath);
        if (asset is null)
            return AdUnitSettings.None;
        var json = EncryptDecrypt.Decrypt(asset.text);
        return json is null
            ? AdUnitSettings.None
            : AdUnitSettings.Pick(json, ApplicationIdentifier);
    }
}
