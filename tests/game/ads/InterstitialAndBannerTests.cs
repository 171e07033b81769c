/*
 * Checks when interstitials and banners may appear: cool-downs, daily cap, level locks, the no-ads
 * purchase and the return to the game. Each test moves the test clock, loads ads through the fake
 * mediation, asks Service for permission or a play, then ends the ad by hand. Frames run after an
 * ad ends and before its outcome is checked. An ad must be loaded again after each show, as the
 * fake spends its unit.
 */
using Kestova;
using KestSDK.Storage;
using Klugin;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Quilla.Game.Tests.Ads;

public sealed class InterstitialAndBannerTests : AdWorld
{
    /// <summary>
    /// Collects what the play callback says, one entry per interstitial; xUnit builds a new
    /// instance for each test, so it starts empty.
    /// </summary>
    private readonly List<bool> outcomes = [];

    /// <summary>Past the day's start cool-down, with interstitials loading.</summary>
    private void Settle()
    {
        // Loading comes after the clock moves, so the ads are ready once the cool-down is over.
        Time.Advance(Minutes(11));
        LoadAds();
    }

    /// <summary>
    /// One complete interstitial: permission, play, close, and two frames for the result to arrive.
    /// The caller must have an ad loaded and the gap behind it, or the first assertion fails.
    /// </summary>
    private void ShowOne(string placement = Win)
    {
        Assert.True(Service.CanPlayInterstitial(placement));
        Service.PlayInterstital(placement, outcomes.Add, AdSubSystem.ScreenSource);
        Mediation.Close(MediationAdFormat.Interstitial, earned: false);
        Frames(2);
    }

    [Fact]
    public void Interstitials_wait_for_the_day_start_cool_down_then_keep_their_gap_and_daily_cap()
    {
        // An ad is loaded here already, so the refusal below comes from the cool-down and not from
        // an empty network.
        LoadAds();
        Assert.False(Service.CanPlayInterstitial(Win));
        Settle();
        Assert.True(Service.CanPlayInterstitial(Win));

        ShowOne();
        Assert.Equal([true], outcomes);
        Assert.True(Service.PlayedInterstitalDurLogin);
        // Refills the unit the show spent, so that the gap is what refuses the next line.
        LoadAds();
        Assert.False(Service.CanPlayInterstitial(Win));
        // With 5.1 minutes passed the gap is over, as the permission check inside ShowOne
        // confirms.
        Time.Advance(Minutes(5.1));
        LoadAds();
        ShowOne();
        // The gap has passed again and an ad is loaded, which leaves the cap of two a day as the
        // reason to refuse.
        Time.Advance(Minutes(5.1));
        LoadAds();

        Assert.Equal(2, AdData.PlayedInterstitalToday);
        Assert.False(Service.CanPlayInterstitial(Win));
        Assert.Contains(
            (
                EventType.CommonMonetizationEventInterstitialAdShouldNotDisplay,
                Reason.CommonMonetizationEventReasonAdOverdisplay
            ),
            EventsOf(Win)
        );
    }

    [Fact]
    public void The_interstitial_day_rolls_at_three_in_the_morning()
    {
        Settle();
        ShowOne();
        Time.Advance(Minutes(5.1));
        LoadAds();
        ShowOne();
        Assert.True(Service.IsReachInterstitialDailyLimit());

        // From about a quarter past noon to 02:40 the next day, then past 03:00.
        Time.Advance(TimeSpan.FromHours(14.4));
        // About 02:40 still belongs to the old day although midnight has passed. Thirty minutes
        // later, at about 03:10, the limit is lifted and the count reads 0.
        Assert.True(Service.IsReachInterstitialDailyLimit());
        Time.Advance(TimeSpan.FromMinutes(30));
        Assert.False(Service.IsReachInterstitialDailyLimit());
        Assert.Equal(0, AdData.PlayedInterstitalToday);
    }

    [Fact]
    public void A_watched_video_restarts_the_interstitial_gap_and_a_closed_one_does_not()
    {
        Settle();
        Service.PlayRV(Coins, null, true);
        // Closed without a reward: the interstitial stays allowed, so the gap did not restart.
        Mediation.Close(MediationAdFormat.Rewarded, earned: false);
        Frames(2);
        Assert.True(Service.CanPlayInterstitial(Win));

        // The first video spent the rewarded unit, so the second needs a new load. The
        // interstitial is not shown in this test and stays loaded, so the final refusal is not for
        // want of an ad.
        LoadAds();
        Service.PlayRV(Coins, null, true);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);
        Assert.False(Service.CanPlayInterstitial(Win));
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_is_told_false_and_counts_nothing()
    {
        Settle();
        Service.PlayInterstital(Win, outcomes.Add, AdSubSystem.ScreenSource);
        // Sends a display failure in place of Close, so the listener gets neither a displayed nor
        // a hidden call.
        Mediation.FailToShow(MediationAdFormat.Interstitial);
        Frames(2);

        Assert.Equal([false], outcomes);
        Assert.Equal(AdSubSystem.NoAdPlaying, Service.PlayingAdState);
        Assert.Equal(0, AdData.PlayedInterstitalToday);
        Assert.DoesNotContain(
            EventsOf(Win),
            e => e.Type == EventType.CommonMonetizationEventInterstitialAdDisplaySuccess
        );
    }

