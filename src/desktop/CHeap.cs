using System.Runtime.InteropServices;
using Quilla.Engine;

namespace Quilla.Desktop;

/// <summary>
/// The settings the game makes in the C library's allocator, where the C library is the GNU one (elsewhere
/// nothing happens). Made first thing in <c>Main</c>, before the game starts its own threads.
/// </summary>
internal static partial class CHeap
{
    // The C library's codes for its settings.
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    // The size from which a block is mapped on its own.
    private const int OwnMappingFrom = 1024 * 1024;

    // Heaps shared by all threads: the main thread's and one more.
    private const int Heaps = 2;

    private static int tuned;

    /// <summary>
    /// Has every large block (a decoded atlas page, a texture under the software driver) mapped on its own, so that
    /// its memory goes back to the system when freed: left to itself the library raises that threshold each time
    /// such a block is freed, so that the next pages come from its heap instead, where freeing them leaves holes
    /// the process keeps. And holds the library to two heaps: by default each thread that allocates gets a heap of
    /// its own, up to eight a core, and the game's threads (the rasteriser's, the pool's readers and decoders, the
    /// runtime's) made some sixty, each keeping the free memory of what it once decoded or compiled. The library
    /// fixes its limit only when a thread first needs a heap past the eighth, so a limit set while the process
    /// has fewer holds for every thread started after it.
    /// </summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref tuned, 1) == 1)
            return;
        try
        {
            if (mallopt(MmapThreshold, OwnMappingFrom) == 0)
                Log.Warning("the C library kept its own threshold for large blocks");
            if (mallopt(ArenaMax, Heaps) == 0)
                Log.Warning("the C library kept its own number of heaps");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it manages its heaps its own way.
        }
    }

    /// <summary>
    /// Gives the free memory of every heap back to the system, inside the heaps as well as at their ends: pictures
    /// and the driver's buffers freed by a sweep leave free stretches there that the heaps would otherwise keep
    /// resident until they are used again.
    /// </summary>
    public static void HandBack()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
