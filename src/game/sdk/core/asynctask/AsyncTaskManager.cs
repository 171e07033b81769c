using System.Collections;
using System.Diagnostics;
using Quilla.Engine;

namespace KestSDK.AsyncTask;

/// <summary>
/// Runs queued tasks off the main thread, one at a time in queue order, on one worker thread that starts on demand
/// and stops after five minutes without work; each finished task completes on the main thread, one a frame.
/// </summary>
public sealed class AsyncTaskManager : Behaviour
{
    public const float IdleStopSeconds = 300;
    private const int PassMilliseconds = 16;
    private const int MinSleepMilliseconds = 1;
    private const string ObjectName = " AsyncTaskManager(Singleton)";

    private static readonly object InstanceGate = new();
    private static AsyncTaskManager? m_Instance;

    private readonly object _lock = new();
    private readonly Queue<Task> tasks = new();
    private readonly Queue<Task> finishs = new();
    private readonly Stopwatch stopWatch = new();
    private float idleTime;
    private volatile bool terminate = true;
    private Thread? thread;
    private Routine? checkStartCoroutine;

    /// <summary>The manager; made on first use on an object kept across scenes.</summary>
    public static AsyncTaskManager Instance
    {
        get
        {
            lock (InstanceGate)
            {
                if (!m_Instance.IsAlive())
                {
                    var owner = new SceneObject(ObjectName);
                    SceneObject.KeepAcrossScenes(owner);
                    m_Instance = owner.AddComponent<AsyncTaskManager>();
                }
                return m_Instance;
            }
        }
    }

    /// <summary>Whether a worker is running or about to.</summary>
    public bool IsRunning => !terminate || checkStartCoroutine is not null;

    /// <summary>Queues a task; safe from any thread, but a call that finds the worker stopped must come from the main thread.</summary>
    public void AddTask(Task item)
    {
        lock (_lock)
            tasks.Enqueue(item);
        if (terminate && checkStartCoroutine is null)
            checkStartCoroutine = StartRoutine(StartThread());
    }

    /// <summary>Asks the worker to stop after its current pass; queued tasks stay queued.</summary>
    public void StopThread()
    {
        terminate = true;
        DebugUtil.Log("StopThread");
    }

    protected override void OnUpdate()
    {
        if (!terminate)
        {
            bool busy;
            lock (_lock)
                busy = tasks.Count > 0 || finishs.Count > 0;
            if (busy)
                idleTime = 0;
            else
            {
                idleTime += GameTime.Delta;
                if (idleTime >= IdleStopSeconds)
                    StopThread();
            }
        }
        Task? done = null;
        lock (_lock)
        {
            if (finishs.Count > 0)
                done = finishs.Dequeue();
        }
        try
        {
            done?.OnFinish();
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
    }

    protected override void OnDestroyed() => terminate = true;

    private IEnumerator StartThread()
    {
        yield return null;
        // Two workers must never run at once: wait for the previous one to end.
        while (thread is { IsAlive: true })
            yield return null;
        _StartThread();
        checkStartCoroutine = null;
    }

    private void _StartThread()
    {
        terminate = false;
        idleTime = 0;
        thread = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.AboveNormal };
        thread.Start();
        DebugUtil.Log("StartThread");
    }

    private void Work()
    {
        while (!terminate)
        {
            stopWatch.Restart();
            Task? task;
            // Asked to stop, a worker takes no new task, even one queued after the stop: the next worker runs it.
            lock (_lock)
                task = !terminate && tasks.Count > 0 ? tasks.Peek() : null;
            if (task is not null)
            {
                try
                {
                    task.Execute();
                }
                catch (Exception e)
                {
                    task.exception = e;
                }
                lock (_lock)
                {
                    tasks.Dequeue();
                    finishs.Enqueue(task);
                }
            }
            var rest = PassMilliseconds - (int)stopWatch.ElapsedMilliseconds;
            Thread.Sleep(Math.Clamp(rest, MinSleepMilliseconds, PassMilliseconds));
        }
    }
}
