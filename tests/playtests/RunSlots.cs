namespace Quilla.Playtests;

/// <summary>
/// The places driver runs go in, first come, first served: <paramref name="floor"/> of them always, and beyond it,
/// up to <paramref name="ceiling"/>, as many more at a look as <paramref name="room"/> says the machine has cores
/// and memory to spare for. A place that was taken beyond the floor is not given again once the machine is busy.
/// </summary>
public sealed class RunSlots(int floor, int ceiling, Func<int> room)
{
    private readonly Lock gate = new();
    private readonly Queue<TaskCompletionSource<IDisposable>> waiting = new();

    public int Floor { get; } = Math.Max(1, floor);

    public int Ceiling { get; } = Math.Max(Math.Max(1, floor), ceiling);

    /// <summary>Runs holding a place now.</summary>
    public int Running { get; private set; }

    /// <summary>A place once one is free: dispose it to hand it back.</summary>
    public Task<IDisposable> TakeAsync()
    {
        var place = new TaskCompletionSource<IDisposable>(
            TaskCreationOptions.RunContinuationsAsynchronously
        );
        lock (gate)
            waiting.Enqueue(place);
        Offer();
        return place.Task;
    }

    /// <summary>
    /// Hands out the free places under the floor, and above it as many as the machine has room for. Called as
    /// places are handed back, and again from time to time, since the machine's room changes by itself.
    /// </summary>
    public void Offer()
    {
        var start = new List<TaskCompletionSource<IDisposable>>();
        lock (gate)
        {
            while (waiting.Count > 0 && Running < Floor)
            {
                Running++;
                start.Add(waiting.Dequeue());
            }
            if (waiting.Count > 0 && Running < Ceiling)
                for (
                    var more = Math.Min(room(), Ceiling - Running);
                    more > 0 && waiting.Count > 0;
                    more--
                )
                {
                    Running++;
                    start.Add(waiting.Dequeue());
                }
        }
        foreach (var s in start)
            s.SetResult(new Place(this));
    }

    private void Leave()
    {
        lock (gate)
            Running--;
        Offer();
    }

    private sealed class Place(RunSlots slots) : IDisposable
    {
        private int left;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref left, 1) == 0)
                slots.Leave();
        }
    }
}
