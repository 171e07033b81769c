/*
 * Drives a Timer by hand and checks when its tasks update, complete, pause and stop. A test
 * registers tasks on the timer field, then calls Tick, which lets the world run one frame and then
 * calls UpdateAll, once per requested frame. About 60 such ticks make up a second, so the tests
 * turn durations into tick counts and allow one tick of slack where rounding could matter.
 */
using Framework;
using Timer = Framework.Timer;

namespace Quilla.Game.Tests.App;

public sealed class TimerTests : AppWorldTest
{
    private readonly Timer timer = new();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void A_task_completes_once_per_loop_and_is_then_dropped(int loopCount, int completions)
    {
        // A loop count of 0 is expected to behave like 1. Three loops of 0.5 s need 1.5 s, so 180
        // ticks also leave time for an unwanted fourth completion to show.
        var completed = 0;
        var task = timer.Register(0.5f, loopCount: loopCount, onComplete: () => completed++);

        Tick(60 * 3);

        Assert.Equal(completions, completed);
        Assert.True(task.isDone);
    }

    [Fact]
    public void A_one_second_task_completes_on_the_tick_that_reaches_one_second()
    {
        var completedAt = -1;
        var ticks = 0;
        timer.Register(1, onComplete: () => completedAt = ticks);

        while (completedAt < 0 && ticks < 120)
        {
            // Counted before the tick, so the callback records the number of the tick it runs in.
            // Without a completion the loop ends at 120 and -1 fails the range.
            ticks++;
            Tick(1);
        }

        Assert.InRange(completedAt, 60, 61);
    }

    [Fact]
    public void An_endless_task_completes_every_run_until_disposed()
    {
        var completed = 0;
        var task = timer.Register(
            0.25f,
            loopCount: TimerTask.Endless,
            onComplete: () => completed++
        );

        // One second holds four runs of 0.25 s, but the fourth may end just past the last tick.
        Tick(60);
        Assert.InRange(completed, 3, 4);
        task.Dispose();
        var atDispose = completed;
        Tick(60);

        Assert.Equal(atDispose, completed);
    }

    [Fact]
    public void On_set_runs_inside_register_and_the_task_waits_for_the_next_tick()
    {
        var updates = new List<float>();
        var set = false;
        timer.Register(1, onSet: () => set = true, onUpdate: updates.Add);
        Assert.True(set);

        // The inner task is registered during the first tick and must wait, giving one update. On
        // the second tick both one-second tasks update, giving three.
        timer.Register(0.01f, onComplete: () => timer.Register(1, onUpdate: updates.Add));
        Tick(1);
        Assert.Single(updates);
        Tick(1);

        Assert.Equal(3, updates.Count);
    }

    [Fact]
    public void A_task_disposed_by_another_is_never_ticked_again_wherever_it_stands()
    {
        var ticked = new List<string>();
        TimerTask? later = null;
        var earlier = timer.Register(10, onUpdate: _ => ticked.Add("earlier"));
        timer.Register(
            0.01f,
            onComplete: () =>
            {
                earlier.Dispose();
                later!.Dispose();
            }
        );
        // The callback reads this variable during Tick, after it is set. On the first tick the
        // earlier task updates, then both are disposed before the later one has its turn.
        later = timer.Register(10, onUpdate: _ => ticked.Add("later"));

        Tick(2);

        Assert.Equal(["earlier"], ticked);
    }

    [Fact]
    public void A_paused_task_keeps_its_time_and_resumes_from_there()
    {
        var task = timer.Register(1);
        Tick(30);
        var left = task.GetLeftTime();

        timer.PauseAll();
        Tick(120);
        Assert.Equal(left, task.GetLeftTime());
        timer.ResumeAll();
        Tick(1);

        Assert.True(task.GetLeftTime() < left);
        Assert.False(task.IsComplete);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_tried_again_on_the_next_tick()
    {
        var calls = 0;
        var task = timer.Register(
            0.01f,
            onComplete: () =>
            {
                calls++;
                throw new InvalidOperationException("broken");
            }
        );

        // The task is due on the first tick. The exception leaves it incomplete, so the second
        // tick calls it again: two calls, two logged errors.
        Tick(2);

        Assert.Equal(2, calls);
        Assert.Equal(2, Errors.Count);
        Assert.False(task.IsComplete);
    }

    private void Tick(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            timer.UpdateAll();
        }
    }
}
