/*
 * Checks the layer between the game's ads and the mediation service: load retries, reward results,
 * what loads when, revenue reports and the user id. The tests drive it by frames, sixty to a
 * second, and raise network events through the fake. What they compare is what the fake recorded
 * or what a callback was told.
 */
using Klugin;

namespace Quilla.Game.Tests.Ads;

public sealed class MediationProviderTests : AdWorld
{
    [Fact]
    public void Two_load_failures_a_second_apart_give_one_load_two_seconds_after_the_second()
    {
        LoadAds();
        // Loads made so far are the base line, so only retries are counted below.
        var loads = Mediation.Loads.Count;

        Mediation.ReportLoadFailed(MediationAdFormat.Rewarded, "rv-unit");
        Frames(60);
        Mediation.ReportLoadFailed(MediationAdFormat.Rewarded, "rv-unit");
        // The second failure came at frame 60, so this reaches frame 170. A retry for the first
        // failure alone would be due at frame 120; none has run, so the later failure replaced it.
        // The next 20 frames pass frame 180, where the single retry is due.
        Frames(110);
        Assert.Equal(loads, Mediation.Loads.Count);
        Frames(20);

        Assert.Equal(loads + 1, Mediation.Loads.Count);
    }

    [Fact]
    public void The_reward_flag_is_true_only_for_a_play_that_earned_it()
    {
        LoadAds();
        var outcomes = new List<bool>();
        Ads.PlayReward(outcomes.Add, Coins);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(1);
        // The first play spent the unit. The second play must not inherit its reward.
        LoadAds();
        Ads.PlayReward(outcomes.Add, Coins);
        Mediation.Close(MediationAdFormat.Rewarded, earned: false);
        Frames(1);

        Assert.Equal([true, false], outcomes);
    }

    [Fact]
    public void Interstitials_load_only_once_the_rule_engine_asks_and_the_banner_is_created()
    {
        Frames(60);
        Assert.DoesNotContain("int-unit", Mediation.Loads);
        LoadAds();

        Assert.Contains("int-unit", Mediation.Loads);
        Assert.Equal(["banner-unit"], Mediation.Banners);
    }

    [Fact]
    public void A_player_who_bought_no_ads_never_loads_an_interstitial()
    {
        Shop.GotNoAds = true;
        // Ten seconds of frames, with the purchase made before the first of them.
        Frames(60 * 10);
        Assert.DoesNotContain("int-unit", Mediation.Loads);
    }

    [Fact]
    public void Every_paid_impression_is_reported_once_to_the_analytics_plug_in()
    {
        var analytics = (FakeAnalyticsSdk)PluginServices.Analytics!;
        // Set before any revenue arrives, so the analytics side counts as started when the
        // impressions are paid.
        FirebaseState.Initialized = true;
        LoadAds();

        // One payment for each of three formats, so a total of 3 means none was lost or sent
        // twice.
        Mediation.Pay(MediationAdFormat.Rewarded, 0.1);
        Mediation.Pay(MediationAdFormat.Interstitial, 0.2);
        Mediation.Pay(MediationAdFormat.Banner, 0.3);
        Frames(12);

        Assert.Equal(3, analytics.Names.Count(n => n == "ad_impression"));
    }

    [Fact]
    public void The_player_id_becomes_the_networks_user_id_once_it_is_known()
    {
        Frames(2);
        Assert.Null(Mediation.UserId);
        // The id appears after frames have already run without one, so it must be noticed later
        // and not only at start.
        Common.PlayerId = 42;
        Frames(2);
        Assert.Equal("42", Mediation.UserId);
    }
}
