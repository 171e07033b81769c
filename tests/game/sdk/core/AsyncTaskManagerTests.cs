/*
 * Tests the background task manager by queueing Job objects from the test thread and stepping
 * frames until they complete. A job's Execute runs on a worker thread and its OnFinish on the main
 * thread during a frame, and each step records its thread, frame or exception for the assertions.
 * The jobs of a test also write to one shared journal, which gives the order of the steps. The
 * manager is reached through a static Instance, so CleanUp stops its worker thread.
 */
using KestSDK.AsyncTask;
using Quilla.Engine;

namespace Quilla.Game.Tests.Sdk.Core;

public class AsyncTaskManagerTests : SdkWorldTest
{
    private readonly List<string> journal = [];
    /// <summary>
    /// Taken when the test object is built, so the comparison with FinishThread relies on frames
    /// being stepped on that same thread.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    protected override void CleanUp() => AsyncTaskManager.Instance.StopThread();

    [Fact]
    public void Tasks_run_in_order_on_one_worker_and_complete_one_a_frame_on_the_main_thread()
    {
        var manager = AsyncTaskManager.Instance;
        var tasks = new[] { new Job("A", journal), new Job("B", journal), new Job("C", journal) };
        foreach (var task in tasks)
            manager.AddTask(task);

        // FinishedFrame stays 0 until OnFinish sets it, so a value above 0 serves as the sign of
        // completion.
        FramesUntil(() => tasks.All(t => t.FinishedFrame > 0));

        // A later job may run before an earlier one finishes, so the two kinds of line can
        // interleave. Sorting them by prefix checks the order within each kind only: "run A, run
        // B, finish A, run C" is a valid start.
        Assert.Equal(
            ["run A", "run B", "run C", "finish A", "finish B", "finish C"],
            journal
                .Where(l => l.StartsWith("run"))
                .Concat(journal.Where(l => l.StartsWith("finish")))
        );
        Assert.Single(tasks.Select(t => t.WorkerThread).Distinct());
        Assert.NotEqual(mainThread, tasks[0].WorkerThread);
        Assert.All(tasks, t => Assert.Equal(mainThread, t.FinishThread));
        // Three different frame numbers for three jobs mean that no frame completed two of them.
        Assert.Equal(3, tasks.Select(t => t.FinishedFrame).Distinct().Count());
    }

    [Fact]
    public void A_failing_task_still_completes_with_its_error_and_a_failing_completion_is_survived()
    {
        var manager = AsyncTaskManager.Instance;
        var failing = new Job("bad", journal) { FailExecute = true, FailFinish = true };
        var next = new Job("next", journal);
        manager.AddTask(failing);
        manager.AddTask(next);

        // Waiting on the second job alone is the point: it can only finish if the exception thrown
        // by the first job's OnFinish did not end the processing.
        FramesUntil(() => next.FinishedFrame > 0);

        Assert.IsType<InvalidOperationException>(failing.SeenException);
        Assert.Contains("finish next", journal);
    }

    [Fact]
    public void An_idle_worker_stops_after_five_minutes_and_a_new_task_starts_another()
    {
        var manager = AsyncTaskManager.Instance;
        var first = new Job("first", journal);
        var second = new Job("second", journal);
        manager.AddTask(first);
        manager.AddTask(second);
        FramesUntil(() => second.FinishedFrame > 0);
        Assert.True(manager.IsRunning);

        // One second past the limit, counted from a moment when both jobs are done, so the worker
        // has been idle for the whole wait.
        Seconds(AsyncTaskManager.IdleStopSeconds + 1);
        Assert.False(manager.IsRunning);

        var later = new Job("later", journal);
        manager.AddTask(later);
        FramesUntil(() => later.FinishedFrame > 0);
        Assert.NotSame(first.Worker, later.Worker);
    }

    /// <summary>A task that notes where and when its two steps ran.</summary>
    private sealed class Job(string name, List<string> journal) : KestSDK.AsyncTask.Task
    {
        public bool FailExecute { get; init; }
        public bool FailFinish { get; init; }
        public int WorkerThread { get; private set; }

        // Thread ids are reused once a thread ends, so telling two workers apart takes the thread itself.
        public Thread? Worker { get; private set; }
        public int FinishThread { get; private set; }
        public int FinishedFrame { get; private set; }
        public Exception? SeenException { get; private set; }

        public override Priority Priority => Priority.Normal;
        public override bool ThreadSafe => true;

        public override void Execute()
        {
            WorkerThread = Environment.CurrentManagedThreadId;
            Worker = Thread.CurrentThread;
            // The worker and the main thread both add to this list, and List is not safe for
            // concurrent writes.
            lock (journal)
                journal.Add("run " + name);
            // Thrown after the records are made, so a failing job still leaves its thread and its
            // "run" line.
            if (FailExecute)
                throw new InvalidOperationException("no luck");
        }

        public override void OnFinish()
        {
            FinishThread = Environment.CurrentManagedThreadId;
            FinishedFrame = GameTime.FrameCount;
            // The inherited exception field is copied before the optional throw below, so the test
            // can read it even when completion fails.
            SeenException = exception;
            lock (journal)
                journal.Add("finish " + name);
            if (FailFinish)
                throw new InvalidOperationException("completion failed");
        }
    }
}
