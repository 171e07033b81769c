using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using SkiaSharp;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

/// <summary>
/// The screen drawn in layers, the unchanged ones kept: whatever changes, the picture is the one drawing every
/// layer afresh gives, and only the layers from the lowest changed one up are drawn again.
/// </summary>
public sealed class LayerCacheTests : UiTest
{
    private const int Width = 192;
    private const int Height = 342;

    private readonly Camera camera;
    private readonly SpriteRenderer sprite;
    private readonly Label label;
    private readonly RectTransform masked;
    private readonly RectTransform clip;
    private readonly Image fill;

    public LayerCacheTests()
    {
        ScreenCapture.CacheLayers = true;
        // A world camera that leaves the interface to be drawn over it, layer by layer.
        camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5;
        camera.BackgroundColor = new Color(0.3f, 0.3f, 0.3f);
        camera.CullingMask = ~(1 << Canvas.Layer);
        sprite = Place(Square(Red), -1, 2);
        // Half under the red square, to show a change of order.
        Place(Square(Blue), -0.5f, 2, name: "Under").SortingOrder = 1;

        label = Ui("Label", new(500, 120), new(0, 400)).AddComponent<Label>();
        label.FontSize = 80;
        label.Text = "Score 1";

        // A picture seen through a round mask, and one kept inside a clipping rectangle.
        var round = Box("Round", new(200, 200), new(-200, -200));
        round.Sprite = SolidSprite(32, 32, SKColors.White, hole: true);
        round.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var inside = Box("Masked", new(200, 200), parent: round.Transform);
        inside.Color = Color.FromHex("#2060FF");
        masked = inside.SceneObject.RectTransform!;
        clip = Ui("Clip", new(200, 200), new(200, -200)).RectTransform!;
        clip.SceneObject.AddComponent<RectMask>();
        Box("Clipped", new(300, 300), parent: clip).Color = Color.FromHex("#20C040");

        fill = Box("Fill", new(300, 60), new(0, -500));
        fill.Sprite = SolidSprite(16, 16, SKColors.Orange);
        fill.Type = ImageType.Filled;
        fill.FillMethod = Quilla.Engine.Ui.FillMethod.Radial360;
        fill.FillAmount = 0.8f;
        Frames(1);
    }

