namespace Framework.Async;

/// <summary>The queue operations as extensions on any object, for code that reads better that way.</summary>
public static class AsyncUtils
{
    public static void RunOnMainThread(this object obj, Async.AsyncFunction act)
    {
        _ = obj;
        Async.RunOnMainThread(act);
    }

    public static void RunOnAsyncThread(this object obj, Async.AsyncFunction act)
    {
        _ = obj;
        Async.RunOnAsyncThread(act);
    }
}
