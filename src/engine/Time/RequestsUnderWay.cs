namespace Quilla.Engine;

/// <summary>
/// Counts the requests to outside services that are under way. A playtest's virtual clock stands still while any
/// is, so that a run does not depend on how fast a server answers; a real host ignores it.
/// </summary>
/// <remarks>
/// End a request where its answer arrives, on whatever thread that is, never in a continuation that waits for the
/// next frame: the playtest steps no frame until every request has ended. <see cref="Track{T}"/> does it right.
/// </remarks>
public static class RequestsUnderWay
{
    private static int count;

    public static int Count => Volatile.Read(ref count);

    public static void Begin() => Interlocked.Increment(ref count);

    public static void End()
    {
        // An unmatched end must not leave the count below zero, where the next request would go unheld.
        var seen = Volatile.Read(ref count);
        while (seen > 0)
        {
            var was = Interlocked.CompareExchange(ref count, seen - 1, seen);
            if (was == seen)
                return;
            seen = was;
        }
    }

    /// <summary>Counts <paramref name="request"/> until it completes, however it completes.</summary>
    public static Task<T> Track<T>(Task<T> request)
    {
        Begin();
        request.ContinueWith(
            static _ => End(),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        return request;
    }

    /// <inheritdoc cref="Track{T}"/>
    public static Task Track(Task request)
    {
        Begin();
        request.ContinueWith(
            static _ => End(),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        return request;
    }
}
