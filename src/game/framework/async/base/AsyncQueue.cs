using Quilla.Engine;

namespace Framework.Async.Base;

/// <summary>Runs functions on the thread pool, at most a few at once; the rest wait their turn in order.</summary>
public sealed class AsyncQueue : QueueBase
{
    public const int mThreadsMaxNum = 4;

    private int mCurrentThreadsNum;
    private readonly Queue<Async.AsyncFunction> mAsyncQueue = new();

    // Functions the main thread could not queue because the lock was busy; only the main thread touches it.
    private readonly Queue<Async.AsyncFunction> mMainThreadAsyncQueue = new();
    private int mAsyncQueueAtom;

    /// <summary>Functions running on pool threads now.</summary>
    public int Running => Volatile.Read(ref mCurrentThreadsNum);

    public override void Enqueue(Async.AsyncFunction act, float time = 0)
    {
        if (TryClaimSlot())
        {
            ThreadPool.QueueUserWorkItem(_ => AsyncExecute(act));
            return;
        }
        if (!TakeOrPark(ref mAsyncQueueAtom))
        {
            if (!mMainThreadAsyncQueue.Contains(act))
                mMainThreadAsyncQueue.Enqueue(act);
            return;
        }
        mAsyncQueue.Enqueue(act);
        UnLock(ref mAsyncQueueAtom);
    }

    public override void UpdateByMainThread()
    {
        // A function that meets the busy lock again parks once more and is retried at once.
        while (mMainThreadAsyncQueue.Count > 0)
            Enqueue(mMainThreadAsyncQueue.Dequeue());
    }

    private void AsyncExecute(Async.AsyncFunction action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "worker queue function");
        }
        Interlocked.Decrement(ref mCurrentThreadsNum);
        if (Running >= mThreadsMaxNum)
            return;
        WaitLock(ref mAsyncQueueAtom);
        if (mAsyncQueue.Count > 0 && !mAppHasQuit)
        {
            var next = mAsyncQueue.Dequeue();
            Interlocked.Increment(ref mCurrentThreadsNum);
            ThreadPool.QueueUserWorkItem(_ => AsyncExecute(next));
        }
        UnLock(ref mAsyncQueueAtom);
    }

    // Claiming a slot and counting it is one atomic step, so no more than the maximum ever run.
    private bool TryClaimSlot()
    {
        while (true)
        {
            var running = Volatile.Read(ref mCurrentThreadsNum);
            if (running >= mThreadsMaxNum)
                return false;
            if (
                Interlocked.CompareExchange(ref mCurrentThreadsNum, running + 1, running) == running
            )
                return true;
        }
    }
}
