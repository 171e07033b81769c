using System.Numerics;
using Quilla.Engine.Gui;
using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Tests.Gui;

public class GuiPainterTests : EngineTest
{
    [Fact]
    public void The_gui_draws_over_the_canvas_and_clips_a_scroll_view_to_its_frame()
    {
        var gui = new ImmediateGui();
        var on = true;
        var name = "Quilla";
        void Sample(ImmediateGui g)
        {
            g.BeginVertical(260, g.Skin.Box);
            g.Label("Developer tools");
            g.BeginHorizontal();
            g.Button("Reload", 90);
            g.FlexibleSpace();
            on = g.Toggle(on, "Frame rate");
            g.EndHorizontal();
            name = g.TextField(name);
            g.BeginScrollView(new Vector2(0, 20), 80);
            for (var i = 0; i < 8; i++)
                g.Button($"Level {i + 1}", 200);
            g.EndScrollView();
            g.EndVertical();
        }
        gui.Frame(new Vector2(320, 240), [], Sample);

        using var bitmap = new SKBitmap(320, 240);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(120, 190, 160)); // stands for the game below
            GuiPainter.Paint(canvas, gui.Drawn);
        }
        var path = Path.Combine(Quilla.Tests.ShotFolder.For("gui"), "gui-sample.png");
        using (var file = File.Create(path))
            bitmap.Encode(file, SKEncodedImageFormat.Png, 100);

        var button = gui.Drawn.First(d => d.Text == "Reload").Rect;
        Assert.Equal(
            GuiSkin.Default.Button.Background.ToSk(),
            bitmap.GetPixel((int)button.X + 4, (int)button.Center.Y)
        );
        // The game shows where the GUI has nothing, and no scrolled row spills below the scroll view.
        Assert.Equal(new SKColor(120, 190, 160), bitmap.GetPixel(300, 230));
        var view = gui.Drawn.First(d => d.Text == "Level 1").Clip;
        var below = (int)view.YMax + 2;
        Assert.NotEqual(
            GuiSkin.Default.Button.Background.ToSk(),
            bitmap.GetPixel((int)view.X + 20, below)
        );
    }
}
