using System.Numerics;
using KestSDK;
using Quilla.Engine;

namespace Framework.Wrapper;

/// <summary>
/// A null-safe handle on one scene object. It caches nothing, so once the object is destroyed every operation
/// gives its no-object answer.
/// </summary>
public class SceneObjectWrapper
{
    private const float FullTurn = 360f;
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly SceneObject? _sceneObject;

    public SceneObjectWrapper(SceneObject? go)
    {
        if (go is null)
            DebugUtil.LogError("{0} was built without a scene object", GetType().Name);
        _sceneObject = go;
    }

    /// <summary>The wrapped object as it was given, destroyed or not.</summary>
    public SceneObject? SceneObject => _sceneObject;

    /// <summary>The live object, or null.</summary>
    protected SceneObject? Live => _sceneObject.IsAlive() ? _sceneObject : null;

    public string? Name
    {
        get => Live?.Name;
        set
        {
            if (Live is { } go && value is not null)
                go.Name = value;
        }
    }

    public Transform? Transform => Live?.Transform;

    public int GetInstanceID() => Live?.InstanceId ?? 0;

    /// <summary>The object's name followed by its parent's, with no separator; "" without an object.</summary>
    public string GetNameMark()
    {
        if (Live is not { } go)
            return "";
        return go.Transform.Parent is { } parent ? go.Name + parent.SceneObject.Name : go.Name;
    }

    /// <summary>The object's own active flag, not whether its ancestors are active.</summary>
    public bool GetActive() => Live?.ActiveSelf ?? false;

    public bool IsActive() => GetActive();

    public void SetActive(bool active) => Live?.SetActive(active);

    public virtual Vector3 GetPosition(Space relativeTo = Space.World) =>
        Transform is { } t
            ? relativeTo == Space.World
                ? t.Position
                : t.LocalPosition
            : Vector3.Zero;

    public void SetPosition(Vector3 position, Space relativeTo = Space.World)
    {
        if (Transform is not { } t)
            return;
        if (relativeTo == Space.World)
            t.Position = position;
        else
            t.LocalPosition = position;
    }

    public Quaternion GetRotation(Space relativeTo = Space.World) =>
        Transform is { } t
            ? relativeTo == Space.World
                ? t.Rotation
                : t.LocalRotation
            : Quaternion.Identity;

    public void SetRotation(Quaternion rotation, Space relativeTo = Space.World)
    {
        if (Transform is not { } t)
            return;
        try
        {
            if (relativeTo == Space.World)
                t.Rotation = rotation;
            else
                t.LocalRotation = rotation;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("SetRotation: {0}", e);
        }
    }

    /// <summary>Faces <paramref name="dir"/> in the horizontal plane; a vertical or zero direction changes nothing.</summary>
    public void SetRotationH(Vector3 dir)
    {
        if (Transform is not null && TransformUtil.ToRotationH(dir, out var rotation))
            SetRotation(rotation);
    }

    public void SetRotation(Vector3 dir, Vector3 up)
    {
        if (Transform is not null && TransformUtil.ToRotation(dir, up, out var rotation))
            SetRotation(rotation);
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 GetEulerAngles(Space relativeTo = Space.World)
    {
        if (Transform is not { } t)
            return Vector3.Zero;
        var e = relativeTo == Space.World ? t.EulerAngles : t.LocalEulerAngles;
        return new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    public void SetEulerAngles(Vector3 eulerAngles, Space relativeTo = Space.World)
    {
        if (Transform is not { } t)
            return;
        try
        {
            if (relativeTo == Space.World)
                t.EulerAngles = eulerAngles;
            else
                t.LocalEulerAngles = eulerAngles;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("SetEulerAngles: {0}", e);
        }
    }

    public Vector3 GetRight() => Axis(Vector3.UnitX);

    public Vector3 GetUp() => Axis(Vector3.UnitY);

    public Vector3 GetForward() => Axis(Vector3.UnitZ);

    /// <summary>Signed yaw in degrees.</summary>
    public float GetAngleH() => Transform is null ? 0 : TransformUtil.GetAngleH(GetRotation());

    public void SetAngleH(float angle)
    {
        if (Transform is not null)
            SetRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * DegreesToRadians));
    }

    /// <summary>Self gives the local scale; world gives the lossy world scale.</summary>
    public Vector3 GetScale(Space relativeTo = Space.Self) =>
        Transform is { } t
            ? relativeTo == Space.Self
                ? t.LocalScale
                : t.LossyScale
            : Vector3.One;

