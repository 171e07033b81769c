using KestSDK.Asset;
using Klugin;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>The tracking prompt where the platform has none: its flags and the state text it fetches.</summary>
public sealed class TrackingPromptTests : SdkWorldTest
{
    private readonly FakeResourceWeb web = new();

    public TrackingPromptTests()
    {
        Preferences.Store = PreferenceStore.InMemory();
        iOSATTManager.Web = web;
    }

    protected override void CleanUp() => iOSATTManager.Web = null;

    [Theory]
    [InlineData("https://res.test/a/b", "https://res.test/a/att.version")]
    [InlineData("https://res.test/a/b/", "https://res.test/a/att.version")]
    public void The_state_address_replaces_the_last_segment(string server, string expected) =>
        Assert.Equal(expected, iOSATTManager.StateAddress(server));

    [Fact]
    public void This_platform_never_needs_the_prompt_and_both_answers_mark_it_answered()
    {
        var manager = iOSATTManager.Instance;
        Assert.Equal(
            iOSATTManager.NeedTrackingType.NULL,
            manager.GetNeedTrackingAuthorizationType()
        );

        manager.SetForbidAutoModeState(true);
        Assert.Equal(1, Preferences.GetInt(iOSATTManager.KEY_ATT_FORBID));
        manager.AutoTracking();
        manager.OnATTRefused("no");
        Assert.Equal("1", Preferences.GetString(iOSATTManager.KEY_ATT_REQUEST_ALREADY));
        manager.OnATTAccepted("yes");
        Assert.Equal("1", Preferences.GetString(iOSATTManager.KEY_ATT_REQUEST_ALREADY));
    }

    [Theory]
    [InlineData(200, "state-2", "state-2")]
    [InlineData(200, "", "state-1")]
    [InlineData(404, "state-2", "state-1")]
    public void Only_a_good_non_empty_answer_replaces_the_stored_state(
        int status,
        string body,
        string kept
    )
    {
        Preferences.SetString(iOSATTManager.KEY_ATT_STATE_VALUE, "state-1");
        web.Status = status;
        web.Body = () => System.Text.Encoding.UTF8.GetBytes(body);

        iOSATTManager.Instance.StartRoutine(iOSATTManager.Instance.RequestATTState());
        Frames(3);

        Assert.Equal(kept, Preferences.GetString(iOSATTManager.KEY_ATT_STATE_VALUE));
        Assert.EndsWith("/att.version", web.Asked.Single(), StringComparison.Ordinal);
        Errors.Clear();
    }
}
