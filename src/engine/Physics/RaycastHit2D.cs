using System.Numerics;

namespace Quilla.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the outline's outward normal there, and how far along the ray.</summary>
public readonly record struct RaycastHit2D(
    Collider2D Collider,
    Vector2 Point,
    Vector2 Normal,
    float Distance,
    float Fraction
);
