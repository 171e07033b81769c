/*
 * Attaches the local plugin services to a temporary folder and checks what a caller sees through
 * the static PluginServices slots. LocalPlugins.Attach fills those slots, so each test attaches
 * first and then calls through them, reading results back from the log file or a callback. As the
 * slots outlive a test, Dispose empties them before it deletes the folder they log into.
 */
using Klugin;
using Quilla.Local.Plugins;

namespace Quilla.Local.Tests.Plugins;

public sealed class LocalTrackersTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilla-trackers").FullName;

    [Fact]
    public void Trackers_log_events_by_name_and_never_write_a_token()
    {
        var log = LocalPlugins.Attach(folder);
        var attribution = PluginServices.Attribution!;
        attribution.Start(new AttributionSettings { AppToken = "secret-app-token" });
        attribution.TrackEvent(
            new AttributionEvent("secret-event-token") { Name = "GAME_EVENT_PASS_LV10" }
        );
        attribution.SetPushToken("secret-push-token");
        PluginServices.Analytics!.LogEvent("level_win", [new("level", 3L)]);

        var text = File.ReadAllText(log.Path);

        Assert.Contains("GAME_EVENT_PASS_LV10", text);
        Assert.Contains("level_win", text);
        // All three tokens passed above contain "secret", so this one check covers the app, event
        // and push tokens.
        Assert.DoesNotContain("secret", text);
    }

    [Fact]
    public void A_tracker_log_that_cannot_be_written_disturbs_nothing()
    {
        // A folder where the file should be refuses every write, even the superuser's.
        Directory.CreateDirectory(Path.Combine(folder, "trackers.log"));
        var log = LocalPlugins.Attach(folder);

        PluginServices.Analytics!.LogEvent("level_win", [new("level", 3L)]);
        // Nothing is asserted: the test passes when neither the service call nor the direct write
        // throws.
        log.Write("test", "event");
    }

    [Fact]
    public void The_platform_sign_in_answers_unsupported()
    {
        LocalPlugins.Attach(folder);
        string? answer = null;

        PluginServices.PlatformSignIn!.Login(
            true,
            _ => answer = "signed in",
            (_, text) => answer = text
        );

        // The answer starts as null, so this also proves that the failure callback ran before
        // Login returned.
        Assert.Equal("unsupported", answer);
        Assert.False(PluginServices.PlatformSignIn.IsSupported);
    }

    public void Dispose()
    {
        PluginServices.Analytics = null;
        PluginServices.Attribution = null;
        PluginServices.SocialLogin = null;
        PluginServices.PlatformSignIn = null;
        PluginServices.Consent = null;
        PluginServices.Review = null;
        Kestova.Device.DeviceServices.Vibrator = null;
        Kestova.Device.DeviceServices.Notifications = null;
        Directory.Delete(folder, recursive: true);
    }
}
