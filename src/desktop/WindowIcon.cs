using Quilla.Engine;
using Quilla.Engine.Assets;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>Gives the window its icon: the app-icon sprite of its own built-in atlas, cut from its page.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sprite path of the application icon; its small atlas ships built in, at high definition.</summary>
    public const string SpritePath = "window-icon/app-icon";

    /// <summary>Sets <paramref name="bitmap"/>, as <see cref="Load"/> gives it, as the window's icon; null leaves the default.</summary>
    public static void Apply(SDL_Window* window, SKBitmap? bitmap)
    {
        if (bitmap is null)
            return;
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

    /// <summary>The icon in SDL's byte order with straight alpha, or null (logged) when the build lacks it.</summary>
    internal static SKBitmap? Load(BuiltInResources? resources = null)
    {
        resources ??= BuiltInResources.Default;
        var (atlasName, spriteName) = AtlasPaths.Split(SpritePath);
        var bundleName = AtlasPaths.Bundle(atlasName, standardDefinition: false);
        try
        {
            var bundle = resources.OpenBundle(bundleName);
            var indexFile = atlasName + AtlasIndex.Extension;
            if (bundle is null || !bundle.Contains(indexFile))
            {
                Log.Warning($"the window icon's atlas {bundleName} is not built in");
                return null;
            }
            var index = AtlasIndex.Parse(bundle.ReadText(indexFile), $"{bundleName}:{indexFile}");
            var entry = index.Sprites.FirstOrDefault(s =>
                string.Equals(s.Name, spriteName, StringComparison.OrdinalIgnoreCase)
            );
            if (entry is null || entry.Page < 0 || entry.Page >= index.Pages.Count)
            {
                Log.Warning($"the built-in atlas {bundleName} holds no sprite {spriteName}");
                return null;
            }
            using var page = SKBitmap.Decode(bundle.ReadBytes(index.Pages[entry.Page]));
            if (page is null)
            {
                Log.Warning($"a page of the built-in atlas {bundleName} is not an image");
                return null;
            }
            return Cut(page, new SKRectI(entry.X, entry.Y, entry.X + entry.W, entry.Y + entry.H));
        }
        catch (AssetException e)
        {
            Log.Warning($"the window icon cannot be read: {e.Message}");
            return null;
        }
    }

    private static SKBitmap? Cut(SKBitmap page, SKRectI box)
    {
        using var subset = new SKBitmap();
        if (box.IsEmpty || !page.ExtractSubset(subset, box))
            return null;
        // SDL wants its own byte order and straight alpha, whatever the page held.
        var icon = new SKBitmap(
            new SKImageInfo(box.Width, box.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul)
        );
        if (subset.CopyTo(icon, SKColorType.Bgra8888))
            return icon;
        icon.Dispose();
        return null;
    }
}
