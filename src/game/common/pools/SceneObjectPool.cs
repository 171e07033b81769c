using Quilla.Engine;

/// <summary>Inactive instances of one template, handed out oldest first and taken back once each.</summary>
public sealed class SceneObjectPool
{
    private const int RefillCount = 2;

    private readonly Queue<SceneObject> m_PooledObjects = new();
    private readonly List<SceneObject> m_spawnedObjects = [];
    private readonly Transform m_PooledObjectParentTransform;
    private readonly string m_AssetPath;
    private int m_LastCreatedAmount;

    public SceneObjectPool(string assetPath, Transform parentTr, int initialSize = 0)
    {
        m_AssetPath = assetPath;
        var holder = new SceneObject(assetPath);
        CommonUtils.AddChild(parentTr, holder.Transform);
        m_PooledObjectParentTransform = holder.Transform;
        if (initialSize > 0)
            InstantiatePooledObjects(initialSize);
    }

    /// <summary>Objects waiting in the pool.</summary>
    public int PooledCount => m_PooledObjects.Count;

    /// <summary>Size of the last batch made.</summary>
    public int LastCreatedAmount => m_LastCreatedAmount;

    /// <summary>Objects handed out and not yet returned.</summary>
    public int SpawnedCount => m_spawnedObjects.Count;

    /// <summary>Makes one inactive instance and queues it; null when the template cannot be loaded.</summary>
    public SceneObject? InstantiatePooledObject()
    {
        var template = PoolTemplates.Load(m_AssetPath);
        if (template is null)
        {
            KestSDK.DebugUtil.Log($"SceneObjectPool: no template at {m_AssetPath}");
            return null;
        }
        return Enqueue(template);
    }

    public void InstantiatePooledObjects(int numberOfObjects)
    {
        for (var i = 0; i < numberOfObjects; i++)
            InstantiatePooledObject();
        m_LastCreatedAmount = numberOfObjects;
    }

    /// <summary>The oldest pooled object, activated and marked with the pool's path; two more are made when empty.</summary>
    public SceneObject? SpawnObject()
    {
        if (m_PooledObjects.Count == 0)
            InstantiatePooledObjects(RefillCount);
        if (!m_PooledObjects.TryDequeue(out var obj))
            return null;
        obj.SetActive(true);
        m_spawnedObjects.Add(obj);
        obj.GetOrCreateComponent<SpawnedObjectInfo>()!.m_AssetPath = m_AssetPath;
        obj.GetComponent<PoolableComponent>()?.OnSpawn();
        return obj;
    }

    /// <summary>Takes an object back to the end of the queue; a second return is refused.</summary>
    public void RecycleObject(SceneObject obj)
    {
        if (!m_spawnedObjects.Contains(obj) || m_PooledObjects.Contains(obj))
        {
            KestSDK.DebugUtil.Log($"SceneObjectPool: {obj.Name} returned twice to {m_AssetPath}");
            return;
        }
        obj.GetComponent<PoolableComponent>()?.OnDespawn();
        m_spawnedObjects.Remove(obj);
        obj.SetActive(false);
        obj.Transform.SetParent(m_PooledObjectParentTransform, keepWorld: false);
        m_PooledObjects.Enqueue(obj);
    }

    public void RecycleAllObjects()
    {
        foreach (var obj in m_spawnedObjects.ToArray())
            RecycleObject(obj);
    }

    /// <summary>Loads the template in the background and queues <paramref name="count"/> more instances of it.</summary>
    public void PreloadObjectAysnc(int count, Action? callback) =>
        PoolTemplates.LoadAsync(
            m_AssetPath,
            template =>
            {
                if (template is null)
                {
                    KestSDK.DebugUtil.Log($"SceneObjectPool: no template at {m_AssetPath}");
                    return;
                }
                for (var i = 0; i < count; i++)
                    Enqueue(template);
                callback?.Invoke();
            }
        );

    private SceneObject Enqueue(SceneObject template)
    {
        var obj = SceneObject.Instantiate(template, m_PooledObjectParentTransform);
        m_PooledObjects.Enqueue(obj);
        obj.SetActive(false);
        return obj;
    }
}
