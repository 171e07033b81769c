using System.Collections;
using System.Numerics;
using Quilla.Engine;

namespace Framework;

/// <summary>Facing maths for scene objects, a placement copy and a linear move routine. Forward is +z, up is +y.</summary>
public static class TransformUtil
{
    // Below this length a horizontal direction is treated as no direction at all.
    private const float MinNormalLength = 1e-5f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    /// <summary>The rotation facing <paramref name="dir"/> in the horizontal plane; false for a vertical or zero direction.</summary>
    public static bool ToRotationH(Vector3 dir, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (dir.X * dir.X + dir.Z * dir.Z <= Constants.DOUBLE_EPSILON)
            return false;
        var flat = new Vector3(dir.X, 0, dir.Z);
        var length = flat.Length();
        flat = length > MinNormalLength ? flat / length : Vector3.Zero;
        rotation = LookRotation(flat, Vector3.UnitY);
        return true;
    }

    /// <summary>The rotation facing <paramref name="dir"/> with <paramref name="up"/> as its up; false when either is zero.</summary>
    public static bool ToRotation(Vector3 dir, Vector3 up, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (
            dir.LengthSquared() <= Constants.DOUBLE_EPSILON
            || up.LengthSquared() <= Constants.DOUBLE_EPSILON
        )
            return false;
        rotation = LookRotation(dir, up);
        return true;
    }

    /// <summary>The rotation's angle in degrees times the vertical share of its axis: the signed yaw for a turn about up.</summary>
    public static float GetAngleH(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var w = Math.Clamp(q.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w) * RadiansToDegrees;
        var sinHalf = MathF.Sqrt(1f - w * w);
        var axisY = sinHalf > MinNormalLength ? q.Y / sinHalf : 0f;
        return angle * axisY;
    }

    /// <summary>Gives <paramref name="dst"/> the parent and placement of <paramref name="src"/>.</summary>
    public static void CopyTransform(Transform src, Transform dst)
    {
        dst.SetParent(src.Parent);
        dst.Position = src.Position;
        dst.Rotation = src.Rotation;
        dst.LocalPosition = src.LocalPosition;
        dst.LocalRotation = src.LocalRotation;
        dst.LocalScale = src.LocalScale;
    }

    /// <summary>Moves <paramref name="o"/> from one object's position to another's over <paramref name="duration"/> seconds, following both.</summary>
    public static IEnumerator Easing(
        Transform o,
        Transform startPos,
        Transform endPos,
        float duration
    )
    {
        var current = 0f;
        while (true)
        {
            current += GameTime.Delta;
            if (current >= duration)
            {
                o.Position = endPos.Position;
                yield break;
            }
            var start = startPos.Position;
            var end = endPos.Position;
            var t = (double)current / duration;
            o.Position = new Vector3(
                (float)(start.X + (end.X - start.X) * t),
                (float)(start.Y + (end.Y - start.Y) * t),
                (float)(start.Z + (end.Z - start.Z) * t)
            );
            yield return Wait.Frame;
        }
    }

    /// <summary>The rotation that turns +z onto <paramref name="forward"/> and keeps +y as close to <paramref name="up"/> as it can.</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        if (float.IsNaN(f.X))
            return Quaternion.Identity;
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() <= Constants.DOUBLE_EPSILON)
            right = Vector3.Cross(Math.Abs(f.Y) < 1f ? Vector3.UnitY : Vector3.UnitX, f);
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X,
            right.Y,
            right.Z,
            0,
            u.X,
            u.Y,
            u.Z,
            0,
            f.X,
            f.Y,
            f.Z,
            0,
            0,
            0,
            0,
            1
        );
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
