using System.Numerics;
using Quilla.Engine;

/// <summary>One <see cref="SceneObjectPool"/> per template path, under a persistent root far off screen.</summary>
public sealed class SceneObjectPoolManager : Framework.Singleton<SceneObjectPoolManager>
{
    public const string RootPath = "GameMain/ObjectPoolRoot";

    // Far outside any camera, so pooled objects never show.
    private static readonly Vector3 OffScreen = new(10000, 10000, 1);

    private readonly SceneObject m_PoolRoot;
    private readonly Dictionary<string, SceneObjectPool> m_SceneObjectPools = [];

    public SceneObjectPoolManager()
    {
        // A root made by an earlier start-up carries the whole path as its name.
        var found =
            SceneObject.FindRoot("GameMain")?.Transform.Find("ObjectPoolRoot")
            ?? SceneObject.FindRoot(RootPath)?.Transform;
        if (found is not null)
        {
            m_PoolRoot = found.SceneObject;
            return;
        }
        m_PoolRoot = new SceneObject(RootPath);
        SceneObject.KeepAcrossScenes(m_PoolRoot);
        m_PoolRoot.Transform.Position = OffScreen;
    }

    public SceneObject Root => m_PoolRoot;

    public SceneObjectPool GetSceneObjectPool(string path, int initialSize = 1)
    {
        if (!m_SceneObjectPools.TryGetValue(path, out var pool))
            m_SceneObjectPools[path] = pool = new SceneObjectPool(
                path,
                m_PoolRoot.Transform,
                initialSize
            );
        return pool;
    }

    public SceneObject? SpawnSceneObject(string path) => GetSceneObjectPool(path).SpawnObject();

    public void PreloadSceneObjectAsync(string path, int count, Action? callback) =>
        GetSceneObjectPool(path, 0).PreloadObjectAysnc(count, callback);

    /// <summary>Returns an object to its pool; one that came from no pool is destroyed.</summary>
    public void RecycleSceneObject(SceneObject obj)
    {
        var info = obj.GetComponent<SpawnedObjectInfo>();
        if (info is not null && m_SceneObjectPools.TryGetValue(info.m_AssetPath, out var pool))
        {
            pool.RecycleObject(obj);
            return;
        }
        KestSDK.DebugUtil.LogError(
            $"SceneObjectPoolManager: {info?.m_AssetPath ?? obj.Name} has no pool"
        );
        SceneObject.Destroy(obj);
    }

    public void RecycleAllSpawnedObjects()
    {
        foreach (var pool in m_SceneObjectPools.Values)
            pool.RecycleAllObjects();
    }
}
