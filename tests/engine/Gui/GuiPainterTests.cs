/*
 * Paints the draw list of an ImmediateGui onto a Skia bitmap and checks pixels of the result. Each
 * test runs one frame without events, so that the repaint pass fills Drawn, and hands that list to
 * GuiPainter. Widget pixels are looked up through rectangles from the same list, so the checks
 * follow the layout when it moves.
 */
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
        // A frame without events calls this twice, for layout and for repaint, so on and name are
        // fed back in from one call to the next.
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
            // Eight rows overflow a view 80 high, and the offset of 20 moves them up, so there are
            // rows past its edges for the clip to cut.
            g.BeginScrollView(new Vector2(0, 20), 80);
            for (var i = 0; i < 8; i++)
                g.Button($"Level {i + 1}", 200);
            g.EndScrollView();
            g.EndVertical();
        }
        gui.Frame(new Vector2(320, 240), [], Sample);

        using var bitmap = new SKBitmap(320, 240);
        // The canvas is disposed before the bitmap is read, so its drawing is finished by then.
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
        // A row's clip is the scroll view's frame, so YMax is the foot of the view. Two pixels
        // lower, an unclipped row would show the button's fill.
        var view = gui.Drawn.First(d => d.Text == "Level 1").Clip;
        var below = (int)view.YMax + 2;
        Assert.NotEqual(
            GuiSkin.Default.Button.Background.ToSk(),
            bitmap.GetPixel((int)view.X + 20, below)
        );
    }

    [Fact]
    public void A_lip_shows_as_a_darker_foot_under_the_fill_and_the_text_keeps_above_it()
    {
        // Square corners keep the column sampled near the left edge one plain colour in the fill
        // and in the lip.
        var raised = GuiSkin.Default.Button with
        {
            Background = new Color(0.15f, 0.64f, 0.6f),
            Lip = new Color(0.08f, 0.4f, 0.37f),
            LipHeight = 6,
            CornerRadius = 0,
        };
        var gui = new ImmediateGui();
        gui.Frame(new Vector2(200, 100), [], g => g.Button("Go", 120, raised));
        using var bitmap = new SKBitmap(200, 100);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            GuiPainter.Paint(canvas, gui.Drawn);
        }
        var rect = gui.Drawn[0].Rect;
        var x = (int)rect.X + 4;
        // The lip covers the lowest 6 units: YMax - 2 falls inside it, and YMax - 8 falls in the
        // fill, 2 above the boundary.
        Assert.Equal(raised.Lip.ToSk(), bitmap.GetPixel(x, (int)rect.YMax - 2));
        Assert.Equal(raised.Background.ToSk(), bitmap.GetPixel(x, (int)(rect.YMax - 6) - 2));
        // The button is as much taller as its lip, so the text's room above the lip stays whole.
        var plain = new ImmediateGui();
        plain.Frame(
            new Vector2(200, 100),
            [],
            g => g.Button("Go", 120, raised with { LipHeight = 0 })
        );
        Assert.Equal(plain.Drawn[0].Rect.Height + 6, rect.Height, 0.5f);
    }
}
