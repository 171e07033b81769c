using Quilla.Engine.Assets;

namespace Framework;

/// <summary>A cached texture and the game time it was cached at.</summary>
public sealed class TextureInfo(float cacheTime, Texture tex)
{
    public float cacheTime = cacheTime;
    public Texture tex = tex;
}
