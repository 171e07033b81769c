using System.Runtime.InteropServices;

namespace Quilla.Desktop;

/// <summary>
/// Keeps the Linux sound library's own complaints off the terminal. On a machine without a sound card it prints
/// several lines of its configuration's failures as SDL looks for a device; the game says in one line of its own
/// that it runs silently, and why.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Sends the library's messages nowhere; does nothing where the library is not installed.</summary>
    public static void Silence()
    {
        // Kept loaded, so the handler stays set: SDL opens the same library later and shares its state.
        if (
            OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad(SystemLibraries.Sound, out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)
        )
            (
                (delegate* unmanaged<
                    delegate* unmanaged<nint, int, nint, int, nint, void>,
                    int>)setHandler
            )(&Discard);
    }

    // The library's handler takes printf-style arguments after these; a handler that reads none may ignore them.
    [UnmanagedCallersOnly]
    private static void Discard(nint file, int line, nint function, int error, nint format) { }
}
