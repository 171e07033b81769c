/*
 * Gives the editor tests a running flower level editor with its own files, and helpers that act on
 * it as a user would. The constructor points the shared config source and the shared file manager
 * at in-memory tables and a new temp folder, which has to happen before the editor first reads
 * them. Main opens the editor on first use, and the helpers for the screen and input go through
 * it. Input helpers queue events and run frames, so their effect is there when they return.
 * CleanUp puts the shared sources back and deletes the folder.
 */
using System.Numerics;
using Game.GameCore.QuillaGame;
using Game.GameCore.QuillaGame.Developers;
using Hollowmere.Config;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Devtools.Editor;

/// <summary>
/// The flower level editor on its real screen template, over a project folder of its own in the temp folder and
/// the repository's level tables (a test may put its own sheets in before the first read).
/// </summary>
public abstract class EditorWorld : WindowTest
{
    protected const string LevelSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_level";
    protected const string FlowerSheet = "Configs/QuillaGameConfig/ExcelConfig/quillalevel_flower";
    protected const string LevelEnvSheet =
        "Configs/QuillaGameConfig/ExcelConfig/quillalevel_levelenv";

    /// <summary>
    /// The tables the game reads, keyed by path without an extension. A derived constructor or a
    /// test can replace an entry as long as nothing has read that table yet.
    /// </summary>
    protected readonly MemoryConfigSource Files = new();
    /// <summary>
    /// The random name keeps tests from seeing one another's layouts.
    /// </summary>
    protected readonly string Project = Path.Combine(
        Path.GetTempPath(),
        "quilla-editor-" + Guid.NewGuid().ToString("N")
    );
    /// <summary>
    /// Field initialisers run before any constructor body, so this holds the source as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly IConfigFileSource previousFiles = ConfigFiles.Source;
    private QuillaDevelopMain? main;

    protected EditorWorld()
    {
        // The keys keep the mixed case the game asks for, while the repository's paths are in
        // lower case.
        foreach (var sheet in new[] { "level", "flower", "levelenv" })
            Files["Configs/QuillaGameConfig/ExcelConfig/quillalevel_" + sheet] = RepoContent.Read(
                $"configs/quillagameconfig/excelconfig/quillalevel_{sheet}.json"
            );
        ConfigFiles.Source = Files;
        Quilla.Engine.Input.InputSystem.Connect();
        // The folder must exist before WriteLayout, as File.WriteAllText does not create folders.
        Directory.CreateDirectory(LayoutFolder);
        var files = QuillaDevelopJsonFileOptManager.Instance;
        files.ProjectFolder = Project;
        files.assetBundleAutoJsonPath = LayoutFolder;
    }

    protected string LayoutFolder =>
        Path.Combine(Project, QuillaDevelopJsonFileOptManager.LayoutFolder);

    protected string LayoutFile(int id) => Path.Combine(LayoutFolder, $"QuillaLevel_{id}.json");

    /// <summary>The editor, opened on first use and started.</summary>
    protected QuillaDevelopMain Main
    {
        get
        {
            // Opening late leaves a test time to change tables and layouts first. The two frames
            // let the new scene start before anyone uses it.
            if (main is null)
            {
                main = FlowerEditorScene.Open(Templates, Root.mRoot!.Transform);
                Frames(2);
            }
            return main;
        }
    }

    /// <summary>
    /// This reads a static instance and does not open the editor itself, so Main, or a helper that
    /// reads it, has to come first.
    /// </summary>
    protected static QuillaDevelopMainUI Screen => QuillaDevelopMainUI.Instance!;

    protected string Message
    {
        get
        {
            _ = Main;
            return Screen.m_MsgText!.Text;
        }
    }

    /// <summary>
    /// The shared sources are put back before the base cleans up. A folder that cannot be deleted
    /// because of an IOException is left behind and does not fail the test.
    /// </summary>
    protected override void CleanUp()
    {
        ConfigFiles.Source = previousFiles;
        FlowerAssets.UseAssetLoader();
        base.CleanUp();
        try
        {
            Directory.Delete(Project, recursive: true);
        }
        catch (IOException) { }
    }

