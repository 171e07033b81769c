using System.Numerics;
using Hollowmere.Config;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Game.GameCore.QuillaGame.Developers;

/// <summary>
/// Sets up the flower level editor as a scene of its own, in place of the game: the board's camera, the editor's
/// object with its pot, vase and shelf templates and their layers, and its screen on the interface root. The
/// editor reads the level tables and deals from the layout files of the project's content folder.
/// </summary>
public static class FlowerEditorScene
{
    public const string ScreenPath = "Developers/QuillaDevelopMainUI";

    private const int PotOrder = 10;
    private const int ShelfOrder = 0;
    private const int LabelOrder = 20;
    private static readonly Color Ground = Color.FromHex("#EAF4DC");
    private static readonly Color LabelColor = Color.FromHex("#7A4A24");
    private static readonly Color LabelOutline = Color.FromHex("#FFF9EA");

    /// <summary>Builds the scene; <paramref name="uiParent"/> is where the screen is made (the root's area).</summary>
    public static QuillaDevelopMain Open(TemplateLibrary templates, Transform uiParent)
    {
        // A developer scene: the SDK's lines, the batch tools' reports among them, go to the developer log.
        DevelopmentBuild.On = true;
        FlowerAssets.LoadText = ReadLayoutFile;

        var cameraObject = new SceneObject("EditorCamera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = QuillaDevelopMain.FarViewSize;
        camera.BackgroundColor = Ground;
        camera.CullingMask = UIRoot.WorldCullingMask;
        camera.IsMain = true;

        var editor = new SceneObject("QuillaDevelopMain");
        var root = new SceneObject("Root", editor.Transform);
        new SceneObject("PotLayer", root.Transform);
        var frames = new SceneObject("FrameLayer", root.Transform);
        var holder = new SceneObject("Templates", editor.Transform);
        holder.SetActive(false);

        var main = editor.AddComponent<QuillaDevelopMain>();
        main.m_MainCamera = camera;
        main.m_FlowerPot = Container(
            "QuillaDevelopPot",
            "flower/board/pot-teal-front",
            1.9f,
            holder
        );
        main.m_FlowerVase = Container(
            "QuillaDevelopVase",
            "flower/board/vase-teal-front",
            1.0f,
            holder
        );
        main.m_FlowerFrame = Shelf(holder);
        main.m_FlowerFrameLayer = frames.Transform;

        var screen =
            templates.Instantiate(ScreenPath, uiParent)
            ?? throw new InvalidOperationException($"no template {ScreenPath}");
        screen.AddComponent<QuillaDevelopMainUI>();
        return main;
    }

    /// <summary>Reads the tables from the packed content beside the program, as the game's loader would.</summary>
    public static void UsePackedTables() => ConfigFiles.Source = new PackedConfigSource();

    // The builder asks for "Configs/QuillaGameConfig/LevelConfig/QuillaLevel_12"; the editor's file of level 12.
    private static string? ReadLayoutFile(string path)
    {
        var files = QuillaDevelopJsonFileOptManager.Instance;
        var name = path[(path.LastIndexOf('/') + 1)..] + ".json";
        var file = files.assetBundleAutoJsonPath is { } folder ? Path.Combine(folder, name) : null;
        return file is not null && File.Exists(file) ? File.ReadAllText(file) : null;
    }

    // A pot or vase: its front picture, a touch area over it, and a label above its rim.
    private static SceneObject Container(
        string name,
        string sprite,
        float width,
        SceneObject holder
    )
    {
        var o = new SceneObject(name, holder.Transform);
        var front = new SceneObject(QuillaDevelopFrameGraphic.PicturePath, o.Transform);
        var picture = front.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get(sprite);
        picture.SortingOrder = PotOrder;
        var area = front.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(width, 2.3f);
        area.Offset = new Vector2(0, 1);
        // On the pot's face, so that it keeps clear of the row above.
        AddLabel(front.Transform, new Vector3(0, 0.4f, -0.1f));
        return o;
    }

    // A shelf: a sliced plank as wide as its skin row says, its label under it.
    private static SceneObject Shelf(SceneObject holder)
    {
        var o = new SceneObject("QuillaDevelopFrame", holder.Transform);
        var plank = new SceneObject(QuillaDevelopFrameGraphic.PicturePath, o.Transform);
        var picture = plank.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get("flower/board/shelf-1");
        picture.DrawMode = SpriteDrawMode.Sliced;
        picture.Size = new Vector2(7.2f, QuillaDevelopFrameGraphic.PictureHeight);
        picture.SortingOrder = ShelfOrder;
        AddLabel(o.Transform, new Vector3(0, -0.75f, -0.1f));
        return o;
    }

    private static void AddLabel(Transform parent, Vector3 at)
    {
        var label = WorldText.Create(
            "Msg",
            parent,
            QuillaBoardTemplates.LabelLayer,
            at,
            new Vector2(230, 84),
            20,
            LabelColor,
            LabelOrder
        );
        label.FontWeight = Fonts.Bold;
        label.OutlineColor = LabelOutline;
        label.OutlineWidth = 3;
        label.ShrinkToFit = true;
        label.MinFontSize = 14;
    }
}
