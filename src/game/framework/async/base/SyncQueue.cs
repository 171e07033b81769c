namespace Framework.Async.Base;

/// <summary>Collects functions from any thread and runs them in order on the main thread, once a frame.</summary>
public sealed class SyncQueue : QueueBase
{
    private readonly List<Async.AsyncFunction> mActions = [];

    // The batch of this frame, and what the main thread parked while the lock was busy: main thread only.
    private readonly List<Async.AsyncFunction> mCurrentActions = [];
    private readonly Queue<Async.AsyncFunction> mMainThreadActionsQueue = new();
    private int mActionAtom;

    public override void Enqueue(Async.AsyncFunction act, float time = 0)
    {
        if (!TakeOrPark(ref mActionAtom))
        {
            // The same function may be parked more than once.
            mMainThreadActionsQueue.Enqueue(act);
            return;
        }
        mActions.Add(act);
        UnLock(ref mActionAtom);
    }

    /// <summary>Runs this frame's batch; a function that throws ends the batch and drops the rest of it.</summary>
    public override void UpdateByMainThread()
    {
        if (TryLock(ref mActionAtom))
        {
            mCurrentActions.Clear();
            while (mMainThreadActionsQueue.Count > 0)
                mActions.Add(mMainThreadActionsQueue.Dequeue());
            if (mActions.Count > 0)
            {
                mCurrentActions.AddRange(mActions);
                mActions.Clear();
            }
            UnLock(ref mActionAtom);
        }
        if (mCurrentActions.Count == 0)
            return;
        try
        {
            foreach (var act in mCurrentActions)
                act();
        }
        finally
        {
            mCurrentActions.Clear();
        }
    }
}
