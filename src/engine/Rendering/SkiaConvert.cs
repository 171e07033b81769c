using System.Numerics;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>Conversions between the engine's value types and Skia's.</summary>
internal static class SkiaConvert
{
    public static SKColor ToSk(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color ToColor(this SKColor c) =>
        new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    public static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>The 2D part of a transform (row vectors: the translation is the fourth row); z is dropped.</summary>
    public static SKMatrix ToSk(in Matrix4x4 m) =>
        new(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1);

    public static Matrix4x4 ToMatrix4x4(in SKMatrix m) =>
        new(m.ScaleX, m.SkewY, 0, 0, m.SkewX, m.ScaleY, 0, 0, 0, 0, 1, 0, m.TransX, m.TransY, 0, 1);

    /// <summary>A y-up rectangle as Skia's left/top/right/bottom, keeping the same numbers.</summary>
    public static SKRect ToSk(this Rect r) => new(r.X, r.Y, r.XMax, r.YMax);

    public static SKPoint ToSk(this Vector2 v) => new(v.X, v.Y);
}
