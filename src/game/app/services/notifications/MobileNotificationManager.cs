/*
 * Wraps the device's notification service, which may be absent, so that the game can call it at
 * any point: without a service, scheduling returns 0 and queries give false, 0 or an empty string.
 * Init has to succeed before channels can be registered or notifications scheduled, while
 * cancelling and clearing go to the device regardless. Events flow the other way: an arriving
 * notification passes through Received, and a tapped one is read by RefreshData, which keeps it
 * for the getters and raises the event. All state is static, shared by every caller until Reset.
 */
using System.Collections;
using Kestova.Device;
using KestSDK;
using Quilla.Engine;

/// <summary>
/// The platform's local notifications: one default channel, notifications scheduled by id, clearing, and reports
/// of a notification that arrives while the game runs and of the one the player tapped to open it.
/// </summary>
public static class MobileNotificationManager
{
    public const string DefaultChannel = "default";
    public const string SmallIcon = "notify_icon_small";

    /// <summary>
    /// Turns colour bytes into fractions: a byte of 255 becomes 1, and 68 becomes about 0.267.
    /// </summary>
    private const float ColourScale = 255f;

    private static bool inited;
    private static bool initing;
    private static string token = "";
    /// <summary>
    /// The last tap that RefreshData found; the getters fall back on it when the device reports
    /// none.
    /// </summary>
    private static TappedNotification? lastNotificationData;
    /// <summary>
    /// The service object that holds our Received handler, kept so that Reset detaches from that
    /// same object.
    /// </summary>
    private static ILocalNotifications? subscribed;

    public static event Action<MobileNotification>? OnNotificationReceived;

    /// <summary>
    /// Raised with the tapped notification's id and its user data. Init can raise it, so a listener
    /// must be added before Init to hear of the tap that opened the game.
    /// </summary>
    public static event Action<int, string>? OnNotificationResponded;

    public static bool Inited => inited;

    public static string Token => token;

    /// <summary>The local time of the last refresh that found a tapped notification.</summary>
    public static DateTime lastRespondedTime { get; private set; }

    /// <summary>Sets the service up once, with the default channel; with <paramref name="clearFlag"/> it empties the tray and the schedule.</summary>
    public static IEnumerator Init(bool clearFlag = true)
    {
        if (inited || initing)
            yield break;
        initing = true;
        var device = DeviceServices.Notifications;
        // A missing service counts as a failed start, which leaves inited false so that a later
        // Refresh can try again.
        inited = device?.Initialize() ?? false;
        token = "";
        if (inited)
        {
            // CreateChannel does nothing until inited is set, so this has to follow the assignment
            // above.
            CreateChannel(DefaultChannel, "Default", "Default channel");
            // Reads the tap before the clearing below empties the tray.
            RefreshData(false);
            if (subscribed != device)
            {
                device!.Received += Received;
                subscribed = device;
            }
        }
        initing = false;
        // Runs after a failed start too, since neither call depends on inited.
        if (clearFlag)
        {
            ClearDisplayedNotifications();
            ClearScheduledNotifications();
        }
    }

    /// <summary>Reads the tapped notification again; before a successful start it tries the start again.</summary>
    public static IEnumerator Refresh(bool clearFlag = true)
    {
        if (inited)
        {
            RefreshData(false);
            yield break;
        }
        // Steps Init by hand and passes on whatever it yields; clearFlag has an effect only on
        // this path.
        var init = Init(clearFlag);
        while (init.MoveNext())
            yield return init.Current;
    }

    /// <summary>Schedules a notification under its id, due after the delay; 0 and nothing before the service has started.</summary>
    public static int SendNotification(
        int id,
        long delayMs,
        string title,
        string message,
        (byte R, byte G, byte B, byte A) colour,
        string userData = "",
        string largeIcon = "",
        bool repeats = false,
        string channel = DefaultChannel,
        bool inForeground = false
    )
    {
        if (!inited || DeviceServices.Notifications is not { } device)
            return 0;
        // Serves as both the wait and the repeat interval: 60000 ms with repeats set is first due
        // in one minute, then repeats at one-minute intervals.
        var delay = TimeSpan.FromMilliseconds(delayMs);
        device.Schedule(
            new LocalNotification(
                id,
                delayMs,
                title,
                message,
                (
                    colour.R / ColourScale,
                    colour.G / ColourScale,
                    colour.B / ColourScale,
                    colour.A / ColourScale
                ),
                channel
            )
            {
                FireTime = LocalNow() + delay,
                SmallIcon = SmallIcon,
                LargeIcon = largeIcon,
                IntentData = userData,
                AutoCancel = true,
                ShowTimestamp = true,
                RepeatInterval = repeats ? delay : null,
            }
        );
        return id;
    }

