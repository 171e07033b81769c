namespace KestSDK;

/// <summary>
/// Fetched files kept in memory by key, at most <see cref="maxMemoryCacheSize"/> bytes in all; the least recently
/// used go first, and a file of <see cref="maxSingleFileMemoryCacheSize"/> bytes or more is never kept.
/// </summary>
public sealed class FileMemoryCacheManager : Framework.Manager<FileMemoryCacheManager>
{
    public const int maxMemoryCacheSize = 50 * 1024 * 1024;
    public const int maxSingleFileMemoryCacheSize = 5 * 1024 * 1024;

    /// <summary>One kept file.</summary>
    public readonly record struct CacheEntry(byte[] data);

    // Insertion order is use order: the front is the least recently used.
    private readonly OrderedDictionary<string, CacheEntry> dataMemoryCache = new(
        StringComparer.Ordinal
    );
    private readonly ReaderWriterLockSlim rwLockOfDataMemoryCache = new(
        LockRecursionPolicy.NoRecursion
    );
    private int currentMemoryCacheSize;

    /// <summary>Bytes held now.</summary>
    public int CurrentMemoryCacheSize
    {
        get
        {
            rwLockOfDataMemoryCache.EnterReadLock();
            try
            {
                return currentMemoryCacheSize;
            }
            finally
            {
                rwLockOfDataMemoryCache.ExitReadLock();
            }
        }
    }

    public void AddDataToMemoryCache(string? key, byte[]? data)
    {
        if (
            string.IsNullOrEmpty(key)
            || data is null
            || data.Length >= maxSingleFileMemoryCacheSize
        )
            return;
        int total;
        rwLockOfDataMemoryCache.EnterWriteLock();
        try
        {
            if (dataMemoryCache.TryGetValue(key, out var old))
            {
                currentMemoryCacheSize -= old.data.Length;
                dataMemoryCache.Remove(key);
            }
            MakeRoom(data.Length);
            dataMemoryCache.Add(key, new CacheEntry(data));
            currentMemoryCacheSize += data.Length;
            total = currentMemoryCacheSize;
        }
        finally
        {
            rwLockOfDataMemoryCache.ExitWriteLock();
        }
        DebugUtil.Log("File data memory cache size : " + total);
    }

    /// <summary>The kept bytes, which become the most recently used; null when the key is not kept.</summary>
    public byte[]? GetDataFromMemoryCache(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return null;
        rwLockOfDataMemoryCache.EnterWriteLock();
        try
        {
            if (!dataMemoryCache.TryGetValue(key, out var entry))
                return null;
            dataMemoryCache.Remove(key);
            dataMemoryCache.Add(key, entry);
            return entry.data;
        }
        finally
        {
            rwLockOfDataMemoryCache.ExitWriteLock();
        }
    }

    public void ClearMemoryCache()
    {
        rwLockOfDataMemoryCache.EnterWriteLock();
        try
        {
            dataMemoryCache.Clear();
            currentMemoryCacheSize = 0;
        }
        finally
        {
            rwLockOfDataMemoryCache.ExitWriteLock();
        }
    }

    private void MakeRoom(int needed)
    {
        if (currentMemoryCacheSize + needed <= maxMemoryCacheSize)
            return;
        var freed = 0;
        var marked = new List<string>();
        foreach (var (key, entry) in dataMemoryCache)
        {
            if (currentMemoryCacheSize + needed - freed <= maxMemoryCacheSize)
                break;
            marked.Add(key);
            freed += entry.data.Length;
        }
        foreach (var key in marked)
            dataMemoryCache.Remove(key);
        currentMemoryCacheSize -= freed;
    }
}
