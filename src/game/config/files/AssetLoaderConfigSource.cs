using KestSDK.Asset;

namespace Hollowmere.Config;

/// <summary>Config files as the asset loader finds them, so that a downloaded bundle can replace a built-in file.</summary>
public sealed class AssetLoaderConfigSource : IConfigFileSource
{
    public string? ReadText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;
}
