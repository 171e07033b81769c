namespace Quilla.Engine.Rendering;

/// <summary>
/// Particles emitted at once at <see cref="Time"/> seconds into each cycle, repeated <see cref="CycleCount"/>
/// times (0: for ever) every <see cref="RepeatInterval"/> seconds, each time with <see cref="Probability"/>.
/// </summary>
public readonly record struct ParticleBurst(
    float Time,
    MinMaxCurve Count,
    int CycleCount = 1,
    float RepeatInterval = 0.01f,
    float Probability = 1f
);
