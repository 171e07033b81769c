using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Quilla.Desktop;

/// <summary>
/// The system libraries that the game's native parts need on Linux, named in the one line that a start prints
/// when one is missing: the loader's own report names it only deep inside the error's details. The README's
/// install line brings them all.
/// </summary>
internal static partial class SystemLibraries
{
    /// <summary>
    /// What no start can do without: Skia's text needs fontconfig, and SDL's window on X11 needs the two client
    /// libraries, which it loads itself and does not name when they fail. OpenGL and sound are not among them: the
    /// game then draws on the CPU and plays silently, and says so.
    /// </summary>
    public static readonly string[] Required =
    [
        "libfontconfig.so.1",
        "libX11.so.6",
        "libXext.so.6",
    ];

    /// <summary>The sound library that SDL plays through.</summary>
    public const string Sound = "libasound.so.2";

    /// <summary>The library that a failure to load a native part names as missing, through inner errors; null when none.</summary>
    public static string? MissingIn(Exception? error)
    {
        for (; error is not null; error = error.InnerException)
        {
            if (error is not DllNotFoundException)
                continue;
            // The loader tries several paths and reports each; the wanted library itself is missing from all but
            // one, whose report names the dependency that is not there.
            var wanted = WantedLibrary().Match(error.Message) is { Success: true } w
                ? w.Groups[1].Value
                : null;
            foreach (Match m in CannotOpen().Matches(error.Message))
            {
                var name = m.Groups[1].Value;
                if (wanted is null || !name.Contains(wanted, StringComparison.Ordinal))
                    return name;
            }
        }
        return null;
    }

    /// <summary>
    /// The libraries that keep these from loading here, each once; none off Linux. One that is installed but needs
    /// another that is not is named by that other: without libX11, libXext is there but cannot load.
    /// </summary>
    public static IReadOnlyList<string> Missing(params IEnumerable<string> names) =>
        OperatingSystem.IsLinux() ? Missing(names, TryLoad) : [];

    /// <summary>As <see cref="Missing(IEnumerable{string})"/>, with <paramref name="load"/> giving each library's failure to load, or null.</summary>
    internal static IReadOnlyList<string> Missing(
        IEnumerable<string> names,
        Func<string, DllNotFoundException?> load
    ) =>
        [
            .. names
                .Select(n => load(n) is { } failure ? MissingIn(failure) ?? n : null)
                .OfType<string>()
                .Distinct(StringComparer.Ordinal),
        ];

    /// <summary>"the system library X is" or "the system libraries X and Y are", for a line that says what is missing.</summary>
    public static string Naming(IReadOnlyList<string> missing) =>
        missing.Count == 1
            ? $"the system library {missing[0]} is"
            : $"the system libraries {string.Join(", ", missing.SkipLast(1))} and {missing[^1]} are";

    private static DllNotFoundException? TryLoad(string name)
    {
        try
        {
            NativeLibrary.Free(NativeLibrary.Load(name));
            return null;
        }
        catch (DllNotFoundException e)
        {
            return e;
        }
    }

    [GeneratedRegex(@"Unable to load shared library '([^']+)'")]
    private static partial Regex WantedLibrary();

    // A name with no folder, as the loader gives a dependency: "libfontconfig.so.1: cannot open shared object file".
    [GeneratedRegex(@"(?<![\w./-])(lib[\w.+-]+?\.so(?:\.\d+)*): cannot open shared object file")]
    private static partial Regex CannotOpen();
}
