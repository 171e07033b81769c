using Framework.Async.Base;

namespace Framework.Async;

/// <summary>Moves a function onto worker threads or onto the main thread; nothing happens before the queues exist.</summary>
public static class Async
{
    public delegate void AsyncFunction();

    /// <param name="time">Accepted for callers that pass a delay; the queues run functions as soon as they can.</param>
    public static void Enqueue(AsyncType type, AsyncFunction act, float time = 0) =>
        QueueManager.Instance?.Enqueue(type, act, time);

    public static void RunOnMainThread(AsyncFunction act) => Enqueue(AsyncType.SyncQueue, act);

    public static void RunOnAsyncThread(AsyncFunction act) => Enqueue(AsyncType.AsyncQueue, act);

    public static void Sleep(int millisecondsTimeout) => Thread.Sleep(millisecondsTimeout);
}
