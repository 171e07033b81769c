using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// The game's one window: titled, with its icon, resizable, drawn at the display's true pixel density with
/// the game screen letterboxed inside it.
/// </summary>
internal sealed unsafe class DesktopWindow : IDisposable
{
    public const string Title = "Quilla";

    private readonly IWindowCanvas canvas;
    private Task<SKBitmap?>? pendingIcon;

    private DesktopWindow(SDL_Window* handle, IWindowCanvas canvas)
    {
        Handle = handle;
        this.canvas = canvas;
        Id = SDL_GetWindowID(handle);
    }

    public SDL_Window* Handle { get; }
    public SDL_WindowID Id { get; }

    /// <summary>How frames reach the screen: OpenGL with its version, or the CPU.</summary>
    public string Renderer => canvas.Description;

    /// <summary>Why OpenGL was not used, when it was not.</summary>
    public string? WhyNoOpenGl { get; private init; }

    public (int Width, int Height) PixelSize
    {
        get
        {
            int w,
                h;
            SDL_GetWindowSizeInPixels(Handle, &w, &h);
            return (w, h);
        }
    }

    /// <summary>Where the game screen lies in the window, in pixels.</summary>
    public Letterbox View
    {
        get
        {
            var (w, h) = PixelSize;
            return new Letterbox(w, h);
        }
    }

    /// <summary>Pixels per window coordinate: 2 on a doubled display, where mouse events arrive in coordinates.</summary>
    public Vector2 PixelsPerCoordinate
    {
        get
        {
            int w,
                h;
            SDL_GetWindowSize(Handle, &w, &h);
            var (pw, ph) = PixelSize;
            return w > 0 && h > 0 ? new Vector2((float)pw / w, (float)ph / h) : Vector2.One;
        }
    }

    /// <summary>
    /// Makes the window, on OpenGL when the system offers a usable context and on the CPU otherwise, hidden until
    /// <see cref="Show"/>: what it is to show first may be drawn meanwhile.
    /// </summary>
    /// <param name="icon">The window's icon, still being read elsewhere; <see cref="TakeIconWhenRead"/> gives it to the
    /// window once it is there, so that the window need not wait for it.</param>
    /// <param name="size">The size to open at; the monitor's share (<see cref="WindowSizing.Initial"/>) when null.</param>
    /// <exception cref="StartupException">No window can be made at all.</exception>
    public static DesktopWindow Open(Task<SKBitmap?> icon, (int Width, int Height)? size = null)
    {
        var (width, height) = size ?? OpeningSize();
        const SDL_WindowFlags common =
            SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

        string? whyNoGl = null;
        // A core context first; some older drivers offer Skia only their default one.
        foreach (var core in (bool[])[true, false])
        {
            GlWindowCanvas.RequestContext(core);
            var glWindow = SDL_CreateWindow(
                Title,
                width,
                height,
                common | SDL_WindowFlags.SDL_WINDOW_OPENGL
            );
            if (glWindow == null)
            {
                whyNoGl = SDL_GetError();
                continue;
            }
            var gl = GlWindowCanvas.TryCreate(glWindow, core, out whyNoGl);
            if (gl != null)
                return Finish(new DesktopWindow(glWindow, gl) { pendingIcon = icon });
            SDL_DestroyWindow(glWindow);
        }

        var handle = SDL_CreateWindow(Title, width, height, common);
        if (handle == null)
            throw new StartupException($"cannot open a window: {SDL_GetError()}");
        return Finish(
            new DesktopWindow(handle, new CpuWindowCanvas(handle))
            {
                WhyNoOpenGl = whyNoGl,
                pendingIcon = icon,
            }
        );
    }

    private static DesktopWindow Finish(DesktopWindow window)
    {
        var handle = window.Handle;
        SDL_SetWindowMinimumSize(handle, WindowSizing.MinimumWidth, WindowSizing.MinimumHeight);
        // Window managers that honour it resize in the game's shape; the letterbox covers those that do not.
        SDL_SetWindowAspectRatio(handle, GameScreen.Aspect, GameScreen.Aspect);
        return window;
    }

    /// <summary>Shows the window, with its icon where that has been read by now.</summary>
    public void Show()
    {
        TakeIconWhenRead();
        SDL_ShowWindow(Handle);
    }

    /// <summary>
    /// Grows a window made smaller than the legible least size back to it. Window managers keep to the least size
    /// the window asks for, but without one (or with one that ignores it) nothing else would.
    /// </summary>
    public void KeepLegible(int width, int height)
    {
        if (WindowSizing.GrownToLegible(width, height) is { } size)
            SDL_SetWindowSize(Handle, size.Width, size.Height);
    }

    /// <summary>Gives the window its icon once reading it has finished; until then, and after, does nothing.</summary>
    public void TakeIconWhenRead()
    {
        if (pendingIcon is not { IsCompleted: true } read)
            return;
        pendingIcon = null;
        if (!read.IsCompletedSuccessfully)
        {
            Log.Warning($"the window keeps no icon: {read.Exception?.InnerException?.Message}");
            return;
        }
        using var bitmap = read.Result;
        WindowIcon.Apply(Handle, bitmap);
    }

    private static (int Width, int Height) OpeningSize()
    {
        var display = SDL_GetPrimaryDisplay();
        SDL_Rect usable;
        if (display == 0 || !SDL_GetDisplayUsableBounds(display, &usable))
            return (WindowSizing.MinimumWidth, WindowSizing.MinimumHeight);
        return WindowSizing.Initial(usable.w, usable.h);
    }

    public SKCanvas BeginFrame()
    {
        var (w, h) = PixelSize;
        return canvas.BeginFrame(Math.Max(w, 1), Math.Max(h, 1));
    }

    /// <summary>Shows the frame drawn since <see cref="BeginFrame"/>: all of it, or only <paramref name="areas"/>
    /// (in the window's pixels, from its top left) where the rest is as last shown.</summary>
    public void Present(IReadOnlyList<SKRectI> areas) => canvas.Present(areas);

    /// <summary>
    /// Whether the canvas of the next frame still holds the picture last shown, pixel for pixel, so that a frame
    /// may draw only what changed and show only that.
    /// </summary>
    public bool KeepsShownPicture => canvas.KeepsShownPicture;

    /// <summary>Ends a frame without showing it: the window keeps its last picture.</summary>
    public void Hold() => canvas.Hold();

    /// <summary>Whether frames may be drawn on another thread, the threads taking turns (see <see cref="Leave"/>).</summary>
    public bool DrawsOnAnyThread => canvas.Moves;

    /// <summary>Gives up drawing on the calling thread, for another to <see cref="Take"/>.</summary>
    public void Leave() => canvas.Leave();

    /// <summary>Draws on the calling thread from now on; the last thread that drew must have left.</summary>
    public void Take() => canvas.Take();

    public void Dispose()
    {
        if (pendingIcon is { IsCompletedSuccessfully: true } read)
            read.Result?.Dispose();
        canvas.Dispose();
        SDL_DestroyWindow(Handle);
    }
}
