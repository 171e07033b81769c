/*
 * Checks how queued pointer input turns into press, drag, release and tap calls on colliders in
 * the world. A test places boxes through Box, queues events at screen positions and steps frames;
 * the handlers write lines into the shared journal, whose content and order are then compared.
 * Queued events are handled when Frames runs, so events queued together fall into the same frame.
 * The test framework builds a new instance for each test, so the queue and the journal start out
 * empty.
 */
using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Physics;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Tests.Input;

public class WorldPointerTests : EngineTest
{
    private readonly InputQueue queue = new();
    private readonly List<string> journal = [];
    private readonly Camera camera;

    public WorldPointerTests()
    {
        InputSystem.Connect(queue);
        // 1366 screen units show 10 world units: the screen's centre is the world's origin.
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 5;
    }

    private static readonly Vector2 Centre = GameScreen.Size / 2;

    /// <summary>
    /// Goes through the camera rather than fixed pixel numbers, so the tests can speak in world
    /// units. The point is taken on the plane z = 0, and the depth of the projected point is
    /// dropped.
    /// </summary>
    private Vector2 ScreenOf(float x, float y) =>
        new Vector2(
            camera.WorldToScreenPoint(new Vector3(x, y, 0)).X,
            camera.WorldToScreenPoint(new Vector3(x, y, 0)).Y
        );

    /// <summary>
    /// Builds a square collider centred on the position, with a recorder that shares the test's
    /// journal. At size 1 it reaches 0.5 to each side. The camera stands at z = -10, so a smaller z
    /// is nearer to it.
    /// </summary>
    private Recorder Box(string name, float x, float y, float z, float size = 1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, z);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var r = o.AddComponent<Recorder>();
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void Release_after_moving_elsewhere_goes_to_the_pressed_object()
    {
        Box("flower", 0, 0, 0);
        Box("other", 3, 0, 0);
        queue.Enqueue(InputEvent.PointerDown(0, ScreenOf(0, 0)));
        Frames(1);
        queue.Enqueue(InputEvent.PointerMove(0, ScreenOf(3, 0)));
        Frames(1);
        queue.Enqueue(InputEvent.PointerUp(0, ScreenOf(3, 0)));
        Frames(1);
        // The box "other" lies under the pointer at the end yet writes nothing, because the press
        // ties drag and release to "flower". No tap line follows, since the release is over a
        // different collider.
        Assert.Equal(["flower press", "flower drag 3.0", "flower release 3.0"], journal);
    }

    [Fact]
    public void Press_reaches_the_nearest_collider_before_that_frames_updates()
    {
        var pot = Box("pot", 0, 0, 0, size: 3);
        // Both boxes cover the centre, but z = -0.3 is nearer the camera than the pot's 0, so the
        // flower must win although the pot is larger and was made first.
        var flower = Box("flower", 0, 0, -0.3f);
        pot.Journal = flower.Journal = journal;
        flower.LogUpdates = true;
        queue.Enqueue(InputEvent.PointerDown(0, Centre));
        Frames(1);
        Assert.Equal("flower press", journal[0]);
        Assert.DoesNotContain("pot press", journal);
        // The recorder logs no update while the journal is empty. An update that ran ahead of the
        // press would thus leave no line, and this entry would be missing; finding it here shows
        // that the press came first within the single frame.
        Assert.Equal("flower update", journal[1]);
    }

    [Fact]
    public void Tap_needs_the_release_over_the_same_collider()
    {
        Box("button", 0, 0, 0);
        queue.Enqueue(InputEvent.PointerDown(0, Centre));
        queue.Enqueue(InputEvent.PointerUp(0, Centre));
        Frames(1);
        queue.Enqueue(InputEvent.PointerDown(0, Centre));
        // This move shares its frame with the press and the release, and the expected journal
        // holds no drag line for it. The release still carries the last position, x = 4.0.
        queue.Enqueue(InputEvent.PointerMove(0, ScreenOf(4, 4)));
        queue.Enqueue(InputEvent.PointerUp(0, ScreenOf(4, 4)));
        Frames(1);
        Assert.Equal(
            [
                "button press",
                "button release 0.0",
                "button tap",
                "button press",
                "button release 4.0",
            ],
            journal
        );
    }

