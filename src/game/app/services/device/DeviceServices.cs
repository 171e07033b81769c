namespace Kestova.Device;

/// <summary>The device services that the platform layer provides; absent ones leave their features silent.</summary>
public static class DeviceServices
{
    public static IVibrator? Vibrator { get; set; }

    public static ILocalNotifications? Notifications { get; set; }

    /// <summary>The advertising-id request: it answers once, on the main thread, with success and the id.</summary>
    public static Action<Action<bool, string>>? RequestAdvertisingId { get; set; }
}
