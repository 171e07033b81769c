using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;

namespace Home.Core;

/// <summary>
/// How the rooms reach their assets: texts, scene templates, sprites of atlases and effect materials. By default
/// through the asset loader; tests put their own in place.
/// </summary>
public static class RoomAssets
{
    public static Func<string, string?> LoadText { get; set; } = DefaultText;

    public static Func<string, SceneObject?> LoadTemplate { get; set; } = DefaultTemplate;

    public static Func<string, string, Sprite?> LoadSprite { get; set; } = DefaultSprite;

    /// <summary>A clip by its path ("clips/rooms/item-pop"), read from the content on first use.</summary>
    public static Func<string, Clip?> LoadClip { get; set; } = DefaultClip;

    /// <summary>Makes sure every clip that a state list ("Normal: clips/a, choice: clips/b") names is known.</summary>
    public static void LoadStateClips(string states)
    {
        foreach (
            var part in states.Split(
                ',',
                StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
            )
        )
            LoadClip(part[(part.IndexOf(':') + 1)..].Trim());
    }

    public static void UseDefaults()
    {
        LoadText = DefaultText;
        LoadTemplate = DefaultTemplate;
        LoadSprite = DefaultSprite;
        LoadClip = DefaultClip;
    }

    private static Clip? DefaultClip(string path)
    {
        if (ClipLibrary.TryGetClip(path) is { } known)
            return known;
        if (DefaultText(path) is not { } text)
            return null;
        try
        {
            var clip = Clip.Parse(text, path);
            ClipLibrary.Register(path, clip);
            return clip;
        }
        catch (ClipFormatException e)
        {
            Log.Error($"clip {path}: {e.Message}");
            return null;
        }
    }

    private static string? DefaultText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;

    private static readonly Dictionary<string, SceneObject> Templates = new(
        StringComparer.OrdinalIgnoreCase
    );

    // Room templates are scene documents, built once a run; a template of an earlier world is built again.
    private static SceneObject? DefaultTemplate(string path)
    {
        if (Templates.TryGetValue(path, out var built) && built.IsAlive())
            return built;
        if (DefaultText(path) is not { } text || RoomScene.Build(text, path) is not { } made)
            return null;
        SceneObject.KeepAcrossScenes(made);
        Templates[path] = made;
        return made;
    }

    private static Sprite? DefaultSprite(string atlas, string sprite) =>
        ResourcesManager.Instance.GetSpriteVariant(atlas, sprite, ignoreErrorLog: true);
}
