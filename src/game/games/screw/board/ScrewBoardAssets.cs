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

    public static Func<string, string?> LoadText { get; set; } = ContentLookups.Text;

    public static Func<string, string, Sprite?> LoadSprite { get; set; } = ContentLookups.Sprite;

    public static Func<string, Clip?> LoadClip { get; set; } = ContentLookups.Clip;

    private static readonly BuiltTemplates Templates = new();

    private static readonly WorldSceneAssets SceneAssets = new()
    {
        Sprite = path =>
        {
            var slash = path.LastIndexOf('/');
            return slash > 0 ? LoadSprite(AtlasOf(path[..slash]), path[(slash + 1)..]) : null;
        },
        LoadClips = states => ContentLookups.LoadStateClips(states, LoadClip),
    };

    /// <summary>The inactive template of a path ("Pleyfold/Templates/GamePlay/Main/Screw"), or null when there is none.</summary>
    public static SceneObject? Template(string path) => Templates.Get(path, Build);

    private static SceneObject? Build(string path)
    {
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
        return WorldSceneBuilder.Build(document, SceneAssets, active: false);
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
    public static void Forget() => Templates.Forget();

    /// <summary>
    /// Reads the board's templates and clips as loose files under a content folder (the source tree rather than the
    /// packed bundles), as the level tool and the tests do; a clip read once is kept in the clip library.
    /// </summary>
    public static void UseContentFolder(string content)
    {
        LoadText = path =>
        {
            var file = Path.Combine(content, path + ".json");
            return File.Exists(file) ? File.ReadAllText(file) : null;
        };
        LoadClip = path =>
        {
            if (ClipLibrary.TryGetClip(path) is { } known)
                return known;
            var file = Path.Combine(content, path + ".clip");
            if (!File.Exists(file))
                return null;
            var clip = Clip.Parse(File.ReadAllText(file), path);
            ClipLibrary.Register(path, clip);
            return clip;
        };
    }

    public static void UseDefaults()
    {
        LoadText = ContentLookups.Text;
        LoadSprite = ContentLookups.Sprite;
        LoadClip = ContentLookups.Clip;
        PanelColours = DefaultPanelColours;
        Forget();
    }
}
