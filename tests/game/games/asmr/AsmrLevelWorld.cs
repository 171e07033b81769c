/*
 * Gives the makeover tests a level built from rows held in memory. The constructor replaces the
 * static stores and sources, a test adds its rows and calls StartLevel, and then Play steps the
 * engine and the level together. Press, MoveTo and Lift queue pointer events in world units for
 * the next engine step. Find reads the running level's scene, so it needs StartLevel first, while
 * Record and Save read what the level has stored.
 */
using System.Numerics;
using ASMR;
using Kestova.Config.ASMR;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Input;
using Quilla.Engine.Physics;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.App;
using Quilla.Game.Tests.Sdk.Storage;
using SkiaSharp;
using GameEngine = Quilla.Engine.Engine;

namespace Quilla.Game.Tests.Games.Asmr;

/// <summary>
/// A makeover level played from rows a test writes, over a small scene made in code: a camera showing a hundred
/// screen units to a world unit with the origin at the screen's centre, a "Target" box, a dragged "Sponge" with its
/// "collision" box, and a "GuideHand". Frames step the engine and then the level, as its scene state does.
/// </summary>
public abstract class AsmrLevelWorld : Ui.WindowTest
{
    protected readonly List<Level> Levels = [];
    protected readonly List<Step> Steps = [];
    protected readonly List<CustomerTimeLine> TimeLines = [];
    protected readonly List<ASMRAction> Actions = [];

    protected ASMRLevel? Level;

    protected AsmrLevelWorld()
    {
        // Storage, Model and the sources are static and outlive a test, so each test starts by
        // replacing them. Progress saved by an earlier test would otherwise show up in the
        // percentages and finished flags.
        Preferences.Store = PreferenceStore.InMemory();
        Framework.Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new FakeStorageServices();
        StorageManager.Instance.Init(SaveHarness.NewRoots());
        Model.Reset();
        InputSystem.Connect();
        // The tables are built when asked for, not here, so rows that a test adds after this
        // constructor are included.
        AsmrSources.Instance.Tables = () => new AsmrTables(Levels, Steps, TimeLines, Actions);
        // The first argument is ignored: whichever level is asked for, the same small scene is
        // built under the given parent.
        AsmrSources.Instance.LoadLevelTemplate = (_, parent) => BuildScene(parent);
        AsmrSources.Instance.ScrewLevel = () => ScrewLevel;
        Levels.Add(
            new Level
            {
                Id = 1,
                Platform = Model.Platform,
                UnlockLevelID = 1,
            }
        );
    }

    protected int ScrewLevel { get; set; }

    protected static StorageASMR Save => Model.Storage;

    /// <summary>
    /// Null when the level has no saved record.
    /// </summary>
    protected static StorageASMRLevelInfo? Record(int id) => Model.FindLevelStorage(id);

    protected void AddStep(
        int timeLine,
        int finishedCount = 1,
        int finishedTrigger = 0,
        int level = 1
    ) =>
        Steps.Add(
            new Step
            {
                Id = Steps.Count + 1,
                LevelId = level,
                StartTrigger = timeLine,
                FinishedCount = finishedCount,
                FinishedTrigger = finishedTrigger,
                Platform = Model.Platform,
            }
        );

    /// <summary>A time line of (start ms, action id, waited) entries.</summary>
    protected CustomerTimeLine AddTimeLine(
        int id,
        bool counts,
        params (int Start, int Action, bool Wait)[] entries
    )
    {
        // The three lists run in parallel, one place per entry: (500, 1, true) puts 500, 1 and 1
        // at the same index. The row is returned so that a test can shorten a list or add
        // finishing actions.
        var line = new CustomerTimeLine
        {
            Id = id,
            ExcuteStartTime = [.. entries.Select(e => e.Start)],
            ExcuteActionId = [.. entries.Select(e => e.Action)],
            NeedWatingActionFinished = [.. entries.Select(e => e.Wait ? 1 : 0)],
            IsEndTriggerStepCount = counts,
        };
        TimeLines.Add(line);
        return line;
    }

    protected ASMRAction AddAction(int id, int type, int finishedTrigger = 1)
    {
        // The parameter lists are left for the caller to set on the returned row, since what they
        // hold depends on the type.
        var row = new ASMRAction
        {
            Id = id,
            Type = type,
            FinishedTrigger = finishedTrigger,
        };
        Actions.Add(row);
        return row;
    }

    protected ASMRLevel StartLevel()
    {
        // Level is kept for Play and Find. The 1 matches the id of the row added by the
        // constructor.
        Level = Model.CreateASMRLevel(Levels[0], 1);
        return Level;
    }

