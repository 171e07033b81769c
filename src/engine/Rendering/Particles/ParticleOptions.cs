namespace Quilla.Engine.Rendering;

// The numbers of these settings are the ones stored in effect files; keep them.

/// <summary>Where particles live once emitted: moving with their emitter, or left in the world.</summary>
public enum ParticleSimulationSpace
{
    Local = 0,
    World = 1,
    Custom = 2,
}

/// <summary>Which scales size the system.</summary>
public enum ParticleScalingMode
{
    Hierarchy = 0,
    Local = 1,
    Shape = 2,
}

public enum ParticleEmitterVelocityMode
{
    Transform = 0,
    Rigidbody = 1,
    Custom = 2,
}

/// <summary>What happens to the object once a stopped system has no particles left.</summary>
public enum ParticleStopAction
{
    None = 0,
    Disable = 1,
    Destroy = 2,

    /// <summary>Behaviours on the object implementing <see cref="IParticleSystemStoppedHandler"/> are told.</summary>
    Callback = 3,
}

public enum ParticleCullingMode
{
    Automatic = 0,
    PauseAndCatchup = 1,
    Pause = 2,
    AlwaysSimulate = 3,
}

public enum ParticleRingBufferMode
{
    Disabled = 0,
    PauseUntilReplaced = 1,
    LoopUntilReplaced = 2,
}

/// <summary>What <see cref="ParticleSystem.Stop"/> does to particles already out.</summary>
public enum ParticleStopBehavior
{
    StopEmitting,
    StopEmittingAndClear,
}

/// <summary>The emitter's shape. Three-dimensional shapes are seen from the camera, projected on the screen plane.</summary>
public enum ParticleShapeType
{
    Sphere = 0,
    SphereShell = 1,
    Hemisphere = 2,
    HemisphereShell = 3,
    Cone = 4,
    Box = 5,
    Mesh = 6,
    ConeShell = 7,
    ConeVolume = 8,
    ConeVolumeShell = 9,
    Circle = 10,
    CircleEdge = 11,
    SingleSidedEdge = 12,
    MeshRenderer = 13,
    SkinnedMeshRenderer = 14,
    BoxShell = 15,
    BoxEdge = 16,
    Donut = 17,
    Rectangle = 18,
    Sprite = 19,
    SpriteRenderer = 20,
}

/// <summary>How emission walks round an arc.</summary>
public enum ParticleArcMode
{
    Random = 0,
    Loop = 1,
    PingPong = 2,
    BurstSpread = 3,
}

public enum ParticleAnimationMode
{
    Grid = 0,
    Sprites = 1,
}

public enum ParticleAnimationType
{
    WholeSheet = 0,
    SingleRow = 1,
}

public enum ParticleAnimationRowMode
{
    Custom = 0,
    Random = 1,
    MeshIndex = 2,
}

public enum ParticleAnimationTimeMode
{
    Lifetime = 0,
    Speed = 1,
    FPS = 2,
}

[Flags]
public enum ParticleUvChannels
{
    UV0 = 1,
    UV1 = 2,
    UV2 = 4,
    UV3 = 8,
}

public enum ParticleRenderMode
{
    Billboard = 0,
    Stretch = 1,
    HorizontalBillboard = 2,
    VerticalBillboard = 3,
    Mesh = 4,
    None = 5,
}

/// <summary>The order particles are drawn in.</summary>
public enum ParticleSortMode
{
    /// <summary>In emission order: the newest on top.</summary>
    None = 0,
    Distance = 1,
    OldestInFront = 2,
    YoungestInFront = 3,
    Depth = 4,
}

public enum ParticleRenderSpace
{
    View = 0,
    World = 1,
    Local = 2,
    Facing = 3,
    Velocity = 4,
}

public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,
    ShadowsOnly = 3,
}

public enum MotionVectorGenerationMode
{
    Camera = 0,
    Object = 1,
    ForceNoMotion = 2,
}

public enum LightProbeUsage
{
    Off = 0,
    BlendProbes = 1,
    UseProxyVolume = 2,
    CustomProvided = 4,
}

public enum ReflectionProbeUsage
{
    Off = 0,
    BlendProbes = 1,
    BlendProbesAndSkybox = 2,
    Simple = 3,
}
