namespace Quilla.Engine.Rendering;

// The modules that change particles over their lives. Curves run from 0 at birth to 1 at death.

/// <summary>Velocity added on top of each particle's own, in units per second.</summary>
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve X { get; set; } = 0f;
    public MinMaxCurve Y { get; set; } = 0f;
    public MinMaxCurve Z { get; set; } = 0f;
    public ParticleSimulationSpace Space { get; set; }
    public MinMaxCurve OrbitalX { get; set; } = 0f;
    public MinMaxCurve OrbitalY { get; set; } = 0f;

    /// <summary>Turns particles about the system's centre on the screen plane, radians a second.</summary>
    public MinMaxCurve OrbitalZ { get; set; } = 0f;
    public MinMaxCurve OrbitalOffsetX { get; set; } = 0f;
    public MinMaxCurve OrbitalOffsetY { get; set; } = 0f;
    public MinMaxCurve OrbitalOffsetZ { get; set; } = 0f;

    /// <summary>Speed away from the system's centre.</summary>
    public MinMaxCurve Radial { get; set; } = 0f;

    /// <summary>Multiplies the particles' whole velocity.</summary>
    public MinMaxCurve SpeedModifier { get; set; } = 1f;

    internal VelocityOverLifetimeModule Copy() => (VelocityOverLifetimeModule)MemberwiseClone();
}

/// <summary>Slows particles that go faster than a limit, and drags them.</summary>
public sealed class LimitVelocityOverLifetimeModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve Limit { get; set; } = 1f;
    public MinMaxCurve LimitX { get; set; } = 1f;
    public MinMaxCurve LimitY { get; set; } = 1f;
    public MinMaxCurve LimitZ { get; set; } = 1f;
    public ParticleSimulationSpace Space { get; set; }

    /// <summary>0..1: how much of the speed above the limit goes each frame at 30 frames a second.</summary>
    public float Dampen { get; set; } = 1f;

    /// <summary>Linear drag, per second.</summary>
    public MinMaxCurve Drag { get; set; } = 0f;
    public bool MultiplyDragByParticleSize { get; set; } = true;
    public bool MultiplyDragByParticleVelocity { get; set; } = true;

    internal LimitVelocityOverLifetimeModule Copy() =>
        (LimitVelocityOverLifetimeModule)MemberwiseClone();
}

/// <summary>A steady push on every particle, in units per second squared.</summary>
public sealed class ForceOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxCurve X { get; set; } = 0f;
    public MinMaxCurve Y { get; set; } = 0f;
    public MinMaxCurve Z { get; set; } = 0f;
    public ParticleSimulationSpace Space { get; set; }

    /// <summary>Picks a new random force each frame rather than one per particle.</summary>
    public bool Randomized { get; set; }

    internal ForceOverLifetimeModule Copy() => (ForceOverLifetimeModule)MemberwiseClone();
}

/// <summary>Multiplies each particle's colour as it ages.</summary>
public sealed class ColorOverLifetimeModule
{
    public bool Enabled { get; set; }
    public MinMaxGradient Color { get; set; } = global::Quilla.Engine.Color.White;

    internal ColorOverLifetimeModule Copy() => (ColorOverLifetimeModule)MemberwiseClone();
}

/// <summary>Multiplies each particle's size as it ages.</summary>
public sealed class SizeOverLifetimeModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve Size { get; set; } = 1f;
    public MinMaxCurve X { get; set; } = 1f;
    public MinMaxCurve Y { get; set; } = 1f;
    public MinMaxCurve Z { get; set; } = 1f;

    internal SizeOverLifetimeModule Copy() => (SizeOverLifetimeModule)MemberwiseClone();
}

/// <summary>Multiplies each particle's size by where its speed lies in <see cref="Range"/>.</summary>
public sealed class SizeBySpeedModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve Size { get; set; } = 1f;
    public MinMaxCurve X { get; set; } = 1f;
    public MinMaxCurve Y { get; set; } = 1f;
    public MinMaxCurve Z { get; set; } = 1f;
    public System.Numerics.Vector2 Range { get; set; } = new(0, 1);

    internal SizeBySpeedModule Copy() => (SizeBySpeedModule)MemberwiseClone();
}

/// <summary>Turns particles as they age, radians a second (z turns them on the screen).</summary>
public sealed class RotationOverLifetimeModule
{
    public bool Enabled { get; set; }
    public bool SeparateAxes { get; set; }
    public MinMaxCurve X { get; set; } = 0f;
    public MinMaxCurve Y { get; set; } = 0f;
    public MinMaxCurve Z { get; set; } = 0f;

    internal RotationOverLifetimeModule Copy() => (RotationOverLifetimeModule)MemberwiseClone();
}

/// <summary>Shows particles as frames of a grid of tiles in the particle picture.</summary>
public sealed class TextureSheetAnimationModule
{
    public bool Enabled { get; set; }
    public ParticleAnimationMode Mode { get; set; }
    public int NumTilesX { get; set; } = 1;
    public int NumTilesY { get; set; } = 1;
    public ParticleAnimationType Animation { get; set; }
    public ParticleAnimationRowMode RowMode { get; set; }
    public ParticleAnimationTimeMode TimeMode { get; set; }
    public System.Numerics.Vector2 SpeedRange { get; set; } = new(0, 1);

    /// <summary>0..1 through the frames over the particle's life.</summary>
    public MinMaxCurve FrameOverTime { get; set; } = MinMaxCurve.Of(Curve.Linear(0, 1));
    public float Fps { get; set; } = 30f;
    public MinMaxCurve StartFrame { get; set; } = 0f;
    public int CycleCount { get; set; } = 1;
    public ParticleUvChannels UvChannelMask { get; set; } = ParticleUvChannels.UV0;

    /// <summary>The row a single-row animation plays when its row is chosen by hand.</summary>
    public int RowIndex { get; set; }

    internal TextureSheetAnimationModule Copy() => (TextureSheetAnimationModule)MemberwiseClone();
}
