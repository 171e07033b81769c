using System.Runtime.InteropServices;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>Skia drawing straight into the window's default framebuffer through SDL's OpenGL context.</summary>
internal sealed unsafe class GlWindowCanvas : IWindowCanvas
{
    private const int StencilBits = 8;
    private const int CoreMajor = 3;
    private const int CoreMinor = 3;
    private const SKColorType ColorType = SKColorType.Rgba8888;

    // Skia keeps textures nobody holds any more (a page's copy replaced by one with smaller copies, a layer a
    // window used while it opened) for reuse, up to a quarter of a gigabyte by default; under a software driver
    // that is all main memory. Every second those unused for a few seconds are freed: what a frame reuses stays.
    private const int PurgeEveryFrames = 60;
    private const long PurgeUnusedForMs = 3000;

    // Skia's glyph atlas is sized for a budget of 8 MB by default, a first page of 4 MB for plain glyphs at once;
    // the interface's texts fill a corner of it. The atlas adds pages as the texts on screen need them, up to four,
    // and each count of pages is drawn by a shader program of its own that the driver then keeps, about 1 MiB each
    // under the software one. With pages of 1 MiB a session's first levels came to three pages and two more
    // programs; a page of 2 MiB holds them in one.
    private const int GlyphAtlasBytes = 2 << 20;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GRGlInterface glInterface;
    private readonly GRContext grContext;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private int framesSincePurge;

    private GlWindowCanvas(
        SDL_Window* window,
        SDL_GLContextState* context,
        GRGlInterface gl,
        GRContext gr,
        bool core
    )
    {
        this.window = window;
        this.context = context;
        glInterface = gl;
        grContext = gr;
        var glFlush = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFlush");
        Texture.UseGpu(gr, glFlush == null ? null : () => glFlush());
        subBuffer = GlxSubBuffer.Find();
        DrawingAhead.Use(() => GlAside.TryOpen(window, context, core));
    }

    // Where the driver can show part of the back buffer, every frame is shown that way and the buffers are never
    // swapped, so the back buffer always holds the picture on screen and a frame draws only what changed.
    private readonly GlxSubBuffer subBuffer;

    public string Description { get; private init; } = "OpenGL";

