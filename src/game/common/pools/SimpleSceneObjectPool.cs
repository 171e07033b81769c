using Quilla.Engine;

/// <summary>
/// A capacity-bounded pool keyed by template path, with a free stack per path. A returned object is kept while
/// its path has fewer than its free capacity of free objects, or fewer than its total capacity alive in all.
/// </summary>
public sealed class SimpleSceneObjectPool(Transform root)
{
    public const int FREE_CAPACITY = 10;
    public const int TOTAL_CAPACITY = 15;
    private const string EmptyObjectName = "SceneObject";

    private readonly Transform root = root;
    private readonly Dictionary<string, SharePool> sharePoolDict = [];
    private readonly Dictionary<SceneObject, string> nameDict = [];
    private readonly List<string> removeList = [];

    /// <summary>The objects of one path: its template, capacities, every live object and the free ones.</summary>
    public sealed class SharePool
    {
        public SceneObject? template;
        public int freeCapacity = FREE_CAPACITY;
        public int totalCapacity = TOTAL_CAPACITY;
        public readonly HashSet<SceneObject> allSet = [];
        public readonly Stack<SceneObject> freeStack = new();
    }

    public SharePool CreatePool(string path)
    {
        if (!sharePoolDict.TryGetValue(path, out var pool))
        {
            pool = new SharePool { template = path.Length > 0 ? PoolTemplates.Load(path) : null };
            sharePoolDict[path] = pool;
        }
        return pool;
    }

    public void SetCapacity(string? path, int freeCapacity, int totalCapacity)
    {
        var pool = CreatePool(path ?? "");
        pool.freeCapacity = freeCapacity;
        pool.totalCapacity = totalCapacity;
    }

    /// <summary>A free object of the path, activated, or a new one (not activated, not parented).</summary>
    public SceneObject Create(string? path)
    {
        path ??= "";
        var pool = CreatePool(path);
        while (pool.freeStack.TryPop(out var free))
        {
            if (free.IsAlive())
            {
                free.SetActive(true);
                return free;
            }
        }
        return Make(pool, path);
    }

    /// <summary>Tops the free stack of the path up to <paramref name="count"/>; the callback parks each new object.</summary>
    public void CreateCache(string? path, Action<SceneObject>? recycle_callback, int count)
    {
        path ??= "";
        var pool = CreatePool(path);
        for (var i = pool.freeStack.Count; i < count; i++)
        {
            var obj = Make(pool, path);
            recycle_callback?.Invoke(obj);
            pool.freeStack.Push(obj);
        }
    }

    /// <summary>Takes an object back, or destroys it; true when it was destroyed.</summary>
    public bool Release(SceneObject? go, bool destroy = false)
    {
        if (!root.IsAlive() || go is null || !nameDict.TryGetValue(go, out var path))
        {
            SceneObject.Destroy(go);
            return true;
        }
        var pool = sharePoolDict[path];
        if (
            !destroy
            && (pool.freeStack.Count < pool.freeCapacity || pool.allSet.Count < pool.totalCapacity)
        )
        {
            go.Transform.SetParent(root, keepWorld: true);
            go.SetActive(false);
            pool.freeStack.Push(go);
            return false;
        }
        SceneObject.Destroy(go);
        pool.allSet.Remove(go);
        nameDict.Remove(go);
        return true;
    }

    /// <summary>Destroys the path's free objects and forgets its pool; objects in use stay alive.</summary>
    public void ReleasePool(string path)
    {
        if (!sharePoolDict.Remove(path, out var pool))
            return;
        foreach (var free in pool.freeStack)
            SceneObject.Destroy(free);
        foreach (var obj in pool.allSet)
            nameDict.Remove(obj);
        pool.allSet.Clear();
        pool.freeStack.Clear();
        pool.template = null;
    }

    public void Clear(string? path) => ReleasePool(path ?? "");

    public void ClearAll()
    {
        removeList.AddRange(sharePoolDict.Keys);
        foreach (var path in removeList)
            ReleasePool(path);
        removeList.Clear();
    }

    private SceneObject Make(SharePool pool, string path)
    {
        var obj = pool.template is null
            ? new SceneObject(EmptyObjectName)
            : SceneObject.Instantiate(pool.template);
        pool.allSet.Add(obj);
        nameDict[obj] = path;
        return obj;
    }
}
