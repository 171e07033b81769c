using System.Runtime.InteropServices;
using Quilla.Engine;

namespace Quilla.Desktop;

/// <summary>
/// Has the C library give every large block (a decoded atlas page, a Skia texture under the software driver) its
/// own mapping that goes back to the system when freed. Left to itself the library raises that threshold each time
/// such a block is freed, so that the next pages come from its heap instead, where freeing them leaves holes the
/// process keeps: after a few pages were read and uploaded, tens of megabytes stayed resident for nothing.
/// </summary>
internal static partial class LargeBlocks
{
    // The C library's code for the threshold, and the size from which a block is mapped on its own.
    private const int MmapThreshold = -3;
    private const int OwnMappingFrom = 1024 * 1024;

    /// <summary>Sets the threshold where the C library is the GNU one; elsewhere nothing happens.</summary>
    public static void MapOnTheirOwn()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            if (mallopt(MmapThreshold, OwnMappingFrom) == 0)
                Log.Warning("the C library kept its own threshold for large blocks");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it manages its large blocks its own way.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
