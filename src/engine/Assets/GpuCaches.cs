using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quilla.Engine.Assets;

/// <summary>
/// What the graphics library keeps on its context beyond the pictures it was given, emptied at a quiet moment.
/// </summary>
internal static partial class GpuCaches
{
    /// <summary>
    /// Frees everything the context keeps for reuse and nobody holds: besides the scratch textures, the glyph
    /// atlas's pages, the prepared text runs and the path masks, which a busy screen fills and a quiet one needs
    /// few of. What the next frame draws is made again.
    /// </summary>
    public static void Empty(GRContext context) =>
        gr_direct_context_free_gpu_resources(context.Handle);

    // The wrapper exposes no managed call for it.
    [LibraryImport("libSkiaSharp")]
    private static partial void gr_direct_context_free_gpu_resources(nint context);
}
