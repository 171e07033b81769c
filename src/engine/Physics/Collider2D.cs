using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>
/// A 2D shape on an object, for pointer hits and queries. It follows its transform (position, rotation, scale) and
/// lies on the plane of the object's world z.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static long nextSequence;

    [NonCloned]
    internal readonly long Sequence = Interlocked.Increment(ref nextSequence);

    private Vector2 offset;
    private bool isTrigger;

    protected Collider2D() => Physics2D.Register(this);

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A trigger takes part in a physics world's contacts and queries but pushes nothing; queries find triggers too.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The body whose shape this collider is part of in a physics world, if any.</summary>
    public RigidBody2D? AttachedBody => Attached;

    [NonCloned]
    internal RigidBody2D? Attached;

    /// <summary>World z of the shape's plane; a smaller z is nearer the camera.</summary>
    public float Depth => Transform.Position.Z;

    /// <summary>Whether a world point lies inside the shape (edges count as inside).</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>The axis-aligned world rectangle around the shape.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Whether the shape and a world circle share a point (touching counts).</summary>
    public abstract bool OverlapCircle(Vector2 worldCentre, float radius);

    /// <summary>
    /// The first crossing of the shape's outline by the segment from <paramref name="origin"/> along
    /// <paramref name="direction"/> (unit length) up to <paramref name="distance"/>; a start inside is a hit at 0.
    /// </summary>
    internal abstract bool Raycast(
        Vector2 origin,
        Vector2 direction,
        float distance,
        out float hitDistance,
        out Vector2 normal
    );

    // A body rebuilds its shape from the colliders below it when one comes, goes or changes.
    protected void ShapeChanged() => Attached?.MarkShapeChanged();

    protected override void OnEnabled() => OwningBody()?.MarkShapeChanged();

    protected override void OnDisabled() => Attached?.MarkShapeChanged();

    protected override void OnParentChanged()
    {
        Attached?.MarkShapeChanged();
        OwningBody()?.MarkShapeChanged();
    }

    private RigidBody2D? OwningBody() => GetComponentInParent<RigidBody2D>();

    internal Vector2 ToLocal(Vector2 world) =>
        ToVector2(
            Vector3.Transform(new Vector3(world, Transform.Position.Z), Transform.WorldToLocal)
        ) - Offset;

    internal Vector2 ToWorld(Vector2 local) =>
        ToVector2(Vector3.Transform(new Vector3(local + Offset, 0), Transform.LocalToWorld));

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
