namespace Framework;

/// <summary>
/// Every singleton made so far in the process, whatever made it: the bases (<see cref="Singleton{T}"/>,
/// <see cref="Manager{T}"/>, <see cref="BehaviourSingleton{T}"/>, <see cref="GlobalSystem{T}"/> once published, the
/// schedulers, the config modules, the level managers) and each <see cref="SingletonSlot{T}"/>. A fresh start of the
/// app in the same process (a test's new world) forgets them all at once, so that nothing of one run reaches the next.
/// </summary>
public static class Singletons
{
    private static readonly Lock Gate = new();
    private static readonly List<Action> Forgets = [];

    /// <summary>Adds the way to forget one singleton; adding the same one again changes nothing.</summary>
    public static void Track(Action forget)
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
