namespace Kestova.Device;

/// <summary>
/// The device's local-notification service: channels, notifications scheduled by id, the tray, and the
/// notification the player tapped to open the app.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Sets the service up; false when the device refuses.</summary>
    bool Initialize();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification; one already scheduled with the same id is replaced.</summary>
    void Schedule(LocalNotification notification);

    void Cancel(int id);

    void CancelAllScheduled();

    void RemoveAllDisplayed();

    /// <summary>The notification whose tap opened the app, or null.</summary>
    TappedNotification? LastTapped();

    bool IsChannelEnabled(string channel);

    void OpenChannelSettings(string channel);

    /// <summary>A notification arrived while the app runs.</summary>
    event Action<LocalNotification>? Received;
}

/// <summary>One notification channel and how its notifications draw attention.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool EnableLights,
    bool Vibration,
    long[]? VibrationPattern,
    bool CanBypassDnd
);

/// <summary>
/// One local notification: its colour in fractions of 1, due <see cref="DelayMilliseconds"/> after it was scheduled
/// (at <see cref="FireTime"/>, local time), repeating every <see cref="RepeatInterval"/> when that is set.
/// </summary>
public sealed record LocalNotification(
    int Id,
    long DelayMilliseconds,
    string Title,
    string Text,
    (float R, float G, float B, float A) Colour,
    string Channel
)
{
    public DateTime FireTime { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public string IntentData { get; init; } = "";
    public bool AutoCancel { get; init; }
    public bool ShowTimestamp { get; init; }
    public TimeSpan? RepeatInterval { get; init; }
}

/// <summary>The tapped notification's id and intent data.</summary>
public sealed record TappedNotification(int Id, string IntentData);
