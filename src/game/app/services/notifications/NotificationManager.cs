using Hollowmere.Config.Global;
using Quilla.Engine;

namespace Kestova;

/// <summary>
/// The four reminders scheduled while the player is away: set when the app leaves the foreground or quits, and
/// removed, scheduled and shown alike, when it comes back.
/// </summary>
public sealed class NotificationManager
{
    public const string TitleKey = "&key.NAME";

    private const int Reminders = 4;
    private const int MillisecondsPerSecond = 1000;
    private static readonly (byte, byte, byte, byte) Colour = (255, 68, 68, 255);

    private static readonly Lock Gate = new();
    private static readonly Framework.SingletonSlot<NotificationManager> slot = new(() =>
        new NotificationManager()
    );

    public static NotificationManager Instance => slot.Value;

    /// <summary>
    /// Schedules one reminder for each of the table's first four rows, with the row's position as its id, so that
    /// scheduling again replaces them. A table of fewer rows leaves the schedule as it was.
    /// </summary>
    public static void RegistLocalNotifications()
    {
        var rows = GlobalConfigManager.Instance.GetNotificationConfigs();
        if (rows.Count < Reminders)
            return;
        ClearNotifications();
        KestSDK.DebugUtil.Log("Sending notifications");
        var texts = LocalizationManager.Instance;
        var title = texts.GetLocalizedString(TitleKey);
        for (var i = 0; i < Reminders; i++)
            MobileNotificationManager.SendNotification(
                i,
                // In 64 bits, so that a delay of many days cannot wrap round to one in the past.
                (long)rows[i].timeInSecond * MillisecondsPerSecond,
                title,
                texts.GetLocalizedString(rows[i].text),
                Colour
            );
    }

    /// <summary>Cancels every scheduled reminder, then clears those already shown.</summary>
    public static void ClearNotifications()
    {
        MobileNotificationManager.ClearScheduledNotifications();
        MobileNotificationManager.ClearDisplayedNotifications();
    }
}
