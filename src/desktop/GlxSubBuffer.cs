using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Quilla.Desktop;

/// <summary>
/// Copying part of an OpenGL window's back buffer to the screen, where the GLX driver offers it (the
/// <c>GLX_MESA_copy_sub_buffer</c> extension: Mesa's drivers, the software one among them). A frame that changed in
/// one corner then shows that corner alone, and the back buffer, never swapped, keeps the whole picture for the
/// next frame to draw over.
/// </summary>
internal readonly unsafe struct GlxSubBuffer
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copy;

    private GlxSubBuffer(
        nint display,
        nint drawable,
        delegate* unmanaged<nint, nint, int, int, int, int, void> copy
    )
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>Whether the driver of the current context offers the copy.</summary>
    public bool Offered => copy != null;

    /// <summary>
    /// The copy for the window of the current OpenGL context; not offered where the context is not GLX's (a video
    /// driver other than X11's, such as the off-screen one, or an EGL context on X11; Windows, macOS), the driver
    /// lacks the extension, or QUILLA_SUB_BUFFER=off.
    /// </summary>
    public static GlxSubBuffer Find()
    {
        if (
            string.Equals(
                Environment.GetEnvironmentVariable("QUILLA_SUB_BUFFER"),
                "off",
                StringComparison.OrdinalIgnoreCase
            )
        )
            return default;
        // GLX's entry points can be found in a process whose context is not GLX's at all (the library is loaded
        // beside EGL's), and there they answer with nothing that can be read: ask only under X11's driver, and
        // only where a GLX context is the current one.
        if (!string.Equals(SDL_GetCurrentVideoDriver(), "x11", StringComparison.Ordinal))
            return default;
        var currentContext = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress(
            "glXGetCurrentContext"
        );
        var currentDisplay = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress(
            "glXGetCurrentDisplay"
        );
        var currentDrawable = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress(
            "glXGetCurrentDrawable"
        );
        var extensions = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress(
            "glXQueryExtensionsString"
        );
        var copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)SDL_GL_GetProcAddress(
            "glXCopySubBufferMESA"
        );
        if (
            currentContext == null
            || currentDisplay == null
            || currentDrawable == null
            || extensions == null
            || copy == null
        )
            return default;
        if (currentContext() == 0)
            return default;
        var display = currentDisplay();
        var drawable = currentDrawable();
        if (display == 0 || drawable == 0)
            return default;
        // The extensions of the display's default screen, where the window is.
        var list = extensions(display, 0);
        if (list == null)
            return default;
        var names = Marshal.PtrToStringUTF8((nint)list) ?? "";
        return names.Split(' ').Contains(Extension)
            ? new GlxSubBuffer(display, drawable, copy)
            : default;
    }

    /// <summary>Shows a rectangle of the back buffer, in its pixels from the bottom left.</summary>
    public void Copy(int x, int y, int width, int height) =>
        copy(display, drawable, x, y, width, height);
}
