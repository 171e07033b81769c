namespace Quilla.Engine.Rendering;

/// <summary>Spare render textures for passes that need a scratch picture, kept by size so frames reuse them.</summary>
internal sealed class TexturePool
{
    /// <summary>The pool the drawing passes and blurs share (main thread only).</summary>
    public static readonly TexturePool Shared = new();

    // Enough for a camera's filter chain and a blur; more returned at once are freed.
    private const int MaxKept = 6;

    private readonly List<RenderTexture> free = [];

    public RenderTexture Get(int width, int height)
    {
        for (var i = free.Count - 1; i >= 0; i--)
        {
            var t = free[i];
            if (t.Width == width && t.Height == height)
            {
                free.RemoveAt(i);
                return t;
            }
        }
        return new RenderTexture(width, height, 0) { Name = "scratch", AntiAliasing = 2 };
    }

    /// <summary>
    /// Frees every spare kept: for the moment a screen gives way to another, whose passes make their own. A blur
    /// made once on the way to a level would otherwise keep its scratch pictures for the rest of the session.
    /// </summary>
    public void Clear()
    {
        foreach (var texture in free)
            texture.Dispose();
        free.Clear();
    }

    public void Return(RenderTexture texture)
    {
        if (free.Count >= MaxKept)
        {
            var oldest = free[0];
            free.RemoveAt(0);
            oldest.Dispose();
        }
        free.Add(texture);
    }
}
