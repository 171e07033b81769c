namespace Framework;

/// <summary>Base of the app's one-of-a-kind plain objects, made on the first read of <see cref="Instance"/>.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    // One lock per closed type; once made, the instance is read without it.
    private static readonly Lock Gate = new();
    private static volatile T? instance;

    public static T Instance
    {
        get
        {
            if (instance is { } made)
                return made;
            lock (Gate)
            {
                if (instance is { } raced)
                    return raced;
                Singletons.Track(Reset);
                return instance = new T();
            }
        }
    }

    /// <summary>Forgets the instance, so that the next read makes a fresh one.</summary>
    internal static void Reset()
    {
        lock (Gate)
            instance = null;
    }
}
