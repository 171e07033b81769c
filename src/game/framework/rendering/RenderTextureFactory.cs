using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>
/// Hands out render textures and keeps a few returned ones of each size, so that views showing a camera can come
/// and go without remaking their pixels.
/// </summary>
public sealed class RenderTextureFactory : GlobalSystem<RenderTextureFactory>, IInitable
{
    /// <summary>Most textures pooled per size; a further return is released at once.</summary>
    public const int MaxCountAKey = 2;

    private const int InitialKeys = 4;

    private int antiAliasing = 2;
    private readonly Dictionary<string, Stack<RenderTexture>> _unusedRenderTexture = new(
        InitialKeys,
        StringComparer.Ordinal
    );
    private readonly HashSet<RenderTexture> _usingRenderTexture = [];

    public int AntiAliasing => antiAliasing;

    public void Init() { }

    /// <summary>A texture of the size, the most recently returned one when the pool holds any.</summary>
    public RenderTexture? Create(string name, int width, int height, int depth)
    {
        RenderTexture? rt = null;
        try
        {
            if (
                _unusedRenderTexture.TryGetValue(_GenKey(width, height, depth), out var stack)
                && stack.Count > 0
            )
                rt = stack.Pop();
            // A reused texture keeps the anti-aliasing it had.
            if (rt is null || rt.IsDisposed)
                rt = new RenderTexture(width, height, depth) { AntiAliasing = antiAliasing };
            rt.Name = name;
            _usingRenderTexture.Add(rt);
        }
        catch (Exception e)
        {
            Log.Exception(e, "RenderTextureFactory.Create");
        }
        return rt;
    }

    /// <summary>Takes back a texture this factory handed out; anything else is ignored.</summary>
    public void Destroy(RenderTexture? rt)
    {
        try
        {
            if (rt is null || rt.IsDisposed || !_usingRenderTexture.Remove(rt))
                return;
            var key = _GenKey(rt.Width, rt.Height, rt.Depth);
            if (!_unusedRenderTexture.TryGetValue(key, out var stack))
                _unusedRenderTexture[key] = stack = new Stack<RenderTexture>(MaxCountAKey);
            if (stack.Count < MaxCountAKey)
                stack.Push(rt);
            else
                rt.FreePixels();
        }
        catch (Exception e)
        {
            Log.Exception(e, "RenderTextureFactory.Destroy");
        }
    }

    /// <summary>Frees the pixels of every pooled texture and forgets them; textures in use are untouched.</summary>
    public void ClearUnUsed()
    {
        try
        {
            foreach (var stack in _unusedRenderTexture.Values)
            {
                foreach (var rt in stack)
                    rt.FreePixels();
                stack.Clear();
            }
            _unusedRenderTexture.Clear();
        }
        catch (Exception e)
        {
            Log.Exception(e, "RenderTextureFactory.ClearUnUsed");
        }
    }

    public void Release()
    {
        try
        {
            foreach (var rt in _usingRenderTexture)
                rt.FreePixels();
            _usingRenderTexture.Clear();
        }
        catch (Exception e)
        {
            Log.Exception(e, "RenderTextureFactory.Release");
        }
        ClearUnUsed();
    }

    /// <summary>Sets the sample count of textures made from now on, of those in use and of the pooled ones.</summary>
    public void SetAntiAliasing(int level)
    {
        antiAliasing = level;
        try
        {
            foreach (var rt in _usingRenderTexture)
                rt.AntiAliasing = level;
            foreach (var stack in _unusedRenderTexture.Values)
            foreach (var rt in stack)
                rt.AntiAliasing = level;
        }
        catch (Exception e)
        {
            Log.Exception(e, "RenderTextureFactory.SetAntiAliasing");
        }
    }

    /// <summary>How many textures of the size wait in the pool.</summary>
    public int PooledCount(int width, int height, int depth) =>
        _unusedRenderTexture.TryGetValue(_GenKey(width, height, depth), out var stack)
            ? stack.Count
            : 0;

    public bool IsInUse(RenderTexture rt) => _usingRenderTexture.Contains(rt);

    private static string _GenKey(int width, int height, int depth) => $"{width}_{height}_{depth}";
}