    public static TheoryData<string> Changes =>
        [
            "sprite moves",
            "sprite tint",
            "picture pixels",
            "sprite hidden",
            "camera moves",
            "blurred sprite moves",
            "order",
            "background",
            "text",
            "mask moves",
            "clip shrinks",
            "fill",
            "window opens",
        ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_at_once_and_matches_the_picture_drawn_without_the_cache(
        string change
    )
    {
        if (change.StartsWith("blurred", StringComparison.Ordinal))
            camera.SceneObject.AddComponent<CameraBlur>().Radius = 6;
        Shoot();
        var before = Shoot();
        Assert.True(Cache.LastDrawn.IsEmpty);

        var whole = Change(change);
        Frames(1);
        var cached = Shoot();
        var drawn = Cache.LastDrawn;
        var drewWhole = Cache.LastWhole;
        // The frame after it draws nothing again.
        var next = Shoot();
        var drawnNext = Cache.LastDrawn;
        ScreenCapture.CacheLayers = false;
        var fresh = Shoot();
        ScreenCapture.CacheLayers = true;

        Assert.True(Differ(before, cached) > 50, $"{change}: the picture did not change");
        Assert.Equal(0, Differ(fresh, cached, tolerance: 1));
        Assert.Equal(0, Differ(fresh, next, tolerance: 1));
        // Only the part of the screen that changed is drawn again, unless the whole view moved.
        Assert.Equal(whole, drewWhole);
        Assert.False(drawn.IsEmpty);
        Assert.True(drawnNext.IsEmpty);
    }

    private static LayerCache Cache => ScreenCapture.OffScreen;

    // Makes the change; true when it changes the whole screen.
    private bool Change(string change)
    {
        switch (change)
        {
            case "sprite moves":
                sprite.Transform.Position += new Vector3(1.5f, 0, 0);
                return false;
            case "blurred sprite moves":
                // A blur spreads any change over the camera's whole picture.
                sprite.Transform.Position += new Vector3(1.5f, 0, 0);
                return true;
            case "sprite tint":
                sprite.Color = Blue;
                return false;
            case "picture pixels":
                var texture = (ImageTexture)sprite.Sprite!.Texture;
                for (var y = 0; y < texture.Height; y++)
                for (var x = 0; x < texture.Width / 2; x++)
                    texture.SetColor(x, y, Green);
                texture.Apply();
                return false;
            case "sprite hidden":
                sprite.SceneObject.SetActive(false);
                return false;
            case "camera moves":
                camera.Transform.Position += new Vector3(0.5f, 0.5f, 0);
                return false;
            case "order":
                sprite.SortingOrder = 2;
                return false;
            case "background":
                camera.BackgroundColor = new Color(0.2f, 0.4f, 0.3f);
                return true;
            case "text":
                label.Text = "Score 2";
                return false;
            case "mask moves":
                masked.AnchoredPosition += new Vector2(80, 0);
                return false;
            case "clip shrinks":
                clip.SizeDelta = new Vector2(100, 100);
                return false;
            case "fill":
                fill.FillAmount = 0.3f;
                return false;
            case "window opens":
                var window = new SceneObject("Window", ui: true).AddComponent<Canvas>();
                window.SortingOrder = 10;
                window.SceneObject.AddComponent<CanvasScaler>();
                var panel = new SceneObject("Panel", window.Transform, ui: true);
                panel.RectTransform!.SizeDelta = new Vector2(400, 300);
                panel.AddComponent<Image>().Color = Color.FromHex("#FFE070");
                return false;
            default:
                throw new ArgumentException(change);
        }
    }

    // A sprite that keeps moving frame after frame, over a still one beneath it: once the change has come back,
    // what lies under it is laid down from the floor, and the picture stays the one drawn afresh. A change below
    // the floor (the sprite beneath, the background) lets it go and is drawn in full.
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("beneath", false)]
    [InlineData("background", false)]
    public void A_change_that_keeps_coming_back_is_drawn_over_a_floor_of_what_lies_under_it(
        string below,
        bool floorStays
    )
    {
        var beneath = Place(Square(Green), -1.4f, 1.5f, name: "Beneath");
        beneath.SortingOrder = -1;
        var start = sprite.Transform.Position;
        var background = camera.BackgroundColor;
        List<SKBitmap> Run(List<int> floors)
        {
            sprite.Transform.Position = start;
            beneath.Color = Green;
            camera.BackgroundColor = background;
            Frames(1);
            var shots = new List<SKBitmap> { Shoot() };
            for (var i = 0; i < 4; i++)
            {
                sprite.Transform.Position += new Vector3(0.25f, 0, 0);
                if (i == 3 && below == "beneath")
                    beneath.Color = Blue;
                if (i == 3 && below == "background")
                    camera.BackgroundColor = new Color(0.2f, 0.4f, 0.3f);
                Frames(1);
                shots.Add(Shoot());
                floors.Add(Cache.LastFloor);
            }
            return shots;
        }
        var floors = new List<int>();
        var cached = Run(floors);
        ScreenCapture.CacheLayers = false;
        var fresh = Run([]);
        ScreenCapture.CacheLayers = true;

        for (var i = 0; i < cached.Count; i++)
            Assert.Equal(0, Differ(fresh[i], cached[i], tolerance: 1));
        Assert.True(Differ(cached[0], cached[^1]) > 50);
        // The first moving frame finds the change, the second makes the floor from it: the camera's clear and
        // the sprite beneath.
        Assert.Equal([0, 2, 2, floorStays ? 2 : 0], floors);
    }

    // Where the whole screen changes, or many small things move, frame after frame, the screen is drawn straight
    // onto the target; once it is still the kept picture is drawn again and used, and every frame matches the one
    // drawn without the cache.
    [Theory]
    [InlineData("background")]
    [InlineData("many sprites")]
    public void A_screen_busy_frame_after_frame_is_drawn_straight_and_kept_again_once_still(
        string busy
    )
    {
        var many = new List<SpriteRenderer>();
        for (var i = 0; i < 24; i++)
            many.Add(Place(Square(i % 2 == 0 ? Green : Blue), -2 + i % 6 * 0.8f, -4 + i / 6 * 2f));
        var starts = many.ConvertAll(s => s.Transform.Position);
        var background = camera.BackgroundColor;
        List<SKBitmap> Run(List<bool> directs, List<bool> drawn)
        {
            camera.BackgroundColor = background;
            for (var i = 0; i < many.Count; i++)
                many[i].Transform.Position = starts[i];
            Frames(1);
            Shoot();
            var shots = new List<SKBitmap>();
            for (var frame = 0; frame < 20; frame++)
            {
                if (frame < 6 && busy == "background")
                    camera.BackgroundColor = new Color(0.2f + frame * 0.05f, 0.3f, 0.3f);
                if (frame < 6 && busy == "many sprites")
                    many.ForEach(s => s.Transform.Position += new Vector3(0.1f, 0.05f, 0));
                Frames(1);
                shots.Add(Shoot());
                directs.Add(Cache.LastDirect);
                drawn.Add(!Cache.LastDrawn.IsEmpty);
            }
            return shots;
        }
        var directs = new List<bool>();
        var drawn = new List<bool>();
        var cached = Run(directs, drawn);
        ScreenCapture.CacheLayers = false;
        var fresh = Run([], []);
        ScreenCapture.CacheLayers = true;

        for (var i = 0; i < cached.Count; i++)
            Assert.Equal(0, Differ(fresh[i], cached[i], tolerance: 1));
        Assert.True(Differ(cached[0], cached[5]) > 50);
        // The first busy frame is drawn into the kept picture, as a single change would be; the second on.
        Assert.False(directs[0]);
        Assert.True(directs[1..6].TrueForAll(d => d));
        // Settled, the screen draws nothing again.
        Assert.False(directs[^1]);
        Assert.False(drawn[^1]);
    }

