namespace Framework;

/// <summary>
/// Every <see cref="Singleton{T}"/> and published <see cref="GlobalSystem{T}"/> made so far in the process, so that
/// a fresh start of the app in the same process (a test's new world) can forget them all at once.
/// </summary>
public static class Singletons
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Forgets = [];

    internal static void Track(Action forget)
    {
        lock (Gate)
        {
            if (!Forgets.Contains(forget))
                Forgets.Add(forget);
        }
    }

    /// <summary>Forgets every instance; the next read of each makes or awaits a fresh one.</summary>
    public static void ForgetAll()
    {
        Action[] all;
        lock (Gate)
            all = [.. Forgets];
        foreach (var forget in all)
            forget();
    }
}
