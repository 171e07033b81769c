/*
 * Tests the interface together with cameras, world sprites, colliders and the input queue. The
 * drawing tests set up a scene, call RenderCameras and compare single pixels. The input tests
 * connect an InputQueue, run a frame so that everything is in place, enqueue pointer events and
 * run another frame to have them handled. Sizes convert at 100 canvas units to one world unit,
 * which MakeCamera sets up and the expected positions rely on.
 */
using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Physics;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

/// <summary>The interface inside the engine's frame: drawn by the cameras among world renderers, fed by its input.</summary>
public sealed class PipelineTests : UiTest
{
    private static readonly SKColor Red = new(0xF0, 0x47, 0x4F);
    private static readonly SKColor Green = new(0x58, 0xC3, 0x22);

    /// <summary>
    /// The white background makes a pixel that nothing was drawn on compare equal to
    /// SKColors.White.
    /// </summary>
    private static Camera MakeCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = UiScreen.Height / 200;
        camera.BackgroundColor = Color.White;
        return camera;
    }

    /// <summary>
    /// Lays out first, because the drawing tests run no frame that would do it. The caller owns the
    /// bitmap and disposes it.
    /// </summary>
    private static SKBitmap RenderCameras()
    {
        UiSystem.UpdateLayout();
        var bitmap = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(bitmap);
        RenderPipeline.RenderScreen(canvas, bitmap.Width, bitmap.Height);
        return bitmap;
    }

    [Theory]
    [InlineData(0, 10, "sprite")]
    [InlineData(20, 10, "canvas")]
    public void A_canvas_sorts_among_world_renderers_by_its_order(
        int canvasOrder,
        int spriteOrder,
        string front
    )
    {
        Root.WorldCamera = MakeCamera();
        Root.SortingOrder = canvasOrder;
        Box("Panel", new(200, 200)).Color = Color.FromHex("#F0474F");
        var sprite = new SceneObject("Leaf").AddComponent<SpriteRenderer>();
        sprite.Sprite = SolidSprite(100, 100, Green);
        sprite.SortingOrder = spriteOrder;

        using var shot = RenderCameras();

        Assert.Equal(front == "sprite" ? Green : Red, PixelAt(shot, Center));
        // This point lies inside the panel, which reaches 100 from the centre, but outside the
        // smaller leaf. Red here in both cases shows that the panel was drawn and merely covered
        // where the leaf is in front.
        Assert.Equal(Red, PixelAt(shot, Center + new Vector2(80, 80)));
    }

    [Fact]
    public void A_canvas_in_the_world_draws_where_its_transform_stands()
    {
        var camera = MakeCamera();
        var holder = new SceneObject("Piece");
        holder.Transform.Position = new Vector3(2, 0, 0);
        var tag = new SceneObject("Tag", holder.Transform, ui: true);
        var canvas = tag.AddComponent<Canvas>();
        canvas.InWorld = true;
        tag.RectTransform!.SizeDelta = new Vector2(100, 100);
        // At a scale of 0.01 the 100-unit tag is one world unit wide, so it covers 150 to 250
        // pixels right of the centre.
        tag.Transform.LocalScale = new Vector3(0.01f);
        var panel = new SceneObject("Panel", tag.Transform, ui: true);
        panel.RectTransform!.SizeDelta = new Vector2(100, 100);
        panel.AddComponent<Image>().Color = Color.FromHex("#F0474F");

        using var shot = RenderCameras();

        // Two world units right of the centre is 200 pixels at 100 pixels a unit; the screen's centre stays clear.
        Assert.Equal(Red, PixelAt(shot, Center + new Vector2(200, 0)));
        Assert.Equal(SKColors.White, PixelAt(shot, Center));
        // Layout and drawing must leave a world canvas where its parent put it, rather than fit it
        // to the screen.
        Assert.Equal(new Vector3(2, 0, 0), tag.Transform.Position);
        GC.KeepAlive(camera);
    }

    /// <summary>
    /// Counts the presses that get through to a collider in the world.
    /// </summary>
    private sealed class WorldTarget : Behaviour, IPointerPressHandler
    {
        public int Presses;

        public void OnPointerPress(PointerEvent e) => Presses++;
    }

    [Fact]
    public void Presses_from_the_host_reach_the_interface_first_and_never_the_collider_behind()
    {
        var queue = new InputQueue();
        InputSystem.Connect(queue);
        Root.WorldCamera = MakeCamera();
        Root.WorldCamera.IsMain = true;
        var button = Box("Button", new(200, 100)).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var world = new SceneObject("Stone");
        // Five world units are 500 pixels, so the collider reaches 250 from the centre and lies
        // behind the whole button.
        world.AddComponent<BoxCollider2D>().Size = new Vector2(5, 5);
        var target = world.AddComponent<WorldTarget>();
        Frames(1);

        queue.Enqueue(InputEvent.PointerDown(MouseAsTouch.PrimaryPointer, Center));
        queue.Enqueue(InputEvent.PointerUp(MouseAsTouch.PrimaryPointer, Center));
        Frames(1);
        // 150 above the centre is clear of the button, which ends at 50, but still on the
        // collider.
        queue.Enqueue(
            InputEvent.PointerDown(MouseAsTouch.PrimaryPointer, Center + new Vector2(0, 150))
        );
        queue.Enqueue(
            InputEvent.PointerUp(MouseAsTouch.PrimaryPointer, Center + new Vector2(0, 150))
        );
        Frames(1);

        // One each: the first press went to the button alone, the second to the collider alone. A
        // press that reached both would make the second count 2.
        Assert.Equal((1, 1), (clicks, target.Presses));
    }

    [Fact]
    public void A_button_that_hides_itself_when_clicked_keeps_its_press_from_the_collider_behind()
    {
        var queue = new InputQueue();
        InputSystem.Connect(queue);
        Root.WorldCamera = MakeCamera();
        Root.WorldCamera.IsMain = true;
        var button = Box("Guide", new(200, 100)).SceneObject.AddComponent<Button>();
        // The button is gone as soon as its click is handled, so the press must already be settled
        // as the interface's; looking again for what lies under the pointer would find the
        // collider.
        button.OnClick.AddListener(() => button.SceneObject.SetActive(false));
        var world = new SceneObject("Screw");
        world.AddComponent<BoxCollider2D>().Size = new Vector2(5, 5);
        var target = world.AddComponent<WorldTarget>();
        Frames(1);

        // A quick click: pressed and let go within one frame.
        queue.Enqueue(InputEvent.PointerDown(MouseAsTouch.PrimaryPointer, Center));
        queue.Enqueue(InputEvent.PointerUp(MouseAsTouch.PrimaryPointer, Center));
        Frames(1);

        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(0, target.Presses);
        // The same click with the button hidden does arrive, which proves that the 0 above wasn't
        // due to a collider out of reach.
        queue.Enqueue(InputEvent.PointerDown(MouseAsTouch.PrimaryPointer, Center));
        queue.Enqueue(InputEvent.PointerUp(MouseAsTouch.PrimaryPointer, Center));
        Frames(1);
        Assert.Equal(1, target.Presses);
    }
}
