using System.Numerics;
using System.Reflection;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Game.Tests.Ui;

/// <summary>Draws the interface as it stands on the CPU surface and keeps the PNG for a person to look at.</summary>
internal static class InterfacePicture
{
    /// <summary>
    /// Lays the interface out, draws it and writes <paramref name="name"/> under QUILLA_SHOT_DIR, else under
    /// <paramref name="folder"/> in this run's own picture folder (<see cref="Quilla.Tests.ShotFolder"/>).
    /// </summary>
    public static void Save(string folder, string name)
    {
        using var bitmap = Draw();
        Save(folder, name, bitmap);
    }

    /// <summary>Lays the interface out and draws it over black at the screen's size.</summary>
    public static SKBitmap Draw()
    {
        UiSystem.UpdateLayout();
        var bitmap = new SKBitmap((int)UiScreen.Width, (int)UiScreen.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Black);
        typeof(UiSystem)
            .GetMethod(
                "Render",
                BindingFlags.NonPublic | BindingFlags.Static,
                [typeof(SKCanvas), typeof(Vector2)]
            )!
            .Invoke(null, [canvas, new Vector2(bitmap.Width, bitmap.Height)]);
        return bitmap;
    }

    /// <summary>Writes <paramref name="bitmap"/> as <paramref name="name"/> where <see cref="Save(string, string)"/> does.</summary>
    public static void Save(string folder, string name, SKBitmap bitmap)
    {
        var dir = Quilla.Tests.ShotFolder.For(folder);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name), png.ToArray());
    }
}
