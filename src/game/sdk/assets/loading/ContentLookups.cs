using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// The asset loader's texts, sprites and clips as plain lookups, for the pieces that let a test put its own in
/// place (the rooms, the screw board), and the templates they build from scene documents.
/// </summary>
public static class ContentLookups
{
    /// <summary>A text asset's text, or null when there is none.</summary>
    public static string? Text(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;

    /// <summary>A sprite of an atlas, quietly null when either is missing.</summary>
    public static Sprite? Sprite(string atlas, string sprite) =>
        ResourcesManager.Instance.GetSpriteVariant(atlas, sprite, ignoreErrorLog: true);

    /// <summary>A clip by its path ("clips/rooms/item-pop"), read from the content and kept on first use.</summary>
    public static Clip? Clip(string path)
    {
        if (ClipLibrary.TryGetClip(path) is { } known)
            return known;
        if (Text(path) is not { } text)
            return null;
        try
        {
            var clip = Quilla.Engine.Animation.Clip.Parse(text, path);
            ClipLibrary.Register(path, clip);
            return clip;
        }
        catch (ClipFormatException e)
        {
            Log.Error($"clip {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Makes sure every clip that a state list ("Normal: clips/a, choice: clips/b") names is known.</summary>
    public static void LoadStateClips(string states, Func<string, Clip?> load)
    {
        foreach (
            var part in states.Split(
                ',',
                StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
            )
        )
            load(part[(part.IndexOf(':') + 1)..].Trim());
    }
}

/// <summary>
/// Templates built from their documents once a world and kept, inactive or not, across its scene loads. They
/// belong to the world that built them: after a new engine boot each is built again.
/// </summary>
public sealed class BuiltTemplates
{
    private readonly Dictionary<string, SceneObject> built = new(StringComparer.OrdinalIgnoreCase);
    private int boot = -1;

    /// <summary>The template of a path, built by <paramref name="build"/> on first use; null when it makes none.</summary>
    public SceneObject? Get(string path, Func<string, SceneObject?> build)
    {
        if (boot != Engine.BootCount)
        {
            built.Clear();
            boot = Engine.BootCount;
        }
        if (built.TryGetValue(path, out var template) && template.IsAlive())
            return template;
        if (build(path) is not { } made)
            return null;
        SceneObject.KeepAcrossScenes(made);
        built[path] = made;
        return made;
    }

    /// <summary>Destroys and forgets every template built so far.</summary>
    public void Forget()
    {
        foreach (var template in built.Values)
            SceneObject.Destroy(template);
        built.Clear();
    }
}
