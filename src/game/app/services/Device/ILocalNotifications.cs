namespace Kestova.Device;

/// <summary>The device's local notifications: scheduled by id, later cancelled or cleared from the tray.</summary>
public interface ILocalNotifications
{
    /// <summary>Schedules a notification; one already scheduled with the same id is replaced.</summary>
    void Schedule(LocalNotification notification);

    void CancelAllScheduled();

    void RemoveAllDisplayed();
}

/// <summary>One local notification: due <see cref="DelayMilliseconds"/> after it is scheduled.</summary>
public sealed record LocalNotification(
    int Id,
    long DelayMilliseconds,
    string Title,
    string Text,
    (byte R, byte G, byte B, byte A) Colour,
    string Channel
);
