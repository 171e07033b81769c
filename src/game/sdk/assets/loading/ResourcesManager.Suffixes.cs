using Quilla.Engine.Assets;
using Quilla.Engine.Audio;

namespace KestSDK.Asset;

public sealed partial class ResourcesManager
{
    // File suffixes per asset type, tried in order when assets are read as loose files instead of from bundles.
    private static readonly Type[] typeArray =
    [
        typeof(Sprite),
        typeof(Texture),
        typeof(TemplateAsset),
        typeof(SoundData),
        typeof(MaterialAsset),
        typeof(TextAsset),
        typeof(SpriteAtlas),
        typeof(FontAsset),
        typeof(AnimatorAsset),
        typeof(RigDataAsset),
        typeof(RigAtlasAsset),
        typeof(object),
    ];

    private static readonly string[][] suffixArray =
    [
        [".png", ".jpg", ".tga"],
        [".png", ".jpg"],
        [".template", ".FBX"],
        [".mp3", ".wav"],
        [".mat"],
        [".txt", ".json", ".xml", ".bytes"],
        [".spriteatlas"],
        [".asset"],
        [".controller"],
        [".asset"],
        [".asset"],
        [""],
    ];

    private readonly Dictionary<Type, string[]> typeSuffixArray = [];

    /// <summary>Marker types of the suffix table for kinds of asset that other subsystems read.</summary>
    private sealed class TemplateAsset;

    private sealed class MaterialAsset;

    private sealed class FontAsset;

    private sealed class AnimatorAsset;

    private sealed class RigDataAsset;

    private sealed class RigAtlasAsset;

    private void InitTypeSuffixArray()
    {
        if (typeArray.Length != suffixArray.Length)
        {
            DebugUtil.LogError(
                "InitTypeSuffixArray error: length not equal %d, %d",
                typeArray.Length,
                suffixArray.Length
            );
            return;
        }
        for (var i = 0; i < typeArray.Length; i++)
            typeSuffixArray[typeArray[i]] = suffixArray[i];
    }

    /// <summary>Adds the suffixes of a type that has none; a type's existing row is kept.</summary>
    public void RegisterTypeSuffix(Type type, string[] suffixes) =>
        typeSuffixArray.TryAdd(type, suffixes);

    /// <summary>The suffixes tried for a type when bundle mode is off; the name alone for unknown types.</summary>
    internal string[] SuffixesOf(Type type) =>
        typeSuffixArray.TryGetValue(type, out var suffixes) ? suffixes : [""];
}