    /// <summary>Steps frames, each followed by the level's own step.</summary>
    protected void Play(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The engine goes first so that queued input and the frame's time have been handled
            // when the level updates. With no level started only the engine steps, which is enough
            // for a test of a window alone.
            GameEngine.Step();
            Level?.Update();
        }
    }

    protected void PlaySeconds(double seconds) =>
        Play((int)Math.Ceiling(seconds * GameTime.StepsPerSecond));

    /// <summary>
    /// Finds hidden objects too, which lets a test switch one on. A wrong path, or a call before
    /// StartLevel, throws.
    /// </summary>
    protected SceneObject Find(string path) =>
        Level!.ASMRLevelRoot!.Transform.Find(path)!.SceneObject;

    /// <summary>The screen point over a world point of the level.</summary>
    protected static Vector2 ScreenOf(Vector2 world) =>
        new Vector2(GameScreen.Width / 2f, GameScreen.Height / 2f) + world * 100;

    /// <summary>
    /// Only queues the event, which takes effect at the next Play. World (2, 0) lands 200 pixels to
    /// the right of the screen's centre.
    /// </summary>
    protected static void Press(Vector2 world, int finger = 0) =>
        Host.Current.Input.Enqueue(InputEvent.PointerDown(finger, ScreenOf(world)));

    protected static void MoveTo(Vector2 world, int finger = 0) =>
        Host.Current.Input.Enqueue(InputEvent.PointerMove(finger, ScreenOf(world)));

    protected static void Lift(Vector2 world, int finger = 0) =>
        Host.Current.Input.Enqueue(InputEvent.PointerUp(finger, ScreenOf(world)));

    /// <summary>The level through <paramref name="camera"/>, with the interface drawn over it.</summary>
    protected static void Shoot(Camera camera, string name)
    {
        // Layout is brought up to date first, since no frame may have run since the interface last
        // changed. The picture takes the interface's size so that scene and interface line up.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        var (w, h) = ((int)Quilla.Engine.Ui.UiScreen.Width, (int)Quilla.Engine.Ui.UiScreen.Height);
        var target = camera.TargetTexture;
        camera.TargetTexture = new RenderTexture(w, h) { AntiAliasing = 1 };
        camera.Render();
        var scene = camera.TargetTexture.ReadPixels().EncodeToPng();
        // The camera gets its own target back, so later frames draw where they did before the
        // shot.
        camera.TargetTexture = target;
        using var bitmap = SKBitmap.Decode(scene);
        // The interface's Render is not public, so it is looked up by name and parameter types;
        // renaming it or changing its parameters breaks this only at run time. The canvas is
        // disposed before the bitmap is encoded below.
        using (var canvas = new SKCanvas(bitmap))
            typeof(Quilla.Engine.Ui.UiSystem)
                .GetMethod(
                    "Render",
                    System.Reflection.BindingFlags.NonPublic
                        | System.Reflection.BindingFlags.Static,
                    [typeof(SKCanvas), typeof(Vector2)]
                )!
                .Invoke(null, [canvas, new Vector2(w, h)]);
        var dir = Quilla.Tests.ShotFolder.For("asmr");
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(dir, name), png.ToArray());
    }

    private static SceneObject BuildScene(Transform parent)
    {
        var root = new SceneObject("Level", parent);
        var camera = new SceneObject("Camera", root.Transform).AddComponent<Camera>();
        // This is half the visible height in world units, which makes one unit 100 pixels.
        // ScreenOf multiplies by the same 100, so the two must change together or pointers will
        // miss their boxes.
        camera.OrthographicSize = GameScreen.Height / 200f;
        var target = new SceneObject("Target", root.Transform);
        target.Transform.LocalPosition = new Vector3(2, 0, 0);
        target.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        // Both targets and the sponge start hidden, so a test can tell that an action has shown
        // them.
        target.SetActive(false);
        var second = new SceneObject("Target2", root.Transform);
        second.Transform.LocalPosition = new Vector3(-2, 0, 0);
        second.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        second.SetActive(false);
        var sponge = new SceneObject("Sponge", root.Transform);
        sponge.Transform.LocalPosition = new Vector3(0, -3, 0);
        var collision = new SceneObject("collision", sponge.Transform);
        // The box is half a unit wide, so a press takes hold of the sponge within 0.25 of its
        // centre.
        collision.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        sponge.SetActive(false);
        // Mud stays at the origin, so the end points of the tests' moves can be compared directly
        // with its position.
        new SceneObject("Mud", root.Transform);
        var hand = new SceneObject("GuideHand", root.Transform);
        new SceneObject("vfx_hint", hand.Transform);
        new SceneObject("vfx_batter", hand.Transform);
        return root;
    }
}
