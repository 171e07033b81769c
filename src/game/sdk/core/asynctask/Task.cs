namespace KestSDK.AsyncTask;

/// <summary>Work for the task manager: <see cref="Execute"/> runs on its worker thread, <see cref="OnFinish"/> back on the main thread.</summary>
public abstract class Task
{
    /// <summary>What <see cref="Execute"/> threw, or null.</summary>
    public Exception? exception;

    public abstract Priority Priority { get; }

    public abstract bool ThreadSafe { get; }

    public abstract void Execute();

    /// <summary>Runs on the main thread after <see cref="Execute"/> returned or threw.</summary>
    public abstract void OnFinish();
}