    /// <summary>
    /// Sets what the next OpenGL window asks for: a 3.3 core context, or whatever the driver gives by default.
    /// </summary>
    public static void RequestContext(bool core)
    {
        SDL_GL_ResetAttributes();
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        if (!core)
            return;
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, CoreMajor);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, CoreMinor);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK,
            (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE
        );
        // A Mac gives a core context only to those that give up the old calls.
        if (OperatingSystem.IsMacOS())
            SDL_GL_SetAttribute(
                SDL_GLAttr.SDL_GL_CONTEXT_FLAGS,
                SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG
            );
    }

    /// <summary>A canvas on the OpenGL window, or null with the reason when OpenGL cannot be had.</summary>
    public static GlWindowCanvas? TryCreate(SDL_Window* window, bool core, out string? whyNot)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            whyNot = SDL_GetError();
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        // Late swaps tear rather than wait a whole refresh; not every driver offers that, so plain vsync follows.
        if (!SDL_GL_SetSwapInterval(-1))
            SDL_GL_SetSwapInterval(1);
        var gl = Interface();
        var gr = gl is null ? null : SkiaContext(gl);
        if (gl is null || gr is null)
        {
            gl?.Dispose();
            SDL_GL_DestroyContext(context);
            whyNot = "Skia cannot use this OpenGL driver";
            return null;
        }
        whyNot = null;
        return new GlWindowCanvas(window, context, gl, gr, core)
        {
            Description = $"OpenGL {ContextVersion()}",
        };
    }

    /// <summary>Skia's view of the OpenGL context current on this thread.</summary>
    internal static GRGlInterface? Interface() =>
        // Skia asks for every entry point it knows, EGL ones included; on a GLX context SDL would hand back
        // pointers for those that crash when called, so they are refused.
        GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name)
        );

    /// <summary>A Skia context on the current OpenGL context, set up as the window's.</summary>
    internal static GRContext? SkiaContext(GRGlInterface gl) =>
        GRContext.CreateGl(
            gl,
            new GRContextOptions { GlyphCacheTextureMaximumBytes = GlyphAtlasBytes }
        );

    /// <summary>The default framebuffer of the current context's window, as Skia draws on it.</summary>
    internal static GRBackendRenderTarget WindowTarget(int pixelWidth, int pixelHeight) =>
        new(
            pixelWidth,
            pixelHeight,
            0,
            StencilBits,
            new GRGlFramebufferInfo(0, ColorType.ToGlSizedFormat())
        );

    /// <summary>A surface on <paramref name="target"/>, or null where Skia cannot draw on it.</summary>
    internal static SKSurface? WindowSurface(GRContext gr, GRBackendRenderTarget target) =>
        SKSurface.Create(gr, target, GRSurfaceOrigin.BottomLeft, ColorType);

    // What the driver says of itself, such as "4.5 (Core Profile) Mesa 23.1", for the log.
    private static string ContextVersion()
    {
        const uint glVersion = 0x1F02;
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        var text = getString == null ? null : getString(glVersion);
        return text == null ? "(version unknown)" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
    }

    public SKCanvas BeginFrame(int pixelWidth, int pixelHeight)
    {
        if (
            surface == null
            || target == null
            || target.Width != pixelWidth
            || target.Height != pixelHeight
        )
        {
            surface?.Dispose();
            target?.Dispose();
            sized = true;
            target = WindowTarget(pixelWidth, pixelHeight);
            surface =
                WindowSurface(grContext, target)
                ?? throw new InvalidOperationException(
                    "Skia cannot draw on the window's framebuffer"
                );
        }
        return surface.Canvas;
    }

    public bool KeepsShownPicture => subBuffer.Offered && target != null && !swapped;

    // Set when the framebuffer took a new size, until a frame has been swapped at it; and for the frame after
    // that swap, whose back buffer need not hold the picture shown.
    private bool sized;
    private bool swapped;

    public void Present(IReadOnlyList<SKRectI> areas)
    {
        grContext.Flush();
        swapped = false;
        if (!subBuffer.Offered || target is null)
            SDL_GL_SwapWindow(window);
        else if (sized)
        {
            // The driver learns a window's new size at a swap: a copy before it is measured against the old
            // size, and the X server ends the process over one reaching outside it (a player's resize).
            SDL_GL_SwapWindow(window);
            sized = false;
            swapped = true;
        }
        else if (areas.Count == 0)
            subBuffer.Copy(0, 0, target.Width, target.Height);
        else
        {
            // The buffer's rows count from the bottom. Indexed, as an enumerator of the list would be allocated
            // every frame.
            for (var i = 0; i < areas.Count; i++)
            {
                var a = areas[i];
                subBuffer.Copy(a.Left, target.Height - a.Bottom, a.Width, a.Height);
            }
        }
        PurgeNowAndThen();
    }

    // What the frame drew elsewhere (pictures drawn into textures) still goes to the driver; the window's own
    // buffers are not swapped, so the picture it shows stays.
    public void Hold()
    {
        grContext.Flush();
        PurgeNowAndThen();
    }

    // An OpenGL context is current on one thread at a time and may move between threads. A Mac's window updates
    // its context's view on the main thread, which would then be busy, so there the canvas stays where it is.
    public bool Moves => !OperatingSystem.IsMacOS();

    public void Leave() => SDL_GL_MakeCurrent(window, null);

    public void Take()
    {
        if (!SDL_GL_MakeCurrent(window, context))
            throw new InvalidOperationException(
                $"the window's OpenGL context cannot be taken: {SDL_GetError()}"
            );
    }

    private void PurgeNowAndThen()
    {
        if (++framesSincePurge < PurgeEveryFrames)
            return;
        framesSincePurge = 0;
        grContext.PurgeUnusedResources(PurgeUnusedForMs);
    }

    public void Dispose()
    {
        DrawingAhead.Use(null);
        surface?.Dispose();
        target?.Dispose();
        Texture.LeaveGpu();
        grContext.AbandonContext(false);
        grContext.Dispose();
        glInterface.Dispose();
        SDL_GL_DestroyContext(context);
    }
}
