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
        [typeof(SoundData)] = ReadSound,
    };

    // Sounds longer than this (the music) play from their file rather than sitting whole in memory.
    private const long StreamAboveBytes = 1024 * 1024;

    private static SoundData? ReadSound(Bundle bundle, string asset)
    {
        if (bundle.FindAsset(asset) is not { } file)
            return null;
        if (bundle.FilePath is not { } path || bundle.LengthOf(file) <= StreamAboveBytes)
            return WavReader.Read(bundle.ReadBytes(file), asset);
        // Checked through once, as a sound read whole is, so that a damaged file is reported now.
        bundle.Verify(file);
        return WavReader.ReadStreamed(() => Bundle.OpenEntry(path, file), asset);
    }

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