    // On the window, which keeps showing its last picture, a sprite that drifts by less than half a pixel waits
    // up to three frames with the window left untouched; one that moves further, comes to rest, or changes along
    // with anything else is drawn at once. Every picture drawn matches the one drawn afresh, and a picture taken
    // of the screen never waits. The pattern has a mark for each frame drawn, a dot for each left alone.
    [Theory]
    [InlineData("drifts", 0.1f, 0f, 8, -1, "...#...#")]
    [InlineData("turns", 0f, 0.1f, 8, -1, "...#...#")]
    [InlineData("moves a pixel", 1f, 0f, 8, -1, "########")]
    [InlineData("turns fast", 0f, 2f, 8, -1, "########")]
    [InlineData("comes to rest", 0.1f, 0f, 2, -1, "..#.....")]
    [InlineData("beside a new text", 0.1f, 0f, 8, 1, ".#...#..")]
    public void On_the_window_a_slow_drift_waits_a_few_frames_and_all_else_is_drawn_at_once(
        string motion,
        float pixels,
        float degrees,
        int moving,
        int textAt,
        string pattern
    )
    {
        var unit = Height / (2 * camera.OrthographicSize);
        using var window = SKSurface.Create(new SKImageInfo(Width, Height));
        Frames(1);
        Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height));
        var drawn = "";
        for (var frame = 0; frame < pattern.Length; frame++)
        {
            if (frame < moving)
            {
                sprite.Transform.Position += new Vector3(pixels / unit, 0, 0);
                sprite.Transform.Rotation *= Quaternion.CreateFromAxisAngle(
                    Vector3.UnitZ,
                    degrees * MathF.PI / 180
                );
            }
            if (frame == textAt)
                label.Text = "Score 2";
            Frames(1);
            var before = Picture(window);
            var changed = ScreenCapture.RenderOnWindow(window.Canvas, Width, Height);
            drawn += changed ? '#' : '.';
            var shown = Picture(window);
            if (changed)
                Assert.Equal(0, Differ(Shoot(), shown, tolerance: 1));
            else
                Assert.Equal(0, Differ(before, shown, tolerance: 0));
        }
        Assert.Equal(pattern, drawn);
        using var picture = SKSurface.Create(new SKImageInfo(Width, Height));
        ScreenCapture.RenderScreen(picture.Canvas, Width, Height);
        Assert.True(Differ(Shoot(), Picture(picture), tolerance: 1) == 0, motion);
    }

    private static SKBitmap Picture(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return SKBitmap.Decode(png);
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_draws_no_layer_and_allocates_nothing()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        void Frame()
        {
            Engine.Step(render: false);
            ScreenCapture.RenderScreen(canvas, Width, Height);
        }
        Frame();
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ScreenCapture.OnScreen.LastDrawn.IsEmpty);
        Assert.Equal(0, allocated);
    }

    private static SKBitmap Shoot()
    {
        using var png = SKData.CreateCopy(ScreenCapture.CapturePng(Width, Height));
        return SKBitmap.Decode(png);
    }

    // How many pixels differ by more than the tolerance in some channel.
    private static int Differ(SKBitmap a, SKBitmap b, int tolerance = 8)
    {
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        Assert.Equal(pa.Length, pb.Length);
        var count = 0;
        for (var i = 0; i < pa.Length; i += 4)
        {
            for (var c = 0; c < 4; c++)
            {
                if (Math.Abs(pa[i + c] - pb[i + c]) > tolerance)
                {
                    count++;
                    break;
                }
            }
        }
        return count;
    }
}
