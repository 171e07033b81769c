using System.Numerics;

namespace Quilla.Engine.Rendering;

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
    public Vector2 SpeedRange { get; set; } = new(0, 1);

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
