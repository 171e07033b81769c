/*
 * Runs AsyncDemo against the real QueueManager and records each log line with the thread that
 * wrote it. The test advances frames until both loops have logged often enough, checks which
 * thread each line came from, then destroys the host and waits for the loops and workers to
 * finish.
 */
using System.Collections.Concurrent;
using Framework.Async.Base;
using Quilla.Engine;
using Quilla.Game.Tests.Common;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The work-queue demo: its two loops hand lines on through both queues, and end with the component.</summary>
public sealed class AsyncDemoTests : WorldTest, ILogSink
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// The sink is called from worker threads as well as the main one, so the collection has to be
    /// concurrent.
    /// </summary>
    private readonly ConcurrentQueue<(string Line, int Thread)> lines = new();
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public AsyncDemoTests()
    {
        Log.AddSink(this);
        // The queues must exist before a test adds the demo component. The pauses are static and
        // cut to 2 ms to keep the wait short.
        QueueManager.InitAsyncObject();
        AsyncDemo.ToMainPause = AsyncDemo.ToWorkerPause = TimeSpan.FromMilliseconds(2);
    }

    void ILogSink.Write(in LogEntry entry) =>
        lines.Enqueue((entry.Message, Environment.CurrentManagedThreadId));

    /// <summary>
    /// Restores the static pauses and destroys the queue object, so the next test starts without
    /// this one's manager.
    /// </summary>
    protected override void CleanUp()
    {
        Log.RemoveSink(this);
        AsyncDemo.ToMainPause = TimeSpan.FromMilliseconds(1000);
        AsyncDemo.ToWorkerPause = TimeSpan.FromMilliseconds(1005);
        if (QueueManager.Instance is { } manager)
            SceneObject.DestroyImmediate(manager.SceneObject);
    }

    /// <summary>
    /// Frames run the main-thread side, and the short sleep gives workers time. The deadline turns
    /// a stalled loop into a failure instead of a hang.
    /// </summary>
    private void FramesUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the demo's loops never got that far");
            Frames(1);
            Thread.Sleep(1);
        }
    }

    private int Count(string line, Func<int, bool> onThread) =>
        lines.Count(l => l.Line == line && onThread(l.Thread));

    [Fact]
    public void One_loop_logs_on_the_main_thread_the_other_on_a_worker_and_both_end_with_the_component()
    {
        var host = new SceneObject("Demo");
        var demo = host.AddComponent<AsyncDemo>();

        FramesUntil(() =>
            Count(AsyncDemo.MainThreadLine, t => t == mainThread) >= 3
            && Count(AsyncDemo.WorkerLine, t => t != mainThread) >= 3
        );
        Assert.Equal(0, Count(AsyncDemo.MainThreadLine, t => t != mainThread));
        Assert.Equal(0, Count(AsyncDemo.WorkerLine, t => t == mainThread));

        SceneObject.Destroy(host);
        // Ended, with the last lines they handed on written, so that nothing of the demo outlives the test.
        var workers = QueueManager
            .Instance!.Transform.Find("AsyncQueue")!
            .SceneObject.GetComponent<AsyncQueue>()!;
        FramesUntil(() => demo.Running == 0 && workers.Running == 0);
        // Lines already handed to the main queue still need frames to be written after both
        // counters reach zero.
        Frames(2);
    }
}
