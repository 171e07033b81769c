using System.Numerics;
using Quilla.Engine;

namespace GamePool;

/// <summary>The free and handed-out objects of one named pool.</summary>
public sealed class SubPool
{
    public string poolName = "";

    /// <summary>The set size: free objects beyond it are trimmed once they idle too long.</summary>
    public int poolMaxCount;

    public ObjectPoolManager.OnSpawn? onSpawn;

    // Oldest first: spawning takes from the front, returns go to the back.
    public readonly List<PoolData> freeQueue = [];
    public readonly Dictionary<SceneObject, PoolData> useQueue = [];

    private static float Now => (float)GameTime.UnscaledNow;

    /// <summary>A free object, or a new one from the factory; the caller activates and places it.</summary>
    public SceneObject? Spawn()
    {
        PoolData entry;
        if (freeQueue.Count == 0)
            entry = new PoolData(onSpawn?.Invoke(poolName), Now);
        else
        {
            entry = freeQueue[0];
            freeQueue.RemoveAt(0);
            entry.useTime = Now;
        }
        if (entry.poolObj is { } obj)
            useQueue.TryAdd(obj, entry);
        entry.useTime = Now;
        return entry.poolObj;
    }

    /// <summary>Parks an object this pool handed out under the root; false for anything else.</summary>
    public bool DeSpawn(SceneObject obj, Transform? root)
    {
        if (!useQueue.Remove(obj, out var entry))
            return false;
        if (obj.IsAlive())
        {
            obj.Transform.SetParent(root, keepWorld: false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
        }
        entry.useTime = Now;
        freeQueue.Add(entry);
        return true;
    }

    /// <summary>Adds a fresh free object made by the factory, parked under the root.</summary>
    internal void Prefill(Transform? root)
    {
        var obj = onSpawn?.Invoke(poolName);
        if (obj is not null)
        {
            obj.Transform.SetParent(root, keepWorld: false);
            obj.Transform.LocalPosition = Vector3.Zero;
        }
        freeQueue.Add(new PoolData(obj, Now));
    }

    /// <summary>Destroys surplus free objects idle longer than the time-out, oldest first.</summary>
    internal void Trim(float timeout)
    {
        for (var i = 0; i < freeQueue.Count && freeQueue.Count > poolMaxCount; )
        {
            if (Now - freeQueue[i].useTime > timeout)
            {
                SceneObject.Destroy(freeQueue[i].poolObj);
                freeQueue.RemoveAt(i);
            }
            else
                i++;
        }
    }
}
