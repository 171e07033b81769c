namespace KestSDK.Asset;

/// <summary>The single asset loader; absent: it finds no asset.</summary>
public sealed class ResourcesManager : Framework.Manager<ResourcesManager>
{
    /// <summary>Standard-definition atlas variants are in use.</summary>
    public bool useSdAtlas;

    public T? LoadResource<T>(
        string name,
        bool forceBundle = false,
        bool addToCache = true,
        string assetDeepPath = ""
    )
        where T : class => null;

    public void LoadResourceAsync<T>(string name, Action<T?> OnFinished, bool isAddCache = true)
        where T : class => OnFinished(null);
}
