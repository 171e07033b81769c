namespace Framework;

/// <summary>Singleton base of the app's manager components; absent: a plain object made on first use.</summary>
public abstract class Manager<T>
    where T : Manager<T>, new()
{
    private static readonly object Gate = new();
    private static T? instance;

    public static T Instance
    {
        get
        {
            lock (Gate)
            {
                if (instance is null)
                {
                    instance = new T();
                    instance.InitImmediately();
                }
                return instance;
            }
        }
    }

    /// <summary>Drops the instance so that the next read makes a fresh one.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            instance = null;
        }
    }

    protected virtual void InitImmediately() { }
}
