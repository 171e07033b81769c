using Quilla.Engine.Assets;

namespace Quilla.Engine.Ui;

/// <summary>
/// Finds sprites by path for templates and code. Paths ignore case. The asset loader installs the lookup; a miss
/// is reported in the error log unless the caller asked quietly.
/// </summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> Registered = new(
        StringComparer.OrdinalIgnoreCase
    );

    /// <summary>Lookup beyond the registered sprites (the atlases); answers null when it has no such sprite.</summary>
    public static Func<string, Sprite?>? Resolver { get; set; }

    /// <summary>Starts reading an atlas, by its name, ahead of its first sprite; installed by the asset loader.</summary>
    public static Action<string>? AtlasReader { get; set; }

    /// <summary>Whether the atlas of this name is still being read ahead; installed by the asset loader.</summary>
    public static Func<string, bool>? AtlasStillReading { get; set; }

    /// <summary>The atlas of this name, read if need be, or null; installed by the asset loader.</summary>
    public static Func<string, SpriteAtlas?>? AtlasFinder { get; set; }

    public static void Register(string path, Sprite sprite) => Registered[path] = sprite;

    /// <summary>
    /// Lets the atlas of the sprites under <paramref name="folder"/> ("kit" for "kit/paper") be read while the
    /// caller builds what draws from it, rather than at its first sprite; nothing without an asset loader.
    /// </summary>
    public static void ReadAhead(string folder) =>
        AtlasReader?.Invoke(AtlasPaths.AtlasName(folder));

    /// <summary>
    /// Whether the atlas of the sprites under <paramref name="folder"/> that <see cref="ReadAhead"/> began to read
    /// is still being read, so that a first sprite asked for now would wait for it; false without an asset loader.
    /// </summary>
    public static bool IsReadingAhead(string folder) =>
        AtlasStillReading?.Invoke(AtlasPaths.AtlasName(folder)) == true;

    /// <summary>Registers every sprite of an atlas under "atlas/name" ("kit/paper" from the atlas "kit").</summary>
    public static void AddAtlas(SpriteAtlas atlas)
    {
        foreach (var sprite in atlas.Sprites)
            Registered[$"{atlas.Name}/{sprite.Name}"] = sprite;
    }

    /// <summary>The sprite at <paramref name="path"/>, or null with an error in the log.</summary>
    public static Sprite? Get(string path)
    {
        var sprite = TryGet(path);
        if (sprite is null)
            Log.Error($"Missing sprite \"{path}\".");
        return sprite;
    }

    /// <summary>The quiet form: null when nothing is there.</summary>
    public static Sprite? TryGet(string path) =>
        Registered.TryGetValue(path, out var s) ? s : Resolver?.Invoke(path);

    /// <summary>Forgets the sprites registered one by one or by atlas; the lookups the host installed stay.</summary>
    internal static void ForgetRegistered() => Registered.Clear();

    internal static void Reset()
    {
        Registered.Clear();
        Resolver = null;
        AtlasReader = null;
        AtlasStillReading = null;
        AtlasFinder = null;
    }
}
