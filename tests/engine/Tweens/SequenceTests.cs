/*
 * Tests how a sequence places its members in time and drives them. Members are appended, joined,
 * inserted or prepended, then the engine is stepped and the shared Value is compared with the
 * expected point on the timeline. Where firing order matters, callbacks write to a journal stamped
 * with the frame number. The expected frames are absolute, so they hold only if the frame count
 * starts at zero for the test.
 */
using System.Numerics;
using Quilla.Engine.Tweens;

namespace Quilla.Engine.Tests.Tweens;

public class SequenceTests : TweenTestBase
{
    private readonly List<string> journal = [];

    private void Note(string what) => journal.Add($"{what}@{GameTime.FrameCount}");

    [Fact]
    public void Appends_intervals_inserts_and_callbacks_run_at_their_times()
    {
        var second = 0f;
        var seq = Tweening
            .Sequence()
            .Append(ValueTo(1f, 0.5f).OnComplete(() => Note("first")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("after interval"))
            .Append(ValueTo(0f, 0.25f))
            .Insert(
                0.2f,
                Tweening
                    .To(() => second, v => second = v, 1f, 0.1f)
                    .OnStart(() => Note("inserted start"))
            )
            .OnComplete(() => Note("done"));

        // 0.5 + 0.25 + 0.25 s. The inserted tween runs from 0.2 to 0.3 s, inside that span, so it
        // adds nothing.
        Assert.Equal(1.0, seq.FullDuration, 5);
        Seconds(0.25);
        Assert.Equal(0.5f, Value, 3);
        Seconds(0.75);
        Assert.Equal(0f, Value, 3);
        Assert.Equal(1f, second);
        // 60 frames a second: 0.2 s is frame 12, 0.5 s frame 30, 0.75 s frame 45, 1 s frame 60.
        Assert.Equal(["inserted start@12", "first@30", "after interval@45", "done@60"], journal);
    }

    [Fact]
    public void A_later_step_reads_its_start_value_when_the_playhead_reaches_it()
    {
        var t = new SceneObject("pop").Transform;
        t.LocalScale = Vector3.One;
        // The shape of a window's pop-in: snap to nothing, overshoot, settle.
        t.LocalScale = Vector3.Zero;
        // The second step must start from the 1.1 left by the first. Had it read its start when it
        // was made, it would run from 0 again.
        Tweening.Sequence().Append(t.ScaleTo(1.1f, 0.16f)).Append(t.ScaleTo(1f, 0.08f));

        var peak = 0f;
        // The steps last 0.24 s, or 14.4 frames, so 15 frames finish them. The top falls at frame
        // 9.6, between two frames, which is why the peak may stay a little under 1.1.
        for (var i = 0; i < 15; i++)
        {
            Engine.Step();
            peak = MathF.Max(peak, t.LocalScale.X);
        }
        Assert.InRange(peak, 1.08f, 1.1f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Join_starts_with_the_last_appended_and_prepend_shifts_everything()
    {
        var other = 0f;
        var seq = Tweening
            .Sequence()
            .Append(ValueTo(1f, 0.5f))
            .Join(Tweening.To(() => other, v => other = v, 1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.5f);

        // The joined tween shares the appended one's 0.5 s, and the prepended interval pushes both
        // back by another 0.5 s.
        Assert.Equal(1.0, seq.FullDuration, 5);
        Seconds(0.5);
        Assert.Equal(0f, Value, 3);
        Assert.Equal(0f, other, 3);
        Seconds(0.25);
        Assert.Equal(0.5f, Value, 3);
        Assert.Equal(0.5f, other, 3);
    }

    [Fact]
    public void A_looping_sequence_replays_its_callbacks_each_loop()
    {
        var calls = 0;
        var steps = 0;
        Tweening
            .Sequence()
            .AppendCallback(() => calls++)
            .Append(ValueTo(1f, 0.5f))
            .SetLoops(3)
            .OnStepComplete(() => steps++);

        // Three loops take 1.5 s. The extra 0.1 s would expose a fourth callback or a value that
        // moves on after the end.
        Seconds(1.6);
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
        Assert.Equal(1f, Value);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_members_backwards_on_odd_loops()
    {
        Tweening.Sequence().Append(ValueTo(1f, 0.5f)).SetLoops(2, LoopType.Yoyo);

        // The checks fall at the turn, halfway back at 0.75 s, and at 1.05 s, just past the end of
        // the second loop.
        Seconds(0.5);
        Assert.Equal(1f, Value, 3);
        Seconds(0.25);
        Assert.Equal(0.5f, Value, 3);
        Seconds(0.3);
        Assert.Equal(0f, Value);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_members_and_they_cannot_be_driven_alone()
    {
        var member = ValueTo(1f, 1f);
        var seq = Tweening.Sequence().Append(member);
        // Both calls must have no effect, since the sequence owns the member's playhead: Value
        // still gets to 0.5 after half of its one second.
        member.Kill();
        member.Pause();
        Seconds(0.5);
        Assert.Equal(0.5f, Value, 3);

        seq.Kill();
        Seconds(0.25);
        Assert.False(member.IsActive);
        Assert.Equal(0.5f, Value, 3);
    }

    [Fact]
    public void A_nested_sequence_keeps_its_own_timing_inside_the_outer_one()
    {
        var inner = Tweening
            .Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("inner"))
            .Append(ValueTo(1f, 0.25f));
        Tweening.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => Note("outer"));

        // The inner callback is due at 0.5 + 0.25 = 0.75 s, frame 45, and the inner tween starts
        // there. At 0.85 s it has run 0.1 of its 0.25 s, giving 0.4. The outer callback waits for
        // the inner end at 1 s, frame 60.
        Seconds(0.85);
        Assert.Equal(0.4f, Value, 3);
        Seconds(0.25);
        Assert.Equal(["inner@45", "outer@60"], journal);
    }

    [Fact]
    public void A_tween_killed_by_its_own_update_never_completes()
    {
        var completed = false;
        ValueTween<float>? self = null;
        // The lambda captures the variable, which is assigned before the first frame calls it. One
        // frame is 1/60 s of 0.5 s, so the value written ahead of the kill is 1/30, and it stays.
        self = ValueTo(1f, 0.5f).OnUpdate(() => self!.Kill()).OnComplete(() => completed = true);
        Seconds(1);
        Assert.False(completed);
        Assert.Equal(1f / 30f, Value, 3);
    }
}
