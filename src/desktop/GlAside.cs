using Quilla.Engine.Rendering;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// A small hidden window of the game window's own OpenGL format, with a context and a Skia context of its own: the
/// driver compiles for what is drawn there as it would for the game's window, and keeps that on its disk, while the
/// programs and code it made in memory go when the place is disposed. It lives on the game's thread, and hands the
/// game window's context back whenever it is not drawn on.
/// </summary>
internal sealed unsafe class GlAside : DrawingAhead.Aside
{
    private readonly SDL_Window* home;
    private readonly SDL_GLContextState* homeContext;
    private SDL_Window* window;
    private SDL_GLContextState* context;
    private GRGlInterface? gl;
    private GRContext? gr;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private readonly delegate* unmanaged<void> glFinish;

    private GlAside(
        SDL_Window* home,
        SDL_GLContextState* homeContext,
        SDL_Window* window,
        SDL_GLContextState* context
    )
    {
        this.home = home;
        this.homeContext = homeContext;
        this.window = window;
        this.context = context;
        glFinish = (delegate* unmanaged<void>)SDL_GL_GetProcAddress("glFinish");
    }

    /// <summary>
    /// Opens the place beside the game window, whose context is current on this thread and is again afterwards;
    /// null when it cannot be had.
    /// </summary>
    public static GlAside? TryOpen(SDL_Window* home, SDL_GLContextState* homeContext, bool core)
    {
        // The window's format comes from the attributes asked for, the same as the game window's.
        GlWindowCanvas.RequestContext(core);
        var window = SDL_CreateWindow(
            "",
            DrawingAhead.Aside.Side,
            DrawingAhead.Aside.Side,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIDDEN
        );
        if (window == null)
            return null;
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            SDL_DestroyWindow(window);
            SDL_GL_MakeCurrent(home, homeContext);
            return null;
        }
        var aside = new GlAside(home, homeContext, window, context);
        SDL_GL_MakeCurrent(home, homeContext);
        return aside;
    }

    public override SKCanvas? Take()
    {
        if (context == null || !SDL_GL_MakeCurrent(window, context))
            return null;
        if (surface is not null)
            return surface.Canvas;
        gl = GlWindowCanvas.Interface();
        gr = gl is null ? null : GlWindowCanvas.SkiaContext(gl);
        if (gr is null)
            return null;
        target = GlWindowCanvas.WindowTarget(DrawingAhead.Aside.Side, DrawingAhead.Aside.Side);
        surface = GlWindowCanvas.WindowSurface(gr, target);
        return surface?.Canvas;
    }

    public override void Give()
    {
        if (gr is not null && SDL_GL_GetCurrentContext() == context)
        {
            gr.Flush(submit: true, synchronous: true);
            if (glFinish != null)
                glFinish();
        }
        SDL_GL_MakeCurrent(home, homeContext);
    }

    public override void Dispose()
    {
        if (context != null && SDL_GL_MakeCurrent(window, context))
        {
            surface?.Dispose();
            target?.Dispose();
            gr?.Dispose();
            gl?.Dispose();
        }
        else
            gr?.AbandonContext(false);
        surface = null;
        target = null;
        gr = null;
        gl = null;
        if (context != null)
            SDL_GL_DestroyContext(context);
        context = null;
        if (window != null)
            SDL_DestroyWindow(window);
        window = null;
        SDL_GL_MakeCurrent(home, homeContext);
    }
}
