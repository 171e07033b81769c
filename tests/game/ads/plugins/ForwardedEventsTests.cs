/*
 * Follows one event from BIManager's forwarding rules to the fake analytics SDK and the fake
 * social network. Both plug-ins are configured and running in each case, so only the rule's flags
 * decide who receives it. BIManager is reset before and after each test, and the constructor waits
 * for the analytics plug-in to be ready before anything is forwarded.
 */
using KestSDK.Network.BI;
using Klugin;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>An analytics forwarding rule reaches the plug-ins it enables, with the event's parameters.</summary>
public sealed class ForwardedEventsTests : SdkWorldTest
{
    private readonly PluginHarness harness = new(PluginHarness.Config("FireBase", "FaceBook"));
    private readonly FakeAnalyticsSdk analytics = new();

    public ForwardedEventsTests()
    {
        PluginServices.Analytics = analytics;
        BIManager.Reset();
        SDK.GetInstance().Initialize(false);
        FramesUntil(() => FirebaseState.Initialized);
    }

    protected override void CleanUp()
    {
        BIManager.Reset();
        harness.Dispose();
    }

    [Theory]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    public void A_rule_sends_the_event_to_the_trackers_it_enables(
        bool toAnalytics,
        bool toSocial,
        int analyticsEvents,
        int socialEvents
    )
    {
        // The rule table is the process's, so each case forwards an event of its own.
        var name = toAnalytics ? "quilla_to_analytics" : "quilla_to_social";
        BIManager.Instance.AddThirdPartyTrackingConfig(
            name,
            new ThirdPartyTrackingConfig { enableFirebase = toAnalytics, enableFacebook = toSocial }
        );

        BIManager.Instance.ThirdPartyTrack(
            name,
            new Dictionary<string, object> { ["level"] = 12L }
        );

        var social = (FakeSocialNetwork)PluginServices.SocialLogin!;
        // The pattern 12L matches only a boxed long, so the level must arrive with its type intact
        // and as the sole parameter; Single throws if there are more.
        Assert.Equal(
            analyticsEvents,
            analytics.Events.Count(e => e.Name == name && e.Parameters.Single().Value is 12L)
        );
        Assert.Equal(socialEvents, social.AppEvents.Count(e => e.Name == name));
    }
}
