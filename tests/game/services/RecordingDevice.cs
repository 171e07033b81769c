/*
 * Keeps vibrations and notification calls in one list, so a test can compare their order as well
 * as their content. Members that only answer a question or report success add no line. Nothing
 * reaches a real device, and a test plays the system's part by setting Tapped or calling Arrive.
 */
using Kestova.Device;

namespace Quilla.Game.Tests.Services;

/// <summary>A vibrator and notification tray that record each call as a line of text.</summary>
internal sealed class RecordingDevice(string description = "Android OS 14 / API-34")
    : IVibrator,
        ILocalNotifications
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Only ever grows: the cancel methods add a line to Calls but take nothing out of here.
    /// </summary>
    public List<LocalNotification> Scheduled { get; } = [];

    public int DescriptionReads { get; private set; }

    public string SystemDescription
    {
        // Reading has a side effect: it is counted, so a test can tell how often the description
        // was asked for.
        get
        {
            DescriptionReads++;
            return description;
        }
    }

    public void VibrateDefault() => Calls.Add("default");

    public void Vibrate(long milliseconds) => Calls.Add($"{milliseconds} ms");

    public void Vibrate(long[] timings, int repeat) =>
        Calls.Add($"pattern {string.Join(',', timings)} repeat {repeat}");

    public void VibrateWaveform(long[] timings, int[] amplitudes, int repeat) =>
        Calls.Add(
            $"waveform {string.Join(',', timings)} / {string.Join(',', amplitudes)} repeat {repeat}"
        );

    public void Schedule(LocalNotification notification)
    {
        Scheduled.Add(notification);
        Calls.Add($"schedule {notification.Id}");
    }

    public void CancelAllScheduled() => Calls.Add("cancel scheduled");

    public void RemoveAllDisplayed() => Calls.Add("remove displayed");

    public TappedNotification? Tapped { get; set; }

    public bool Initialize() => true;

    public void RegisterChannel(NotificationChannel channel) => Calls.Add($"channel {channel.Id}");

    public void Cancel(int id) => Calls.Add($"cancel {id}");

    /// <summary>
    /// Gives the same notification on each call until a test changes Tapped.
    /// </summary>
    public TappedNotification? LastTapped() => Tapped;

    public bool IsChannelEnabled(string channel) => true;

    public void OpenChannelSettings(string channel) => Calls.Add($"settings {channel}");

    public event Action<LocalNotification>? Received;

    /// <summary>
    /// Handlers run before this returns; with none attached nothing happens.
    /// </summary>
    public void Arrive(LocalNotification notification) => Received?.Invoke(notification);
}
