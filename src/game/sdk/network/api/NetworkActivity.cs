namespace KestSDK.Network.API;

/// <summary>
/// Counts the HTTP exchanges under way, so that a driver running the game on a virtual clock can hold the clock
/// still until the network has answered: <c>await NetworkActivity.WhenIdle()</c>.
/// </summary>
public static class NetworkActivity
{
    private static readonly Lock Gate = new();
    private static int inFlight;
    private static TaskCompletionSource idle = Completed();

    /// <summary>Exchanges started and not yet ended.</summary>
    public static int InFlight
    {
        get
        {
            lock (Gate)
                return inFlight;
        }
    }

    /// <summary>Completes once no exchange is under way; at once when none is.</summary>
    public static Task WhenIdle()
    {
        lock (Gate)
            return idle.Task;
    }

    internal static void Begin()
    {
        lock (Gate)
        {
            if (inFlight++ == 0)
                idle = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    internal static void End()
    {
        TaskCompletionSource? done = null;
        lock (Gate)
        {
            if (inFlight > 0 && --inFlight == 0)
                done = idle;
        }
        done?.TrySetResult();
    }

    private static TaskCompletionSource Completed()
    {
        var source = new TaskCompletionSource();
        source.SetResult();
        return source;
    }
}
