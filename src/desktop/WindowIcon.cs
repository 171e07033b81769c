using Quilla.Engine;
using Quilla.Engine.Assets;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>Gives the window its icon: the packed application icon when the build has one, else one drawn in code.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Where the packer puts the application icon among the built-in resources, as a PNG.</summary>
    public const string PackedPath = "brand/app-icon";

    public static void Apply(SDL_Window* window)
    {
        using var bitmap = LoadPacked() ?? ProvisionalIcon.Draw();
        var icon = SDL_CreateSurfaceFrom(
            bitmap.Width,
            bitmap.Height,
            SDL_PIXELFORMAT_BGRA32,
            bitmap.GetPixels(),
            bitmap.RowBytes
        );
        if (icon == null)
            return;
        SDL_SetWindowIcon(window, icon);
        SDL_DestroySurface(icon);
    }

    private static SKBitmap? LoadPacked()
    {
        try
        {
            if (!BuiltInResources.Default.TryReadBytes(PackedPath, out var png))
                return null;
            using var decoded = SKBitmap.Decode(png);
            if (decoded == null)
            {
                Log.Warning($"the packed icon {PackedPath} is not an image");
                return null;
            }
            // SDL wants its own byte order and straight alpha, whatever the file held.
            var info = new SKImageInfo(
                decoded.Width,
                decoded.Height,
                SKColorType.Bgra8888,
                SKAlphaType.Unpremul
            );
            var bitmap = new SKBitmap(info);
            return decoded.CopyTo(bitmap, SKColorType.Bgra8888) ? bitmap : null;
        }
        catch (AssetException e)
        {
            Log.Warning($"the packed icon cannot be read: {e.Message}");
            return null;
        }
    }
}
