using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>Makes the textures that sprites from bytes and online images load into, with a short-lived cache.</summary>
public sealed class Texture2DFactory : GlobalSystem<Texture2DFactory>
{
    /// <summary>Seconds a cache entry lives.</summary>
    public const int cachedTime = 5;

    public const int maxCached = 6;

    // The size a texture has until the encoded picture loaded into it gives its own.
    private const int PlaceholderSize = 2;
    private const float SweepInterval = 1f;

    private readonly Dictionary<string, Queue<TextureInfo>> _texturePool = new(
        StringComparer.Ordinal
    );
    private float _currentTime;

    /// <summary>A new small texture named <paramref name="name"/>; loading a picture into it gives it its size.</summary>
    public ImageTexture CreateTexture(string name, int width = -1, int height = -1)
    {
        _ = (width, height);
        return new ImageTexture(PlaceholderSize, PlaceholderSize, name);
    }

    /// <summary>The texture stays with its owner, whose release frees it.</summary>
    public void DestroyTexture(ImageTexture? texture2D) => _ = texture2D;

    public string _GenKey(int width, int height) => $"{width}_{height}";

    /// <summary>The sweep clock: once a second, entries older than the cache time leave the cache.</summary>
    public void Update(float deltaTime)
    {
        _currentTime += deltaTime;
        if (_currentTime < SweepInterval)
            return;
        _currentTime = 0;
        var now = (float)GameTime.Now;
        foreach (var queue in _texturePool.Values)
            while (queue.Count > 0 && now - queue.Peek().cacheTime >= cachedTime)
                queue.Dequeue();
    }
}
