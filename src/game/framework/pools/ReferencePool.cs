/*
 * Shares object pools across the process through one static table keyed by class. Calls for a
 * class find their pool through GetReferenceCollection, which registers a missing one, then leave
 * the work to that ReferenceCollection. So even removing from or disposing a class not seen before
 * leaves an empty pool in the table.
 */
using Quilla.Engine;

namespace Framework;

/// <summary>The process-wide pools, one per class, each made on first use.</summary>
public static class ReferencePool
{
    public const int DefaultCapacity = 50;

    private static readonly Dictionary<Type, ReferenceCollection> referencelCollections = [];

    public static ReferenceCollection? GetReferenceCollection(Type? referenceType)
    {
        if (referenceType is null)
        {
            Log.Error("类型错误，不能为null");
            return null;
        }
        if (!referencelCollections.TryGetValue(referenceType, out var pool))
        {
            pool = new ReferenceCollection(referenceType, DefaultCapacity);
            referencelCollections[referenceType] = pool;
        }
        return pool;
    }

    /// <summary>
    /// A null type yields no pool, so the call short-circuits to null before type is used.
    /// </summary>
    public static object? Allocate(Type? type) => GetReferenceCollection(type)?.Allocate(type!);

    public static T? Allocate<T>()
        where T : class => GetReferenceCollection(typeof(T))?.Allocate<T>();

    /// <summary>Returns the object to the pool of its own class.</summary>
    public static bool Recycle(object? obj) =>
        obj is not null && (GetReferenceCollection(obj.GetType())?.Recycle(obj) ?? false);

    /// <summary>Returns the object to the pool of T.</summary>
    public static bool Recycle<T>(T? obj)
        where T : class =>
        obj is not null && (GetReferenceCollection(typeof(T))?.Recycle(obj) ?? false);

    public static bool Add<T>(int count) => GetReferenceCollection(typeof(T))?.Add(count) ?? false;

    public static void Remove<T>(int count) => GetReferenceCollection(typeof(T))?.Remove(count);

    /// <summary>
    /// The emptied pool stays registered and keeps its capacity.
    /// </summary>
    public static void Dispose(Type? type) => GetReferenceCollection(type)?.Dispose();

    public static void Dispose<T>() => Dispose(typeof(T));

    public static void DisposeAll()
    {
        foreach (var pool in referencelCollections.Values)
            pool.Dispose();
        // Forgetting the pools also forgets their capacities; the next use of a class starts again
        // at DefaultCapacity.
        referencelCollections.Clear();
    }

    /// <summary>Sets the pool's capacity and fills it with <paramref name="count"/> new objects.</summary>
    public static bool PreLoad<T>(int count, int capacity)
    {
        var pool = GetReferenceCollection(typeof(T));
        if (pool is null)
            return false;
        // Must precede Add, which stops once the pool is full: from empty, count 3 with capacity 2
        // queues two and returns false.
        pool.SetCapacity(capacity);
        return pool.Add(count);
    }
}
