using Quilla.Engine;

namespace Framework.Async.Base;

/// <summary>
/// Base of the two queues and their lock protocol: a word swapped atomically. The main thread never waits for
/// it; other threads retry every few milliseconds until they get it or the app quits.
/// </summary>
public abstract class QueueBase : Behaviour
{
    private const int RetryMilliseconds = 10;

    protected volatile bool mAppHasQuit;

    public bool AppHasQuit => mAppHasQuit;

    /// <summary>True on the game's main thread, the one that runs the frames.</summary>
    public static bool IsMainThread() => MainThread.IsCurrent;

    public virtual void Init() { }

    public virtual void UpdateByMainThread() { }

    public virtual void Enqueue(Async.AsyncFunction act, float time = 0) { }

    protected override void OnCreate()
    {
        mAppHasQuit = false;
        Init();
    }

    protected override void OnQuit() => MarkQuit();

    // A queue that goes without a quit (its world torn down, its object destroyed) ends the same way: what waits in
    // it never starts later on behalf of a world that is gone.
    protected override void OnDestroyed() => MarkQuit();

    internal void MarkQuit() => mAppHasQuit = true;

    protected static bool TryLock(ref int word) =>
        Interlocked.Exchange(ref word, AsyncStatus.Lock) == AsyncStatus.Success;

    protected static void UnLock(ref int word) =>
        Interlocked.Exchange(ref word, AsyncStatus.UnLock);

    /// <summary>
    /// Takes the lock: off the main thread by waiting for it, on the main thread only when it is free. False
    /// tells the main thread to park its function instead.
    /// </summary>
    protected bool TakeOrPark(ref int word)
    {
        if (IsMainThread())
            return TryLock(ref word);
        WaitLock(ref word);
        return true;
    }

    /// <summary>Waits for the lock off the main thread; once the app quits it goes on without it.</summary>
    protected void WaitLock(ref int word)
    {
        while (!TryLock(ref word))
        {
            if (mAppHasQuit)
                return;
            Thread.Sleep(RetryMilliseconds);
        }
    }
}
