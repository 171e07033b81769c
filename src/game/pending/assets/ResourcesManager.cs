using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>The single asset loader; absent: it finds no asset.</summary>
public sealed class ResourcesManager : Framework.Manager<ResourcesManager>
{
    /// <summary>Standard-definition atlas variants are in use.</summary>
    public bool useSdAtlas;

    /// <summary>Keeps every loaded asset in its cache for good.</summary>
    public bool alwaysCache = true;

    public T? LoadResource<T>(
        string name,
        bool forceBundle = false,
        bool addToCache = true,
        string assetDeepPath = ""
    )
        where T : class => null;

    public void UseSDAtlas(bool useSd) => useSdAtlas = useSd;

    public void SetAlwaysCache(bool flag) => alwaysCache = flag;

    public SpriteAtlas? LoadSpriteAtlasVariant(string atlasName, bool forceBundle = false) => null;

    public void UnLoadAllCache() { }
}
