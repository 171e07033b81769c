using Quilla.Engine;

namespace KestSDK.Network;

/// <summary>
/// Work handed from outside callbacks to an owner's frame tick. The queue's lock is tried for 200 ms; a thread
/// that already holds it goes on without taking it twice, and only the call that took it lets it go.
/// </summary>
public sealed class LockedActionQueue(string owner)
{
    private static readonly TimeSpan LockWait = TimeSpan.FromMilliseconds(200);

    private readonly ReaderWriterLockSlim gate = new(LockRecursionPolicy.NoRecursion);
    private readonly Queue<Action> actions = new();

    public int Count => actions.Count;

    /// <summary>Adds an action; false (and the action is dropped) when the lock cannot be had in time.</summary>
    public bool Add(Action action)
    {
        if (!Enter(out var took))
        {
            Log.Warning($"{owner}: add Task failed");
            return false;
        }
        try
        {
            actions.Enqueue(action);
            return true;
        }
        finally
        {
            if (took)
                gate.ExitWriteLock();
        }
    }

    /// <summary>
    /// Runs the queued actions in order until none is left, including those they add. An action that throws ends
    /// the run and its exception passes on; the rest wait for the next drain. False when the lock was busy.
    /// </summary>
    public bool Drain()
    {
        if (!Enter(out var took))
        {
            Log.Warning($"{owner}: lock_failed_on_update");
            return false;
        }
        try
        {
            while (actions.TryDequeue(out var action))
                action();
            return true;
        }
        finally
        {
            if (took)
                gate.ExitWriteLock();
        }
    }

    private bool Enter(out bool took)
    {
        took = false;
        if (gate.IsWriteLockHeld)
            return true;
        took = gate.TryEnterWriteLock(LockWait);
        return took;
    }
}
