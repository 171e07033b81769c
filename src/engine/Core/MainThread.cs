using System.Collections.Concurrent;

namespace Quilla.Engine;

/// <summary>
/// The game's main thread. Work posted from any thread runs at the start of the next frame, and awaited tasks
/// resume here because the engine installs <see cref="MainThreadContext"/> as the thread's synchronisation context.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static int threadId = -1;

    /// <summary>True when called on the thread that booted the engine.</summary>
    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Queues work for the start of the next frame; safe from any thread.</summary>
    public static void Post(Action action) => Queue.Enqueue(action);

    internal static void Bind()
    {
        threadId = Environment.CurrentManagedThreadId;
        Queue.Clear();
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext());
    }

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    internal static void Pump()
    {
        var count = Queue.Count;
        for (var i = 0; i < count && Queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread callback");
            }
        }
    }

    /// <summary>Sends continuations of awaited tasks back to the main thread.</summary>
    private sealed class MainThreadContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) =>
            Queue.Enqueue(() => d(state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsCurrent)
            {
                d(state);
                return;
            }
            using var done = new ManualResetEventSlim();
            Queue.Enqueue(() =>
            {
                try
                {
                    d(state);
                }
                finally
                {
                    done.Set();
                }
            });
            done.Wait();
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
