/*
 * Starts iterators on a host component, advances the engine frame by frame, and compares the order
 * in which steps wrote to a shared list of lines. The runner builds a new instance for each test,
 * so the list and the host start fresh. The iterators are local functions placed after the
 * assertions, yet their first steps run as soon as they are started. Most expectations therefore
 * count one step at the start plus one for each frame.
 */
using System.Collections;

namespace Quilla.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    private readonly List<string> lines = [];
    private readonly Host host;

    public RoutineTests() => host = new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        host.StartRoutine(Steps());
        lines.Add("returned");
        Engine.Step();
        Engine.Step();
        Assert.Equal(["one", "returned", "two", "three"], lines);

        IEnumerator Steps()
        {
            lines.Add("one");
            yield return null;
            lines.Add("two");
            yield return Wait.Frame;
            lines.Add("three");
        }
    }

    [Fact]
    public void A_routine_stopped_from_its_own_step_finishes_that_step_and_never_resumes()
    {
        // Declared before the start call because the iterator captures it. The iterator's opening
        // yield matters too: the first step runs inside StartRoutine, before the result is
        // assigned, so stopping there would pass null.
        Routine? self = null;
        self = host.StartRoutine(Steps());
        Frames(3);
        Assert.Equal(["before stop", "after stop"], lines);
        Assert.True(self!.IsDone);

        IEnumerator Steps()
        {
            yield return null;
            lines.Add("before stop");
            host.StopRoutine(self);
            lines.Add("after stop");
            yield return null;
            lines.Add("never");
        }
    }

    [Fact]
    public void Deactivating_the_host_from_inside_a_step_ends_the_routine_after_that_step()
    {
        host.StartRoutine(Steps());
        Frames(2);
        // Activating the host again separates an ended routine from a paused one, which would now
        // log "never".
        host.SceneObject.SetActive(true);
        Frames(2);
        Assert.Equal(["step", "still in step"], lines);

        IEnumerator Steps()
        {
            lines.Add("step");
            host.SceneObject.SetActive(false);
            lines.Add("still in step");
            yield return null;
            lines.Add("never");
        }
    }

    [Fact]
    public void Destroying_the_host_ends_its_routines()
    {
        host.StartRoutine(Forever());
        SceneObject.Destroy(host.SceneObject);
        Frames(3);
        Assert.Equal(["tick"], lines.Distinct());
        Assert.Equal(2, lines.Count); // the first step, then the frame before the destroy took effect

        // The loop has no end of its own, so a routine that outlived its host would log four
        // ticks: one at the start and one in each of the three frames.
        IEnumerator Forever()
        {
            while (true)
            {
                lines.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Nested_iterators_run_inline_and_awaited_routines_are_waited_for()
    {
        host.StartRoutine(Outer());
        Frames(5);
        Assert.Equal(["outer", "inner", "inner done", "other", "outer done"], lines);

        IEnumerator Outer()
        {
            lines.Add("outer");
            // A bare iterator runs as part of this routine, so "inner" is logged within the start
            // call. The next line starts a separate routine and waits on its handle, which holds
            // "outer done" back until "other" is logged.
            yield return Inner();
            yield return host.StartRoutine(Other());
            lines.Add("outer done");
        }

        IEnumerator Inner()
        {
            lines.Add("inner");
            yield return null;
            lines.Add("inner done");
        }

        IEnumerator Other()
        {
            yield return null;
            lines.Add("other");
        }
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_and_real_waits_do_not()
    {
        host.StartRoutine(Scaled());
        host.StartRoutine(Real());
        // Both routines have already reached their waits by now, so only the passing of time is
        // affected. The scaled wait gains nothing during the 40 frames and still needs its full
        // half second afterwards.
        GameTime.Scale = 0;
        Frames(40);
        Assert.Equal(["real"], lines);
        GameTime.Scale = 1;
        // At 60 frames a second, half a second is 30 frames; the 31st leaves room for rounding and
        // for the frame that resumes the routine.
        Frames(31);
        Assert.Equal(["real", "scaled"], lines);

        IEnumerator Scaled()
        {
            yield return Wait.Seconds(0.5f);
            lines.Add("scaled");
        }

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.5f);
            lines.Add("real");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        host.Lines = lines;
        host.StartRoutine(AtEnd());
        Engine.Step();
        Assert.Equal(["late", "end"], lines);

        IEnumerator AtEnd()
        {
            yield return Wait.EndOfFrame;
            lines.Add("end");
        }
    }

    [Fact]
    public void Awaited_tasks_resume_on_the_main_thread()
    {
        Engine.Boot(); // make this test's thread the main thread
        // Null means not resumed yet, false resumed on another thread, and true resumed on the
        // main thread, so a late resume can't be mistaken for a misplaced one.
        bool? resumedOnMain = null;
        var signal = new TaskCompletionSource();
        // Runs on this thread as far as the await, so the continuation is already registered when
        // the other thread sets the result.
        var task = Run();
        OnAnotherThread(signal.SetResult);

        Assert.Null(resumedOnMain); // queued for the main thread, not run on the pool thread
        Engine.Step();
        Assert.True(resumedOnMain);
        Assert.True(task.IsCompleted);

        async Task Run()
        {
            await signal.Task;
            resumedOnMain = MainThread.IsCurrent;
        }
    }

    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Stays null except in the end-of-frame test, so late updates add no "late" entries to the
        /// lines other tests compare.
        /// </summary>
        public List<string>? Lines;

        protected override void OnLateUpdate() => Lines?.Add("late");
    }
}
