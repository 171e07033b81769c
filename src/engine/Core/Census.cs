using Quilla.Engine.Assets;

namespace Quilla.Engine;

/// <summary>
/// What the engine keeps alive now, for measuring whether a long session grows: scene objects, the components on
/// them, the behaviours that update, and textures. Main thread only; collect garbage first for a true texture count.
/// </summary>
public static class Census
{
    /// <summary>Scene objects made in this process and not destroyed, whether in the scene or held elsewhere.</summary>
    public static long SceneObjects => SceneObject.MadeCount - SceneObject.DestroyedCount;

    /// <summary>Behaviours that get an update each frame.</summary>
    public static int UpdatingBehaviours => World.BehaviourCount;

    /// <summary>The objects and components found by walking the scene from its roots, inactive ones included.</summary>
    public static (int Objects, int Components) InScene()
    {
        var objects = 0;
        var components = 0;
        var stack = new Stack<Transform>(World.RootTransforms);
        while (stack.TryPop(out var t))
        {
            objects++;
            components += t.SceneObject.ComponentList.Count;
            foreach (var child in t.ChildList)
                stack.Push(child);
        }
        return (objects, components);
    }

    /// <summary>
    /// What the graphics library keeps for itself: on the window's graphics context, the resources it holds (our
    /// pictures on the card among them, and its own atlases and buffers) and their bytes; in main memory, its cache
    /// of decoded and derived pictures and that of glyphs.
    /// </summary>
    public static (
        int Resources,
        long ResourceBytes,
        long MemoryCacheBytes,
        long GlyphBytes
    ) Graphics()
    {
        var (resources, bytes) = (0, 0L);
        Texture.Gpu?.GetResourceCacheUsage(out resources, out bytes);
        return (
            resources,
            bytes,
            SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed(),
            SkiaSharp.SKGraphics.GetFontCacheUsed()
        );
    }

    /// <summary>Textures still reachable and not disposed, each with the bytes of its pixels.</summary>
    public static IReadOnlyList<(string Name, long Bytes)> Textures() => Texture.Live();
}
