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
    private static readonly List<Exchange> UnderWay = [];

    /// <summary>One exchange under way: what it asks, since when, and how far it has got on this side.</summary>
    public sealed class Exchange(string what)
    {
        private readonly long began = System.Diagnostics.Stopwatch.GetTimestamp();
        private long sendingSince;

        /// <summary>The exchange's task has begun to run and hands the request to the transport.</summary>
        public void Sending() =>
            Interlocked.Exchange(ref sendingSince, System.Diagnostics.Stopwatch.GetTimestamp());

        public override string ToString()
        {
            var age = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds;
            var sending = Interlocked.Read(ref sendingSince);
            return sending == 0
                ? $"{what}: begun {age:0.0} s ago, not yet handed to the transport (waiting for a pool thread)"
                : $"{what}: begun {age:0.0} s ago, handed to the transport "
                    + $"{System.Diagnostics.Stopwatch.GetElapsedTime(began, sending).TotalSeconds:0.0} s after";
        }
    }

    /// <summary>The exchanges under way, one a line, oldest first; empty when none is.</summary>
    public static IReadOnlyList<string> Describe()
    {
        lock (Gate)
            return UnderWay.Select(e => e.ToString()).ToList();
    }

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

    /// <summary>Counts an exchange from now until its <see cref="End"/>.</summary>
    /// <param name="what">What it asks, such as the route's name and address, for a report of one left hanging.</param>
    internal static Exchange Begin(string what)
    {
        var exchange = new Exchange(what);
        lock (Gate)
        {
            UnderWay.Add(exchange);
            if (inFlight++ == 0)
                idle = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        return exchange;
    }

    internal static void End(Exchange exchange)
    {
        TaskCompletionSource? done = null;
        lock (Gate)
        {
            if (UnderWay.Remove(exchange) && inFlight > 0 && --inFlight == 0)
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
