using System.Collections;
using Kestova.Device;

/// <summary>
/// The platform's local-notification service: schedules, cancels and clears through the device, and reports
/// notifications that arrive or are tapped while the game runs. Without a device service it does nothing.
/// </summary>
public static class MobileNotificationManager
{
    public const string DefaultChannel = "default";

    public static event Action<string>? OnNotificationReceived;

    public static event Action<string>? OnNotificationTapped;

    /// <summary>Whether <see cref="Init"/> has run, so that the default channel exists.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>Sets the service up; the local device needs no permission, so the request is granted at once.</summary>
    public static IEnumerator Init(bool requestPermission)
    {
        Initialized = true;
        yield break;
    }

    /// <summary>Brings the tray up to date on return to the game; with <paramref name="clearShown"/> it is emptied.</summary>
    public static IEnumerator Refresh(bool clearShown)
    {
        if (clearShown)
            DeviceServices.Notifications?.RemoveAllDisplayed();
        yield break;
    }

    public static void SendNotification(LocalNotification notification) =>
        DeviceServices.Notifications?.Schedule(notification);

    public static void CancelAllNotifications() =>
        DeviceServices.Notifications?.CancelAllScheduled();

    public static void DismissAllNotifications() =>
        DeviceServices.Notifications?.RemoveAllDisplayed();

    /// <summary>The device reports a notification that arrived while the game was in front.</summary>
    public static void Received(string notification) =>
        OnNotificationReceived?.Invoke(notification);

    /// <summary>The device reports that the player tapped a notification.</summary>
    public static void Tapped(string notification) => OnNotificationTapped?.Invoke(notification);
}