    /// <summary>
    /// Types the id and taps Import, so the outcome is the editor's own: an existing layout, a new
    /// empty level or an error message.
    /// </summary>
    protected void Open(int id)
    {
        _ = Main;
        Screen.m_LevelId!.Text = id.ToString();
        Tap(ScreenChild("LevelTop/Import"));
    }

    /// <summary>
    /// Find gives null for a wrong path. The exception names that path, which says more than a null
    /// reference further on.
    /// </summary>
    protected SceneObject ScreenChild(string path)
    {
        _ = Main;
        return Screen.Transform.Find(path)?.SceneObject
            ?? throw new InvalidOperationException($"no {path} on the editor's screen");
    }

    protected void Fill(string path, string text) =>
        ScreenChild(path).GetComponent<InputField>()!.Text = text;

    protected string TextAt(string path) => ScreenChild(path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Shift and the letter go down before the same frame, so the editor sees them together. The
    /// releases get a frame of their own, so that the next call counts as a new press.
    /// </summary>
    protected void Shortcut(Key letter, Key shift = Key.LeftShift)
    {
        _ = Main;
        var input = Host.Current.Input;
        input.Enqueue(InputEvent.KeyDown(shift, KeyModifiers.Shift));
        input.Enqueue(InputEvent.KeyDown(letter, KeyModifiers.Shift));
        Frames(1);
        input.Enqueue(InputEvent.KeyUp(letter, KeyModifiers.Shift));
        input.Enqueue(InputEvent.KeyUp(shift));
        Frames(1);
    }

    protected void Arrow(Key arrow)
    {
        Host.Current.Input.Enqueue(InputEvent.KeyDown(arrow));
        Frames(1);
        Host.Current.Input.Enqueue(InputEvent.KeyUp(arrow));
        Frames(1);
    }

    /// <summary>Presses and releases the mouse on a point of the board, through the world's hit test.</summary>
    protected void ClickBoard(Vector2 world)
    {
        // The board point is turned into a screen point by the editor's current camera, so the
        // same coordinates work in the far and the near view.
        var screen = Main.m_MainCamera!.WorldToScreenPoint(new Vector3(world, 0));
        var at = new Vector2(screen.X, screen.Y);
        Host.Current.Input.Enqueue(InputEvent.PointerDown(0, at));
        Frames(1);
        Host.Current.Input.Enqueue(InputEvent.PointerUp(0, at));
        Frames(1);
    }

    /// <summary>Makes a pot through the create panel, as a designer does: Shift+A, the fields, Create.</summary>
    protected void CreatePot(string id, string x, string y, string layer, int type = 0)
    {
        // No panel may be open at this point and no field may have the focus, or the shortcut does
        // nothing and the fields below are filled on a hidden panel.
        Shortcut(Key.A);
        Fill("Panels/CreatePotPanel/Panel/Id", id);
        Fill("Panels/CreatePotPanel/Panel/PositionX", x);
        Fill("Panels/CreatePotPanel/Panel/PositionY", y);
        Fill("Panels/CreatePotPanel/Panel/Layer", layer);
        // The type is the position of the entry in the dropdown's list, set without opening the
        // list.
        ScreenChild("Panels/CreatePotPanel/Panel/PotType").GetComponent<Dropdown>()!.Value = type;
        Tap(ScreenChild("Panels/CreatePotPanel/Panel/Create"));
    }

    /// <summary>
    /// Call this before Open. It writes no byte order mark, unlike the editor's export.
    /// </summary>
    protected void WriteLayout(int id, string text) => File.WriteAllText(LayoutFile(id), text);

    protected static IReadOnlyList<QuillaDevelopPotGraphic> PotObjects =>
        QuillaDevelopPotManager.Instance.Graphics;

    protected static string LabelOf(Component graphic, string path) =>
        graphic.Transform.Find(path)!.SceneObject.GetComponentInChildren<Label>(true)!.Text;

    protected IEnumerable<string> Problems => ProblemsBesidesArt;
}
