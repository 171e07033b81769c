using System.Numerics;

namespace Quilla.Engine;

/// <summary>
/// Where a scene object sits: position, rotation and scale relative to its parent, and its place among its
/// siblings. Every object has exactly one. y points up; interface objects use 1 unit per canvas unit scaled by
/// their canvas.
/// </summary>
public class Transform : Component
{
    [NonCloned]
    internal Transform? ParentRef;

    [NonCloned]
    internal readonly List<Transform> ChildList = [];

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    [NonCloned]
    private Matrix4x4 world = Matrix4x4.Identity;

    [NonCloned]
    private bool worldDirty = true;

    [NonCloned]
    private int version;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers compare it to skip work.</summary>
    public int Version => version;

    public Transform? Parent
    {
        get => ParentRef;
        set => SetParent(value, keepWorld: true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentRef is not null)
                t = t.ParentRef;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public IReadOnlyList<Transform> Children => ChildList;

    public Transform GetChild(int index) => ChildList[index];

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
                return;
            localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return;
            localRotation = value;
            MarkChanged();
        }
    }

    /// <summary>Rotation as Euler angles in degrees: about z, then x, then y, as scene tools show them.</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return;
            localScale = value;
            MarkChanged();
        }
    }

    /// <summary>From local space to the parent's space.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale)
        * Matrix4x4.CreateFromQuaternion(localRotation)
        * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>From local space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                world = ParentRef is null ? LocalMatrix : LocalMatrix * ParentRef.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    public Matrix4x4 WorldToLocal =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set =>
            LocalPosition = ParentRef is null
                ? value
                : Vector3.Transform(value, ParentRef.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Hamilton products apply the right-hand rotation first: local, then the parent's.
        get => ParentRef is null ? localRotation : ParentRef.Rotation * localRotation;
        set =>
            LocalRotation = ParentRef is null
                ? value
                : Quaternion.Normalize(Quaternion.Inverse(ParentRef.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The world scale, ignoring shear from rotated parents.</summary>
    public Vector3 LossyScale => ParentRef is null ? localScale : localScale * ParentRef.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public int SiblingIndex
    {
        get => ParentRef?.ChildList.IndexOf(this) ?? World.RootIndex(this);
        set
        {
            var list = ParentRef?.ChildList ?? World.RootTransforms;
            var i = list.IndexOf(this);
            if (i < 0)
                return;
            list.RemoveAt(i);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            World.SiblingsChanged(ParentRef);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the scene root).</summary>
    /// <param name="keepWorld">Keep the world pose (true) or the local one (false).</param>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == ParentRef)
            return;
        for (var p = parent; p is not null; p = p.ParentRef)
        {
            if (p == this)
            {
                Log.Error($"Cannot parent \"{Name}\" under its own descendant \"{parent!.Name}\".");
                return;
            }
        }
        Vector3 pos = default,
            scale = default;
        Quaternion rot = default;
        if (keepWorld)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        if (ParentRef is not null)
            ParentRef.ChildList.Remove(this);
        else
            World.RemoveRoot(this);
        ParentRef = parent;
        if (parent is not null)
            parent.ChildList.Add(this);
        else
            World.AddRoot(this);
        MarkChanged();
        if (keepWorld)
        {
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                Div(scale.X, parentScale.X),
                Div(scale.Y, parentScale.Y),
                Div(scale.Z, parentScale.Z)
            );
            Position = pos;
        }
        World.ParentChanged(SceneObject);
    }

    /// <summary>
    /// Finds a descendant by a path of exact names separated by "/", inactive ones included. Names may contain
    /// spaces and brackets. Returns null when nothing matches; the caller decides whether that is an error.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            var segment = path.AsSpan(start, end - start);
            if (segment.Length > 0)
            {
                Transform? next = null;
                foreach (var child in current.ChildList)
                {
                    if (segment.SequenceEqual(child.SceneObject.Name))
                    {
                        next = child;
                        break;
                    }
                }
                if (next is null)
                    return null;
                current = next;
            }
            start = end + 1;
        }
        return current;
    }

    /// <summary>True when this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.ParentRef)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>The path from the root, names joined by "/".</summary>
    public string Path =>
        ParentRef is null ? SceneObject.Name : ParentRef.Path + "/" + SceneObject.Name;

    /// <summary>Marks this transform and everything under it as moved.</summary>
    protected internal void MarkChanged()
    {
        // Children's versions must move too, so the walk goes all the way down even when this cache was dirty.
        version++;
        worldDirty = true;
        foreach (var child in ChildList)
            child.MarkChanged();
    }

    internal void CopyPoseFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRad);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRad);
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRad);
        // Applied z first, then x, then y: the right-hand factor of a product acts first.
        return Quaternion.Normalize(y * x * z);
    }

    internal static Vector3 ToEuler(Quaternion q)
    {
        const float toDeg = 180f / MathF.PI;
        // Inverse of FromEuler's z-x-y order.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx),
            y,
            z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));

        static float Wrap(float a)
        {
            a %= 360f;
            if (a < 0)
                a += 360f;
            return MathF.Abs(a - 360f) < 1e-4f ? 0f : a;
        }
    }
}
