using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// Finds a sprite path such as "kit/paper" in its packed atlas ("kit" in atlas/hd/kit.hw, or atlas/sd/kit.hw
/// while the loader uses standard definition), through the asset loader and else the initial package. An atlas
/// is read once a definition and kept, since every window of the kit draws from the same few; the loader's is
/// kept in the loader's own atlas table, so that a sprite asked for by its atlas's name draws from the same pages.
/// </summary>
/// <param name="package">The initial package shipped beside the program.</param>
/// <param name="throughLoader">False where the game never starts (a developer scene): the package alone is read,
/// without the loader's "not found" lines.</param>
public sealed class AtlasSpriteResolver(InitialPackageBundles package, bool throughLoader = true)
{
    // The atlases the loader had not: read from the initial package, or null where that lacks them too.
    private readonly Dictionary<string, SpriteAtlas?> atlases = new(StringComparer.Ordinal);

    /// <summary>The sprite, or null when no atlas holds it.</summary>
    public Sprite? Resolve(string spritePath)
    {
        if (!spritePath.Contains('/'))
            return null;
        var (atlasName, spriteName) = AtlasPaths.Split(spritePath);
        return Atlas(atlasName)?.GetSprite(spriteName);
    }

    /// <summary>
    /// Starts reading the atlas <paramref name="atlasName"/> away from the game's thread, for a screen about to draw
    /// from it (see <see cref="ResourcesManager.ReadAhead{T}"/>); an atlas read already has the pages a sweep let go
    /// read again there instead.
    /// </summary>
    public void ReadAhead(string atlasName)
    {
        if (!throughLoader)
            return;
        var bundleName = AtlasPaths.Bundle(atlasName, ResourcesManager.Instance.IsSdVariant());
        var path = AssetPath(bundleName, atlasName);
        if (atlases.TryGetValue(bundleName, out var known))
            known?.ReadPagesBeside();
        else if (ResourcesManager.Instance.HasAtlasAt(path))
            ResourcesManager.Instance.LoadAtlasAt(path)?.ReadPagesBeside();
        else
            ResourcesManager.Instance.ReadAhead<SpriteAtlas>(path);
    }

    /// <summary>Whether what <see cref="ReadAhead"/> began for the atlas <paramref name="atlasName"/> is still being read.</summary>
    public bool IsReadingAhead(string atlasName)
    {
        if (!throughLoader)
            return false;
        var bundleName = AtlasPaths.Bundle(atlasName, ResourcesManager.Instance.IsSdVariant());
        return !atlases.ContainsKey(bundleName)
            && ResourcesManager.Instance.IsStillReadingAhead(AssetPath(bundleName, atlasName));
    }

    /// <summary>The atlas <paramref name="atlasName"/>, read if need be, or null when no bundle holds it.</summary>
    public SpriteAtlas? Atlas(string atlasName)
    {
        var bundleName = AtlasPaths.Bundle(atlasName, ResourcesManager.Instance.IsSdVariant());
        if (atlases.TryGetValue(bundleName, out var known))
            return known;
        if (
            throughLoader
            && ResourcesManager.Instance.LoadAtlasAt(AssetPath(bundleName, atlasName)) is { } loaded
        )
            return loaded;
        var atlas = FromPackage(bundleName, atlasName);
        atlases[bundleName] = atlas;
        return atlas;
    }

    private static string AssetPath(string bundleName, string atlasName) =>
        $"{bundleName}/{atlasName}";

    private SpriteAtlas? FromPackage(string bundleName, string atlasName)
    {
        if (package.Open(bundleName) is not { } bundle || !bundle.ContainsAsset(atlasName))
            return null;
        try
        {
            return SpriteAtlas.Load(bundle, atlasName);
        }
        catch (AssetException e)
        {
            DebugUtil.LogError(e.Message);
            return null;
        }
    }
}
