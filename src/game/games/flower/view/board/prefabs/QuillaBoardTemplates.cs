using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.WorldScenes;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The board's templates by path. The pieces that stand in the board's world (flowers, pots, ice, shelves, the
/// board effects and the board itself) are world scenes, <c>content/PATH.json</c>, written in world units against
/// the flower art and clips; the pieces that hang under the HUD are interface templates of the template library.
/// </summary>
public static class QuillaBoardTemplates
{
    /// <summary>Layer of the site touch areas: hit-tested by the pots themselves, never by the pointer.</summary>
    public const int SiteAreaLayer = 2;

    /// <summary>Layer of the labels that stand on board pieces: drawn by the board's camera, like the pieces.</summary>
    public const int LabelLayer = 3;

    private const string HolderName = "QuillaBoardTemplates";

    /// <summary>The paths of the pieces written as world scenes; every other path is an interface template.</summary>
    public static IReadOnlySet<string> ScenePaths => Scenes;

    private static readonly HashSet<string> Scenes = new(StringComparer.OrdinalIgnoreCase)
    {
        QuillaConstString.GAME_SCREEN,
        QuillaConstString.GAME_FLOWER_TEMPLATE,
        QuillaConstString.GAME_POT_TEMPLATE,
        QuillaConstString.GAME_VASE_TEMPLATE,
        QuillaConstString.GAME_OBSTACLE_ICE,
        QuillaConstString.GAME_OBSTACLE_FLW,
        QuillaConstString.GAME_FRAME_TEMPLATE,
        QuillaConstString.GAME_POT_CLEAR,
        QuillaConstString.GAME_WAND_SMALL,
        QuillaConstString.GAME_SCISSORS_SMALL,
        QuillaConstString.GAME_SCISSORS_BIG,
        QuillaConstString.GAME_FLOWER_PROMPT,
        TipPath("Sun"),
        TipPath("Good"),
        TipPath("Great"),
        TipPath("Perfect"),
        TipPath("Amazing"),
    };

    private static string TipPath(string word) =>
        "QuillaGame/Templates/GameQuilla/Main/QuillaTip" + word;

    // The documents are read once a run; the objects built from them go with each level.
    private static readonly Dictionary<string, WorldSceneDocument?> Documents = new(
        StringComparer.OrdinalIgnoreCase
    );

    // Documents whose texts were read as the way into a level began, parsed on the thread pool meanwhile.
    private static Task<List<ReadDocument>>? ahead;

    private sealed record ReadDocument(
        string Path,
        WorldSceneDocument? Document,
        List<WorldSceneError> Errors
    );

    // Built templates wait under an inactive holder: they never draw or take a press, and their copies come alive.
    // They belong to the world that built them: a new engine boot starts with none.
    private static readonly Dictionary<string, SceneObject> Built = new(
        StringComparer.OrdinalIgnoreCase
    );
    private static SceneObject? holder;
    private static int bootOfHolder;

    private static Func<string, string?> loadText = DefaultText;

    /// <summary>
    /// The text of a board document by its path; the packed content, unless a test reads its own. Another reader
    /// forgets the documents read so far.
    /// </summary>
    public static Func<string, string?> LoadText
    {
        get => loadText;
        set
        {
            if (Equals(value, loadText))
                return;
            loadText = value;
            Documents.Clear();
            ahead = null;
        }
    }

    /// <summary>
    /// Reads the texts of the documents not read yet and parses them on the thread pool, for a level about to be
    /// built: the first board of a run then finds them ready instead of parsing them in its entry frame.
    /// </summary>
    public static void ReadAhead()
    {
        if (ahead is not null)
            return;
        var texts = new List<(string Path, string Text)>();
        foreach (var path in Scenes)
        {
            if (!Documents.ContainsKey(path) && LoadText(path) is { } text)
                texts.Add((path, text));
        }
        if (texts.Count > 0)
            ahead = Task.Run(() => texts.ConvertAll(t => Parse(t.Path, t.Text)));
    }

    /// <summary>The template at a path, built on first use; null with an error in the log when there is none.</summary>
    public static SceneObject? Load(string path)
    {
        var found = TryLoad(path);
        if (found is null)
            Log.Error($"No board template \"{path}\"");
        return found;
    }

    /// <summary>The quiet form: null when no template has the path.</summary>
    public static SceneObject? TryLoad(string path)
    {
        var parent = Holder().Transform;
        if (Built.TryGetValue(path, out var template) && template.IsAlive())
            return template;
        SceneObject? made = null;
        if (Scenes.Contains(path))
            made = BuildScene(path, parent);
        else if (TemplateLibrary.Current is { } library && library.Exists(path))
            made = library.Instantiate(path, parent);
        if (made is null)
            return null;
        Built[path] = made;
        return made;
    }

    /// <summary>A fresh copy of the template at a path under a parent, or null when there is none.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent) =>
        Load(path) is { } template ? SceneObject.Instantiate(template, parent) : null;

    /// <summary>
    /// Lets every built template go with its holder, for the end of a level: the home keeps nothing of the board,
    /// and the templates a level met (a new obstacle, a booster's tool) do not pile up over a session. The next
    /// level builds again the ones it uses.
    /// </summary>
    public static void Release()
    {
        if (holder.IsAlive())
            SceneObject.DestroyImmediate(holder);
        holder = null;
        Built.Clear();
    }

    private static SceneObject? BuildScene(string path, Transform parent)
    {
        TakeAhead();
        if (!Documents.TryGetValue(path, out var document))
            Documents[path] = document = Read(path);
        if (document is null)
            return null;
        var made = WorldSceneBuilder.Build(document, WorldSceneAssets.Default, parent);
        if (path.Equals(QuillaConstString.GAME_SCREEN, StringComparison.OrdinalIgnoreCase))
            AimCamera(made);
        return made;
    }

    private static WorldSceneDocument? Read(string path) =>
        LoadText(path) is { } text ? Kept(Parse(path, text)) : null;

    private static ReadDocument Parse(string path, string text)
    {
        var errors = new List<WorldSceneError>();
        return new ReadDocument(path, WorldSceneReader.Read(text, path, errors), errors);
    }

    // What a document's reading found is told on the game's thread, as the board is built.
    private static WorldSceneDocument? Kept(ReadDocument read)
    {
        foreach (var e in read.Errors)
            Log.Error(e.ToString());
        return read.Document;
    }

    private static void TakeAhead()
    {
        if (ahead is not { } reading)
            return;
        ahead = null;
        List<ReadDocument> read;
        try
        {
            read = reading.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // Only a head start is lost: each document is read again as it is needed, and reports what is wrong.
            Log.Warning($"the board's documents could not be read ahead: {e.Message}");
            return;
        }
        foreach (var document in read)
            Documents.TryAdd(document.Path, Kept(document));
    }

    // The board's camera follows the tuning of the board's view, and draws neither the site areas nor the
    // interface, which has a camera of its own: drawn here too it would show a second time at the board's scale.
    private static void AimCamera(SceneObject board)
    {
        if (
            board.Transform.Find("GameCamera")?.SceneObject.GetComponent<Camera>() is not { } camera
        )
            return;
        camera.OrthographicSize = QuillaFlowerEffectInfo.Current.nearViewSize;
        camera.CullingMask = ~(1 << SiteAreaLayer) & UIRoot.WorldCullingMask;
        camera.IsMain = true;
    }

    private static string? DefaultText(string path) =>
        ResourcesManager.Instance.LoadResource<TextAsset>(path)?.text;

    private static SceneObject Holder()
    {
        if (holder.IsAlive() && bootOfHolder == Engine.BootCount)
            return holder;
        bootOfHolder = Engine.BootCount;
        holder = new SceneObject(HolderName);
        holder.SetActive(false);
        SceneObject.KeepAcrossScenes(holder);
        Built.Clear();
        return holder;
    }
}
