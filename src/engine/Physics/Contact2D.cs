namespace Quilla.Engine.Physics;

/// <summary>
/// Two colliders of a physics world that began or stopped touching. <see cref="IsTrigger"/> is true when either is
/// a trigger, which then only reports the overlap and pushes nothing.
/// </summary>
public readonly record struct Contact2D(Collider2D Collider, Collider2D Other, bool IsTrigger)
{
    /// <summary>Whether this contact concerns the collider, on either side.</summary>
    public bool Involves(Collider2D collider) =>
        ReferenceEquals(collider, Collider) || ReferenceEquals(collider, Other);
}
