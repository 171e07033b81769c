using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame;

/// <summary>
/// The board's templates by path. The pieces that stand in the board's world (flowers, pots, ice, shelves, the
/// board effects and the board itself) are assembled here from the flower art and clips; the pieces that hang under
/// the HUD are interface templates of the template library.
/// </summary>
public static partial class QuillaBoardTemplates
{
    /// <summary>Layer of the site touch areas: hit-tested by the pots themselves, never by the pointer.</summary>
    public const int SiteAreaLayer = 2;

    /// <summary>Layer of the labels that stand on board pieces: drawn by the board's camera, like the pieces.</summary>
    public const int LabelLayer = 3;

    /// <summary>World units per canvas unit of the art.</summary>
    private const float Unit = 0.01f;

    private static readonly Dictionary<string, Func<Transform?, SceneObject>> Builders = new(
        StringComparer.OrdinalIgnoreCase
    )
    {
        [QuillaConstString.GAME_SCREEN] = BuildBoard,
        [QuillaConstString.GAME_FLOWER_TEMPLATE] = BuildFlower,
        [QuillaConstString.GAME_POT_TEMPLATE] = p => BuildPot(p, vase: false),
        [QuillaConstString.GAME_VASE_TEMPLATE] = p => BuildPot(p, vase: true),
        [QuillaConstString.GAME_OBSTACLE_ICE] = p => BuildIce(p, "ice", 2),
        [QuillaConstString.GAME_OBSTACLE_FLW] = p => BuildIce(p, "wrap", 1),
        [QuillaConstString.GAME_FRAME_TEMPLATE] = BuildShelf,
        [QuillaConstString.GAME_POT_CLEAR] = BuildBouquet,
        [QuillaConstString.GAME_WAND_SMALL] = BuildCan,
        [QuillaConstString.GAME_SCISSORS_SMALL] = p => BuildShears(p, "GameGardenScissors", 0.8f),
        [QuillaConstString.GAME_SCISSORS_BIG] = p =>
            BuildShears(p, "GameHorticulturalScissors", 1.6f),
        [QuillaConstString.GAME_FLOWER_PROMPT] = BuildPrompt,
        [TipPath("Sun")] = p => BuildTip(p, "QuillaTipSun", null, 1),
        [TipPath("Good")] = p => BuildTip(p, "QuillaTipGood", "UI_quilla_tip_good", 2),
        [TipPath("Great")] = p => BuildTip(p, "QuillaTipGreat", "UI_quilla_tip_great", 3),
        [TipPath("Perfect")] = p => BuildTip(p, "QuillaTipPerfect", "UI_quilla_tip_perfect", 4),
        [TipPath("Amazing")] = p => BuildTip(p, "QuillaTipAmazing", "UI_quilla_tip_amazing", 5),
    };

    private static string TipPath(string word) =>
        "QuillaGame/Templates/GameQuilla/Main/QuillaTip" + word;

    private const string HolderName = "QuillaBoardTemplates";

    // Built templates wait under an inactive holder: they never draw or take a press, and their copies come alive.
    private static readonly Dictionary<string, SceneObject> Built = new(
        StringComparer.OrdinalIgnoreCase
    );
    private static SceneObject? holder;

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
        if (Built.TryGetValue(path, out var template) && template.IsAlive())
            return template;
        var parent = Holder().Transform;
        SceneObject? made = null;
        if (Builders.TryGetValue(path, out var build))
            made = build(parent);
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

    private static SceneObject Holder()
    {
        if (holder.IsAlive())
            return holder;
        holder = new SceneObject(HolderName);
        holder.SetActive(false);
        SceneObject.KeepAcrossScenes(holder);
        Built.Clear();
        return holder;
    }

    private static SceneObject Node(
        string name,
        Transform? parent,
        float x = 0,
        float y = 0,
        float z = 0
    )
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    private static SpriteRenderer Sprite(SceneObject o, string folder, string name, int order = 0)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = QuillaBoardSprites.Get(folder, name);
        r.SortingOrder = order;
        return r;
    }

    private static SceneObject SpriteNode(
        string name,
        Transform parent,
        string folder,
        string sprite,
        float x = 0,
        float y = 0,
        float z = 0,
        int order = 0
    )
    {
        var o = Node(name, parent, x, y, z);
        Sprite(o, folder, sprite, order);
        return o;
    }

    private static BoxCollider2D Box(SceneObject o, float w, float h, float ox = 0, float oy = 0)
    {
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        box.Offset = new Vector2(ox, oy);
        return box;
    }

    private static Animator Animate(SceneObject o, string states)
    {
        var animator = o.AddComponent<Animator>();
        animator.AddStates(states);
        return animator;
    }

    /// <summary>
    /// A label that stands in the world on a small canvas of its own; sizes are in canvas units, drawn at the art's
    /// scale. It draws above the pieces of its sorting order.
    /// </summary>
    private static Label WorldLabel(
        string name,
        Transform parent,
        float width,
        float height,
        float fontSize,
        Color color,
        Color outline,
        float outlineWidth,
        int order = 1
    )
    {
        var holder = new SceneObject(name, parent, ui: true);
        var canvas = holder.AddComponent<Canvas>();
        canvas.InWorld = true;
        // A canvas takes the interface's layer, which only the interface camera draws, in its own view: the
        // label would drift off the piece under it wherever the board's camera looks differently.
        holder.Layer = LabelLayer;
        canvas.SortingOrder = order;
        var rect = holder.RectTransform!;
        rect.SizeDelta = new Vector2(width, height);
        rect.LocalScale = new Vector3(Unit, Unit, 1);
        var text = new SceneObject("Text", holder.Transform, ui: true);
        var textRect = text.RectTransform!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.OffsetMin = textRect.OffsetMax = Vector2.Zero;
        var label = text.AddComponent<Label>();
        label.FontSize = fontSize;
        label.FontWeight = Fonts.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.OutlineColor = outline;
        label.OutlineWidth = outlineWidth;
        label.RaycastTarget = false;
        return label;
    }
}
