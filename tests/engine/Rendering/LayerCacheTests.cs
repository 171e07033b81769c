using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Gui;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using SkiaSharp;
using static Quilla.Engine.Tests.Rendering.Pictures;
using static Quilla.Engine.Tests.Rendering.ScreenShots;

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
            "button pressed",
            "group fades",
            "particles emitted",
            "line points move",
            "line widens",
            "line colour",
            "tapered line points move",
            "tapered line widens",
            "world mask moves",
            "sprite under a world mask moves",
            "world mask hidden",
            "sliced sprite resized",
            "tiled sprite resized",
            "sliced image resized",
            "tiled image resized",
            "render texture redrawn",
        ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_at_once_and_matches_the_picture_drawn_without_the_cache(
        string change
    )
    {
        Prepare(change);
        Frames(1);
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
        Assert.True(whole == drewWhole, $"{change}: drew {drawn}, the whole screen: {drewWhole}");
        Assert.False(drawn.IsEmpty);
        Assert.True(drawnNext.IsEmpty);
    }

    private static LayerCache Cache => ScreenCapture.OffScreen;

    // What a row's change acts on, made before its first picture.
    private ParticleSystem? sparks;
    private LineRenderer? line;
    private SpriteMask? worldMask;
    private SpriteRenderer? seenThrough;
    private SpriteRenderer? slices;
    private Camera? textureCamera;
    private SpriteRenderer? filmed;
    private CanvasGroup? group;
    private Image? framed;
    private static readonly Vector2 ButtonAt = new(-250, 600);

    private void Prepare(string change)
    {
        switch (change)
        {
            case "blurred sprite moves":
                camera.SceneObject.AddComponent<CameraBlur>().Radius = 6;
                break;
            case "button pressed":
                var face = Box("Button", new(160, 100), ButtonAt);
                face.Color = Color.FromHex("#E04080");
                var button = face.SceneObject.AddComponent<Button>();
                button.TargetGraphic = face;
                button.PressedSprite = SolidSprite(8, 8, SKColors.DarkRed);
                var caption = Ui("Caption", new(120, 60), parent: face.Transform)
                    .AddComponent<Label>();
                caption.FontSize = 40;
                caption.Text = "Go";
                break;
            case "group fades":
                group = Ui("Group", new(300, 150), ButtonAt).AddComponent<CanvasGroup>();
                Box("Inside", new(300, 150), parent: group.Transform).Color = Color.FromHex(
                    "#40A0E0"
                );
                break;
            case "particles emitted":
                sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
                sparks.Transform.Position = new Vector3(1.5f, 0.5f, 0);
                sparks.Emission.RateOverTime = 0;
                sparks.Shape.Enabled = false;
                sparks.Main.StartSpeed = 0;
                sparks.Main.StartSize = 1;
                sparks.Main.StartLifetime = 100;
                sparks.Main.StartColor = Green;
                // One already out, so the change is in what the system draws rather than its coming.
                sparks.Emit(1);
                break;
            case "line points move":
            case "line widens":
            case "line colour":
            case "tapered line points move":
            case "tapered line widens":
                line = new SceneObject("Line").AddComponent<LineRenderer>();
                // Above the label, clear of the interface's round mask and radial fill, whose smoothed edges
                // would make the rectangle a stroke's change reaches grow to hold them whole.
                line.SetPositions([new(-2, 4.1f, 0), new(0, 4.1f, 0), new(2, 4.5f, 0)]);
                line.StartWidth = line.EndWidth = 0.3f;
                line.StartColor = line.EndColor = Green;
                if (change.StartsWith("tapered", StringComparison.Ordinal))
                {
                    // A line whose width or colour varies along it is drawn as a mesh of its own.
                    line.EndWidth = 0.1f;
                    line.EndColor = Blue;
                }
                break;
            case "world mask moves":
            case "sprite under a world mask moves":
            case "world mask hidden":
                var hole = new SceneObject("Hole");
                hole.Transform.Position = new Vector3(1, 0.4f, 0);
                worldMask = hole.AddComponent<SpriteMask>();
                worldMask.Sprite = Square(Color.White);
                seenThrough = Place(Square(Green), 1.5f, 0.4f, name: "Seen through");
                seenThrough.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                break;
            case "sliced sprite resized":
            case "tiled sprite resized":
                slices = Place(
                    Paint(40, (x, y) => (x + y) % 20 < 10 ? Green : Blue, slice: 10),
                    0,
                    0.4f
                );
                slices.DrawMode = change.StartsWith("sliced", StringComparison.Ordinal)
                    ? SpriteDrawMode.Sliced
                    : SpriteDrawMode.Tiled;
                slices.Size = new Vector2(2, 0.6f);
                break;
            case "sliced image resized":
            case "tiled image resized":
                // A frame with a hole, its border kept as it stretches, or repeated over the rectangle.
                framed = Box("Frame", new(160, 100), ButtonAt);
                framed.Sprite = SolidSprite(40, 40, SKColors.MediumPurple, hole: true, border: 10);
                framed.Type = change.StartsWith("sliced", StringComparison.Ordinal)
                    ? ImageType.Sliced
                    : ImageType.Tiled;
                break;
            case "render texture redrawn":
                // Another camera films a sprite on a layer of its own into a texture the interface shows; like the
                // game's scene views it draws when asked and stays off between times.
                const int filmLayer = 20;
                camera.CullingMask &= ~(1 << filmLayer);
                textureCamera = new SceneObject("Film camera").AddComponent<Camera>();
                textureCamera.Transform.Position = new Vector3(50, 0, -10);
                textureCamera.OrthographicSize = 1;
                textureCamera.CullingMask = 1 << filmLayer;
                textureCamera.BackgroundColor = new Color(0.1f, 0.1f, 0.4f);
                textureCamera.TargetTexture = new RenderTexture(128, 64) { AntiAliasing = 1 };
                filmed = Place(Square(Red), 49.5f, 0, name: "Filmed");
                filmed.SceneObject.Layer = filmLayer;
                var screen = Ui("Film", new(300, 150), ButtonAt).AddComponent<RawImage>();
                screen.Texture = textureCamera.TargetTexture;
                Film();
                break;
        }
    }

    private void Film()
    {
        textureCamera!.Enabled = true;
        textureCamera.Render();
        textureCamera.Enabled = false;
    }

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
            case "button pressed":
                UiEvents.PointerDown(Center + ButtonAt);
                return false;
            case "group fades":
                group!.Alpha = 0.4f;
                return false;
            case "particles emitted":
                sparks!.Main.StartSize = 1.6f;
                sparks.Main.StartColor = Blue;
                sparks.Emit(1);
                return false;
            case "line points move":
            case "tapered line points move":
                line!.SetPosition(1, new Vector3(0, 4.6f, 0));
                return false;
            case "line widens":
                line!.StartWidth = line.EndWidth = 0.6f;
                return false;
            case "tapered line widens":
                line!.StartWidth = 0.6f;
                return false;
            case "line colour":
                line!.StartColor = line.EndColor = Blue;
                return false;
            case "world mask moves":
                worldMask!.Transform.Position += new Vector3(0.3f, 0.2f, 0);
                return false;
            case "sprite under a world mask moves":
                seenThrough!.Transform.Position -= new Vector3(0.3f, 0, 0);
                return false;
            case "world mask hidden":
                worldMask!.SceneObject.SetActive(false);
                return false;
            case "sliced sprite resized":
            case "tiled sprite resized":
                slices!.Size = new Vector2(3, 0.9f);
                return false;
            case "sliced image resized":
            case "tiled image resized":
                framed!.RectTransform.SizeDelta = new Vector2(260, 150);
                return false;
            case "render texture redrawn":
                filmed!.Transform.Position += new Vector3(0.6f, 0.3f, 0);
                Film();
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

    // On the window, which keeps showing its last picture, a sprite that drifts by less than a pixel waits up to
    // six frames with the window left untouched; one that moves further or changes along with anything else is
    // drawn at once, and one that comes to rest as soon as two walks running find it still. A sway that turns
    // back over a frame left unwalked is not at rest, though the frames walked either side of the turn are the
    // same. Every picture drawn matches the one drawn afresh, and a picture taken of the screen never waits. The
    // pattern has a mark for each frame drawn, a dot for each left alone.
    [Theory]
    [InlineData("drifts", 0.1f, 0f, 8, -1, "......#.")]
    [InlineData("turns", 0f, 0.1f, 8, -1, "......#.")]
    [InlineData("moves a pixel", 1f, 0f, 8, -1, "########")]
    [InlineData("turns slowly at its corners", 0f, 2f, 8, -1, "..#..#..")]
    [InlineData("turns fast", 0f, 6f, 8, -1, "########")]
    [InlineData("comes to rest", 0.1f, 0f, 1, -1, "....#...")]
    [InlineData("sways back", 0.1f, 0f, 8, -1, "......#.")]
    [InlineData("beside a new text", 0.1f, 0f, 8, 1, "..#.....")]
    public void On_the_window_a_slow_drift_waits_under_a_pixel_and_all_else_is_drawn_within_a_frame(
        string motion,
        float pixels,
        float degrees,
        int moving,
        int textAt,
        string pattern
    )
    {
        var unit = Height / (2 * camera.OrthographicSize);
        using var window = Window();
        Frames(1);
        Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid));
        var start = sprite.Transform.Position;
        var drawn = "";
        for (var frame = 0; frame < pattern.Length; frame++)
        {
            if (motion == "sways back")
            {
                // Two steps out and back, each place worked out afresh, so that frames 0 and 2 are the same.
                var steps = frame < 2 ? frame + 1 : 3 - frame;
                sprite.Transform.Position = start + new Vector3(steps * pixels / unit, 0, 0);
            }
            else if (frame < moving)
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
            var changed = ScreenCapture.RenderOnWindow(
                window.Canvas,
                Width,
                Height,
                windowKeeps: true,
                laid
            );
            drawn += changed ? '#' : '.';
            var shown = Picture(window);
            if (changed)
                Assert.Equal(0, Differ(Shoot(), shown, tolerance: 1));
            else
                Assert.Equal(0, Differ(before, shown, tolerance: 0));
        }
        Assert.Equal(pattern, drawn);
        using var picture = Window();
        ScreenCapture.RenderScreen(picture.Canvas, Width, Height);
        Assert.True(Differ(Shoot(), Picture(picture), tolerance: 1) == 0, motion);
    }

    private readonly List<SKRectI> laid = [];

    // At rest on the window the frame after one that drew nothing is left alone without a walk: a text changed in
    // it shows the frame after, unless input came with the change, when it shows at once. Either way the window's
    // picture then is the screen's.
    [Theory]
    [InlineData(false, ".#")]
    [InlineData(true, "#.")]
    public void At_rest_on_the_window_a_change_without_input_shows_a_frame_later(
        bool input,
        string pattern
    )
    {
        var queue = new InputQueue();
        InputSystem.Connect(queue);
        using var window = Window();
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid);
        Frames(1);
        Assert.False(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid));
        label.Text = "Score 2";
        if (input)
            queue.Enqueue(InputEvent.PointerMove(0, new Vector2(1, 1)));
        var drawn = "";
        for (var frame = 0; frame < pattern.Length; frame++)
        {
            Frames(1);
            drawn += ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid)
                ? '#'
                : '.';
        }
        Assert.Equal(pattern, drawn);
        Assert.Equal(0, Differ(Shoot(), Picture(window), tolerance: 1));
    }

    // A button that breathes (its scale grows by a little each frame) waits on the window as a sprite's slow drift
    // does, though its sliced picture snaps its cuts to whole pixels and its caption is drawn with an outline and a
    // shadow; breathing faster it is drawn every frame. Whatever is drawn is the screen drawn afresh.
    [Theory]
    [InlineData("sliced panel", 1.001f, "......#.")]
    [InlineData("caption with a shadow", 1.001f, "......#.")]
    [InlineData("sliced panel", 1.02f, "########")]
    [InlineData("caption with a shadow", 1.02f, "########")]
    public void On_the_window_a_breathing_button_waits_as_a_slow_drift_does(
        string what,
        float growth,
        string pattern
    )
    {
        Transform breathing;
        if (what == "sliced panel")
        {
            var panel = Box("Panel", new(400, 120), new(0, 150));
            panel.Sprite = Paint(32, (x, y) => x < 8 || y < 8 ? Blue : Green, slice: 8);
            panel.Type = ImageType.Sliced;
            breathing = panel.Transform;
        }
        else
        {
            label.OutlineWidth = 3;
            label.OutlineColor = Blue;
            label.ShadowOffset = new Vector2(0, -4);
            label.ShadowColor = Green;
            breathing = label.Transform;
        }
        using var window = Window();
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid);
        var drawn = "";
        for (var frame = 0; frame < pattern.Length; frame++)
        {
            breathing.LocalScale *= growth;
            Frames(1);
            var before = Picture(window);
            var changed = ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
            drawn += changed ? '#' : '.';
            if (changed)
                Assert.Equal(0, Differ(Shoot(), Picture(window), tolerance: 1));
            else
                Assert.Equal(0, Differ(before, Picture(window), tolerance: 0));
        }
        Assert.Equal(pattern, drawn);
    }

    // On the window, a slow drift that no drawn rectangle reaches goes on waiting while a change elsewhere is
    // drawn: the text is laid every frame, the far sprite only once its wait is up, in the seventh frame; and the
    // window's picture is then the screen's.
    [Fact]
    public void On_the_window_a_slow_drift_that_a_change_does_not_reach_goes_on_waiting()
    {
        var unit = Height / (2 * camera.OrthographicSize);
        var far = Place(Square(Green), 2, -3.5f, name: "Far");
        var middle = new SKPointI(Width / 2 + (int)(2 * unit), Height / 2 + (int)(3.5f * unit));
        using var window = Window();
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
        var reached = "";
        for (var frame = 0; frame < 7; frame++)
        {
            far.Transform.Position += new Vector3(0.1f / unit, 0, 0);
            label.Text = $"Score {frame + 2}";
            Frames(1);
            Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid));
            Assert.NotEmpty(laid);
            reached += laid.Any(r => r.Contains(middle.X, middle.Y)) ? '#' : '.';
        }
        Assert.Equal("......#", reached);
        Assert.Equal(0, Differ(Shoot(), Picture(window), tolerance: 1));
    }

    // A dark veil over the whole screen with a round hole (a tutorial's) is smoothed only about its hole: a text
    // changing far from the hole is drawn again in a rectangle of its own, not over the whole screen, and the
    // picture is the one drawn afresh.
    [Fact]
    public void A_veil_with_a_round_hole_lets_a_change_away_from_the_hole_be_drawn_on_its_own()
    {
        var veil = Ui("Veil", new(768, 1366)).AddComponent<HoledVeil>();
        veil.Color = new Color(0, 0, 0, 0.6f);
        veil.Hole = new Vector2(-200, -300);
        Frames(1);
        Shoot();
        label.Text = "Score 2";
        Frames(1);
        var shown = Shoot();
        Assert.False(Cache.LastWhole);
        Assert.InRange((long)Cache.LastDrawn.Width * Cache.LastDrawn.Height, 1, Width * Height / 4);
        Assert.Equal(0, Differ(Fresh(Width, Height), shown, tolerance: 1));
    }

    private sealed class HoledVeil : Image
    {
        public Vector2 Hole { get; set; }

        protected internal override void Draw(UiDrawContext context, float alpha) =>
            context.FillRectWithHole(
                RectTransform.Rect,
                Hole,
                100,
                Color.WithAlpha(Color.A * alpha)
            );
    }

    // A window that still holds its last picture is given only the rectangles that changed: what lies outside them
    // it keeps as it was (a mark painted there stays), and what lies inside is the screen drawn afresh. A window
    // that does not keep its picture, or is shown whole, is given all of it.
    [Fact]
    public void A_window_that_keeps_its_picture_is_given_only_the_rectangles_that_changed()
    {
        using var window = Window();
        Frames(1);
        Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid));
        Assert.Empty(laid);

        label.Text = "Score 2";
        Frames(1);
        var mark = new SKPointI(2, Height - 3);
        using (var paint = new SKPaint { Color = SKColors.Magenta, BlendMode = SKBlendMode.Src })
            window.Canvas.DrawPoint(mark.X, mark.Y, paint);
        Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid));
        Assert.NotEmpty(laid);
        Assert.True(laid.Sum(r => (long)r.Width * r.Height) < Width * Height / 4);
        Assert.DoesNotContain(laid, r => r.Contains(mark.X, mark.Y));
        var shown = Picture(window);
        Assert.Equal(SKColors.Magenta, shown.GetPixel(mark.X, mark.Y));
        var fresh = Shoot();
        foreach (var r in laid)
        {
            for (var y = r.Top; y < r.Bottom; y++)
            for (var x = r.Left; x < r.Right; x++)
                Assert.True(
                    Near(fresh.GetPixel(x, y), shown.GetPixel(x, y)),
                    $"pixel {x},{y} of {r}"
                );
        }

        label.Text = "Score 3";
        Frames(1);
        Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid));
        Assert.Empty(laid);
        Assert.Equal(0, Differ(Shoot(), Picture(window), tolerance: 1));
    }

    // On the window, a square dragged over a row of slowly drifting ones is drawn over a kept picture of what lies
    // under it: the drifters go on waiting while it passes over them, so that most frames lay only its own
    // rectangles, and the kept picture never holds it, so that it leaves no trail where the drifters are drawn
    // again. Every frame matches the picture drawn afresh but at the drifters' edges, which may wait a fraction of
    // a pixel behind; once all is still, or the square is let go, everywhere. A panel of the interface drifting
    // above it, in its way or parked off the screen, changes none of this.
    [Theory]
    [InlineData("held")]
    [InlineData("let go")]
    [InlineData("a panel above drifts in its way")]
    [InlineData("a panel above drifts off the screen")]
    [InlineData("after a square grew in among the drifters")]
    [InlineData("moved every third frame")]
    public void On_the_window_a_square_dragged_over_slow_drifters_is_drawn_over_what_they_keep(
        string how
    )
    {
        var unit = Height / (2 * camera.OrthographicSize);
        // The interface's units to the screen's pixels.
        var scale = Width / 768f;
        var drifters = new List<SpriteRenderer>();
        for (var i = -2; i <= 2; i++)
            drifters.Add(Place(Square(Blue), i, 0, name: $"Drifter {i}"));
        var dragged = Place(Square(Green), -2.5f, 0.2f, name: "Dragged");
        dragged.SortingOrder = 5;
        var panel = Box(
            "Panel",
            new(120, 120),
            new(how == "a panel above drifts off the screen" ? 5000 : 0, 30)
        ).SceneObject.RectTransform!;
        var pointer = new InputQueue();
        InputSystem.Connect(pointer);
        using var window = Window();
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid);
        if (how == "after a square grew in among the drifters")
        {
            // As a board deals: a square grows in over the lowest drifter and under the others, all of them
            // drifting meanwhile, then stands still; the drag that follows lies above it all the same.
            foreach (var d in drifters.Skip(1))
                d.SortingOrder = 2;
            var grown = Place(Square(Red), 0, -2, name: "Grown");
            grown.SortingOrder = 1;
            for (var frame = 1; frame <= 4; frame++)
            {
                grown.Transform.LocalScale = new Vector3(0.25f * frame, 0.25f * frame, 1);
                foreach (var d in drifters)
                    d.Transform.Position += new Vector3(0.1f / unit, 0, 0);
                Frames(1);
                ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
            }
        }
        var areas = new List<long>();
        const int moving = 40;
        for (var frame = 0; frame < moving; frame++)
        {
            // A slow finger moves the pointer only every few frames, and each move comes as input.
            if (how != "moved every third frame")
                dragged.Transform.Position += new Vector3(0.1f, 0, 0);
            else if (frame % 3 == 0)
            {
                dragged.Transform.Position += new Vector3(0.3f, 0, 0);
                pointer.Enqueue(InputEvent.PointerMove(0, new Vector2(frame, 0)));
            }
            foreach (var d in drifters)
                d.Transform.Position += new Vector3(0.1f / unit, 0, 0);
            if (how.StartsWith("a panel", StringComparison.Ordinal))
                panel.AnchoredPosition += new Vector2(0.1f / scale, 0);
            Frames(1);
            ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
            areas.Add(laid.Sum(r => (long)r.Width * r.Height));
            // What drifts above is drawn whole or not at all, never moved in part.
            var at = panel.AnchoredPosition;
            var inside = SKRectI.Round(
                SKRect.Create(
                    Width / 2f + (at.X - 60) * scale,
                    Height / 2f - (at.Y + 60) * scale,
                    120 * scale,
                    120 * scale
                )
            );
            inside.Inflate(-2, -2);
            if (how == "a panel above drifts in its way" && laid.Any(r => r.IntersectsWith(inside)))
            {
                for (var y = inside.Top; y < inside.Bottom; y++)
                for (var x = inside.Left; x < inside.Right; x++)
                    Assert.True(
                        laid.Any(r => r.Contains(x, y)),
                        $"frame {frame}: the panel was drawn in part"
                    );
            }
            var fresh = Shoot();
            var shown = Picture(window);
            for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (!AtAnEdge(x, y) && !Near(fresh.GetPixel(x, y), shown.GetPixel(x, y)))
                    Assert.Fail($"frame {frame}: pixel {x},{y} is stale");
            }
        }
        Assert.True(ScreenCapture.OnScreen.LastSplit >= 0);
        areas.Sort();
        Assert.True(
            areas[moving / 2] < 3 * unit * unit,
            $"half the frames laid {areas[moving / 2]} pixels or more"
        );

        if (how == "let go")
            dragged.Enabled = false;
        for (var frame = 0; frame < 4; frame++)
        {
            Frames(1);
            ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
        }
        Assert.Equal(0, Differ(Shoot(), Picture(window), tolerance: 1));

        // The left and right edges of what drifts, where a wait shows, two pixels either side.
        bool AtAnEdge(int x, int y)
        {
            foreach (var d in drifters)
            {
                var middle = Width / 2f + d.Transform.Position.X * unit;
                var top = Height / 2f - (d.Transform.Position.Y + 0.5f) * unit;
                if (Near(middle, top, unit))
                    return true;
            }
            var at = panel.AnchoredPosition;
            return Near(Width / 2f + at.X * scale, Height / 2f - (at.Y + 60) * scale, 120 * scale);

            bool Near(float middle, float top, float size) =>
                y >= top - 1
                && y <= top + size + 1
                && (
                    Math.Abs(x - (middle - size / 2)) <= 2 || Math.Abs(x - (middle + size / 2)) <= 2
                );
        }
    }

    // The window's picture is copied as the window shows it, at most at the size asked in the screen's shape;
    // while the window draws straight, its kept picture out of date, there is no copy until it is kept again.
    [Fact]
    public void The_window_s_picture_is_copied_as_shown_and_not_while_it_is_drawn_straight()
    {
        using var window = Window();
        label.Text = "Score 2";
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid);
        Assert.True(ScreenCapture.KeepsShown);
        using (var copy = ScreenCapture.CopyShown(Width, Height)!)
            Assert.Equal(0, Differ(Shoot(), Picture(copy.Surface), tolerance: 1));
        using (var small = ScreenCapture.CopyShown(Width / 2, 1000)!)
            Assert.Equal((Width / 2, Height / 2), (small.Width, small.Height));

        for (var frame = 0; frame < 3; frame++)
        {
            camera.BackgroundColor = new Color(0.2f + frame * 0.1f, 0.3f, 0.3f);
            Frames(1);
            ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
        }
        Assert.True(ScreenCapture.DrawsStraightForNow);
        Assert.False(ScreenCapture.KeepsShown);
        Assert.Null(ScreenCapture.CopyShown(Width, Height));

        for (var frame = 0; frame < 8 && !ScreenCapture.KeepsShown; frame++)
        {
            Frames(1);
            ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
        }
        Assert.False(ScreenCapture.DrawsStraightForNow);
        using var again = ScreenCapture.CopyShown(Width, Height)!;
        Assert.Equal(0, Differ(Shoot(), Picture(again.Surface), tolerance: 1));
    }

    // A window that keeps its picture is drawn on alone where it changed, and the kept picture falls behind there:
    // before it is copied, or laid whole on a window that lost its picture, the next frame brings it up to date,
    // and it shows the screen as drawn afresh.
    [Theory]
    [InlineData("copied")]
    [InlineData("laid on a window that lost its picture")]
    public void The_kept_picture_catches_up_with_a_window_drawn_on_alone_before_it_is_used(
        string use
    )
    {
        using var window = Window();
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid);
        for (var score = 2; score < 5; score++)
        {
            label.Text = $"Score {score}";
            Frames(1);
            Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid));
            Assert.NotEmpty(laid);
            Assert.Equal(0, Differ(Shoot(), Picture(window), tolerance: 1));
        }
        Assert.Null(ScreenCapture.CopyShown(Width, Height));
        if (use == "copied")
        {
            Assert.True(ScreenCapture.KeepsShown);
            Frames(1);
            Assert.True(ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid));
            using var copy = ScreenCapture.CopyShown(Width, Height)!;
            Assert.Equal(0, Differ(Shoot(), Picture(copy.Surface), tolerance: 1));
        }
        else
        {
            using var lost = Window();
            Frames(1);
            ScreenCapture.RenderOnWindow(lost.Canvas, Width, Height, false, laid);
            Assert.Equal(0, Differ(Shoot(), Picture(lost), tolerance: 1));
        }
        Assert.Equal(0, Differ(Shoot(), Picture(window), tolerance: 1));
    }

    // A stand-in for the window's canvas, in the window's own pixel format, which is the kept picture's: what is
    // drawn straight on it then blends as it would in the kept picture.
    private static SKSurface Window() =>
        SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));

    // A square dragged over a patch tinted just before, the tint drawn on the window alone, while a row of squares
    // drifts below: the kept picture that the drag is then drawn over first catches up with the tint, so that the
    // square leaves no trail of the old colour.
    [Fact]
    public void A_drag_over_a_change_drawn_on_the_window_alone_leaves_no_trail_of_what_was_there()
    {
        var unit = Height / (2 * camera.OrthographicSize);
        var drifters = new List<SpriteRenderer>();
        for (var i = -2; i <= 2; i++)
            drifters.Add(Place(Square(Blue), i, -2.5f, name: $"Drifter {i}"));
        var patch = Place(Square(new Color(1, 1, 1)), -2.1f, 1);
        patch.SortingOrder = -1;
        var dragged = Place(Square(Green), -2.5f, 1, name: "Dragged");
        dragged.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        dragged.SortingOrder = 5;
        using var window = Window();
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, false, laid);
        patch.Color = new Color(1, 0.8f, 0.2f);
        Frames(1);
        ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
        // The patch's rows, clear of the drifters.
        var top = (int)(Height / 2f - 1.5f * unit);
        var bottom = (int)(Height / 2f - 0.5f * unit);
        for (var frame = 0; frame < 30; frame++)
        {
            dragged.Transform.Position += new Vector3(0.15f, 0, 0);
            foreach (var d in drifters)
                d.Transform.Position += new Vector3(0.1f / unit, 0, 0);
            Frames(1);
            ScreenCapture.RenderOnWindow(window.Canvas, Width, Height, true, laid);
            var fresh = Shoot();
            var shown = Picture(window);
            for (var y = top; y < bottom; y++)
            for (var x = 0; x < Width; x++)
            {
                if (!Near(fresh.GetPixel(x, y), shown.GetPixel(x, y)))
                    Assert.Fail($"frame {frame}: pixel {x},{y} is stale");
            }
        }
        Assert.True(ScreenCapture.OnScreen.LastSplit >= 0);
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 1
        && Math.Abs(a.Green - b.Green) <= 1
        && Math.Abs(a.Blue - b.Blue) <= 1
        && Math.Abs(a.Alpha - b.Alpha) <= 1;

    private static SKBitmap Picture(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return SKBitmap.Decode(png);
    }

    // The immediate GUI (the developer's overlays) stamps none of its draws, so while it shows the screen counts
    // as changed all over: a change to it always shows. Once it goes, the screen settles within a few frames, as
    // after any busy stretch, and draws nothing again.
    [Fact]
    public void The_immediate_gui_is_drawn_again_while_it_shows_and_the_screen_rests_once_it_goes()
    {
        InputSystem.Connect(new InputQueue());
        var text = "Moves 3";
        Action<ImmediateGui> gui = g => g.Box(text, 400, 120);
        GuiLayer.Add(gui);
        Frames(1);
        var shown = Shoot();
        text = "Level 12 won";
        Frames(1);
        var changed = Shoot();
        Assert.True(Differ(shown, changed) > 20);
        Assert.Equal(0, Differ(Fresh(Width, Height), changed, tolerance: 1));

        GuiLayer.Remove(gui);
        var settled = -1;
        for (var frame = 0; frame < 10 && settled < 0; frame++)
        {
            Frames(1);
            var gone = Shoot();
            Assert.Equal(0, Differ(Fresh(Width, Height), gone, tolerance: 1));
            Assert.True(Differ(changed, gone) > 20);
            if (Cache.LastDrawn.IsEmpty)
                settled = frame;
        }
        Assert.InRange(settled, 1, 9);
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_draws_no_layer_and_allocates_nothing()
    {
        using var surface = Window();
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

    private static SKBitmap Shoot() => ScreenShots.Shoot(Width, Height);
}