    public static void CancelScheduledNotification(int id) =>
        DeviceServices.Notifications?.Cancel(id);

    public static void ClearScheduledNotifications() =>
        DeviceServices.Notifications?.CancelAllScheduled();

    public static void ClearDisplayedNotifications() =>
        DeviceServices.Notifications?.RemoveAllDisplayed();

    public static void CreateChannel(
        string id,
        string name,
        string description,
        MobileNotificationImportance importance = MobileNotificationImportance.Default,
        bool enableLights = true,
        bool vibration = true,
        long[]? vibrationPattern = null,
        bool canBypassDnd = false
    )
    {
        if (inited)
            DeviceServices.Notifications?.RegisterChannel(
                new NotificationChannel(
                    id,
                    name,
                    description,
                    (int)importance,
                    enableLights,
                    vibration,
                    vibrationPattern,
                    canBypassDnd
                )
            );
    }

    /// <summary>
    /// Asks the device first, then the stored tap; 0 when neither has one.
    /// </summary>
    public static int GetLastRespondedNotificationId() =>
        (DeviceServices.Notifications?.LastTapped() ?? lastNotificationData)?.Id ?? 0;

    public static string GetLastRespondedNotificationData() =>
        (DeviceServices.Notifications?.LastTapped() ?? lastNotificationData)?.IntentData ?? "";

    /// <summary>
    /// Needs both the app-wide permission and the channel to be enabled; without a service the
    /// answer is false.
    /// </summary>
    public static bool GetAuthorizationStatus(string channel = DefaultChannel) =>
        KestNativeBridge.IsUserNotificationEnabled()
        && (DeviceServices.Notifications?.IsChannelEnabled(channel) ?? false);

    public static void OpenNotificationSettings(string channel = DefaultChannel)
    {
        // Channel settings open only when the app as a whole may notify; otherwise the player is
        // sent to the general notification setting.
        if (KestNativeBridge.IsUserNotificationEnabled())
            DeviceServices.Notifications?.OpenChannelSettings(channel);
        else
            KestNativeBridge.OpenNotifycationSetting();
    }

    /// <summary>Pictures are not attached on this platform.</summary>
    public static void AddAttachment(int id, string url) { }

    /// <summary>Forgets the service's state, so that a test starts from nothing.</summary>
    internal static void Reset()
    {
        if (subscribed is not null)
            subscribed.Received -= Received;
        (inited, initing, token, lastNotificationData, subscribed) = (false, false, "", null, null);
        // Drops every listener, so they must subscribe again after a reset.
        OnNotificationReceived = null;
        OnNotificationResponded = null;
    }

    private static void RefreshData(bool refreshFlag)
    {
        var tapped = DeviceServices.Notifications?.LastTapped();
        // Stored before the event is raised; finding no tap keeps the earlier one.
        if (tapped is not null)
            lastNotificationData = tapped;
        // With the flag false, no tap means no event and an unchanged time. With it true, the
        // event is raised anyway, with the stored tap or else 0 and an empty string.
        if (tapped is null && !refreshFlag)
            return;
        lastRespondedTime = LocalNow();
        OnNotificationResponded?.Invoke(
            GetLastRespondedNotificationId(),
            GetLastRespondedNotificationData()
        );
    }

    private static void Received(LocalNotification n)
    {
        // With no listener the arrival is dropped, not kept for later.
        if (OnNotificationReceived is not { } handlers)
            return;
        handlers(new MobileNotification(n.Id, n.Title, n.Text, n.Channel, n.IntentData));
    }

    /// <summary>
    /// Wall-clock time in the clock's own zone; the result carries no zone or offset.
    /// </summary>
    private static DateTime LocalNow() =>
        TimeZoneInfo.ConvertTime(Clock.Current.UtcNow, Clock.Current.Zone).DateTime;
}
