using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>
/// Where a hinge pins its body, as a world scene writes it; <see cref="HingeJoint2D.Definition"/> reads and
/// applies it. The body it joins is set on the hinge itself (<see cref="HingeJoint2D.ConnectedBody"/>), since a
/// document names it by path.
/// </summary>
public sealed record HingeDefinition
{
    /// <summary>The pivot in the local units of the hinge's own object.</summary>
    public Vector2 Anchor { get; init; }

    /// <summary>
    /// When true, the pivot's place on the other side is wherever the anchor lies when the hinge is made; when
    /// false, <see cref="ConnectedAnchor"/> gives it.
    /// </summary>
    public bool AutoConnectedAnchor { get; init; } = true;

    /// <summary>The pivot in the connected body's local units, or a world point when the hinge pins to the board.</summary>
    public Vector2 ConnectedAnchor { get; init; }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool CollideConnected { get; init; }
}
