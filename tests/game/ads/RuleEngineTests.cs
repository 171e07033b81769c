/*
 * Checks the rules that decide whether an ad may show, and above all when their refusals are
 * reported. Rewarded refusals are gathered and sent after a delay, while interstitial ones go at
 * once or shortly after, depending on the reason. The tests therefore count events both before and
 * after running frames. The last two tests call `Logic` directly, without playing an ad.
 */
using Kestova;
using Klugin;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Quilla.Game.Tests.Ads;

public sealed class RuleEngineTests : AdWorld
{
    private IEnumerable<Reason> Refusals(string placement, EventType type) =>
        EventsOf(placement).Where(e => e.Type == type).Select(e => e.Reason);

    [Fact]
    public void Refusals_of_a_burst_are_one_event_with_the_last_reason_after_its_delay()
    {
        LoadAds();
        Service.PlayRV(Coins, null, true);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);
        LoadAds();
        // Three refusals 60 frames apart all fall inside one delay, so they leave a single event.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(Service.CanPlayRV(Coins));
            Frames(60);
        }
        Frames(60 * 5);
        Assert.Equal(
            [Reason.CommonMonetizationEventReasonAdSeperateCooldown],
            Refusals(Coins, EventType.CommonMonetizationEventRewardVideoShouldNotDisplay)
        );

        // A play attempt with nothing to show, still inside the cool-down; the clock then moves
        // past it before the next check.
        Mediation.HasFill = false;
        Service.PlayRV(Coins, null, true);
        Time.Advance(Minutes(6));
        Frames(2);
        Assert.False(Service.CanPlayRV(Locked));
        // Brackets the delay: after these 300 frames nothing has gone out, and after 20 more the
        // event is there.
        Frames(60 * 5);
        Assert.Empty(
            Refusals(Locked, EventType.CommonMonetizationEventRewardVideoShouldNotDisplay)
        );
        Frames(20);
        Assert.Equal(
            [Reason.CommonMonetizationEventReasonAdNewuserlevel],
            Refusals(Locked, EventType.CommonMonetizationEventRewardVideoShouldNotDisplay)
        );
    }

    [Fact]
    public void Interstitial_refusals_go_out_at_once_or_a_second_later_by_their_reason()
    {
        LoadAds();
        // Inside the day-start cool-down: sent at every call.
        Service.CanPlayInterstitial(Win);
        Service.CanPlayInterstitial(Win);
        Assert.Equal(
            2,
            Refusals(Win, EventType.CommonMonetizationEventInterstitialAdShouldNotDisplay).Count()
        );

        // Changes the reason from the cool-down to the player's level. That reason waits, so the
        // count is still 2 right after both calls, and the new event is the last one once 70
        // frames have run.
        Level = 3;
        Service.CanPlayInterstitial(Win);
        Service.CanPlayInterstitial(Win);
        Assert.Equal(
            2,
            Refusals(Win, EventType.CommonMonetizationEventInterstitialAdShouldNotDisplay).Count()
        );
        Frames(70);
        Assert.Equal(
            Reason.CommonMonetizationEventReasonAdNewuserlevel,
            Refusals(Win, EventType.CommonMonetizationEventInterstitialAdShouldNotDisplay).Last()
        );
    }

    [Fact]
    public void Checks_asked_without_analytics_send_nothing()
    {
        LoadAds();
        Assert.False(Logic.ShouldShowRV(Locked, false));
        Assert.False(Logic.ShouldShowInterstitial(Win, false));
        // Longer than the rewarded delay, so a refusal that was queued by mistake would have been
        // sent by now.
        Frames(60 * 6);
        Assert.DoesNotContain(
            AdEvents(),
            e => e.Reason != Reason.CommonMonetizationEventReasonAdNone
        );
    }

    [Fact]
    public void A_check_for_a_kind_without_a_table_changes_nothing()
    {
        // Neither kind has a table of rules, so registering must neither throw nor alter an
        // answer: the offer wall stays allowed and the Mrec refused.
        Logic.RegisterFailDelegate(
            AD_Type.CrossPromotion,
            Reason.CommonMonetizationEventReasonAdNone,
            _ => true
        );
        Logic.RegisterFailDelegate(
            AD_Type.Mrec,
            Reason.CommonMonetizationEventReasonAdCustom,
            _ => true
        );

        Assert.True(Logic.ShouldShowOfferWall("any"));
        Assert.False(Logic.ShouldShowMrec("any"));
    }

    [Fact]
    public void The_fifteenth_earned_view_of_a_utc_day_reaches_stage_one_and_the_next_day_counts_again()
    {
        for (var i = 0; i < 14; i++)
            Logic.AddRewardWatchCount();
        Assert.Equal(0, Common.AdCountStageState);
        Logic.AddRewardWatchCount();
        Assert.Equal(0x1, Common.AdCountStageState);
        // Four more make 19 views, past the threshold of 15, and the stage must not move again.
        for (var i = 0; i < 4; i++)
            Logic.AddRewardWatchCount();
        Assert.Equal(0x1, Common.AdCountStageState);
        Assert.Equal(19, Common.AdRewardWatchedCount);

        // From the noon start, 12.1 hours lead just past midnight UTC. The next view starts the
        // count at 1 and clears the stage, instead of making it 20.
        Time.Advance(TimeSpan.FromHours(12.1));
        Logic.AddRewardWatchCount();

        Assert.Equal(1, Common.AdRewardWatchedCount);
        Assert.Equal(0, Common.AdCountStageState);
    }
}
