using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.WorldScenes;

namespace Home.SM;

/// <summary>
/// How the screw board reaches its assets: the object templates (world scenes, built once a run as inactive
/// templates), the sprites of the atlas "GamePlay" and the panel shapes, and the clips the templates' animators name.
/// By default through the asset loader; tests put their own in place.
/// </summary>
public static class ScrewBoardAssets
{
    public const string Atlas = "GamePlay";

    public static Func<string, string?> LoadText { get; set; } = DefaultText;

    public static Func<string, string, Sprite?> LoadSprite { get; set; } = DefaultSprite;

    public static Func<string, Clip?> LoadClip { get; set; } = DefaultClip;

    private static readonly Dictionary<string, SceneObject> Templates = new(
        StringComparer.OrdinalIgnoreCase
    );

    private static readonly WorldSceneAssets SceneAssets = new()
    {
        Sprite = path =>
        {
            var slash = path.LastIndexOf('/');
            return slash > 0 ? LoadSprite(AtlasOf(path[..slash]), path[(slash + 1)..]) : null;
        },
        LoadClips = LoadStateClips,
    };

    /// <summary>The inactive template of a path ("Pleyfold/Templates/GamePlay/Main/Screw"), or null when there is none.</summary>
    public static SceneObject? Template(string path)
    {
        if (Templates.TryGetValue(path, out var built) && built.IsAlive())
            return built;
        if (LoadText(path) is not { } text)
            return null;
        // What flies over the board draws on a layer in front of every other.
        Quilla.Engine.Rendering.SortingLayers.Add(ScrewMatchConst.SortingLayer_Top);
        var errors = new List<WorldSceneError>();
        var document = WorldSceneReader.Read(text, path, errors);
        foreach (var e in errors)
            Log.Error(e.ToString());
        if (document is null)
            return null;
        var made = WorldSceneBuilder.Build(document, SceneAssets, active: false);
        SceneObject.KeepAcrossScenes(made);
        Templates[path] = made;
        return made;
    }

    /// <summary>A copy of the template under <paramref name="parent"/>, switched on, keeping the template's local pose.</summary>
    public static SceneObject? Create(string path, Transform? parent)
    {
        if (Template(path) is not { } template)
            return null;
        var made = SceneObject.Instantiate(template, parent);
        made.SetActive(true);
        return made;
    }

    /// <summary>A sprite of the atlas "GamePlay".</summary>
    public static Sprite? GamePlaySprite(string name) => LoadSprite(AtlasOf(Atlas), name);

    /// <summary>A panel's shape: the asset path "Textures/Pleyfold/Shape/{0}" read as folder and name.</summary>
    public static Sprite? Shape(string name)
    {
        var path = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            ScrewMatchConst.Dir_PanelSprite,
            name
        );
        var slash = path.LastIndexOf('/');
        return LoadSprite(AtlasOf(path[..slash]), path[(slash + 1)..]);
    }

    /// <summary>The atlas an art folder packs into: "Textures/Pleyfold/Shape" is "textures_pleyfold_shape".</summary>
    public static string AtlasOf(string folder) => folder.Replace('/', '_').ToLowerInvariant();

    /// <summary>The colour row of a panel colour number; by default the panel colour table's.</summary>
    public static Func<int, Kestova.Config.Level.TablePanelColorCfg?> PanelColours { get; set; } =
        DefaultPanelColours;

    private static Kestova.Config.Level.TablePanelColorCfg? DefaultPanelColours(int id) =>
        GameGlobal.ConfigMgr?.GetConfig<Kestova.Config.Level.TablePanelColorCfg>(id);

    /// <summary>Forgets the templates built so far (a new run, or a test's own assets).</summary>
    public static void Forget()
    {
        foreach (var t in Templates.Values)
            SceneObject.Destroy(t);
        Templates.Clear();
    }

    public static void UseDefaults()
    {
        LoadText = DefaultText;
        LoadSprite = DefaultSprite;
        LoadClip = DefaultClip;
        PanelColours = DefaultPanelColours;
        Forget();
    }

    private static void LoadStateClips(string states)
    {
        foreach (
            var part in states.Split(
                ',',
                StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries
            )
        )
            LoadClip(part[(part.IndexOf(':') + 1)..].Trim());
    }

    private static string? DefaultText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;

    private static Sprite? DefaultSprite(string atlas, string sprite) =>
        ResourcesManager.Instance.GetSpriteVariant(atlas, sprite, ignoreErrorLog: true);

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
}
