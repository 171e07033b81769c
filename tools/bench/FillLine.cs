using Quilla.Desktop;
using Quilla.Engine.Rendering;

namespace Quilla.Bench;

/// <summary>
/// What the frames fill, apart from the timed ones (counting costs the game's thread): the pixels the window's
/// drawing filled a frame per pixel of the window, and those a frame drawn whole would fill, with what lies under
/// opaque draws left out and without.
/// </summary>
internal static class FillLine
{
    public const int Frames = 60;

    /// <summary>Runs <paramref name="frames"/> frames through <paramref name="step"/> and prints what they filled.</summary>
    public static void Print(DesktopHost host, string what, Action step, int frames = Frames)
    {
        var (w, h) = host.WindowPixels;
        double drawn = 0,
            whole = 0,
            bare = 0;
        for (var i = 0; i < frames; i++)
        {
            FillMeter.Reset();
            FillMeter.On = true;
            try
            {
                step();
            }
            finally
            {
                FillMeter.On = false;
            }
            drawn += FillMeter.Pixels / ((double)w * h);
            whole += FillMeter.Whole(w, h);
            bare += FillMeter.Whole(w, h, culled: false);
        }
        Console.WriteLine(
            FormattableString.Invariant(
                $"{what}, filled a frame over {frames} frames: {drawn / frames:0.00} screens drawn; drawn whole {whole / frames:0.00}, with nothing left out {bare / frames:0.00}"
            )
        );
    }
}
