using System.Globalization;
using Kestova.Device;
using Quilla.Local.Plugins;

namespace Quilla.Local.Device;

/// <summary>Local notifications that are written to the local log, since a desktop has no notification tray here.</summary>
public sealed class LocalNotifications(LocalTrackerLog log) : ILocalNotifications
{
    private const string Service = "notifications";

    public void Schedule(LocalNotification n) =>
        log.Write(
            Service,
            "schedule",
            string.Create(
                CultureInfo.InvariantCulture,
                $"id={n.Id} in={n.DelayMilliseconds} ms channel={n.Channel} title={n.Title} text={n.Text}"
            )
        );

    public void CancelAllScheduled() => log.Write(Service, "cancel all scheduled");

    public void RemoveAllDisplayed() => log.Write(Service, "remove all displayed");
}
