using Framework.Async;
using Quilla.Engine;

/// <summary>
/// Shows the two work queues in use: once a second a worker hands a line to the main thread, and another hands
/// one to a further worker. Each loop holds a worker of the queue while the component lives; no code adds it.
/// </summary>
public sealed class AsyncDemo : Behaviour
{
    public const string MainThreadLine = "Test1 Async -> Sync !!!";
    public const string WorkerLine = "Test2 Async -> Sync !!!";

    /// <summary>The pauses of the two loops; tests shorten them.</summary>
    public static TimeSpan ToMainPause { get; set; } = TimeSpan.FromMilliseconds(1000);

    public static TimeSpan ToWorkerPause { get; set; } = TimeSpan.FromMilliseconds(1005);

    private static readonly Framework.Async.Async.AsyncFunction LogOnMain = static () =>
        Log.Error(MainThreadLine);
    private static readonly Framework.Async.Async.AsyncFunction LogOnWorker = static () =>
        Log.Error(WorkerLine);

    // Set when the component goes: the loops end at their next pause instead of holding their workers for good.
    private readonly CancellationTokenSource stop = new();
    private int running;

    /// <summary>Loops still running.</summary>
    public int Running => Volatile.Read(ref running);

    protected override void OnStart()
    {
        this.RunOnAsyncThread(() => Loop(ToMainPause, () => this.RunOnMainThread(LogOnMain)));
        this.RunOnAsyncThread(() =>
            Loop(ToWorkerPause, () => Framework.Async.Async.RunOnAsyncThread(LogOnWorker))
        );
    }

    protected override void OnDestroyed() => stop.Cancel();

    private void Loop(TimeSpan pause, Action hand)
    {
        Interlocked.Increment(ref running);
        try
        {
            while (!stop.Token.WaitHandle.WaitOne(pause))
                hand();
        }
        finally
        {
            Interlocked.Decrement(ref running);
        }
    }
}
