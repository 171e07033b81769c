/*
 * Finds atlases by name, loads them and keeps them by path in one shared table, and does the same
 * for sounds in tables of their own. Atlas names resolve in two ways: the Variant methods ask the
 * atlas configuration for a high or standard definition path, while LoadSpriteAtlas and its
 * relatives try each registered prefix. Both end in LoadResource or its asynchronous twin and
 * store what they find in loadedAtlasDict. Unloading resolves the name again with the current
 * quality, so an atlas loaded before a quality switch sits under a path that the switched name no
 * longer reaches.
 */
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

public sealed partial class ResourcesManager
{
    /// <summary>
    /// Appended to the name by the prefix lookups; configured atlases carry a separate SdPath
    /// instead.
    /// </summary>
    private const string SdSuffix = ".SD";

    // Set by the quality manager at start-up: true uses standard-definition atlases.
    public bool useSdAtlas;

    // Every atlas loaded by path, whoever asked: the sprite resolver and the named lookups below share one page
    // set. The object cache alone would not do, since it forgets an atlas after a while and a later load would
    // decode the pages again beside the copy a holder kept.
    private readonly Dictionary<string, SpriteAtlas> loadedAtlasDict = new(
        StringComparer.OrdinalIgnoreCase
    );
    private readonly List<string> atlasPrefixList = ["SpriteAtlas/"];

    public void UseSDAtlas(bool useSd) => useSdAtlas = useSd;

    public bool IsSdVariant() => useSdAtlas;

    /// <summary>
    /// The prefix is joined directly to the name, so a folder needs its closing slash. It is tried
    /// after the prefixes already listed.
    /// </summary>
    public void AddAtlasPrefix(string prefix) => atlasPrefixList.Add(prefix);

    /// <summary>The atlas path in use: high definition only while its bundle is in the download folder.</summary>
    public string? GetExistingSpriteAtlasPath(string atlasName)
    {
        var row = AtlasConfigController.Instance.GetAtlasPath(atlasName);
        if (row is null)
        {
            DebugUtil.LogError("SpriteAtlas Path Error:" + atlasName);
            return null;
        }
        if (!useSdAtlas)
        {
            var folder = row.HdPath.ToLowerInvariant();
            // Cuts the slash and atlas name off the path to get the bundle's folder:
            // "atlas/hd/kit/kit" has 16 characters, less 3 for "kit" and 1 for the slash leaves
            // 12, "atlas/hd/kit". The floor of 0 keeps a path shorter than the name from giving a
            // negative length.
            var cut = Math.Max(0, folder.Length - row.AtlasName.Length - 1);
            if (FilePathTools.IsFileExists(folder[..cut] + BundleEnding))
                return row.HdPath;
        }
        // Reached when standard definition is set or the high definition bundle is not on disk.
        // The path is returned without checking that its own file exists.
        return row.SdPath;
    }

    public SpriteAtlas? LoadSpriteAtlasVariant(string atlasName, bool forceBundle = false)
    {
        var path = GetExistingSpriteAtlasPath(atlasName);
        if (path is null)
        {
            DebugUtil.LogError("没有从现有的 AtlasConfigController 里找到图集: " + atlasName);
            return null;
        }
        var atlas = LoadAtlasAt(path, forceBundle);
        if (atlas is null)
            DebugUtil.LogError("没有从现有的 atlas list 里找到图集:" + path);
        return atlas;
    }

    /// <summary>
    /// The atlas at a path such as "atlas/hd/kit/kit", loaded once and then kept in the shared table; null when
    /// no bundle holds it.
    /// </summary>
    public SpriteAtlas? LoadAtlasAt(string path, bool forceBundle = false)
    {
        if (loadedAtlasDict.TryGetValue(path, out var loaded))
            return loaded;
        // A failed load is not recorded, so the next request tries again.
        if (LoadResource<SpriteAtlas>(path, forceBundle) is not { } atlas)
            return null;
        loadedAtlasDict[path] = atlas;
        return atlas;
    }

    /// <summary>Whether the atlas at the path is in the shared table, loaded already.</summary>
    public bool HasAtlasAt(string path) => loadedAtlasDict.ContainsKey(path);

