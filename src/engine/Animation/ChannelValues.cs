using System.Numerics;

namespace Quilla.Engine.Animation;

/// <summary>How each animatable value type is spread over a curve's channels.</summary>
internal static class ChannelValues
{
    /// <summary>Channels of a whole value of that type; 0 when the type is not numeric.</summary>
    public static int CountOf(Type type) =>
        type == typeof(float)
        || type == typeof(double)
        || type == typeof(int)
        || type == typeof(bool)
            ? 1
        : type == typeof(Vector2) ? 2
        : type == typeof(Vector3) ? 3
        : type == typeof(Vector4) || type == typeof(Color) || type == typeof(Quaternion) ? 4
        : 0;

    /// <summary>The channel a letter names: x, y, z, w or r, g, b, a; -1 for anything else.</summary>
    public static int ChannelOf(string letter) =>
        letter.ToLowerInvariant() switch
        {
            "x" or "r" => 0,
            "y" or "g" => 1,
            "z" or "b" => 2,
            "w" or "a" => 3,
            _ => -1,
        };

    public static bool HasChannel(Type type, int channel) =>
        type == typeof(Color) || type == typeof(Quaternion) || type == typeof(Vector4) ? channel < 4
        : type == typeof(Vector3) ? channel < 3
        : type == typeof(Vector2) && channel < 2;

    public static bool IsVector(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4);

    /// <summary>Whether a curve of <paramref name="channels"/> numbers can drive a whole value of the type.</summary>
    public static bool Fits(Type type, int channels) =>
        CountOf(type) == channels
        || channels == 1 && IsVector(type) // one number for every axis: a uniform scale
        || type == typeof(Quaternion) && channels == 3 // Euler angles in degrees
        || type == typeof(Color) && channels == 3; // opaque colour
}
