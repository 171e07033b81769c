/*
 * Checks how SystemLibraries finds the names of missing system libraries and words them for a
 * message. MissingIn reads a name out of an exception chain, Missing tries to load a list of
 * libraries and gathers the names that failed, and Naming joins names into a phrase. The constants
 * hold loader messages in several shapes, so most cases need no library to be really absent.
 */
using Quilla.Desktop;

namespace Quilla.Desktop.Tests;

public sealed class SystemLibrariesTests
{
    // As the loader reports a native library that it found but could not load, and each other path it tried.
    private const string FontconfigMissing = """
        Unable to load shared library 'libSkiaSharp' or one of its dependencies. In order to help diagnose loading problems, consider setting the LD_DEBUG environment variable: 
        /opt/quilla/libSkiaSharp.so: libfontconfig.so.1: cannot open shared object file: No such file or directory
        /opt/quilla/liblibSkiaSharp.so: cannot open shared object file: No such file or directory
        libSkiaSharp.so: cannot open shared object file: No such file or directory
        liblibSkiaSharp.so: cannot open shared object file: No such file or directory
        """;

    private const string SkiaItselfMissing = """
        Unable to load shared library 'libSkiaSharp' or one of its dependencies. In order to help diagnose loading problems, consider setting the LD_DEBUG environment variable: 
        /opt/quilla/libSkiaSharp.so: cannot open shared object file: No such file or directory
        libSkiaSharp.so: cannot open shared object file: No such file or directory
        """;

    /// <summary>
    /// The name is dug out through two outer exceptions. The telling line has two names before the
    /// error, the file that was found and then the dependency it lacked; lines with one name are
    /// merely paths that were tried.
    /// </summary>
    [Fact]
    public void A_dependency_that_a_native_part_could_not_find_is_named_through_the_type_s_failed_start()
    {
        var failure = new TypeInitializationException(
            "SkiaSharp.SkiaApi",
            new DllNotFoundException(FontconfigMissing)
        );

        Assert.Equal(
            "libfontconfig.so.1",
            SystemLibraries.MissingIn(new InvalidOperationException("drawing", failure))
        );
        // A part missing from the game's own folder is no system library.
        Assert.Null(SystemLibraries.MissingIn(new DllNotFoundException(SkiaItselfMissing)));
        // The text alone is not enough: the same wording in an IOException gives null, because it
        // is no failed library load.
        Assert.Null(
            SystemLibraries.MissingIn(
                new IOException("libfontconfig.so.1: cannot open shared object file")
            )
        );
    }

    [Theory]
    [InlineData("libX11.so.6", "the system library libX11.so.6 is")]
    [InlineData(
        "libfontconfig.so.1 libX11.so.6 libXext.so.6",
        "the system libraries libfontconfig.so.1, libX11.so.6 and libXext.so.6 are"
    )]
    public void The_missing_libraries_are_named_in_one_phrase(string missing, string phrase) =>
        Assert.Equal(phrase, SystemLibraries.Naming(missing.Split(' ')));

    // As the loader reports a library that is installed but whose own dependency is not.
    private const string XextWithoutX11 = """
        Unable to load shared library 'libXext.so.6' or one of its dependencies. In order to help diagnose loading problems, consider setting the LD_DEBUG environment variable: libX11.so.6: cannot open shared object file: No such file or directory
        """;

    private const string X11Itself = """
        Unable to load shared library 'libX11.so.6' or one of its dependencies. In order to help diagnose loading problems, consider setting the LD_DEBUG environment variable: libX11.so.6: cannot open shared object file: No such file or directory
        """;

    [Fact]
    public void A_library_that_loads_only_with_a_missing_one_is_named_by_that_one_once()
    {
        var failures = new Dictionary<string, string>
        {
            ["libX11.so.6"] = X11Itself,
            ["libXext.so.6"] = XextWithoutX11,
        };
        // Stands in for the real loader: null means the library loaded. It reads the dictionary at
        // each call, so removing an entry later makes that library load.
        DllNotFoundException? Load(string name) =>
            failures.TryGetValue(name, out var message) ? new DllNotFoundException(message) : null;

        // Fontconfig loads, while the other two failures both name libX11.so.6, which is listed
        // once.
        Assert.Equal(
            ["libX11.so.6"],
            SystemLibraries.Missing(["libfontconfig.so.1", "libX11.so.6", "libXext.so.6"], Load)
        );
        // The dependency alone missing still names it, not the library that asked for it.
        failures.Remove("libX11.so.6");
        Assert.Equal(["libX11.so.6"], SystemLibraries.Missing(["libXext.so.6"], Load));
    }

    /// <summary>
    /// This overload takes no loader and so tries the machine itself; libc.so.6 is the C library's
    /// name on glibc systems.
    /// </summary>
    [Fact]
    public void A_library_of_this_machine_is_found_and_one_that_no_system_has_is_missing() =>
        Assert.Equal(
            ["libquilla-none.so.9"],
            SystemLibraries.Missing("libc.so.6", "libquilla-none.so.9")
        );
}
