using System.Numerics;

namespace Quilla.Engine.Rendering;

/// <summary>Where particles are born and which way they first go.</summary>
public sealed class ShapeModule
{
    public bool Enabled { get; set; } = true;
    public ParticleShapeType ShapeType { get; set; } = ParticleShapeType.Cone;

    /// <summary>Half-angle of a cone, in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public float Radius { get; set; } = 1f;
    public float DonutRadius { get; set; } = 0.2f;

    /// <summary>0 emits from the outline only, 1 from anywhere inside.</summary>
    public float RadiusThickness { get; set; } = 1f;

    /// <summary>Degrees of the circle used, from the shape's x axis.</summary>
    public float Arc { get; set; } = 360f;

    public ParticleArcMode ArcMode { get; set; }
    public float ArcSpread { get; set; }
    public MinMaxCurve ArcSpeed { get; set; } = 1f;
    public float Length { get; set; } = 5f;
    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees, turning the shape within its object.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;
    public bool AlignToDirection { get; set; }
    public float RandomDirectionAmount { get; set; }
    public float SphericalDirectionAmount { get; set; }
    public float RandomPositionAmount { get; set; }

    internal ShapeModule Copy() => (ShapeModule)MemberwiseClone();
}
