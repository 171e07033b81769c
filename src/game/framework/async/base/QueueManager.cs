using Quilla.Engine;

namespace Framework.Async.Base;

/// <summary>Owns the worker queue and the main-thread queue, and runs their per-frame steps.</summary>
public sealed class QueueManager : Behaviour
{
    public const string ObjectName = "AsyncManager";

    private static QueueManager? s_instance;

    private QueueBase? mSyncQueue;
    private QueueBase? mAsyncQueue;

    /// <summary>The manager once <see cref="InitAsyncObject"/> has made it; null before and after quit.</summary>
    public static QueueManager? Instance => s_instance.IsAlive() ? s_instance : null;

    public static void InitAsyncObject() =>
        s_instance = new SceneObject(ObjectName).AddComponent<QueueManager>();

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes(SceneObject);
        mAsyncQueue = AddObj<AsyncQueue>(AsyncType.AsyncQueue);
        mSyncQueue = AddObj<SyncQueue>(AsyncType.SyncQueue);
    }

    public void Enqueue(AsyncType type, Async.AsyncFunction act, float time)
    {
        switch (type)
        {
            case AsyncType.SyncQueue:
                mSyncQueue?.Enqueue(act, time);
                break;
            case AsyncType.AsyncQueue:
                mAsyncQueue?.Enqueue(act, time);
                break;
        }
    }

    public T AddObj<T>(AsyncType type)
        where T : QueueBase, new() => new SceneObject(type.ToString(), Transform).AddComponent<T>();

    protected override void OnUpdate()
    {
        mSyncQueue?.UpdateByMainThread();
        mAsyncQueue?.UpdateByMainThread();
    }

    protected override void OnQuit()
    {
        // Tell the queues first, so no waiting worker thread starts anything more.
        mAsyncQueue?.MarkQuit();
        mSyncQueue?.MarkQuit();
        SceneObject.DestroyImmediate(SceneObject);
        s_instance = null;
    }
}
