namespace Klugin;

/// <summary>A pool of free objects of one type.</summary>
public interface IObjectPool
{
    object Alloc();

    void Free(object obj);

    void Shrink();
}

/// <summary>The pool of one type: the most recently freed object is handed out first.</summary>
public sealed class ObjectPoolImp<T> : IObjectPool
    where T : class, new()
{
    private readonly Stack<T> m_CachedObjects = new();

    public int FreeCount => m_CachedObjects.Count;

    public T AllocTyped() => m_CachedObjects.TryPop(out var cached) ? cached : new T();

    public object Alloc() => AllocTyped();

    /// <summary>Takes an object back; one of another type is refused, since it could never be handed out as a T.</summary>
    /// <exception cref="ArgumentException">The object is not a <typeparamref name="T"/>.</exception>
    public void Free(object obj) =>
        m_CachedObjects.Push(
            obj as T
                ?? throw new ArgumentException(
                    $"a pool of {typeof(T).Name} cannot take a {obj?.GetType().Name ?? "null"}",
                    nameof(obj)
                )
        );

    /// <summary>Keeps at most half of the free objects, and none of a single one.</summary>
    public void Shrink()
    {
        if (m_CachedObjects.Count < 2)
        {
            m_CachedObjects.Clear();
            return;
        }
        var keep = m_CachedObjects.Count / 2;
        while (m_CachedObjects.Count > keep)
            m_CachedObjects.Pop();
    }
}

/// <summary>The type-keyed pools, one per type, made on first request; for one thread only.</summary>
public static class ObjectPool
{
    private static readonly List<IObjectPool> m_AllPools = [];

    public static ObjectPoolImp<T> Get<T>()
        where T : class, new() => ObjectPoolContainer<T>.s_Instance;

    public static void Shrink()
    {
        SDK.FormatDebug("ObjectPool.Shrink");
        foreach (var pool in m_AllPools)
            pool.Shrink();
    }

    private static class ObjectPoolContainer<T>
        where T : class, new()
    {
        internal static readonly ObjectPoolImp<T> s_Instance = Register(new ObjectPoolImp<T>());
    }

    private static ObjectPoolImp<T> Register<T>(ObjectPoolImp<T> pool)
        where T : class, new()
    {
        m_AllPools.Add(pool);
        return pool;
    }
}
