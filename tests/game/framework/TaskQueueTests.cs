using Framework.Async;
using Framework.Async.Base;
using Quilla.Engine;
using Quilla.Game.Tests.Common;
using AsyncQueues = Framework.Async.Async;

namespace Quilla.Game.Tests.App;

/// <summary>The worker and main-thread queues: nothing before they exist, four workers at once, frames in order.</summary>
public sealed class TaskQueueTests : WorldTest
{
    // Only what a broken queue would wait out: a held worker must not time out on a busy machine before the test
    // lets it go.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly List<string> errors = [];
    private readonly Sink sink;

    // Released and disposed only once every worker of the test has returned: a worker the pool starts late must
    // never find its event already gone, or its exception lands in the log of whichever test runs next.
    private readonly ManualResetEventSlim hold = new();
    private AsyncQueue? workers;

    public TaskQueueTests()
    {
        sink = new Sink(errors);
        Log.AddSink(sink);
    }

    protected override void CleanUp()
    {
        hold.Set();
        // Pending functions start as running ones end, so the count stays at naught only once all are done. A
        // worker stuck past the patience is left its event (a test of the queue fails on it anyway); throwing here
        // would skip the world's end.
        var ended = workers is null || SpinWait.SpinUntil(() => workers.Running == 0, Patience);
        if (QueueManager.Instance is { } manager)
            SceneObject.DestroyImmediate(manager.SceneObject);
        Log.RemoveSink(sink);
        if (ended)
            hold.Dispose();
    }

    /// <summary>Makes the queues and keeps the worker queue, whose count outlives the quit.</summary>
    private void StartQueues()
    {
        QueueManager.InitAsyncObject();
        workers = QueueManager
            .Instance!.Transform.Find(nameof(AsyncType.AsyncQueue))!
            .SceneObject.GetComponent<AsyncQueue>()!;
    }

    [Fact]
    public void BeforeTheQueuesExistNothingRuns()
    {
        var ran = false;
        AsyncQueues.RunOnMainThread(() => ran = true);
        AsyncQueues.RunOnAsyncThread(() => ran = true);
        Frames(2);
        Thread.Sleep(50);
        Assert.False(ran);
    }

    [Fact]
    public void FourWorkersRunAtOnceAndEachEndStartsOneMore()
    {
        StartQueues();
        var gates = Enumerable.Range(0, 6).Select(_ => new ManualResetEventSlim()).ToArray();
        var started = new int[6];
        for (var i = 0; i < 6; i++)
        {
            var n = i;
            AsyncQueues.RunOnAsyncThread(() =>
            {
                Interlocked.Exchange(ref started[n], 1);
                gates[n].Wait(Patience);
            });
        }
        Assert.True(SpinWait.SpinUntil(() => started.Sum() == 4, Patience));
        Thread.Sleep(50);
        Assert.Equal([1, 1, 1, 1, 0, 0], started);

        gates[0].Set();
        Assert.True(SpinWait.SpinUntil(() => started[4] == 1, Patience));
        Thread.Sleep(50);
        Assert.Equal(0, started[5]);
        foreach (var g in gates)
            g.Set();
        Assert.True(SpinWait.SpinUntil(() => started[5] == 1, Patience));
    }

    [Fact]
    public void AThrowingWorkerIsLoggedAndTheNextStillStarts()
    {
        StartQueues();
        for (var i = 0; i < 3; i++)
            AsyncQueues.RunOnAsyncThread(() => hold.Wait(Patience));
        var next = new ManualResetEventSlim();
        AsyncQueues.RunOnAsyncThread(() => throw new InvalidOperationException("worker broke"));
        AsyncQueues.RunOnAsyncThread(next.Set);

        // Should the throwing worker hold the queue's lock just then, as it ends, the main thread parks the next
        // function until the following frame, as in the game.
        Assert.True(SpinWait.SpinUntil(() => Step(next), Patience));
        hold.Set();
        Assert.Contains(errors, e => e.Contains("worker broke", StringComparison.Ordinal));
    }

    [Fact]
    public void MainThreadWorkFromAWorkerRunsInALaterFrameInOrder()
    {
        StartQueues();
        var order = new List<string>();
        var onMain = new List<bool>();
        var worker = new Thread(() =>
        {
            AsyncQueues.RunOnMainThread(() => order.Add("first"));
            AsyncQueues.RunOnMainThread(() =>
            {
                order.Add("second");
                onMain.Add(MainThread.IsCurrent);
            });
        });
        worker.Start();
        Assert.True(worker.Join(Patience));
        Assert.Empty(order);
        Frames(1);
        Assert.Equal(["first", "second"], order);
        Assert.Equal([true], onMain);

        // An unknown queue takes nothing.
        AsyncQueues.Enqueue((AsyncType)2, () => order.Add("never"));
        Frames(1);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void AfterQuitPendingWorkersNeverStart()
    {
        StartQueues();
        var pending = 0;
        for (var i = 0; i < 4; i++)
            AsyncQueues.RunOnAsyncThread(() => hold.Wait(Patience));
        AsyncQueues.RunOnAsyncThread(() => Interlocked.Increment(ref pending));

        Quilla.Engine.Engine.Quit();
        Assert.Null(QueueManager.Instance);
        hold.Set();
        Thread.Sleep(200);
        Assert.Equal(0, pending);
    }

    [Fact]
    public void OnceTheQueuesAreDestroyedPendingWorkersNeverStart()
    {
        StartQueues();
        // Not disposed: a worker may still touch it after the test's last line.
        var first = new ManualResetEventSlim();
        var pending = 0;
        AsyncQueues.RunOnAsyncThread(() => first.Wait(Patience));
        for (var i = 0; i < 3; i++)
            AsyncQueues.RunOnAsyncThread(() => hold.Wait(Patience));
        AsyncQueues.RunOnAsyncThread(() => Interlocked.Increment(ref pending));

        // Gone without a quit, as when a clean-up takes the queues away before the world ends.
        SceneObject.DestroyImmediate(QueueManager.Instance!.SceneObject);
        // One worker ends while the others still hold: this is where a live queue hands its slot to the next.
        first.Set();
        Assert.True(SpinWait.SpinUntil(() => workers!.Running == 3, Patience));
        hold.Set();
        Assert.True(SpinWait.SpinUntil(() => workers!.Running == 0, Patience));
        Assert.Equal(0, Volatile.Read(ref pending));
    }

    private static bool Step(ManualResetEventSlim done)
    {
        Frames(1);
        return done.IsSet;
    }

    private sealed class Sink(List<string> errors) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                lock (errors)
                    errors.Add(entry.Message + entry.Exception?.Message);
        }
    }
}
