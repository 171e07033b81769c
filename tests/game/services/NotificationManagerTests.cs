/*
 * Checks how rows of the push notification table become scheduled notifications, with texts looked
 * up in a test locale. The constructor loads the locale and starts the mobile service first,
 * because sending before that start schedules nothing. A test then writes its table with Rows,
 * calls NotificationManager and compares the device's call log, where order counts.
 */
using Framework;
using Hollowmere.Config.Global;
using Kestova;
using Kestova.Device;
using Quilla.Game.Tests.Config.Localization;

namespace Quilla.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    private readonly LocaleHarness locale = new();
    private readonly RecordingDevice device = new();

    public NotificationManagerTests()
    {
        DeviceServices.Notifications = device;
        // Noti_5 has a text too, so the fifth row's absence from the schedule cannot be put down
        // to a missing translation.
        locale.MainFile(
            "en",
            ("NAME", "Quilla"),
            ("Noti_1", "Energy is full"),
            ("Noti_2", "New buds"),
            ("Noti_3", "Come back"),
            ("Noti_4", "A week"),
            ("Noti_5", "Never sent")
        );
        locale.Load();
        var start = MobileNotificationManager.Init(clearFlag: false);
        while (start.MoveNext()) { }
        // Drops the channel registration made by Init, so the tests see only NotificationManager's
        // calls.
        device.Calls.Clear();
    }

    public void Dispose()
    {
        MobileNotificationManager.Reset();
        DeviceServices.Notifications = null;
        Singleton<GlobalConfigManager>.Reset();
        locale.Dispose();
    }

    /// <summary>
    /// Row 3, for example, gets id 30, text Noti_3 and 172800 seconds. Ids in tens cannot be
    /// confused with positions 0 to 3, which the schedule uses instead.
    /// </summary>
    private void Rows(int count)
    {
        var rows = Enumerable
            .Range(1, count)
            .Select(i =>
                $$"""{"id": {{i * 10}}, "text": "Noti_{{i}}", "timeInSecond": {{(i - 1) * 86400}}}"""
            );
        locale.Main["configs/global/pushnotification"] = "[\n" + string.Join(",\n", rows) + "\n]";
        // The configs are read again by a fresh manager, after the new table is in place.
        Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
    }

    [Fact]
    public void The_first_four_rows_are_scheduled_by_position_after_the_old_ones_are_cleared()
    {
        Rows(5);

        NotificationManager.RegistLocalNotifications();

        Assert.Equal(
            [
                "cancel scheduled",
                "remove displayed",
                "schedule 0",
                "schedule 1",
                "schedule 2",
                "schedule 3",
            ],
            device.Calls
        );
        // Seconds become milliseconds: 86400 s in row 2 is 86,400,000 ms. The type is long.
        Assert.Equal(
            [
                (0, 0L, "Energy is full"),
                (1, 86_400_000L, "New buds"),
                (2, 172_800_000L, "Come back"),
                (3, 259_200_000L, "A week"),
            ],
            device.Scheduled.Select(n => (n.Id, n.DelayMilliseconds, n.Text))
        );
        Assert.All(
            device.Scheduled,
            n =>
                Assert.Equal(
                    ("Quilla", "default", (1f, 68 / 255f, 68 / 255f, 1f)),
                    (n.Title, n.Channel, n.Colour)
                )
        );
    }

    /// <summary>
    /// With three rows even the clearing is skipped, so notifications already scheduled stay.
    /// </summary>
    [Fact]
    public void Fewer_than_four_rows_leave_the_schedule_untouched()
    {
        Rows(3);

        NotificationManager.RegistLocalNotifications();

        Assert.Empty(device.Calls);
    }

    [Fact]
    public void A_return_cancels_the_schedule_and_empties_the_tray()
    {
        NotificationManager.ClearNotifications();

        Assert.Equal(["cancel scheduled", "remove displayed"], device.Calls);
    }
}
