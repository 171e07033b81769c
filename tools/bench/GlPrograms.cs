using static SDL.SDL3;

namespace Quilla.Bench;

/// <summary>
/// How many shader programs the OpenGL context holds, and how many program and shader names it has given out so
/// far. The graphics library links one program for each kind of drawing it meets and keeps it in its own cache;
/// the driver keeps its compiled code for each. Main thread only, with the window's context current.
/// </summary>
internal static unsafe class GlPrograms
{
    // Names taken by the probes of earlier counts, left out of what was made.
    private static int probes;

    /// <summary>Programs alive now, and programs and shaders made so far; both zero without a context.</summary>
    public static (int Live, int Made) Count()
    {
        var create = (delegate* unmanaged<uint>)SDL_GL_GetProcAddress("glCreateProgram");
        var delete = (delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glDeleteProgram");
        var isProgram = (delegate* unmanaged<uint, byte>)SDL_GL_GetProcAddress("glIsProgram");
        if (
            create == null
            || delete == null
            || isProgram == null
            || SDL_GL_GetCurrentContext() == null
        )
            return (0, 0);
        // Mesa gives programs and shaders names from one run, in order: a new one is the next past the highest
        // given so far, so it bounds the search and counts what was made.
        var probe = create();
        if (probe == 0)
            return (0, 0);
        delete(probe);
        probes++;
        var live = 0;
        for (uint name = 1; name < probe; name++)
        {
            if (isProgram(name) != 0)
                live++;
        }
        return (live, (int)probe - probes);
    }
}