    [Fact]
    public void Interface_under_the_pointer_keeps_the_press_from_the_world()
    {
        Box("flower", 0, 0, 0);
        InputSystem.UiHitTest = _ => true;
        queue.Enqueue(InputEvent.PointerDown(0, Centre));
        Frames(1);
        // The interface lets go before the release, so the empty journal below shows that a
        // release without a press in the world reaches no handler. The pointer's own state still
        // reports the release.
        InputSystem.UiHitTest = null;
        queue.Enqueue(InputEvent.PointerUp(0, Centre));
        Frames(1);
        Assert.Empty(journal);
        Assert.True(Pointer.WasReleased);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_release_still_arrives()
    {
        var flower = Box("flower", 0, 0, 0);
        // The recorder writes its press line before it throws. The one logged error is that
        // exception, and the release in the next frame shows that the flower still counts as the
        // pressed object.
        flower.ThrowOnPress = true;
        queue.Enqueue(InputEvent.PointerDown(0, Centre));
        Frames(1);
        queue.Enqueue(InputEvent.PointerUp(0, Centre));
        Frames(1);
        Assert.Single(Errors);
        Assert.Contains("flower release 0.0", journal);
    }

    [Fact]
    public void Colliders_off_the_cameras_mask_are_not_pressed()
    {
        // Stands nearer than "shown" and would take the press if the mask were ignored. The mask
        // below has every bit set except bit 5, the layer given to this box.
        var hidden = Box("hidden", 0, 0, -1);
        hidden.SceneObject.Layer = 5;
        Box("shown", 0, 0, 0);
        camera.CullingMask = ~(1 << 5);
        queue.Enqueue(InputEvent.PointerDown(0, Centre));
        Frames(1);
        Assert.Equal(["shown press"], journal);
    }

    [Fact]
    public void A_press_on_a_child_collider_reaches_the_parent_that_asks_for_it()
    {
        // The panel has no collider of its own, so whatever its handlers hear must come up from
        // the piece. Both of its recorders share the journal, and a plain "panel press" line would
        // give away the one that did not ask.
        var panel = new SceneObject("panel");
        var asks = panel.AddComponent<ChildRecorder>();
        asks.Journal = journal;
        var deaf = panel.AddComponent<Recorder>();
        deaf.Journal = journal;
        var piece = new SceneObject("piece", panel.Transform);
        piece.AddComponent<BoxCollider2D>();
        var own = piece.AddComponent<Recorder>();
        own.Journal = journal;

        queue.Enqueue(InputEvent.PointerDown(0, Centre));
        queue.Enqueue(InputEvent.PointerUp(0, Centre));
        Frames(1);

        // The piece hears it first; the panel's plain handler does not, since it did not ask.
        Assert.Equal(
            [
                "piece press",
                "panel press of piece",
                "piece release 0.0",
                "panel release 0.0",
                "piece tap",
                "panel tap",
            ],
            journal
        );
    }

    /// <summary>A recorder that asks for the presses on the colliders below it.</summary>
    public sealed class ChildRecorder
        : Behaviour,
            IPointerPressHandler,
            IPointerReleaseHandler,
            IPointerTapHandler,
            IChildPointerHandler
    {
        public List<string>? Journal;

        /// <summary>
        /// Names the collider that was hit as well as its own object, which tells a press passed up
        /// from a child apart from the line a plain Recorder writes.
        /// </summary>
        public void OnPointerPress(PointerEvent e) =>
            Journal?.Add($"{Name} press of {e.Collider.Name}");

        public void OnPointerRelease(PointerEvent e) =>
            Journal?.Add($"{Name} release {e.WorldPosition.X:0.0}");

        public void OnPointerTap(PointerEvent e) => Journal?.Add($"{Name} tap");
    }

    public sealed class Recorder
        : Behaviour,
            IPointerPressHandler,
            IPointerDragHandler,
            IPointerReleaseHandler,
            IPointerTapHandler
    {
        public List<string>? Journal;
        public bool LogUpdates;
        public bool ThrowOnPress;

        public void OnPointerPress(PointerEvent e)
        {
            Journal?.Add($"{Name} press");
            if (ThrowOnPress)
                throw new InvalidOperationException("boom");
        }

        public void OnPointerDrag(PointerEvent e) =>
            Journal?.Add($"{Name} drag {e.WorldPosition.X:0.0}");

        public void OnPointerRelease(PointerEvent e) =>
            Journal?.Add($"{Name} release {e.WorldPosition.X:0.0}");

        public void OnPointerTap(PointerEvent e) => Journal?.Add($"{Name} tap");

        /// <summary>
        /// Writes one update line after any other entry and then stays quiet until something else
        /// is logged, so idle frames do not lengthen the journal. An empty journal is left empty.
        /// </summary>
        protected override void OnUpdate()
        {
            if (LogUpdates && Journal is { Count: > 0 } j && j[^1] != $"{Name} update")
                j.Add($"{Name} update");
        }
    }
}
