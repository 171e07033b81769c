namespace KestSDK;

/// <summary>Delivers SDK events queued from any thread during the next frame, on the main thread.</summary>
public sealed class EventSpawner : Framework.Manager<EventSpawner>
{
    private readonly Queue<ISubject> eventQueue = new();

    // Re-entrant, so a handler on the main thread may queue again during the drain.
    private readonly object eventLock = new();

    public void TriggerInMainThread(ISubject subject)
    {
        lock (eventLock)
            eventQueue.Enqueue(subject);
    }

    public void Trigger(ISubject? subject) => subject?.Trigger();

    protected override void OnUpdate()
    {
        if (eventQueue.Count == 0)
            return;
        // Held while handlers run: an exception leaves the lock and the tick, and the rest wait for the next one.
        lock (eventLock)
        {
            while (eventQueue.Count > 0)
                eventQueue.Dequeue()?.Trigger();
        }
    }
}
