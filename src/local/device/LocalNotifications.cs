/*
 * Turns notification commands into log entries under one service name and answers queries with
 * constants. It keeps no record of channels or schedules, so scheduling starts no timer here and
 * cancelling logs the id whether or not it was ever scheduled.
 */
using System.Globalization;
using Kestova.Device;
using Quilla.Local.Plugins;

namespace Quilla.Local.Device;

/// <summary>
/// Local notifications written to the local log, since a desktop has no notification tray here: nothing is ever
/// shown, so none arrives or is tapped.
/// </summary>
public sealed class LocalNotifications(LocalTrackerLog log) : ILocalNotifications
{
    private const string Service = "notifications";

    /// <summary>
    /// The empty accessors drop the handler, so subscribing keeps no reference to the subscriber
    /// and unsubscribing has nothing to undo.
    /// </summary>
    public event Action<LocalNotification>? Received
    {
        add { }
        remove { }
    }

    public bool Initialize()
    {
        log.Write(Service, "start");
        return true;
    }

    public void RegisterChannel(NotificationChannel channel) =>
        log.Write(Service, "channel", $"{channel.Id} ({channel.Name})");

    /// <summary>
    /// The invariant culture fixes the form of the fire time. A null repeat interval is written as
    /// "repeat=no", one of a minute as "repeat=60000 ms".
    /// </summary>
    public void Schedule(LocalNotification n) =>
        log.Write(
            Service,
            "schedule",
            string.Create(
                CultureInfo.InvariantCulture,
                $"id={n.Id} in={n.DelayMilliseconds} ms at={n.FireTime:yyyy-MM-ddTHH:mm:ss} repeat={(n.RepeatInterval is { } r ? r.TotalMilliseconds + " ms" : "no")} channel={n.Channel} title={n.Title} text={n.Text}"
            )
        );

    public void Cancel(int id) =>
        log.Write(Service, "cancel", id.ToString(CultureInfo.InvariantCulture));

    public void CancelAllScheduled() => log.Write(Service, "cancel all scheduled");

    public void RemoveAllDisplayed() => log.Write(Service, "remove all displayed");

    public TappedNotification? LastTapped() => null;

    /// <summary>
    /// True for any name, even a channel that was never registered.
    /// </summary>
    public bool IsChannelEnabled(string channel) => true;

    public void OpenChannelSettings(string channel) => log.Write(Service, "open settings", channel);
}
