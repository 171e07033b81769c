namespace KestSDK;

/// <summary>
/// The app's own native side, as <see cref="KestNativeBridge"/> calls it: one method per native operation. The host
/// installs it before the bridge is first used.
/// </summary>
public interface INativeBridge
{
    void Initialize(string interstitialAdUnitId, string rewardedVideoAdUnitId);

    string GetVersionName();

    int GetVersionCode();

    string GetDeviceType();

    string GetDeviceId();

    string GetIMEI();

    string GetAndroidID();

    string GetMacAddress();

    /// <summary>The platform's API level.</summary>
    int GetSdkInt();

    bool IsAppInstalled(string packageName);

    bool IsFacebookInstalled();

    void OpenNotificationSetting();

    bool IsUserNotificationEnabled();

    void PopupPrivacy(
        string title,
        string message,
        string linkTitle,
        string linkUrl,
        string agreeTitle,
        string cancelTitle,
        string sceneObjectName
    );

    void OpenFacebookPage(string facebookUrl, string pageId);

    void OpenTwitterPage(string name, string pageId);

    void OpenInstagramPage(string name, string pageId);

    /// <summary>Prepares a sound of the sound pool and returns its id.</summary>
    int LoadSound(string soundName);

    /// <summary>Plays a pooled sound and returns the id of that playback.</summary>
    int PlaySound(string soundName, bool loop);

    void StopSound(int soundId);

    void PauseAllSound();

    void ResumeAllSound();

    void ReleaseSoundPool();

    /// <summary>Makes the sound pool read its sounds from <paramref name="path"/>.</summary>
    void InitSoundPool(string path);

    void TestSound();

    void RequestAppUpdate();

    bool FBMessagerShare(
        string linkUrl,
        string imageUrl,
        string pageId,
        string title,
        string subTitle,
        string buttonText
    );

    bool IsFaceBookAccessTokenActive();

    bool IsFacebookDataAccessExpired();

    void ReauthorizeFacebookDataAccess();

    void Copy(string text);

    string Paste();

    void RequestAndLoadInterstitialAd();

    bool IsInterstitialAdReady();

    void TryShowInterstitialAd();

    void RequestAndLoadRVAd();

    bool IsRVAdReady();

    void TryShowRVAd();

    /// <summary>Calls a method of the app's activity, as local notifications do.</summary>
    void CallActivityFunction(string methodName, params string[] args);
}
