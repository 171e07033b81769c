using Quilla.Engine.Assets;
using Quilla.Engine.Audio;

namespace KestSDK.Asset;

/// <summary>
/// How an asset of a requested type is made from a bundle entry. The loader knows texts, raw bytes, sprite atlases
/// and sounds; other subsystems register the types they read (templates, clips) at start-up.
/// </summary>
public static class AssetReaders
{
    private static readonly Dictionary<Type, Func<Bundle, string, object?>> Readers = new()
    {
        [typeof(TextAsset)] = (bundle, asset) =>
            bundle.ReadAsset(asset) is { } bytes ? new TextAsset(asset, bytes) : null,
        [typeof(byte[])] = (bundle, asset) => bundle.ReadAsset(asset),
        [typeof(SpriteAtlas)] = (bundle, asset) =>
            bundle.ContainsAsset(asset) ? SpriteAtlas.Load(bundle, asset) : null,
        [typeof(SoundData)] = (bundle, asset) =>
            bundle.ReadAsset(asset) is { } wav ? WavReader.Read(wav, asset) : null,
    };

    /// <summary>Adds a reader for a type; an existing reader is kept.</summary>
    public static void Register<T>(Func<Bundle, string, T?> reader)
        where T : class => Readers.TryAdd(typeof(T), (bundle, asset) => reader(bundle, asset));

    /// <summary>The asset as T, or null when the bundle lacks it or no reader knows T.</summary>
    /// <exception cref="AssetException">The entry is damaged.</exception>
    public static T? Read<T>(Bundle bundle, string assetName)
        where T : class =>
        Readers.TryGetValue(typeof(T), out var reader)
            ? reader(bundle, assetName) as T
            : bundle.ReadAsset(assetName) as T;
}
