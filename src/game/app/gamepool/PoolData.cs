using Quilla.Engine;

namespace GamePool;

/// <summary>One pooled object and when it last changed hands.</summary>
public sealed class PoolData(SceneObject? poolObj, float useTime)
{
    public SceneObject? poolObj = poolObj;

    /// <summary>Real seconds since start of the last hand-out or return.</summary>
    public float useTime = useTime;
}
