namespace Quilla.Engine.Rendering;

/// <summary>
/// The colour matrix that tints a picture: each channel, alpha too, scaled by the colour's. The world's sprites and
/// the interface's images tint through it alike, so that the graphics driver compiles one kind of program for both.
/// </summary>
internal static class TintMatrix
{
    public static float[] Of(float r, float g, float b, float a) =>
        [r, 0, 0, 0, 0, 0, g, 0, 0, 0, 0, 0, b, 0, 0, 0, 0, 0, a, 0];
}
