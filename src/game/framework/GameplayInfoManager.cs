using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;

namespace Framework;

/// <summary>
/// Traces scene objects back to the game things that own them: each loaded unit registers its object here, so a
/// physics hit or any transform inside it leads to the unit's id.
/// </summary>
public sealed class GameplayInfoManager : GlobalSystem<GameplayInfoManager>
{
    private const int InitialCapacity = 32;
    private const float DefaultMaxDistance = 100;
    private const int DefaultRaycastDepth = 6;
    private const int DefaultTransformDepth = 10;

    public enum GameInfoType
    {
        Unit = 0,
        MatNode = 1,
    }

    /// <summary>What a registered object belongs to.</summary>
    public sealed class GameplayInfo
    {
        public int id;
        public GameInfoType type;
    }

    private readonly Dictionary<int, GameplayInfo> _infos = new(InitialCapacity);

    public int Count => _infos.Count;

    /// <summary>Adds an object's entry; an instance id belongs to one live object, so it is registered once.</summary>
    public void Register(int sceneObjectId, GameplayInfo info) => _infos.Add(sceneObjectId, info);

    public void UnRegister(int sceneObjectId) => _infos.Remove(sceneObjectId);

    /// <summary>
    /// The info of the first registered object at or above what the ray hits, looking at no more than
    /// <paramref name="queryDeep"/> objects. A ray straight into the screen hits what lies under its origin.
    /// </summary>
    public GameplayInfo? QueryByRaycast(
        Ray ray,
        int layerMask,
        float maxDistance = DefaultMaxDistance,
        int queryDeep = DefaultRaycastDepth
    )
    {
        try
        {
            var origin = new Vector2(ray.Origin.X, ray.Origin.Y);
            var across = new Vector2(ray.Direction.X, ray.Direction.Y);
            var hit =
                across == Vector2.Zero
                    ? Physics2D.OverlapPoint(origin, layerMask)
                    : Physics2D.Raycast(origin, across, maxDistance, layerMask)?.Collider;
            return hit is null ? null : QueryByTransform(hit.Transform, queryDeep);
        }
        catch (Exception e)
        {
            Log.Exception(e, "GameplayInfoManager.QueryByRaycast");
            return null;
        }
    }

    /// <summary>The info of the first registered object from <paramref name="trans"/> up, within the depth.</summary>
    public GameplayInfo? QueryByTransform(Transform? trans, int queryDeep = DefaultTransformDepth)
    {
        try
        {
            for (var i = 0; i < queryDeep && trans is not null; i++, trans = trans.Parent)
                if (_infos.TryGetValue(trans.SceneObject.InstanceId, out var info))
                    return info;
            return null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "GameplayInfoManager.QueryByTransform");
            return null;
        }
    }
}
