using System.Numerics;
using Quilla.Engine.Gui;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>Pictures of the whole screen, through the kept layers or drawn afresh, and how far two differ.</summary>
internal static class ScreenShots
{
    /// <summary>The screen as a picture test or the playtest driver takes it, the kept layers in use.</summary>
    public static SKBitmap Shoot(int width, int height)
    {
        using var png = SKData.CreateCopy(ScreenCapture.CapturePng(width, height));
        return SKBitmap.Decode(png);
    }

    /// <summary>
    /// The screen drawn layer by layer from nothing, as it is with the kept layers off, leaving what they keep
    /// as it was: the picture a cached frame must equal.
    /// </summary>
    public static SKBitmap Fresh(int width, int height)
    {
        using var target = new RenderTexture(width, height, 0) { AntiAliasing = 2 };
        var canvas = target.Surface.Canvas;
        RenderPipeline.RenderScreen(canvas, width, height);
        UiSystem.RenderUnseen(canvas, new Vector2(width, height));
        GuiLayer.Render(canvas, width, height);
        target.Touch();
        using var picture = target.ReadPixels();
        using var png = SKData.CreateCopy(picture.EncodeToPng());
        return SKBitmap.Decode(png);
    }

    /// <summary>How many pixels differ by more than the tolerance in some channel.</summary>
    public static int Differ(SKBitmap a, SKBitmap b, int tolerance = 8)
    {
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        Assert.Equal(pa.Length, pb.Length);
        var count = 0;
        for (var i = 0; i < pa.Length; i += 4)
        {
            for (var c = 0; c < 4; c++)
            {
                if (Math.Abs(pa[i + c] - pb[i + c]) > tolerance)
                {
                    count++;
                    break;
                }
            }
        }
        return count;
    }
}
