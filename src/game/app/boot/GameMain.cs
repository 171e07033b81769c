using Gameplay;
using Kestova;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Storage;
using SdkAudio = KestSDK.Audio.AudioManager;

/// <summary>The app's own engine hooks: frame rate and screen, notifications, pause and resume, low memory and quit.</summary>
public sealed class GameMain : Behaviour
{
    private bool lowMemoryHooked;

    /// <summary>Kept for whoever asks; the app itself always stands upright.</summary>
    public ScreenOrientation DeviceOrientation { get; set; }

    protected override void OnCreate()
    {
        DebugUtil.LogEnable = true;
        // After the quality choice: every device draws at the full rate, and a slow one keeps only its small atlases.
        AppPlatform.TargetFrameRate = AppPlatform.FullFrameRate;
        AppPlatform.NeverSleep = true;
        lowMemoryHooked = true;
        this.Listen(EventEnum.OnConfigHubUpdated, OnConfigHubUpdated);
        MobileNotificationManager.OnNotificationReceived += OnNotificationReceived;
        MobileNotificationManager.OnNotificationResponded += OnNotificationResponded;
        StartRoutine(MobileNotificationManager.Init(true));
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            NotificationManager.RegistLocalNotifications();
            Preferences.Save();
            KestNativeBridge.PauseAllSound();
        }
        else
        {
            SdkAudio.MusicClose = SettingManager.Instance.MusicClose;
            SdkAudio.ResumeAllMusic();
            KestNativeBridge.ResumeAllSound();
            NotificationManager.ClearNotifications();
        }
        EventDispatcher.Instance.DispatchEvent(EventEnum.ON_APPLICATION_PAUSE_STATE_CHANGE);
    }

    protected override void OnFocus(bool focused)
    {
        if (focused)
            StartRoutine(MobileNotificationManager.Refresh(true));
    }

    protected override void OnLowMemory()
    {
        if (!lowMemoryHooked)
            return;
        KestSDK.Asset.ResourcesManager.Instance.UnLoadAllCache();
        GC.Collect();
    }

    protected override void OnQuit()
    {
        KestNativeBridge.ResumeAllSound();
        lowMemoryHooked = false;
        NotificationManager.RegistLocalNotifications();
    }

    protected override void OnDestroyed()
    {
        MobileNotificationManager.OnNotificationReceived -= OnNotificationReceived;
        MobileNotificationManager.OnNotificationResponded -= OnNotificationResponded;
    }

    /// <summary>A message from the platform side that the player accepted the privacy terms; its text is not read.</summary>
    public void OnPrivacyAccepted(string message) =>
        EventDispatcher.Instance.DispatchEvent(EventEnum.GDPR_ACCEPTED);

    public void OnConfigHubUpdated(BaseEvent evt) => UserGroupManager.Instance.OnConfigHubUpdated();

    private static void OnNotificationReceived(MobileNotification notification) =>
        DebugUtil.Log("notification {0} arrived", notification.id);

    private static void OnNotificationResponded(int id, string data) =>
        DebugUtil.Log("notification {0} opened the app", id);
}
