namespace Quilla.Engine.Physics;

/// <summary>How a body moves in a physics world.</summary>
public enum BodyKind
{
    /// <summary>Never moves by itself; code may still place it.</summary>
    Static,

    /// <summary>Moves by the velocity that code gives it, or where code puts it; nothing pushes it.</summary>
    Kinematic,

    /// <summary>Falls, swings and is pushed: gravity, hinges and contacts move it.</summary>
    Dynamic,
}
