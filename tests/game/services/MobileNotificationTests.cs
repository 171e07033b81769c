/*
 * Runs the static notification manager against a recording device and a clock fixed at 09:00 UTC.
 * The constructor installs both, and a test then starts the manager with Init before it sends,
 * refreshes or lets a notification arrive. Init and Refresh are routines that do their work only
 * as they are stepped, which Run does. Dispose resets the manager and restores the clock, since
 * both outlive a single test.
 */
using Kestova.Device;
using Quilla.Engine;

namespace Quilla.Game.Tests.Services;

/// <summary>The local-notification service: its one start, scheduling by id, and the tapped notification.</summary>
public sealed class MobileNotificationTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 5, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly RecordingDevice device = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier clock, not the
    /// manual one.
    /// </summary>
    private readonly IWallClock previousClock = Clock.Current;
    private readonly List<(int Id, string Data)> responded = [];

    public MobileNotificationTests()
    {
        Clock.Current = new ManualClock(Now);
        DeviceServices.Notifications = device;
        MobileNotificationManager.OnNotificationResponded += (id, data) =>
            responded.Add((id, data));
    }

    public void Dispose()
    {
        MobileNotificationManager.Reset();
        DeviceServices.Notifications = null;
        Clock.Current = previousClock;
    }

    /// <summary>
    /// Steps the routine to its end and ignores what it yields, so waits take no time. A routine
    /// that never finishes would hang the test.
    /// </summary>
    private static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }

    [Fact]
    public void Nothing_is_scheduled_before_the_service_has_started()
    {
        Assert.Equal(
            0,
            MobileNotificationManager.SendNotification(2, 1000, "t", "m", (0, 0, 0, 255))
        );
        Assert.Empty(device.Scheduled);
    }

    /// <summary>
    /// 3,600,000 ms is one hour, so the first firing is at 10:00 UTC and the repeat interval is one
    /// hour too.
    /// </summary>
    [Fact]
    public void A_repeating_notification_fires_after_its_delay_and_then_every_delay()
    {
        Run(MobileNotificationManager.Init(clearFlag: false));

        var id = MobileNotificationManager.SendNotification(
            2,
            3_600_000,
            "t",
            "m",
            (255, 0, 0, 255),
            repeats: true
        );

        var sent = device.Scheduled.Single();
        Assert.Equal(2, id);
        Assert.Equal(Now.UtcDateTime.AddHours(1), sent.FireTime);
        Assert.Equal(TimeSpan.FromHours(1), sent.RepeatInterval);
        Assert.Equal(
            ("default", "notify_icon_small", true),
            (sent.Channel, sent.SmallIcon, sent.AutoCancel)
        );
    }

    [Fact]
    public void The_first_start_makes_the_channel_and_clears_and_a_second_does_nothing()
    {
        Run(MobileNotificationManager.Init());
        Assert.Equal(["channel default", "remove displayed", "cancel scheduled"], device.Calls);
        // Emptied so that the last assertion sees only what the second start does.
        device.Calls.Clear();

        Run(MobileNotificationManager.Init());

        Assert.Empty(device.Calls);
    }

    [Fact]
    public void A_refresh_reports_the_tapped_notification_and_stays_quiet_without_one()
    {
        Run(MobileNotificationManager.Init(clearFlag: false));
        Run(MobileNotificationManager.Refresh());
        Assert.Empty(responded);

        // The first refresh found no tapped notification and reported nothing, so the single entry
        // below comes from this one.
        device.Tapped = new TappedNotification(3, "daily-gift");
        Run(MobileNotificationManager.Refresh());

        Assert.Equal([(3, "daily-gift")], responded);
    }

    [Fact]
    public void A_notification_that_arrives_reaches_the_received_handlers()
    {
        MobileNotification? heard = null;
        MobileNotificationManager.OnNotificationReceived += n => heard = n;
        Run(MobileNotificationManager.Init(clearFlag: false));

        device.Arrive(
            new LocalNotification(5, 0, "Title", "Text", (1, 1, 1, 1), "default")
            {
                IntentData = "data",
            }
        );

        // Id, title, text, channel and intent data are carried over; the delay and the colour have
        // no place in the result.
        Assert.Equal(new MobileNotification(5, "Title", "Text", "default", "data"), heard);
    }
}
