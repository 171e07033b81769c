/*
 * Guards against per-frame garbage: it builds a window with a sliced panel, tinted badges and a
 * scrolled list of labels, then measures the bytes allocated while unchanged frames are stepped
 * and drawn. All drawing goes through a camera onto one bitmap canvas made beforehand, so the
 * measured loop creates no test objects.
 */
using System.Numerics;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Tests.Ui;

public sealed class StillFrameTests : UiTest
{
    [Fact]
    public void A_still_window_with_a_list_and_tinted_badges_allocates_nothing_per_frame()
    {
        var panel = Box("Panel", new(500, 400));
        panel.Sprite = SolidSprite(32, 32, SKColors.Teal, border: 8);
        panel.Type = ImageType.Sliced;
        // Plain and tinted pictures take turns in every frame.
        foreach (
            var (name, tint) in new[]
            {
                ("Dimmed", new Color(0.5f, 0.5f, 0.5f)),
                ("Rosy", new Color(1, 0.6f, 0.6f)),
            }
        )
        {
            var badge = Box(name, new(60, 60), parent: panel.Transform);
            badge.Sprite = SolidSprite(16, 16, SKColors.White);
            badge.Color = tint;
        }
        var list = Ui("List", new(400, 300), parent: panel.Transform);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        for (var i = 0; i < 3; i++)
        {
            var label = Ui($"Row {i}", new(400, 60), parent: list.Transform).AddComponent<Label>();
            // Colour tags, outline and shadow bring the costlier text drawing into the
            // measurement.
            label.Text = $"Row <color=#F0474F>{i}</color>";
            label.OutlineWidth = 2;
            label.ShadowOffset = new Vector2(0, -3);
        }
        using var bitmap = new SKBitmap(768, 1366);
        using var canvas = new SKCanvas(bitmap);
        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = list.RectTransform;
        var camera = new SceneObject("Camera").AddComponent<Quilla.Engine.Rendering.Camera>();
        camera.OrthographicSize = UiScreen.Height / 200;
        Root.WorldCamera = camera;
        void Frame()
        {
            // The step skips its own rendering, so each frame is drawn once, onto the test's
            // canvas.
            Engine.Step(render: false);
            Quilla.Engine.Rendering.RenderPipeline.RenderScreen(canvas, 768, 1366);
        }
        // Two unmeasured frames let first-use work such as layout happen before counting.
        Frame();
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Frame();
        // Read before the assertion, whose own allocations must not count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
