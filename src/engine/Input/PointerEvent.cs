using System.Numerics;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Input;

/// <summary>What a world pointer hook is told: where the pointer is, on screen and in the world of the pressed camera.</summary>
/// <param name="WorldPosition">The pointer through <paramref name="Camera"/>, on the plane of the collider's z.</param>
public readonly record struct PointerEvent(
    int PointerId,
    Vector2 ScreenPosition,
    Vector3 WorldPosition,
    Vector2 PressScreenPosition,
    Camera Camera,
    Collider2D Collider
);
