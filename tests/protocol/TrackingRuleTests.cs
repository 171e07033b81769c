/*
 * Checks the rules in ThirdPartyTracking that decide which trackers an event is forwarded to.
 * Building the analytics schema registers them in a static list, and Get finds them through a key
 * that ignores case and underscores. The list is shared by the whole process, so the tests only
 * read it or attempt an addition that must fail.
 */
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;

namespace Quilla.Protocol.Tests;

/// <summary>The tracker forwarding rules that the game analytics schema registers when it is built.</summary>
public sealed class TrackingRuleTests
{
    /// <summary>
    /// Runs before each case, but the schema is built only on the first read, so the rules are
    /// registered once.
    /// </summary>
    public TrackingRuleTests() => _ = BiEventOrvanta1.Descriptor;

    [Theory]
    [InlineData("GAME_EVENT_PASS_LV10", true)]
    [InlineData("GameEventPassLv10", true)]
    [InlineData("GAME_EVENT_PASS_LV100", true)]
    [InlineData("Total_Ads_Revenue_001", true)]
    [InlineData("AdLTV_OneDay_Top10Percent", false)]
    [InlineData("iap_step_fulfill", false)]
    [InlineData("social_login", false)]
    public void Rule_is_found_under_any_spelling_of_its_name(string name, bool everywhere)
    {
        var rule = ThirdPartyTracking.Get(name);

        Assert.NotNull(rule);
        Assert.True(rule.enableAdjust);
        // One flag covers both trackers: a rule forwards either to all three or to Adjust alone.
        Assert.Equal((everywhere, everywhere), (rule.enableFirebase, rule.enableFacebook));
        Assert.Equal("", rule.adjustEventToken);
    }

    [Theory]
    [InlineData("GAME_EVENT_PASS_LV60")]
    [InlineData("GAME_EVENT_PASS_LV10_SCREW")]
    [InlineData("GAME_EVENT_TryAgain")]
    public void Event_without_a_rule_finds_none(string name)
    {
        // The key must match in full: level 10 has a rule, but the same name with _SCREW after it
        // has none.
        Assert.Null(ThirdPartyTracking.Get(name));
    }

    [Fact]
    public void The_schema_registers_twenty_rules_once()
    {
        Assert.Equal(20, ThirdPartyTracking.All.Count);

        _ = Orvanta1BiReflection.Descriptor;
        Assert.Equal(20, ThirdPartyTracking.All.Count);
    }

    [Fact]
    public void A_second_rule_under_the_same_key_is_refused()
    {
        var before = ThirdPartyTracking.Get("purchase");

        // PURCHASE and purchase give the same key, so the addition throws, and the earlier rule
        // must still be the same object.
        Assert.Throws<ArgumentException>(() =>
            ThirdPartyTracking.Add("PURCHASE", new ThirdPartyTrackingConfig())
        );
        Assert.Same(before, ThirdPartyTracking.Get("purchase"));
    }

    [Fact]
    public void Key_drops_underscores_and_case()
    {
        Assert.Equal("gameeventpasslv20", ThirdPartyTracking.Key("GAME_EVENT_PASS_LV20"));
        Assert.Equal(
            ThirdPartyTracking.Key("GameEventPassLv20"),
            ThirdPartyTracking.Key("GAME_EVENT_PASS_LV20")
        );
    }
}
