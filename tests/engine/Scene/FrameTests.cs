/*
 * Covers how the engine turns elapsed time into fixed frames and what runs within one. Advance is
 * given seconds and returns the number of steps taken, while Step runs a single frame. The Named
 * systems write to a shared list, so the order of the phases can be read from it.
 */
namespace Quilla.Engine.Tests.Scene;

public class FrameTests : EngineTest
{
    [Fact]
    public void Advance_steps_sixty_times_a_second_and_drops_long_gaps()
    {
        // One call brings 0.6 of a step, so the remainder has to carry over for 100 calls to reach
        // 60.
        Assert.Equal(60, Enumerable.Range(0, 100).Sum(_ => Engine.Advance(0.01)));
        Assert.Equal(15, Engine.Advance(10.0)); // clamped to a quarter second
        Assert.Equal(75, GameTime.FrameCount);
    }

    [Fact]
    public void Systems_run_in_their_phase_in_order_and_render_only_when_asked()
    {
        var seen = new List<string>();
        Engine.AddSystem(FramePhase.Render, new Named("render", seen));
        Engine.AddSystem(FramePhase.Tweens, new Named("tween b", seen), order: 2);
        Engine.AddSystem(FramePhase.Tweens, new Named("tween a", seen), order: 1);
        Engine.AddSystem(FramePhase.Input, new Named("input", seen));
        Engine.Step(render: false);
        Engine.Step();

        Assert.Equal(
            ["input", "tween a", "tween b", "input", "tween a", "tween b", "render"],
            seen
        );
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        var ran = false;
        OnAnotherThread(() => MainThread.Post(() => ran = MainThread.IsCurrent));
        Assert.False(ran);
        Engine.Step();
        Assert.True(ran);
    }

    private sealed class Named(string name, List<string> seen) : IFrameSystem
    {
        public void Step() => seen.Add(name);
    }
}
