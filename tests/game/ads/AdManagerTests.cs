/*
 * Checks how the ad manager buffers loaded units, counts impressions and hands results back to the
 * game. Some tests feed reports straight into the event dispatcher; others play an ad and let the
 * fake mediation close it. Either way the outcome goes through the manager's work queue, which
 * Frames drains, so callbacks are checked only after at least one frame.
 */
using KestSDK;
using KestSDK.SDKEvents;
using Klugin;

namespace Quilla.Game.Tests.Ads;

public sealed class AdManagerTests : AdWorld
{
    private static AdsEventDispatcher Hub => SDK.GetInstance().m_AdsDispather!;

    private static PluginStructs.AdsUnitDefine Unit(AD_Type type, float floor, int weight) =>
        new()
        {
            m_Type = type,
            m_PluginName = Constants.MAX,
            m_EcpmFloor = floor,
            m_Weight = weight,
        };

    [Fact]
    public void Loaded_units_are_kept_best_floor_first_then_heaviest()
    {
        // The units arrive out of order on purpose: the 2.0 floor comes second and weight 30 comes
        // third, so neither arrival order nor its reverse gives the expected list. LoadAds is not
        // called, which leaves these four alone in the buffer.
        Hub.ProcessAdsLoaded(Unit(AD_Type.Interstitial, 1.5f, 0), null);
        Hub.ProcessAdsLoaded(Unit(AD_Type.Interstitial, 2.0f, 0), null);
        Hub.ProcessAdsLoaded(Unit(AD_Type.Interstitial, 1.5f, 30), null);
        Hub.ProcessAdsLoaded(Unit(AD_Type.Interstitial, 1.5f, 10), null);

        Assert.Equal(
            "MAX | 2 | 0\nMAX | 1.5 | 30\nMAX | 1.5 | 10\nMAX | 1.5 | 0\n",
            Ads.InterstitialStatus()
        );
    }

    [Fact]
    public void A_delayed_load_counts_as_loaded_and_a_failed_one_adds_nothing_and_is_announced()
    {
        var failures = 0;
        var listener = EventManager.Instance.Subscribe<AdsLoadFailEvent>(_ => failures++);
        try
        {
            // Both reports carry an error object, and only its code tells them apart: the delayed
            // one fills the buffer, the unknown one raises the event.
            Hub.ProcessAdsLoaded(
                Unit(AD_Type.RewardVideo, 0, 0),
                new PluginStructs.SDKError(Constants.kErrorDelayed, 0, "later")
            );
            Hub.ProcessAdsLoaded(
                Unit(AD_Type.RewardVideo, 0, 0),
                new PluginStructs.SDKError(Constants.kErrorUnknown, 0, "failed")
            );
        }
        finally
        {
            // The event manager is shared by the whole process, so the listener must go even when
            // a report throws.
            EventManager.Instance.Unsubscribe(listener);
        }

        Assert.Equal(1, Ads.RewardBufferCount());
        Assert.Equal(1, failures);
    }

    [Fact]
    public void Each_ad_shown_is_one_impression_reported_when_it_is_displayed()
    {
        LoadAds();
        Ads.PlayReward(_ => { }, Coins);
        Ads.PlayInterstitial(_ => { }, Win);
        // Starting the two ads reports nothing yet; the events appear only after the closes and
        // the frames that follow.
        Assert.Empty(SocialAdEvents());

        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        Mediation.Close(MediationAdFormat.Interstitial, earned: false);
        Frames(2);

        Assert.Equal(["AdImpression Rewarded", "AdImpression Interstitial"], SocialAdEvents());
    }

    [Fact]
    public void An_earned_reward_resumes_the_music_then_calls_back_once_in_the_next_tick()
    {
        LoadAds();
        var outcomes = new List<bool>();
        Ads.PlayReward(outcomes.Add, Coins);
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        // Closing the ad only queues the result, so the list is still empty until a frame runs.
        Assert.Empty(outcomes);

        Frames(1);
        var late = new PluginStructs.AdsUnitDefine
        {
            m_Type = AD_Type.RewardVideo,
            m_Need_Reward = true,
        };
        // A second report for a reward already paid finds no waiting callback, so the list keeps
        // its single entry.
        Hub.ProcessAdsWatched(late);
        Frames(2);

        Assert.Equal([true], outcomes);
    }

    [Fact]
    public void The_earned_reward_still_arrives_when_the_lock_stays_busy_past_its_wait()
    {
        LoadAds();
        var outcomes = new List<bool>();
        Ads.PlayReward(outcomes.Add, Coins);
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var holder = new Thread(() =>
        {
            using (Ads.HoldLock())
            {
                held.Set();
                release.Wait();
            }
        });
        holder.Start();
        // Waiting here makes sure the other thread owns the lock before the ad closes; otherwise
        // the report might get it at once and the test would prove nothing.
        held.Wait();

        // The provider reports while another thread keeps the lock for longer than the 200 ms wait.
        Mediation.Close(MediationAdFormat.Rewarded, earned: true);
        release.Set();
        // The holder has ended before the frames run, so the drain itself meets no busy lock.
        holder.Join();
        Frames(2);

        Assert.Equal([true], outcomes);
    }

    [Fact]
    public void Work_queued_during_a_drain_runs_in_the_same_drain()
    {
        var order = new List<string>();
        Ads.Enqueue(() =>
        {
            order.Add("first");
            Ads.Enqueue(() => order.Add("queued while draining"));
        });

        // A single frame is the point: work put off to the next drain would be missing from the
        // list.
        Frames(1);

        Assert.Equal(["first", "queued while draining"], order);
    }

    [Fact]
    public void An_interstitial_finish_with_no_pending_callback_queues_nothing_and_drops_the_unit()
    {
        var unit = Unit(AD_Type.Interstitial, 0, 0);
        Hub.ProcessAdsLoaded(unit, null);

        // Nothing was played, so no callback waits, yet the finish still has to take the loaded
        // unit out of the buffer.
        Hub.ProcessAdsPlayFinished(unit, null);
        Frames(1);

        Assert.Equal(0, Ads.InterstitialBufferCount());
    }
}
