/*
 * Checks the attribution plug-in by recording what it hands to a fake SDK. The constructor
 * installs the fake and then initialises the SDK singleton, which starts the plug-in with the
 * tokens in Config. Tests then push events or ad revenue through Plugin and read the fake's lists;
 * the last test works in the other direction and calls the callback the plug-in left in the
 * settings. The fake sits in a static slot, so CleanUp has to empty it before the next test.
 */
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.Storage;
using Klugin;
using Quilla.Game.Tests.Network;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>The attribution plug-in: events by token, purchases, ad revenue and the attribution it keeps.</summary>
public sealed class AdjustPluginTests : NetworkWorldTest
{
    /// <summary>
    /// Only "purchase" and "level_up" have tokens here; a test that needs an event without one must
    /// use another name.
    /// </summary>
    private const string Config =
        "{\"m_Map\":{\"Adjust\":{\"appToken\":\"app-token\",\"events\":[{\"key\":\"purchase\",\"value\":\"tok-p\"},{\"key\":\"level_up\",\"value\":\"tok-l\"}]}}}";

    private readonly PluginHarness harness = new(Config);
    private readonly FakeAttributionSdk attribution = new();

    public AdjustPluginTests()
    {
        // The fake must be in place before Initialize, because the first test reads Settings
        // straight after construction with no further call.
        PluginServices.Attribution = attribution;
        SDK.GetInstance().Initialize(false);
    }

    private static AdjustPlugin Plugin => SDK.GetInstance().adjustPlugin!;

    protected override void CleanUp()
    {
        PluginServices.Attribution = null;
        harness.Dispose();
        base.CleanUp();
    }

    [Fact]
    public void The_sdk_starts_with_the_configured_token_after_a_delay()
    {
        Assert.Equal(
            ("app-token", 10d, true),
            (
                attribution.Settings!.AppToken,
                attribution.Settings.DelayStartSeconds,
                attribution.Settings.EventBuffering
            )
        );
    }

    [Fact]
    public void An_event_without_a_token_in_either_table_sends_nothing()
    {
        Plugin.TrackEvent("heart_beat", 0, "{}");

        Assert.Empty(attribution.Events);
    }

    [Fact]
    public void An_event_goes_with_its_members_and_the_player_id_once_there_is_one()
    {
        // The first event goes out before the save has a player id, so its callback parameters
        // stay empty; the second shows the id is read per event. The JSON number 7 arrives as the
        // text "7".
        Plugin.TrackEvent("level_up", 0, "{\"level\":7,\"mode\":\"hard\"}");
        StorageManager.Instance.GetStorage<StorageCommon>()!.PlayerId = 99;
        Plugin.TrackEvent("level_up", 0, "{}");

        Assert.Equal("tok-l", attribution.Events[0].Token);
        Assert.Equal(
            [new("level", "7"), new("mode", "hard")],
            attribution.Events[0].PartnerParameters
        );
        Assert.Empty(attribution.Events[0].CallbackParameters);
        Assert.Equal([new("playerId", "99")], attribution.Events[1].CallbackParameters);
    }

    [Fact]
    public void A_rule_of_the_analytics_client_supplies_a_token_the_table_lacks()
    {
        BIManager.Instance.AddThirdPartyTrackingConfig(
            "quilla_rule_only",
            new ThirdPartyTrackingConfig { enableAdjust = true, adjustEventToken = "tok-s" }
        );

        Plugin.TrackEvent("quilla_rule_only", 0, "{}");

        Assert.Equal("tok-s", attribution.Events.Single().Token);
    }

    [Theory]
    [InlineData("\"false\"", 1.99, "tx-1")]
    [InlineData("\"true\"", null, null)]
    public void A_purchase_carries_its_revenue_unless_it_is_a_test(
        string isTest,
        double? revenue,
        string? transaction
    )
    {
        Plugin.TrackEvent(
            "purchase",
            0,
            $"{{\"price\":\"1.99\",\"currency\":\"EUR\",\"transactionId\":\"tx-1\",\"isTest\":{isTest}}}"
        );

        var sent = attribution.Events.Single();
        Assert.Equal((revenue, transaction), ((double?)sent.Revenue, sent.TransactionId));
        Assert.Contains(
            new KeyValuePair<string, string>("currency", "EUR"),
            sent.PartnerParameters
        );
    }

    [Theory]
    [InlineData("{\"price\":\"1.99\",\"currency\":\"EUR\"}")]
    [InlineData("[1, 2]")]
    public void A_purchase_missing_a_member_or_an_info_that_is_no_object_sends_nothing(string info)
    {
        Plugin.TrackEvent("purchase", 0, info);

        Assert.Empty(attribution.Events);
    }

    [Fact]
    public void Ad_revenue_below_zero_is_ignored_and_zero_is_reported()
    {
        Plugin.TrackAdRevenue(-0.01, "net");
        Plugin.TrackAdRevenue(0, "net", "", "home");

        // Single fails if the negative amount was recorded too. The empty ad unit passed above is
        // expected back as null, while the placement keeps its text.
        var sent = attribution.Revenues.Single();
        Assert.Equal(
            ("applovin_max_sdk", 0d, "USD", 1, "net", null, "home"),
            (
                sent.Source,
                sent.Revenue,
                sent.Currency,
                sent.Impressions,
                sent.Network,
                sent.AdUnit,
                sent.Placement
            )
        );
    }

    [Theory]
    [InlineData("Invite", "friend-7", "friend-7")]
    [InlineData("Invite", "", "")]
    [InlineData("Organic", "friend-7", "")]
    public void Only_an_invite_attribution_with_a_click_label_gives_an_invite_code(
        string tracker,
        string label,
        string code
    )
    {
        // Plays the SDK's part by calling the callback directly. The attribution is kept for each
        // tracker name tried, but only "Invite" with a non-empty label yields a code; the other
        // cases give an empty string, not null.
        attribution.Settings!.AttributionChanged!(
            new AdjustAttribution
            {
                adid = "adid-1",
                trackerName = tracker,
                clickLabel = label,
            }
        );

        Assert.Equal(code, Plugin.GetInviteCode());
        Assert.Equal(tracker, Plugin.GetAdjustAttribution()!.trackerName);
    }
}