    /// <summary>A uniform local scale; zero or less changes nothing.</summary>
    public void SetScale(float scale)
    {
        if (scale > 0)
            SetScale(new Vector3(scale), Space.Self);
    }

    /// <summary>Sets the scale in self or world space; a component of zero or less, here or in the parent, changes nothing.</summary>
    public void SetScale(Vector3 scale, Space relativeTo = Space.Self)
    {
        if (Transform is not { } t || !Positive(scale))
            return;
        try
        {
            if (relativeTo == Space.Self || t.Parent is null)
            {
                t.LocalScale = scale;
                return;
            }
            var p = t.Parent.LossyScale;
            if (Positive(p))
                t.LocalScale = scale / p;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("SetScale: {0}", e);
        }
    }

    public virtual void SetLayer(int layer)
    {
        if (Live is { } go)
            go.Layer = layer;
    }

    public int GetLayer() => Live?.Layer ?? 0;

    public Matrix4x4 GetLocalToWorldMatrix() => Transform?.LocalToWorld ?? Matrix4x4.Identity;

    public Matrix4x4 GetWorldToLocalMatrix() => Transform?.WorldToLocal ?? Matrix4x4.Identity;

    public Transform? GetParent() => Transform?.Parent;

    public void SetParent(SceneObjectWrapper? parent, bool worldPositionStays = true) =>
        SetParent(parent?.Transform, worldPositionStays);

    /// <summary>Re-parents the object; without keeping the world pose it also sits at the parent's origin, unturned.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (Transform is not { } t)
            return;
        t.SetParent(parent, worldPositionStays);
        if (!worldPositionStays)
        {
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
        }
    }

    public int GetChildCount() => Transform?.ChildCount ?? 0;

    /// <summary>Puts <paramref name="child"/> under this object with the given local placement, applied as given.</summary>
    public void AttachChild(
        Transform? child,
        Vector3 position = default,
        Quaternion? rotation = null,
        Vector3? scale = null
    )
    {
        if (child is null || Transform is not { } t)
            return;
        try
        {
            child.SetParent(t, keepWorld: false);
            child.LocalPosition = position;
            child.LocalRotation = rotation ?? Quaternion.Identity;
            child.LocalScale = scale ?? Vector3.One;
        }
        catch (Exception e)
        {
            DebugUtil.LogError("AttachChild: {0}", e);
        }
    }

    /// <summary>Puts the wrapped child under this object; through its <see cref="SetScale(Vector3, Space)"/> a non-positive scale is ignored.</summary>
    public void AttachChild(
        SceneObjectWrapper? child,
        Vector3 position = default,
        Quaternion? rotation = null,
        Vector3? scale = null
    )
    {
        if (Transform is not { } t)
            return;
        try
        {
            ArgumentNullException.ThrowIfNull(child);
            child.SetParent(t, false);
            child.SetPosition(position, Space.Self);
            child.SetRotation(rotation ?? Quaternion.Identity, Space.Self);
            child.SetScale(scale ?? Vector3.One, Space.Self);
        }
        catch (Exception e)
        {
            DebugUtil.LogError("AttachChild: {0}", e);
        }
    }

    /// <summary>Moves the child to the scene root, keeping its world placement.</summary>
    public void DetachChild(Transform? child) => child?.SetParent(null, keepWorld: true);

    public void DetachChild(SceneObjectWrapper? child)
    {
        if (child is null)
            return;
        try
        {
            DetachChild(child.Transform);
        }
        catch (Exception e)
        {
            DebugUtil.LogError("DetachChild: {0}", e);
        }
    }

    // The four conversions assume a live object, as their callers guarantee.
    public Vector3 TransformPoint(Vector3 p) => Transform!.TransformPoint(p);

    public Vector3 InverseTransformPoint(Vector3 p) => Transform!.InverseTransformPoint(p);

    public Vector3 TransformVector(Vector3 v) =>
        Vector3.TransformNormal(v, Transform!.LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 v) =>
        Vector3.TransformNormal(v, Transform!.WorldToLocal);

    private Vector3 Axis(Vector3 local) => Transform?.TransformDirection(local) ?? Vector3.Zero;

    private static bool Positive(Vector3 v) => v.X > 0 && v.Y > 0 && v.Z > 0;

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % FullTurn;
        if (wrapped < 0)
            wrapped += FullTurn;
        // A tiny negative angle wraps to 360 itself in float arithmetic.
        return wrapped >= FullTurn ? 0 : wrapped;
    }
}
