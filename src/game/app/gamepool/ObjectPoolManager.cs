using System.Numerics;
using Framework;
using Quilla.Engine;

namespace GamePool;

/// <summary>
/// Pools of reusable scene objects by name. Free objects wait under an off-screen root; every few seconds a pool
/// holding more free objects than its set size lets go of those idle too long.
/// </summary>
public sealed class ObjectPoolManager : Manager<ObjectPoolManager>
{
    /// <summary>Idle real seconds after which a surplus free object is destroyed.</summary>
    public static int TIMEOUT = 120;

    /// <summary>Seconds between two idle checks.</summary>
    public const float updateLimit = 5;

    public const string poolManagerName = "ObjectPoolManager";

    // Far outside any camera, so parked objects never show.
    private static readonly Vector3 RootPosition = new(10000, 10000, 1);

    public delegate SceneObject? OnSpawn(string poolName);

    private readonly Dictionary<string, SubPool> subPoolCache = new(StringComparer.Ordinal);
    private SceneObject? poolManager;
    private float updateTime;

    public SceneObject? PoolManager => poolManager;

    /// <summary>Makes the root that free objects wait under, when it is missing.</summary>
    public void Init()
    {
        if (poolManager.IsAlive())
            return;
        poolManager = new SceneObject(poolManagerName);
        SceneObject.KeepAcrossScenes(poolManager);
        poolManager.Transform.Position = RootPosition;
    }

    /// <summary>Creates a pool filled with <paramref name="count"/> objects; an existing name or a missing factory does nothing.</summary>
    public void CreatePool(string name, int count, OnSpawn? onSpawn)
    {
        Init();
        if (subPoolCache.ContainsKey(name) || onSpawn is null)
            return;
        var pool = new SubPool
        {
            poolName = name,
            poolMaxCount = count,
            onSpawn = onSpawn,
        };
        for (var i = 0; i < count; i++)
            pool.Prefill(poolManager?.Transform);
        subPoolCache[name] = pool;
    }

    /// <summary>An object of the named pool, or null when there is no such pool.</summary>
    public SceneObject? Spawn(string name) => GetSubPool(name)?.Spawn();

    /// <summary>
    /// Returns an object to the named pool. True when the pool took it; an unknown pool or an object it did not
    /// hand out is left alone, so the caller knows to dispose of it itself.
    /// </summary>
    public bool DeSpawn(string name, SceneObject? obj) =>
        obj is not null
        && GetSubPool(name) is { } pool
        && pool.DeSpawn(obj, poolManager?.Transform);

    public SubPool? GetSubPool(string name) => subPoolCache.GetValueOrDefault(name);

    protected override void OnUpdate()
    {
        updateTime += GameTime.Delta;
        if (updateTime < updateLimit)
            return;
        updateTime -= updateLimit;
        foreach (var pool in subPoolCache.Values)
            pool.Trim(TIMEOUT);
    }
}
