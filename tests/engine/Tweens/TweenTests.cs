/*
 * Covers the life of a single tween and the global controls over running ones. Tests build tweens
 * on the inherited Value, on locals or on transforms, step whole frames with Seconds, and check
 * values, callback counts and whether the tween is still active. Kills are tried by target and
 * globally, with and without completion. Timing options such as delay, speed, loops and unscaled
 * time are checked against hand-computed positions.
 */
using System.Numerics;
using Quilla.Engine.Tweens;

namespace Quilla.Engine.Tests.Tweens;

public class TweenTests : TweenTestBase
{
    /// <summary>
    /// At 0.75 s the second loop of 0.5 s is half done. Restart and Yoyo both give 0.5 there, one
    /// rising and the other falling, while Incremental adds the finished loop: 1 + 0.5 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25, 0.5f)]
    [InlineData(LoopType.Restart, 0.75, 0.5f)]
    [InlineData(LoopType.Restart, 1.5, 1f)]
    [InlineData(LoopType.Yoyo, 0.75, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.5, 1f)] // three loops: there, back, there
    [InlineData(LoopType.Incremental, 0.75, 1.5f)]
    [InlineData(LoopType.Incremental, 1.5, 3f)]
    public void Loops_restart_bounce_or_add_up(LoopType type, double seconds, float expected)
    {
        var steps = 0;
        ValueTo(1f, 0.5f).SetLoops(3, type).OnStepComplete(() => steps++);

        Seconds(seconds);
        Assert.Equal(expected, Value, 3);
        // The cast drops the fraction, so 0.75 / 0.5 = 1.5 expects one finished loop. The small
        // addend keeps a quotient just under a whole number from losing a loop. At 1.5 s the count
        // is 3, so the last loop reports its step too.
        Assert.Equal((int)(seconds / 0.5 + 1e-6), steps);
    }

