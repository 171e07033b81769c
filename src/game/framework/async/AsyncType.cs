namespace Framework.Async;

/// <summary>Which queue a function goes to.</summary>
public enum AsyncType
{
    /// <summary>Worker threads of the pool.</summary>
    AsyncQueue = 0,

    /// <summary>The main thread, once a frame.</summary>
    SyncQueue = 1,
}
