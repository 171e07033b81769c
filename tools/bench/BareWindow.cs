using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quilla.Bench;

/// <summary>
/// The window a reference draws in, with no engine: SDL's window with an OpenGL context, and Skia's surface over
/// it, made as the game's own window makes them.
/// </summary>
internal sealed unsafe class BareWindow : IDisposable
{
    private const int StencilBits = 8;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GRGlInterface gl;
    private readonly GRBackendRenderTarget target;

    private BareWindow(
        SDL_Window* window,
        SDL_GLContextState* context,
        GRGlInterface gl,
        GRContext gpu,
        GRBackendRenderTarget target,
        SKSurface surface,
        int pixelWidth,
        int pixelHeight
    )
    {
        this.window = window;
        this.context = context;
        this.gl = gl;
        this.target = target;
        Gpu = gpu;
        Surface = surface;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
    }

    public GRContext Gpu { get; }
    public SKSurface Surface { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    /// <summary>Opens the window; null, with the reason printed, where there is no display or no OpenGL.</summary>
    /// <param name="swapInterval">What the swap waits for: 0 not at all, 1 the display's refresh, -1 the refresh
    /// unless the frame is late.</param>
    public static BareWindow? Open(string title, int width, int height, int[] swapInterval)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"quilla-bench: no display ({SDL_GetError()})");
            return null;
        }
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(
            SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK,
            (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE
        );
        var window = SDL_CreateWindow(
            title,
            width,
            height,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        );
        var context = window == null ? null : SDL_GL_CreateContext(window);
        if (context == null)
        {
            Console.Error.WriteLine($"quilla-bench: no OpenGL window ({SDL_GetError()})");
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        StartSplit.Mark("the window");
        foreach (var interval in swapInterval)
        {
            if (SDL_GL_SetSwapInterval(interval))
                break;
        }
        // Skia asks for EGL's names too, which this context does not answer.
        var gl = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name)
        );
        var gpu = GRContext.CreateGl(gl);
        int pixelWidth,
            pixelHeight;
        SDL_GetWindowSizeInPixels(window, &pixelWidth, &pixelHeight);
        var target = new GRBackendRenderTarget(
            pixelWidth,
            pixelHeight,
            0,
            StencilBits,
            new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat())
        );
        var surface = SKSurface.Create(
            gpu,
            target,
            GRSurfaceOrigin.BottomLeft,
            SKColorType.Rgba8888
        );
        return new BareWindow(window, context, gl, gpu, target, surface, pixelWidth, pixelHeight);
    }

    /// <summary>Hands the frame drawn on <see cref="Surface"/> to the driver and shows it, events taken first.</summary>
    public void Show()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e)) { }
        Gpu.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void SavePicture(string file)
    {
        using var picture = Surface.Snapshot();
        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }

    public void Dispose()
    {
        Surface.Dispose();
        target.Dispose();
        Gpu.Dispose();
        gl.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }
}
