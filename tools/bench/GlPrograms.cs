using System.Text;
using System.Text.RegularExpressions;
using static SDL.SDL3;

namespace Quilla.Bench;

/// <summary>
/// How many shader programs the OpenGL context holds, and how many program and shader names it has given out so
/// far. The graphics library links one program for each kind of drawing it meets and keeps it in its own cache;
/// the driver keeps its compiled code for each. Main thread only, with the window's context current.
/// </summary>
internal static unsafe partial class GlPrograms
{
    private const uint VertexShader = 0x8B31;
    private const uint ShaderType = 0x8B4F;
    private const uint ShaderSourceLength = 0x8B88;
    private const int MostShaders = 4;

    // Names taken by the probes of earlier counts, left out of what was made.
    private static int probes;

    // The highest name given out at the last mark: programs past it are the ones made since.
    private static uint marked;

    /// <summary>Programs alive now, and programs and shaders made so far; both zero without a context.</summary>
    public static (int Live, int Made) Count()
    {
        var probe = Probe();
        if (probe == 0)
            return (0, 0);
        var isProgram = (delegate* unmanaged<uint, byte>)SDL_GL_GetProcAddress("glIsProgram");
        var live = 0;
        for (uint name = 1; name < probe; name++)
        {
            if (isProgram(name) != 0)
                live++;
        }
        return (live, (int)probe - probes);
    }

    /// <summary>Every program alive now, each as <see cref="MadeSinceMark"/> names it.</summary>
    public static List<string> Live()
    {
        var live = new List<string>();
        var probe = Probe();
        if (probe == 0)
            return live;
        var isProgram = (delegate* unmanaged<uint, byte>)SDL_GL_GetProcAddress("glIsProgram");
        for (uint name = 1; name < probe; name++)
        {
            if (isProgram(name) != 0)
                live.Add(Describe(name));
        }
        return live;
    }

    /// <summary>Starts a stretch whose programs <see cref="MadeSinceMark"/> names.</summary>
    public static void Mark() => marked = Probe();

    /// <summary>
    /// The programs made since the last mark (or the last call), each as what it draws: the vertex inputs and the
    /// fragment stages the graphics library wrote into its source. Empty without a context.
    /// </summary>
    public static List<string> MadeSinceMark()
    {
        var made = new List<string>();
        var probe = Probe();
        if (probe == 0)
            return made;
        var isProgram = (delegate* unmanaged<uint, byte>)SDL_GL_GetProcAddress("glIsProgram");
        for (var name = marked + 1; name < probe; name++)
        {
            if (isProgram(name) != 0)
                made.Add(Describe(name));
        }
        marked = probe;
        return made;
    }

    // Mesa gives programs and shaders names from one run, in order: a new one is the next past the highest given so
    // far, so it bounds the search and counts what was made.
    private static uint Probe()
    {
        var create = (delegate* unmanaged<uint>)SDL_GL_GetProcAddress("glCreateProgram");
        var delete = (delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glDeleteProgram");
        if (create == null || delete == null || SDL_GL_GetCurrentContext() == null)
            return 0;
        var probe = create();
        if (probe == 0)
            return 0;
        delete(probe);
        probes++;
        return probe;
    }

    // What tells one program from another, read from the source that the library wrote: what a vertex carries
    // (position, colour, coverage, texture coordinates), what it hands on and whether flat (one colour a shape) or
    // interpolated (a colour that carries an edge's coverage), and the uniforms of each stage, named after the stage
    // with its place (a texture's sampler, a colour matrix, a clip's rectangle).
    private static string Describe(uint program)
    {
        var attached = (delegate* unmanaged<uint, int, int*, uint*, void>)SDL_GL_GetProcAddress(
            "glGetAttachedShaders"
        );
        var shaderInfo = (delegate* unmanaged<uint, uint, int*, void>)SDL_GL_GetProcAddress(
            "glGetShaderiv"
        );
        var source = (delegate* unmanaged<uint, int, int*, byte*, void>)SDL_GL_GetProcAddress(
            "glGetShaderSource"
        );
        if (attached == null || shaderInfo == null || source == null)
            return $"program {program}";
        var shaders = stackalloc uint[MostShaders];
        int count;
        attached(program, MostShaders, &count, shaders);
        var inputs = new List<string>();
        var handed = new List<string>();
        var uniforms = new List<string>();
        for (var i = 0; i < count; i++)
        {
            int type,
                length;
            shaderInfo(shaders[i], ShaderType, &type);
            shaderInfo(shaders[i], ShaderSourceLength, &length);
            if (length <= 0)
                continue;
            var bytes = new byte[length];
            fixed (byte* to = bytes)
            {
                int written;
                source(shaders[i], length, &written, to);
            }
            var text = Encoding.UTF8.GetString(bytes).TrimEnd('\0');
            if ((uint)type == VertexShader)
            {
                inputs.AddRange(Input().Matches(text).Select(m => m.Groups[1].Value));
                handed.AddRange(
                    Output().Matches(text).Select(m => $"{m.Groups[1].Value}{m.Groups[2].Value}")
                );
            }
            uniforms.AddRange(
                Uniform()
                    .Matches(text)
                    .Select(m => m.Groups[1].Value)
                    .Where(u =>
                        !u.StartsWith("sk_", StringComparison.Ordinal)
                        && !u.StartsWith("u_sk", StringComparison.Ordinal)
                    )
            );
        }
        if (count == 0)
            return $"program {program} (its shaders let go)";
        return $"program {program}: in {string.Join(' ', inputs)}; out {string.Join(' ', handed)}; uniforms {string.Join(' ', uniforms.Distinct())}";
    }

    [GeneratedRegex(@"^(?:layout\s*\([^)]*\)\s*)?in\s+\w+\s+(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Input();

    [GeneratedRegex(@"^(flat |noperspective )?out\s+\w+\s+(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Output();

    [GeneratedRegex(@"^uniform\s+\w+\s+(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Uniform();
}
