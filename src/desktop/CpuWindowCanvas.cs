using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// Skia drawing on the CPU into memory that SDL then copies onto the window's surface: slower than OpenGL,
/// but it needs nothing of the graphics driver.
/// </summary>
internal sealed unsafe class CpuWindowCanvas(SDL_Window* window) : IWindowCanvas
{
    private const int BytesPerPixel = 4;

    private void* pixels;
    private int width;
    private int height;
    private SKSurface? surface;
    private SDL_Surface* source;

    public string Description => "CPU";

    public SKCanvas BeginFrame(int pixelWidth, int pixelHeight)
    {
        if (surface == null || pixelWidth != width || pixelHeight != height)
            Allocate(pixelWidth, pixelHeight);
        return surface!.Canvas;
    }

    private void Allocate(int pixelWidth, int pixelHeight)
    {
        Release();
        width = pixelWidth;
        height = pixelHeight;
        var rowBytes = width * BytesPerPixel;
        pixels = NativeMemory.AllocZeroed((nuint)(rowBytes * height));
        // Bgra8888 is the byte order SDL calls BGRA32, so the copy needs no conversion on most systems.
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        surface =
            SKSurface.Create(info, (IntPtr)pixels, rowBytes)
            ?? throw new InvalidOperationException("Skia cannot draw into memory");
        source = SDL_CreateSurfaceFrom(
            width,
            height,
            SDL_PIXELFORMAT_BGRA32,
            (IntPtr)pixels,
            rowBytes
        );
    }

    // The pixels are the canvas's own memory, which nothing but the next frame's drawing changes.
    public bool KeepsShownPicture => surface != null;

    public void Present(IReadOnlyList<SKRectI> areas)
    {
        surface?.Flush();
        var target = SDL_GetWindowSurface(window);
        if (target == null || source == null)
            return;
        if (areas.Count == 0)
        {
            SDL_BlitSurface(source, null, target, null);
            SDL_UpdateWindowSurface(window);
            return;
        }
        var rects = stackalloc SDL_Rect[areas.Count];
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            rects[i] = new SDL_Rect
            {
                x = a.Left,
                y = a.Top,
                w = a.Width,
                h = a.Height,
            };
            SDL_BlitSurface(source, &rects[i], target, &rects[i]);
        }
        SDL_UpdateWindowSurfaceRects(window, rects, areas.Count);
    }

    // Nothing new was drawn; the window's surface keeps what it shows.
    public void Hold() { }

    // The window's surface belongs to the thread that handles the window's events.
    public bool Moves => false;

    public void Leave() { }

    public void Take() { }

    private void Release()
    {
        surface?.Dispose();
        surface = null;
        if (source != null)
            SDL_DestroySurface(source);
        source = null;
        if (pixels != null)
            NativeMemory.Free(pixels);
        pixels = null;
    }

    public void Dispose()
    {
        Release();
    }
}
