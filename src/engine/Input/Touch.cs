using System.Numerics;

namespace Quilla.Engine.Input;

/// <summary>One finger on the screen this frame, in screen units from the bottom left.</summary>
public readonly record struct Touch(
    int Id,
    Vector2 Position,
    Vector2 DeltaPosition,
    TouchPhase Phase,
    Vector2 PressPosition
);