    /// <summary>
    /// The ignoreErrorLog flag silences the two messages written here; those of the path lookup and
    /// the atlas load, and a caught exception, are logged regardless.
    /// </summary>
    public Sprite? GetSpriteVariant(
        string atlasName,
        string spriteName,
        bool forceBundle = false,
        bool ignoreErrorLog = false
    )
    {
        try
        {
            var atlas = LoadSpriteAtlasVariant(atlasName, forceBundle);
            if (atlas is null)
            {
                if (!ignoreErrorLog)
                    DebugUtil.LogError("sprite load error:" + atlasName + ":" + spriteName);
                return null;
            }
            var sprite = atlas.GetSprite(spriteName);
            if (sprite is null && !ignoreErrorLog)
                DebugUtil.LogError(
                    "sprite load error, atlas : " + atlasName + ", sprite name : " + spriteName
                );
            return sprite;
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    /// <summary>
    /// Gives the name of the bundle, not of the atlas: "atlas/hd/kit/kit" becomes "atlas/hd/kit"
    /// plus the bundle ending. The name must have a configuration row. The quality flag alone picks
    /// the path, with no look at the download folder.
    /// </summary>
    public string GetNormalSpriteAtlasPath(string atlasName)
    {
        var row = AtlasConfigController.Instance.GetAtlasPath(atlasName)!;
        var path = (useSdAtlas ? row.SdPath : row.HdPath).ToLowerInvariant();
        return FilePathTools.GetDirectoryName(path) + BundleEnding;
    }

    public void UnloadSpriteAtlasImmediateVariant(string atlasName) =>
        UnloadResolved(atlasName, false);

    public void UnloadSpriteAtlasImmediateExist(string atlasName) =>
        UnloadResolved(atlasName, true);

    private void UnloadResolved(string atlasName, bool trimEnding)
    {
        var path = GetExistingSpriteAtlasPath(atlasName);
        if (path is null)
        {
            DebugUtil.LogWarning("没有从现有的 AtlasConfigController 里找到图集: " + atlasName);
            return;
        }
        // An atlas absent from the table is left alone, so a second unload does not lower the
        // bundle's use again.
        if (!loadedAtlasDict.Remove(path))
            return;
        // Trimmed after the removal, because the table is keyed by the untrimmed path.
        if (trimEnding && path.EndsWith(BundleEnding, StringComparison.Ordinal))
            path = path[..^BundleEnding.Length];
        // The object cache compares keys by exact case and stores them lower-cased, unlike the
        // atlas table. ReleaseAtlas disposes the object and unloads its bundle if that cache still
        // has the entry.
        ReleaseAtlas(path.ToLowerInvariant(), true);
    }

    /// <summary>Forgets the atlas of the name in the quality in use, without releasing it.</summary>
    public void UnloadSpriteAtlasByName(string atlas_name)
    {
        if (GetExistingSpriteAtlasPath(atlas_name) is { } path)
            loadedAtlasDict.Remove(path);
    }

    /// <summary>
    /// With standard definition on, "kit" under the first prefix gives "SpriteAtlas/kit.SD". The
    /// other quality is not offered as a fallback.
    /// </summary>
    private IEnumerable<string> PrefixPaths(string name)
    {
        var variant = useSdAtlas ? name + SdSuffix : name;
        return atlasPrefixList.Select(prefix => prefix + variant);
    }

    /// <summary>
    /// Goes prefix by prefix, checking the table and then loading, so an earlier prefix wins even
    /// when a later one is already in the table.
    /// </summary>
    public SpriteAtlas? LoadSpriteAtlas(string name)
    {
        foreach (var path in PrefixPaths(name))
        {
            if (loadedAtlasDict.TryGetValue(path, out var loaded))
                return loaded;
            if (LoadResource<SpriteAtlas>(path) is { } atlas)
            {
                loadedAtlasDict[path] = atlas;
                return atlas;
            }
        }
        DebugUtil.LogError(
            "没有从现有的 atlas list 里找到图集:" + (useSdAtlas ? name + SdSuffix : name)
        );
        return null;
    }

    public void LoadSpriteAtlasAsync(string name, Action<SpriteAtlas?> OnFinished)
    {
        // Made a list so that a prefix added while loads are pending cannot change the count that
        // failures are measured against.
        var paths = PrefixPaths(name).ToList();
        var failed = 0;
        foreach (var path in paths)
        {
            // The whole table is searched before any request goes out, so a loaded atlas under a
            // later prefix answers at once.
            if (loadedAtlasDict.TryGetValue(path, out var loaded))
            {
                OnFinished(loaded);
                return;
            }
        }
        foreach (var path in paths)
            LoadResourceAsync<SpriteAtlas>(
                path,
                atlas =>
                {
                    if (atlas is not null)
                    {
                        loadedAtlasDict[path] = atlas;
                        OnFinished(atlas);
                    }
                    else if (++failed == paths.Count)
                        OnFinished(null);
                }
            );
    }

    /// <summary>
    /// The first argument is a name to which the prefixes are added. A sprite missing from a loaded
    /// atlas is not logged here.
    /// </summary>
    public Sprite? GetSprite(string atlasPath, string spriteName)
    {
        var atlas = LoadSpriteAtlas(atlasPath);
        if (atlas is null)
        {
            DebugUtil.LogError("sprite load error:" + atlasPath + ":" + spriteName);
            return null;
        }
        return atlas.GetSprite(spriteName);
    }

    /// <summary>
    /// Drops the table's references under every prefix; the object cache may still hold the atlas
    /// until it expires.
    /// </summary>
    public void UnloadSpriteAtlas(string name)
    {
        foreach (var path in PrefixPaths(name))
            loadedAtlasDict.Remove(path);
    }

    public void UnloadSpriteAtlasImmediate(string name)
    {
        foreach (var path in PrefixPaths(name))
            if (loadedAtlasDict.Remove(path))
                ReleaseAtlas(path.ToLowerInvariant(), true);
    }

    /// <summary>
    /// Gives last path segments, so atlases of the same name in two folders appear twice.
    /// </summary>
    public List<string> GetAllCachedAtlasName() =>
        [.. loadedAtlasDict.Keys.Select(FilePathTools.GetFileName)];

    /// <summary>A sound by path; sound bundles and clips stay loaded until unloaded by name.</summary>
    public T? LoadLoadSingleAudioResource<T>(string name)
        where T : class
    {
        try
        {
            var key = Key(name);
            // A stored null is an answer too: a clip missing from its bundle is not looked for
            // again until the sound is unloaded.
            if (_audioClipCacheDic.TryGetValue(key, out var cached))
                return cached as T;
            var bundle = LoadSingleAudioBundle(FilePathTools.GetDirectoryName(key) + BundleEnding);
            if (bundle is null)
                return null;
            var clip = AssetReaders.Read<T>(bundle, FilePathTools.GetFileName(key));
            _audioClipCacheDic[key] = clip;
            return clip;
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
            return null;
        }
    }

    /// <summary>
    /// Keeps sound bundles out of AssetBundleCache, where the timed release would reach them.
    /// Dependencies are not loaded, and a failed open is not stored.
    /// </summary>
    private Bundle? LoadSingleAudioBundle(string path)
    {
        if (_audioBundleDic.TryGetValue(path, out var open))
            return open;
        var bundle = OpenBundleFile(path);
        if (bundle is not null)
            _audioBundleDic[path] = bundle;
        return bundle;
    }

    public void UnloadSingleAudioResource(string name)
    {
        var key = Key(name);
        _audioClipCacheDic.Remove(key);
        var bundleName = FilePathTools.GetDirectoryName(key) + BundleEnding;
        _audioBundleDic.Remove(bundleName);
        // Clips of the dropped bundle go with it: unloading "sound/ui/click" also forgets
        // "sound/ui/open". The keys are copied because the loop removes from the dictionary.
        foreach (var other in _audioClipCacheDic.Keys.ToList())
            if (FilePathTools.GetDirectoryName(other) + BundleEnding == bundleName)
                _audioClipCacheDic.Remove(other);
    }
}
