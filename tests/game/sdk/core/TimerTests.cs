/*
 * Tests the SDK's frame-driven timing: debounced actions, actions frozen after one run, per-frame
 * callbacks, and focus and pause callbacks. Each test registers lambdas that write into ran, steps
 * frames, and compares the list. Stepping moves the wall clock along with the frames, so a tested
 * second does not take a real one. Pending debounced actions are looked at in periodic scans, so
 * the checks leave a margin after the due time.
 */
using KestSDK;

namespace Quilla.Game.Tests.Sdk.Core;

public class TimerTests : SdkWorldTest
{
    private readonly List<string> ran = [];

    private static DelayActionManager Delay => DelayActionManager.Instance;

    [Fact]
    public void A_burst_on_one_key_runs_only_its_last_action_once_after_the_last_call()
    {
        Delay.DebounceInMainThread("load", 500, () => ran.Add("A"));
        Seconds(0.3);
        // Replaces A and starts the 500 ms anew, so B is due at 0.8 s. At 0.75 s nothing has run,
        // though A would have been due at 0.5 s; by 0.95 s B has.
        Delay.DebounceInMainThread("load", 500, () => ran.Add("B"));

        Seconds(0.45);
        Assert.Empty(ran);
        Seconds(0.2);
        Assert.Equal(["B"], ran);
        Seconds(1);
        Assert.Equal(["B"], ran);
    }

    [Fact]
    public void No_delay_runs_at_once_and_one_millisecond_waits_for_the_next_scan()
    {
        Delay.DebounceInMainThread("now", 0, () => ran.Add("zero"));
        Delay.DebounceInMainThread("neg", -3, () => ran.Add("negative"));
        // Checked without stepping a frame: delays of zero or less run inside the call itself.
        Assert.Equal(["zero", "negative"], ran);

        Delay.DebounceInMainThread("soon", 1, () => ran.Add("soon"));
        Assert.Equal(2, ran.Count);
        Seconds(0.2);
        Assert.Equal(["zero", "negative", "soon"], ran);
    }

    [Fact]
    public void Keys_due_together_each_run_once()
    {
        Delay.DebounceInMainThread("a", 200, () => ran.Add("a"));
        Delay.DebounceInMainThread("b", 200, () => ran.Add("b"));

        Seconds(1);

        // Sorted before comparing, so the test does not depend on the order within one scan.
        Assert.Equal(["a", "b"], ran.Order());
    }

    [Fact]
    public void A_throwing_action_is_dropped_and_the_others_of_its_scan_do_not_run_again()
    {
        Delay.DebounceInMainThread("before", 100, () => ran.Add("before"));
        Delay.DebounceInMainThread(
            "bad",
            100,
            () =>
            {
                ran.Add("bad");
                throw new InvalidOperationException("boom");
            }
        );
        Delay.DebounceInMainThread("after", 100, () => ran.Add("after"));

        // Long enough for several scans, so an action left in place by the exception would run
        // again and show up twice.
        Seconds(2);

        Assert.Equal(["after", "bad", "before"], ran.Order());
        Assert.False(Delay.IsPending("bad"));
        Assert.Single(Errors);
    }

    [Fact]
    public void Setting_the_clock_forward_fires_a_pending_action_at_the_next_scan()
    {
        Delay.DebounceInMainThread("later", 60_000, () => ran.Add("later"));
        Seconds(0.5);
        Assert.Empty(ran);

        // Moves the wall clock without stepping a frame. The due time is measured against that
        // clock, so the next scan finds the 60 s already past.
        Time.Advance(TimeSpan.FromMinutes(2));
        Seconds(0.2);

        Assert.Equal(["later"], ran);
    }

    [Fact]
    public void A_frozen_key_skips_its_action_until_the_freeze_ends()
    {
        var once = SingleActionManager.Instance;
        once.ExecuteOnceInFreezeTime("gift", 1000, () => ran.Add("first"));
        // Dropped, not postponed: "second" does not appear after the freeze has ended either.
        once.ExecuteOnceInFreezeTime("gift", 1000, () => ran.Add("second"));
        Assert.Equal(["first"], ran);

        Seconds(1.2);
        once.ExecuteOnceInFreezeTime("gift", 1000, () => ran.Add("third"));
        // A freeze of zero blocks nothing, so both calls run.
        once.ExecuteOnceInFreezeTime("free", 0, () => ran.Add("free"));
        once.ExecuteOnceInFreezeTime("free", 0, () => ran.Add("free"));

        Assert.Equal(["first", "third", "free", "free"], ran);
    }

    [Fact]
    public void A_callback_added_during_a_tick_is_first_called_in_the_next_frame()
    {
        var timer = TimerManager.Instance;
        var added = false;
        timer.AddDelegate(_ =>
        {
            ran.Add("outer");
            // The outer callback runs in each frame; the flag makes it add the inner one just
            // once.
            if (added)
                return;
            added = true;
            timer.AddDelegate(_ => ran.Add("inner"));
        });

        Frames(1);
        Assert.Equal(["outer"], ran);
        Frames(1);
        Assert.Equal(["outer", "outer", "inner"], ran);
    }

    [Fact]
    public void Focus_and_pause_changes_reach_their_callbacks()
    {
        var host = ManagerBehaviour.Instance;
        // Paused before the callbacks are added, so this change is not noted and the later
        // Pause(false) is a real change.
        Quilla.Engine.Engine.Pause(true);
        host.AddApplicationFocusDelegate(f => ran.Add($"focus {f}"));
        host.AddApplicationPauseDelegate(p => ran.Add($"pause {p}"));

        Quilla.Engine.Engine.Focus(false);
        Quilla.Engine.Engine.Pause(false);

        Assert.Equal(["focus False", "pause False"], ran);
    }
}
