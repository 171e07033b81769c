namespace Framework;

/// <summary>Singleton base of plain objects; absent: made on first use under a lock per type.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static readonly Lock Gate = new();
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (instance is { } made)
                return made;
            lock (Gate)
                return instance ??= new T();
        }
    }

    /// <summary>Drops the instance so that the next read makes a fresh one.</summary>
    internal static void Reset()
    {
        lock (Gate)
            instance = null;
    }
}
