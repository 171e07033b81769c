using Quilla.Engine.Assets;
using SkiaSharp;

namespace Quilla.Engine.Rendering;

/// <summary>
/// A picture that cameras draw into and that can itself be drawn, blurred or read back. Its pixels live in a
/// surface made on first use; <see cref="Release"/> frees them and the next use makes them again.
/// </summary>
public sealed class RenderTexture : Texture
{
    private readonly int width;
    private readonly int height;
    private int antiAliasing = 1;
    private SKSurface? surface;
    private SKImage? snapshot;

    /// <param name="depth">Depth-buffer bits; kept for the texture's identity (a 2D camera needs no depth buffer).</param>
    public RenderTexture(int width, int height, int depth = 24)
        : base("render texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(
                nameof(width),
                $"{width}x{height} is not a texture size"
            );
        this.width = width;
        this.height = height;
        Depth = depth;
    }

    public override int Width => width;

    public override int Height => height;

    public int Depth { get; }

    /// <summary>Samples per pixel: 1 draws hard edges, 2 or more smooth ones. Changing it remakes the pixels.</summary>
    public int AntiAliasing
    {
        get => antiAliasing;
        set
        {
            var v = Math.Max(1, value);
            if (v == antiAliasing)
                return;
            antiAliasing = v;
            FreePixels();
        }
    }

    /// <summary>True while the pixels exist.</summary>
    public bool IsCreated => surface is not null;

    /// <summary>Bumped each time something draws into the texture.</summary>
    public int Version { get; private set; }

    /// <summary>Makes the pixels now (transparent) rather than on first use.</summary>
    public void Create() => _ = Surface;

    /// <summary>Frees the pixels (on the graphics card or in memory); the texture stays usable and makes them again when needed.</summary>
    public void FreePixels()
    {
        snapshot?.Dispose();
        snapshot = null;
        surface?.Dispose();
        surface = null;
    }

    /// <summary>Disposing frees the pixels for good; afterwards the texture counts as destroyed.</summary>
    protected override void Release()
    {
        FreePixels();
        IsDestroyed = true;
    }

    internal SKSurface Surface
    {
        get
        {
            if (IsDestroyed)
                throw new ObjectDisposedException(Name, "render texture is destroyed");
            return surface ??= Surfaces.Create(width, height, antiAliasing);
        }
    }

    /// <summary>Call after drawing into <see cref="Surface"/>, so the next read sees the new pixels.</summary>
    internal void Touch()
    {
        Version++;
        snapshot?.Dispose();
        snapshot = null;
    }

    internal override SKImage? Image
    {
        get
        {
            if (IsDestroyed)
                return null;
            return snapshot ??= Surface.Snapshot();
        }
    }

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/>, replacing what it held.</summary>
    public static void Copy(Texture source, RenderTexture destination)
    {
        if (source.Image is not { } image || ReferenceEquals(source, destination))
            return;
        var canvas = destination.Surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.DrawImage(
            image,
            new SKRect(0, 0, source.Width, source.Height),
            new SKRect(0, 0, destination.Width, destination.Height),
            Scratch.Smooth,
            null
        );
        destination.Touch();
    }

    /// <summary>Copies the pixels of a rectangle (from the top left, as in any image) into a new picture.</summary>
    public ImageTexture ReadPixels(PixelRect? area = null)
    {
        var a = area ?? new PixelRect(0, 0, width, height);
        var picture = new ImageTexture(a.Width, a.Height) { Name = Name };
        picture.ReadPixels(this, a, 0, 0);
        picture.Apply();
        return picture;
    }
}
