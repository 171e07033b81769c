/*
 * Base for tests that need a flower level on the real board template. The constructor connects an
 * input queue, loads clips, texts and art, and fills the config sheets. A derived test may replace
 * a sheet, then calls BuildBoard, enters the game and steps it by frames or seconds. OpenHud adds
 * the window system when a test wants the HUD. Much of this is static state, so Dispose lets the
 * test restore its own changes, takes the windows down and then leaves the rest to the base class.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Assets;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Templates;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Config.Localization;
using Quilla.Game.Tests.Games.Flower.Model;
using Quilla.Game.Tests.Ui;
using SkiaSharp;

namespace Quilla.Game.Tests.Games.Flower.View;

/// <summary>
/// A flower level on the real board template: its camera, layers, pots, flowers and shelves, with the flower clips
/// and, where the content is packed, the real art (else a plain stand-in picture for every sprite).
/// </summary>
public abstract class BoardViewWorld : FlowerLevelWorld
{
    protected const string FlowerSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_flower";
    protected const string EnvSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_levelenv";

    /// <summary>
    /// Each name is used twice: "board" opens the bundle flower_board.hw and gives its sprites the
    /// prefix flower/board/.
    /// </summary>
    private static readonly string[] FlowerAtlases =
    [
        "flowers",
        "bouquets",
        "board",
        "ice",
        "effects",
        "backgrounds",
    ];

    protected readonly InputQueue Input = new();

    protected BoardViewWorld()
    {
        InputSystem.Connect(Input);
        ClipLibrary.RegisterFolder(
            Path.Combine(WindowTest.RepositoryRoot, "content", "clips"),
            "clips"
        );
        RepositoryTexts.Load();
        // Without packed content the resolver answers any name with the same plain sprite, so
        // sprite lookups still succeed on a machine that has no art.
        if (PackedContent.Folder is { } packed)
            LoadArt(packed);
        else
            SpriteLibrary.Resolver = _ => Plain;
        Files[FlowerSheet] = FlowerRows(
            (Kind, "rose"),
            (OtherKind, "tulip"),
            (13, "sunflower"),
            (14, "bluebell"),
            (15, "lily"),
            (16, "hydrangea")
        );
        // Frames point at this row through m_ExcelId = 1. The values are strings, the width
        // included.
        Files[EnvSheet] = "[{\"Id\": 1, \"Width\": \"7.4\", \"Developpicname\": \"board_1\"}]";
        Files["Configs/QuillaGameConfig/ExcelConfig/quillalevel_obstacle"] = "[]";
        // The board's own tests play without the level tutorial, as the developer switch allows.
        QuillaFlowerEffectInfo.Current.openGameGuide = false;
    }

    /// <summary>
    /// Builds the JSON array of the flower sheet, deriving the pictures from the name: (13,
    /// "sunflower") gives flowers/sunflower, flowers/sunflower-outline and bouquets/sunflower.
    /// Names go in unescaped, so they must not hold quotes or backslashes.
    /// </summary>
    protected static string FlowerRows(params (int Id, string Name)[] kinds) =>
        "["
        + string.Join(
            ",\n",
            kinds.Select(k =>
                $"{{\"Id\": {k.Id}, \"Name\": \"{k.Name}\", \"PicName\": \"flowers/{k.Name}\", \"PicSelect\": \"flowers/{k.Name}-outline\", \"BunchPic\": \"bouquets/{k.Name}\"}}"
            )
        )
        + "]";

    /// <summary>
    /// Static, so one sprite is decoded once and shared by the tests of the derived classes.
    /// </summary>
    private static readonly Sprite Plain = MakePlain();

    private static Sprite MakePlain()
    {
        // Texture.Decode takes encoded image bytes, so the filled bitmap is turned into a PNG
        // first. The bitmap and its encoded data are disposed on return.
        using var bitmap = new SKBitmap(100, 100);
        bitmap.Erase(new SKColor(0x58, 0xC3, 0x22));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return new Sprite(
            "plain",
            Texture.Decode(png.ToArray(), "plain")!,
            new PixelRect(0, 0, 100, 100),
            new Vector2(100, 100),
            new Vector2(0.5f, 0.5f),
            default,
            0,
            1
        );
    }

    private static void LoadArt(string packed)
    {
        foreach (var folder in FlowerAtlases)
        {
            using var bundle = Bundle.Open(
                Path.Combine(packed, "assetpack", "atlas", "hd", $"flower_{folder}.hw")
            );
            // Sprites are registered under full paths, so shelf-2 of the board atlas is found as
            // flower/board/shelf-2, the form in which skins and sheets name pictures.
            foreach (var sprite in SpriteAtlas.Load(bundle, $"flower_{folder}").Sprites)
                SpriteLibrary.Register($"flower/{folder}/{sprite.Name}", sprite);
        }
        // These atlases are added whole, without a path prefix of their own.
        foreach (var atlas in new[] { "kit", "icons", "items", "level-windows" })
        {
            using var bundle = Bundle.Open(
                Path.Combine(packed, "assetpack", "atlas", "hd", atlas + ".hw")
            );
            SpriteLibrary.AddAtlas(SpriteAtlas.Load(bundle, atlas));
        }
        Fonts.RegisterBuiltIn(new BuiltInResources(Path.Combine(packed, "builtin")));
    }

    /// <summary>Builds the attempt on the board template and brings the pots and shelves on, as the level's start does.</summary>
    protected void BuildBoard(Level level)
    {
        // The board comes first because the game data holds it. The level goes in as a clone, so
        // the game works on a different instance from the one the test wrote.
        Board = QuillaBoardTemplates.Instantiate(QuillaConstString.GAME_SCREEN, null)!;
        QuillaLevelsData.Instance.Init();
        Game = new QuillaGameBase(
            new QuillaGameData { m_MainGame = Board, m_Level = level.CloneInstance() }
        );
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time, so use this once the board is built.
    /// </summary>
    protected static Camera BoardCamera => QuillaCameraManager.Instance.MainCamera!;

    protected static QuillaFlowerPotGraphic PotGraphic(int id) =>
        QuillaFlowerPotManager.Instance.GetPotGraphic(id)!;

    /// <summary>
    /// Tests speak in world positions while the input queue takes screen ones. The board camera
    /// converts them and the depth is dropped.
    /// </summary>
    protected static Vector2 ScreenOf(Vector3 world)
    {
        var s = BoardCamera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Only queues the event, so a test has to run a frame before the game can react. Press, MoveTo
    /// and Release share the primary pointer, which lets them form one drag.
    /// </summary>
    protected void Press(Vector3 world) =>
        Input.Enqueue(InputEvent.PointerDown(MouseAsTouch.PrimaryPointer, ScreenOf(world)));

    protected void MoveTo(Vector3 world) =>
        Input.Enqueue(InputEvent.PointerMove(MouseAsTouch.PrimaryPointer, ScreenOf(world)));

    protected void Release(Vector3 world) =>
        Input.Enqueue(InputEvent.PointerUp(MouseAsTouch.PrimaryPointer, ScreenOf(world)));

    /// <summary>
    /// Set by OpenHud to tell Dispose that the window statics need resetting.
    /// </summary>
    private bool windows;

    /// <summary>Opens the level's HUD over the board, on a window manager of the repository's templates.</summary>
    protected void OpenHud()
    {
        var templates = new TemplateLibrary(
            new DirectoryTemplateSource(Path.Combine(WindowTest.RepositoryRoot, "content", "ui"))
        );
        // The order matters: old windows go, the template library becomes current, the root is
        // made from it, the managers are initialised, and the HUD opens last. The flag is set
        // before opening, so Dispose cleans up even if the HUD fails to open.
        UIManager.Reset();
        TemplateLibrary.Current = templates;
        UIRoot.Create(templates);
        UIManager.Instance.Init();
        global::Game.EventManager.Instance.Init();
        windows = true;
        UIQuillaGameMain.Open();
        Frames(1);
    }

    /// <summary>Puts back what a test changed of the board's statics.</summary>
    protected virtual void CleanUpBoard() { }

    public override void Dispose()
    {
        // The test's own clean-up runs first, while the windows and the level still stand, and the
        // base class comes last.
        CleanUpBoard();
        if (windows)
        {
            UIManager.Reset();
            TemplateLibrary.Current = null;
        }
        base.Dispose();
    }
}