    [Fact]
    public void No_ads_ends_banners_and_interstitials_and_keeps_rewarded_videos()
    {
        Settle();
        // The banner is shown to work first, so that the refusals below can be put down to the
        // purchase.
        Assert.True(Service.CanPlayBannder(Banner));
        Service.PlayBanner(Banner);
        Frames(2);
        Assert.True(Mediation.BannerVisible);

        Shop.GotNoAds = true;
        // The purchase flag is set before the call, so hiding is tested in the state a buyer is
        // in.
        Service.HideBanner();

        Assert.False(Mediation.BannerVisible);
        Assert.False(Service.CanPlayBannder(Banner));
        Assert.False(Service.CanPlayInterstitial(Win));
        Assert.True(Service.CanPlayRV(Coins));
        // The last event for the placement is the one left by the interstitial check above; it
        // carries the reason and the parameter that names the purchase.
        var refusal = AdEvents().Last(e => e.Placement == Win);
        Assert.Equal(Reason.CommonMonetizationEventReasonAdPaid, refusal.Reason);
        Assert.Equal(["RV_NO_INT"], refusal.Params);
    }

    [Theory]
    [InlineData(16, false, true)]
    [InlineData(15, false, false)] // the banner's row keeps it locked until level 16
    [InlineData(16, true, false)] // no ads bought
    public void The_banner_is_made_ready_ahead_only_where_it_may_show(
        int level,
        bool noAds,
        bool prepared
    )
    {
        // Level and purchase are set before Settle, so they already hold while the ads load.
        Level = level;
        Shop.GotNoAds = noAds;
        Settle();

        Service.PrepareBanner(Banner);

        // In the refused cases the list must be empty: the network is not even asked to prepare a
        // banner.
        Assert.Equal(prepared ? ["banner-unit"] : [], Mediation.PreparedBanners);
    }

    [Fact]
    public void Banners_and_a_switched_off_interstitial_respect_their_rows()
    {
        Level = 15;
        Settle();
        Assert.False(Service.CanPlayBannder(Banner));
        // A placement without a row counts as unlocked, even at a level where the known banner is
        // locked.
        Assert.True(Service.IsBannerUnlock("AdBanner_NOT_IN_CONFIG"));
        // The level changes with no reload in between, so the lock is judged at each question.
        Level = 16;
        Assert.True(Service.CanPlayBannder(Banner));
        Assert.False(Service.CanPlayInterstitial(Closed));
        Assert.Contains(
            (
                EventType.CommonMonetizationEventInterstitialAdShouldNotDisplay,
                Reason.CommonMonetizationEventReasonAdConfigDisable
            ),
            EventsOf(Closed)
        );
    }

    [Fact]
    public void The_two_returns_after_a_video_show_no_interstitial_and_the_third_does()
    {
        Settle();
        var fsm = new Quilla.Engine.SceneObject("SceneFsm").AddComponent<SceneFsm>();
        fsm.ClientInited = fsm.ClientLogin = true;
        // The earned video is what the skipped returns are counted from.
        Service.PlayRV(Coins, null, true);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);
        Time.Advance(Minutes(2));
        LoadAds();

        // False means the game comes back to the front. No time passes between the three calls, so
        // the third succeeds by its count and not by a cool-down that ran out.
        Service.OnApplicationPause(false);
        Service.OnApplicationPause(false);
        Assert.DoesNotContain(Mediation.Shows, s => s.Format == MediationAdFormat.Interstitial);
        Service.OnApplicationPause(false);

        Assert.Contains((MediationAdFormat.Interstitial, Back), Mediation.Shows);
        Assert.Equal(AdSubSystem.InterstitialPlaying, Service.PlayingAdState);
    }

    [Theory]
    [InlineData(3601, "01h00m")]
    [InlineData(3600, "60:00")]
    [InlineData(59, "00:59")]
    public void The_no_ads_time_reads_in_hours_or_minutes(int seconds, string text)
    {
        // The end time is in milliseconds, and the extra 500 absorb the time that passes before
        // the read. For 3600 the remainder is just under 3,600,500 ms, which cuts down to 3600
        // seconds and reads "60:00"; one second more switches to hours.
        AdData.NoADEndTime = CommonUtils.GetUTCTime() + seconds * 1000L + 500;
        Assert.Equal(text, Service.GetNoAdsLeftTimeString());
        // An end time in the past gives zero, not a negative time.
        AdData.NoADEndTime = 0;
        Assert.Equal("00:00", Service.GetNoAdsLeftTimeString());
    }
}
