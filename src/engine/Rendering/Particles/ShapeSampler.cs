/*
 * Turns random numbers into a birth position and a unit direction for one particle. Sample first
 * picks both in the shape's own frame, by shape type, with OnDisc, Between and OnSphere as
 * building blocks. It then bends the direction, jitters the position, and last applies the shape's
 * scale, rotation and offset. The generator is passed by ref throughout, so adding, dropping or
 * reordering a draw shifts the values that later steps receive.
 */
using System.Numerics;

namespace Quilla.Engine.Rendering;

/// <summary>Picks where a particle is born in its emitter's shape and which way it first goes (local units).</summary>
internal static class ShapeSampler
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public static void Sample(
        ShapeModule shape,
        ref ParticleRandom random,
        out Vector3 position,
        out Vector3 direction
    )
    {
        // A disabled shape also ignores its Position, Rotation and Scale: particles start at the
        // origin and head along z.
        if (!shape.Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitZ;
            return;
        }
        var radius = shape.Radius;
        // Thickness 1 fills the whole shape; 0 keeps to its outline.
        var inner = 1f - Math.Clamp(shape.RadiusThickness, 0f, 1f);
        switch (shape.ShapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.SphereShell:
            case ParticleShapeType.Hemisphere:
            case ParticleShapeType.HemisphereShell:
            {
                direction = OnSphere(ref random);
                // Folding the lower half onto the upper keeps the directions evenly spread.
                if (
                    shape.ShapeType
                    is ParticleShapeType.Hemisphere
                        or ParticleShapeType.HemisphereShell
                )
                    direction.Z = MathF.Abs(direction.Z);
                var shell =
                    shape.ShapeType
                    is ParticleShapeType.SphereShell
                        or ParticleShapeType.HemisphereShell;
                // Shells sit at the full radius whatever the thickness, and take no random number
                // for it.
                position = direction * radius * (shell ? 1f : Between(inner, ref random));
                break;
            }
            case ParticleShapeType.Cone:
            case ParticleShapeType.ConeShell:
            case ParticleShapeType.ConeVolume:
            case ParticleShapeType.ConeVolumeShell:
            {
                // The same disc point sets both the place on the base and the lean, so the centre
                // goes straight along z and the rim leans by the full angle. At 45 degrees, a
                // point halfway out leans by about 26.6.
                var (x, y) = OnDisc(shape, inner, ref random);
                // The tangent grows without bound towards 90 degrees, hence the cap.
                var spread = MathF.Tan(Math.Clamp(shape.Angle, 0f, 89.9f) * DegreesToRadians);
                var basePoint = new Vector3(x * radius, y * radius, 0);
                direction = Vector3.Normalize(new Vector3(x * spread, y * spread, 1));
                position = basePoint;
                // Volume shapes slide the start along the particle's own direction, so it stays
                // inside the cone; Length is measured along that slanted path.
                if (
                    shape.ShapeType
                    is ParticleShapeType.ConeVolume
                        or ParticleShapeType.ConeVolumeShell
                )
                    position += direction * shape.Length * random.Value();
                break;
            }
            case ParticleShapeType.Box:
            case ParticleShapeType.BoxShell:
            case ParticleShapeType.BoxEdge:
            case ParticleShapeType.Rectangle:
            {
                // A unit box centred on the origin; its real size comes from Scale below, and
                // Radius plays no part.
                position = new Vector3(
                    random.Value() - 0.5f,
                    random.Value() - 0.5f,
                    shape.ShapeType == ParticleShapeType.Rectangle ? 0 : random.Value() - 0.5f
                );
                direction = Vector3.UnitZ;
                break;
            }
            case ParticleShapeType.Circle:
            case ParticleShapeType.CircleEdge:
            case ParticleShapeType.Donut:
            {
                // An inner radius of 1 pins edge and donut points to the outline.
                var (x, y) = OnDisc(
                    shape,
                    shape.ShapeType == ParticleShapeType.Circle ? inner : 1f,
                    ref random
                );
                // A point exactly at the centre has no outward direction, so x is used instead of
                // dividing by zero.
                var length = MathF.Sqrt(x * x + y * y);
                direction = length > 0 ? new Vector3(x / length, y / length, 0) : Vector3.UnitX;
                position = new Vector3(x * radius, y * radius, 0);
                // Moves the point in or out along its radius: radius 1 with DonutRadius 0.2 gives
                // 0.8 to 1.2.
                if (shape.ShapeType == ParticleShapeType.Donut)
                    position += direction * shape.DonutRadius * (random.Value() * 2 - 1);
                break;
            }
            case ParticleShapeType.SingleSidedEdge:
            {
                position = new Vector3((random.Value() * 2 - 1) * radius, 0, 0);
                direction = Vector3.UnitY;
                break;
            }
            default:
                // Mesh and sprite shapes have no outline here; they emit from the centre.
                position = Vector3.Zero;
                direction = OnSphere(ref random);
                break;
        }

        // The tiny z offset keeps Normalize from getting a zero vector when the two directions
        // cancel out.
        if (shape.RandomDirectionAmount > 0)
            direction = Vector3.Normalize(
                Vector3.Lerp(
                    direction,
                    OnSphere(ref random),
                    Math.Clamp(shape.RandomDirectionAmount, 0f, 1f)
                ) + new Vector3(0, 0, 1e-6f)
            );
        // A start at the centre is left out because normalizing a zero position gives NaN.
        if (shape.SphericalDirectionAmount > 0 && position != Vector3.Zero)
            direction = Vector3.Normalize(
                Vector3.Lerp(
                    direction,
                    Vector3.Normalize(position),
                    Math.Clamp(shape.SphericalDirectionAmount, 0f, 1f)
                ) + new Vector3(0, 0, 1e-6f)
            );
        // Comes after the direction steps, so the jitter does not affect where a particle heads.
        if (shape.RandomPositionAmount > 0)
            position += OnSphere(ref random) * shape.RandomPositionAmount * random.Value();

        // Scale, then turn, then offset: the scale acts along the shape's own axes and the offset
        // is not turned. The direction is only turned, so it keeps its unit length.
        var turn = Transform.FromEuler(shape.Rotation);
        position = Vector3.Transform(position * shape.Scale, turn) + shape.Position;
        direction = Vector3.Transform(direction, turn);
    }

    /// <summary>A point of the shape's arc between <paramref name="inner"/> and 1 of the radius.</summary>
    private static (float X, float Y) OnDisc(
        ShapeModule shape,
        float inner,
        ref ParticleRandom random
    )
    {
        var arc = Math.Clamp(shape.Arc, 0f, 360f) * DegreesToRadians;
        var angle = random.Value() * arc;
        // Area grows with the square of the radius, hence the square root in Between: with inner
        // 0, a value of 0.25 gives 0.5, so a quarter of the points fall within half the radius.
        var r = Between(inner, ref random);
        var (sin, cos) = MathF.SinCos(angle);
        return (cos * r, sin * r);
    }

    /// <summary>A radius between <paramref name="inner"/> and 1, spread evenly over the area.</summary>
    private static float Between(float inner, ref ParticleRandom random) =>
        MathF.Sqrt(inner * inner + (1 - inner * inner) * random.Value());

    private static Vector3 OnSphere(ref ParticleRandom random)
    {
        // Equal slices of z hold equal areas of a sphere, so an even z and an even angle cover it
        // evenly.
        var z = random.Value() * 2 - 1;
        var a = random.Value() * MathF.PI * 2;
        // Rounding could push the difference just below zero, where the square root is NaN.
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var (sin, cos) = MathF.SinCos(a);
        return new Vector3(r * cos, r * sin, z);
    }
}