    [Fact]
    public void An_endless_loop_keeps_going_until_completed()
    {
        var done = 0;
        var tween = ValueTo(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done++);
        // 10.25 s is 20.5 loops: twenty are done and the next is halfway up.
        Seconds(10.25);
        Assert.True(tween.IsActive);
        Assert.Equal(0.5f, Value, 3);

        tween.Complete();
        Assert.Equal(1f, Value); // loop 21 was on its way out: it ends at the far end
        Assert.Equal(1, done);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_target_stops_where_it_stands_or_completes(
        bool complete,
        float expectedX,
        int expectedCompletions
    )
    {
        var t = new SceneObject("mover").Transform;
        var other = new SceneObject("other").Transform;
        var completions = 0;
        t.LocalMoveXTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        t.ScaleTo(2f, 1f);
        // Lasts 2 s so that it is still running at the final check after 1 s; a shorter one would
        // end by itself and prove nothing.
        var untouched = other.LocalMoveXTo(1f, 2f);
        Seconds(0.5);

        // The count covers the move and the scale on this transform, but not the tween on the
        // other one.
        Assert.Equal(2, Tweening.Kill(t, complete));
        Seconds(0.5);
        Assert.Equal(expectedX, t.LocalPosition.X, 3);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(Tweening.IsTweening(t));
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void Global_kills_stop_everything_and_the_completing_one_fires_callbacks()
    {
        var a = 0f;
        var b = 0f;
        var completions = new List<string>();
        Tweening.To(() => a, v => a = v, 1f, 1f).OnComplete(() => completions.Add("a"));
        Tweening.To(() => b, v => b = v, 1f, 1f).OnComplete(() => completions.Add("b"));
        Seconds(0.5);

        Tweening.KillAll();
        Assert.Empty(completions);
        Assert.Equal(0, Tweening.ActiveCount);
        var (aStopped, bStopped) = (a, b);
        Seconds(0.5);
        Assert.Equal((aStopped, bStopped), (a, b));

        // A completion that starts a follow-up tween: the follow-up survives the kill that caused it.
        Tweening
            .To(() => a, v => a = v, 2f, 1f)
            .OnComplete(() => Tweening.To(() => b, v => b = v, 5f, 1f));
        Tweening.KillAll(complete: true);
        Assert.Equal(2f, a);
        Assert.Equal(1, Tweening.ActiveCount);
    }

    [Fact]
    public void A_kill_by_target_from_a_callback_reaches_tweens_made_in_the_same_step()
    {
        var t = new SceneObject("mover").Transform;
        // Both tweens end on frame 6. The first completion creates the scale tween and the second
        // kills by target, so the kill has to find a tween that has not yet had a step of its own.
        // This relies on completions running in the order the tweens were made.
        ValueTo(1f, 0.1f).OnComplete(() => t.ScaleTo(2f, 1f));
        ValueTo(1f, 0.1f).OnComplete(() => Tweening.Kill(t));
        Seconds(0.5);
        Assert.False(Tweening.IsTweening(t));
        Assert.Equal(0, Tweening.ActiveCount);
    }

    [Fact]
    public void Unscaled_tweens_and_delayed_calls_move_while_time_scale_is_zero()
    {
        var scaled = 0f;
        var fired = new List<string>();
        Tweening.To(() => scaled, v => scaled = v, 1f, 0.5f);
        ValueTo(1f, 0.5f).SetUnscaled();
        Tweening.Delay(0.25f, () => fired.Add("real"), unscaled: true);
        Tweening.Delay(0.25f, () => fired.Add("game"));
        // Seconds counts frames, so 30 of them still run while game time stands still. Only the
        // tween and the call marked unscaled may advance.
        GameTime.Scale = 0f;

        Seconds(0.5);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, Value);
        Assert.Equal(["real"], fired);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_stops_quietly()
    {
        var obj = new SceneObject("gone");
        var killed = false;
        // Destroying the target must end the tween through its kill callback, with no error logged
        // for writing to a destroyed transform.
        var tween = obj.Transform.ScaleTo(3f, 1f).OnKill(() => killed = true);
        Seconds(0.25);
        SceneObject.Destroy(obj);
        Seconds(0.5);

        Assert.False(tween.IsActive);
        Assert.True(killed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_carries_on()
    {
        // Throws on each update, so reaching 1 shows that the value is still written and the tween
        // still finishes after its callback fails.
        var tween = ValueTo(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Seconds(0.5);
        Assert.Equal(1f, Value);
        Assert.NotEmpty(Errors);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void From_and_relative_goals_are_read_against_the_start_value()
    {
        Value = 10f;
        // From swaps the ends: the given 0 becomes the start, and the 10 held at that moment
        // becomes the goal.
        var from = ValueTo(0f, 0.5f).From();
        Assert.Equal(0f, Value); // shown at once, before the first frame
        Seconds(0.5);
        Assert.Equal(10f, Value);

        ValueTo(5f, 0.5f).SetRelative().SetDelay(0.25f);
        Value = 20f; // read when the delay has passed, not when the tween was made
        // The 0.25 s delay and 0.5 s run end exactly here, at 20 + 5 = 25.
        Seconds(0.75);
        Assert.Equal(25f, Value);
        Assert.False(from.IsActive);
    }

    [Fact]
    public void Pause_play_goto_and_restart_move_the_playhead()
    {
        // Keeps the tween alive past its end, since the test later reads IsComplete and restarts
        // it.
        var tween = ValueTo(1f, 1f).SetAutoKill(false);
        Seconds(0.25);
        tween.Pause();
        Seconds(0.25);
        Assert.Equal(0.25f, Value, 3);

        // Goto writes the value at once, even while paused. The 0.5 s played afterwards overshoots
        // the remaining 0.25 s, so the tween completes.
        tween.Goto(0.75f);
        Assert.Equal(0.75f, Value, 3);
        tween.Play();
        Seconds(0.5);
        Assert.True(tween.IsComplete);

        tween.Restart();
        Assert.Equal(0f, Value);
        Seconds(0.5);
        Assert.Equal(0.5f, Value, 3);
    }

    [Fact]
    public void A_speed_based_tween_takes_as_long_as_its_distance_needs()
    {
        Value = 1f;
        // The speed replaces the 2 s given: 3 / 2 = 1.5 s. After one second the value is 1 + 2 =
        // 3.
        var tween = ValueTo(4f, 2f).SetSpeedBased(2f); // 3 units at 2 a second
        Seconds(1.0);
        Assert.Equal(3f, Value, 3);
        Assert.Equal(1.5f, tween.Duration, 3);
    }

    [Fact]
    public void A_running_tween_allocates_nothing_per_frame()
    {
        var t = new SceneObject("busy").Transform;
        t.LocalMoveTo(new Vector3(5, 5, 0), 10f).SetLoops(-1, LoopType.Yoyo);
        Tweening.Sequence().Append(t.ScaleTo(2f, 3f)).AppendInterval(1f).SetLoops(-1);
        ValueTo(1f, 2f).SetLoops(-1);
        // Start-up work happens before the counter is read, so that the measured span holds steady
        // running alone.
        Seconds(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // These 120 frames include a loop change of the 2 s tween. The counter sees whatever the
        // engine allocates on this thread during a step, so an allocation outside the tweens would
        // fail the test as well.
        Seconds(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
