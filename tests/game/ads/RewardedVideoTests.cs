/*
 * Plays rewarded videos through the ad service against a fake mediation layer and checks what the
 * caller hears, which views are counted and which events go out. A test sets the fill or level
 * first, then calls `LoadAds`, plays, and ends the video with `Mediation.Close` or `FailToShow`.
 * The frames run after that let the service deliver its answer, which lands in `outcomes`.
 * Comparing that whole list, not just its last entry, is what proves the caller is told once.
 */
using Klugin;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Quilla.Game.Tests.Ads;

public sealed class RewardedVideoTests : AdWorld
{
    private readonly List<bool> outcomes = [];

    /// <summary>
    /// The last argument decides who pays the configured bonus: with true the caller is answered
    /// directly, with false the reward window comes first, as the last test shows.
    /// </summary>
    private void Play(string placement) => Service.PlayRV(placement, outcomes.Add, true);

    [Fact]
    public void A_watched_video_rewards_once_and_counts_one_view()
    {
        LoadAds();
        Assert.True(Service.CanPlayRV(Coins));

        Play(Coins);
        Assert.Equal(Kestova.AdSubSystem.RewardedPlaying, Service.PlayingAdState);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);

        Assert.Equal([true], outcomes);
        Assert.Equal(Kestova.AdSubSystem.NoAdPlaying, Service.PlayingAdState);
        Assert.Equal(1, Views(Coins));
        // The placement allows two views a day, so one watched leaves one.
        Assert.Equal(1, Service.GetRVLeftPlayTimes(Coins));
        Assert.Equal(
            [
                (
                    EventType.CommonMonetizationEventRewardVideoDisplay,
                    Reason.CommonMonetizationEventReasonAdNone
                ),
                (
                    EventType.CommonMonetizationEventRewardVideoDisplaySuccess,
                    Reason.CommonMonetizationEventReasonAdNone
                ),
            ],
            EventsOf(Coins)
        );
    }

    [Fact]
    public void A_video_closed_before_its_reward_pays_nothing_and_counts_no_view()
    {
        LoadAds();
        Play(Coins);
        Mediation.Close(MediationAdFormat.Rewarded, earned: false);
        Frames(2);

        Assert.Equal([false], outcomes);
        Assert.Equal(0, Views(Coins));
        Assert.Contains(
            (
                EventType.CommonMonetizationEventRewardVideoUserCanceled,
                Reason.CommonMonetizationEventReasonAdNone
            ),
            EventsOf(Coins)
        );
        // This counter follows earned rewards only, so a cancelled video must leave it alone.
        Assert.Equal(0, Common.AdRewardWatchedCount);
    }

    [Fact]
    public void With_no_ad_ready_the_caller_hears_false_once_and_the_music_comes_back()
    {
        // Set before `LoadAds`, so the load finds nothing to keep ready.
        Mediation.HasFill = false;
        LoadAds();
        Assert.False(Service.CanPlayRV(Coins));

        Play(Coins);
        Frames(2);

        Assert.Equal([false], outcomes);
        Assert.Equal(Kestova.AdSubSystem.NoAdPlaying, Service.PlayingAdState);
        // Playing may have silenced the music; a refusal that left it closed would mute the game
        // with no ad to end.
        Assert.False(Kestova.AudioManager.Instance.MusicClose);
        Assert.Equal(0, Views(Coins));
    }

    [Fact]
    public void A_video_that_fails_to_show_is_told_once_as_not_watched()
    {
        LoadAds();
        Play(Coins);
        Mediation.FailToShow(MediationAdFormat.Rewarded);
        Frames(2);

        Assert.Equal([false], outcomes);
        Assert.Equal(Kestova.AdSubSystem.NoAdPlaying, Service.PlayingAdState);
        Assert.Equal(0, Views(Coins));
    }

    [Fact]
    public void The_cool_down_and_the_daily_limit_hold_and_roll_over_at_midnight()
    {
        LoadAds();
        Watch();
        // One view is still left, so this refusal comes from the cool-down alone.
        Assert.False(Service.CanPlayRV(Coins));
        Time.Advance(Minutes(5.1));
        LoadAds();
        Assert.True(Service.CanPlayRV(Coins));
        Watch();
        // Six minutes outlast the cool-down, which 5.1 minutes already did above, so the refusal
        // that follows can only be the daily limit of two.
        Time.Advance(Minutes(6));
        Assert.False(Service.CanPlayRV(Coins));
        Assert.Equal(0, Service.GetRVLeftPlayTimes(Coins));

        // The clock starts at noon; the next day begins twelve hours on.
        Time.Advance(TimeSpan.FromHours(12));
        LoadAds();

        Assert.True(Service.CanPlayRV(Coins));
        Assert.Equal(2, Service.GetRVLeftPlayTimes(Coins));
        // Refusal events are held back for a delay, and 360 frames are enough for the last one to
        // go out.
        Frames(60 * 6);
        var refusals = EventsOf(Coins)
            .Where(e => e.Type == EventType.CommonMonetizationEventRewardVideoShouldNotDisplay)
            .Select(e => e.Reason);
        // One reason for each refused check above, in order: the first came during the cool-down,
        // the second after the two views were used up.
        Assert.Equal(
            [
                Reason.CommonMonetizationEventReasonAdSeperateCooldown,
                Reason.CommonMonetizationEventReasonAdOverdisplay,
            ],
            refusals
        );
    }

    /// <summary>
    /// The locked placement refuses at level 20 and opens by 30, so its threshold lies between
    /// them. The other two refuse for reasons a level doesn't lift, even 99 for the unknown row.
    /// </summary>
    [Theory]
    [InlineData(Locked, 20, false)]
    [InlineData(Locked, 30, true)]
    [InlineData(Energy, 20, false)]
    [InlineData("MONETIZATION_AD_EVENT_PLACEMENT_R_NOT_IN_CONFIG", 99, false)]
    public void Level_locks_limits_of_zero_and_missing_rows_refuse(
        string placement,
        int level,
        bool open
    )
    {
        Level = level;
        LoadAds();
        Assert.Equal(open, Service.CanPlayRV(placement));
    }

    [Fact]
    public void Developer_mode_grants_at_once_without_an_ad_and_still_counts_the_view()
    {
        Service.IsDebugAd = true;
        // No ads were loaded and this placement has no row, yet the check passes: developer mode
        // skips both conditions.
        Assert.True(Service.CanPlayRV("MONETIZATION_AD_EVENT_PLACEMENT_R_NOT_IN_CONFIG"));

        Play(Coins);

        Assert.Equal([true], outcomes);
        Assert.Empty(Mediation.Shows);
        Assert.Equal(1, Views(Coins));
    }

    [Fact]
    public void The_configured_bonus_is_granted_through_the_reward_window_before_the_caller_hears()
    {
        LoadAds();
        var coins = ItemModel.Instance.GetNum(ResourceId.Coin);
        Service.PlayRV(Coins, outcomes.Add, false);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);

        // The video has ended and was earned, but the caller must wait until the window is
        // claimed; hearing earlier would let it act before the bonus is in the wallet.
        Assert.Empty(outcomes);
        var window = Windows.GetOpenedWindowByPath(UINameConst.UIReward);
        Assert.NotNull(window);
        Seconds(0.5);
        Tap(Child(window!, "Root/Button"));
        Frames(120);

        Assert.Equal([true], outcomes);
        // The configured bonus is 50 coins, measured against the balance before the video so that
        // the starting amount doesn't matter.
        Assert.Equal(coins + 50, ItemModel.Instance.GetNum(ResourceId.Coin));
    }

    /// <summary>
    /// A placement never watched has no record and reads as 0.
    /// </summary>
    private int Views(string placement) =>
        AdData.AdPlayRecords.TryGetValue(placement, out var record) ? record.PlayCount : 0;

    private void Watch()
    {
        Play(Coins);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Frames(2);
    }
}
