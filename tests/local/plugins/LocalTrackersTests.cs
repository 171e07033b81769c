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
        attribution.Start("secret-app-token");
        attribution.TrackEvent("GAME_EVENT_PASS_LV10", "secret-event-token", "level 10");
        attribution.SetParameter("push", "", "secret-push-token");
        PluginServices.Analytics!.TrackEvent("level_win", 0, "{\"level\":3}");

        var text = File.ReadAllText(log.Path);

        Assert.Contains("GAME_EVENT_PASS_LV10", text);
        Assert.Contains("level_win", text);
        Assert.DoesNotContain("secret", text);
    }

    [Fact]
    public void The_social_login_and_platform_sign_in_answer_unsupported()
    {
        LocalPlugins.Attach(folder);
        PluginStructs.SDKError? answer = null;

        PluginServices.SocialLogin!.Login([], (error, _) => answer = error);

        Assert.Equal(Constants.kErrorNotSupported, answer!.err);
        Assert.Equal("unsupported", answer.errmsg);
        Assert.False(PluginServices.PlatformSignIn!.IsSupported);
    }

    public void Dispose()
    {
        PluginServices.Analytics = null;
        PluginServices.Attribution = null;
        PluginServices.SocialLogin = null;
        PluginServices.PlatformSignIn = null;
        Directory.Delete(folder, recursive: true);
    }
}
