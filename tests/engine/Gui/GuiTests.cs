using System.Numerics;
using Quilla.Engine.Gui;
using Quilla.Engine.Platform;

namespace Quilla.Engine.Tests.Gui;

public class GuiTests : EngineTest
{
    private static readonly Vector2 Screen = new(400, 300);
    private readonly ImmediateGui gui = new();

    private bool[] Frame(Action<ImmediateGui> onGui, params GuiEvent[] events) =>
        gui.Frame(Screen, events, onGui);

    // Runs one frame without events and returns the rectangles the repaint pass drew, in order.
    private List<Rect> Rects(Action<ImmediateGui> onGui)
    {
        Frame(onGui);
        return gui.Drawn.Select(d => d.Rect).ToList();
    }

    [Fact]
    public void A_text_too_wide_for_its_room_is_cut_with_an_ellipsis_and_a_fitting_one_is_kept()
    {
        const string Long = "_windowsSpceialClass";
        var wide = Rects(g => g.Label(Long))[0].Width;

        Assert.Equal(Long, gui.Fit(Long, wide));
        var cut = gui.Fit(Long, wide / 2);
        Assert.EndsWith("…", cut);
        Assert.StartsWith(cut[..^1], Long);
        Assert.True(Rects(g => g.Label(cut))[0].Width <= wide / 2);
        Assert.Equal("…", gui.Fit(Long, 0));
    }

    [Fact]
    public void Every_frame_runs_a_layout_pass_then_one_pass_per_event_then_the_repaint()
    {
        var seen = new List<GuiEventType>();
        Frame(g => seen.Add(g.Event.Type), GuiEvent.MouseDown(new(1, 1)), GuiEvent.KeyPress(Key.A));
        Assert.Equal(
            [
                GuiEventType.Layout,
                GuiEventType.MouseDown,
                GuiEventType.KeyDown,
                GuiEventType.Repaint,
            ],
            seen
        );
    }

    [Fact]
    public void A_button_is_pressed_only_by_a_press_and_release_that_both_land_on_it()
    {
        var clicks = 0;
        void OnGui(ImmediateGui g)
        {
            if (g.Button("Go", 100))
                clicks++;
        }
        var button = Rects(OnGui)[0];
        var inside = button.Center;
        var outside = new Vector2(button.XMax + 50, button.Center.Y);

        // A press alone, in its own frame, does nothing; the release in a later frame clicks.
        var used = Frame(OnGui, GuiEvent.MouseDown(inside));
        Assert.True(used[0]);
        Assert.Equal(0, clicks);
        Frame(OnGui, GuiEvent.MouseUp(inside));
        Assert.Equal(1, clicks);

        // Pressed on it, released off it: no click, though the release is still taken.
        used = Frame(OnGui, GuiEvent.MouseDown(inside), GuiEvent.MouseUp(outside));
        Assert.Equal([true, true], used);
        Assert.Equal(1, clicks);

        // Pressed off it, released on it: no click, and neither event is the GUI's.
        used = Frame(OnGui, GuiEvent.MouseDown(outside), GuiEvent.MouseUp(inside));
        Assert.Equal([false, false], used);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_styled_group_keeps_its_padding_around_what_it_holds()
    {
        var panel = new GuiStyle
        {
            Background = Color.White,
            Padding = 12,
            Margin = 0,
        };
        var drawn = Rects(g =>
        {
            g.BeginVertical(300, panel);
            g.Button("A", 100);
            g.TextField("stretches");
            g.EndVertical();
            g.Label("after");
        });
        var (group, button, field, after) = (drawn[0], drawn[1], drawn[2], drawn[3]);
        var margin = GuiSkin.Default.Button.Margin;
        Assert.Equal(group.X + 12 + margin, button.X, 0.5f);
        Assert.Equal(group.Y + 12 + margin, button.Y, 0.5f);
        // A stretching field fills the room inside the padding, and the group grows by it below its last child.
        Assert.Equal(group.XMax - 12 - GuiSkin.Default.TextField.Margin, field.XMax, 0.5f);
        Assert.Equal(field.YMax + GuiSkin.Default.TextField.Margin + 12, group.YMax, 0.5f);
        Assert.True(after.Y >= group.YMax);
    }

    [Fact]
    public void The_passes_after_layout_get_the_rectangles_the_layout_pass_worked_out()
    {
        void OnGui(ImmediateGui g)
        {
            g.BeginHorizontal();
            g.Button("A", 50);
            g.FlexibleSpace();
            g.Button("B", 70);
            g.EndHorizontal();
            g.Space(20);
            g.Label("below");
        }
        var drawn = Rects(OnGui);
        // The flexible space pushes B to the right edge; the space and the row's height put the label below.
        Assert.Equal(3, drawn.Count);
        Assert.Equal(50, drawn[0].Width);
        Assert.Equal(Screen.X - 2, drawn[1].XMax, 0.5f); // its margin is left at the edge
        Assert.Equal(70, drawn[1].Width);
        Assert.True(drawn[2].Y >= drawn[0].YMax + 20);

        // A press at B's middle in the input pass hits B, found through the layout the same frame made.
        var hitB = false;
        Frame(
            g =>
            {
                g.BeginHorizontal();
                g.Button("A", 50);
                g.FlexibleSpace();
                hitB = g.Button("B", 70) || hitB;
                g.EndHorizontal();
            },
            GuiEvent.MouseDown(drawn[1].Center),
            GuiEvent.MouseUp(drawn[1].Center)
        );
        Assert.True(hitB);
    }

    [Fact]
    public void In_the_layout_pass_widgets_neither_act_nor_draw()
    {
        var layoutResults = new List<bool>();
        var layoutDrawn = -1;
        Frame(
            g =>
            {
                var pressed = g.Button("X", 400);
                if (g.IsLayoutPass)
                {
                    layoutResults.Add(pressed);
                    layoutDrawn = g.Drawn.Count;
                }
            },
            GuiEvent.MouseDown(new(200, 10)),
            GuiEvent.MouseUp(new(200, 10))
        );
        Assert.Equal([false], layoutResults);
        Assert.Equal(0, layoutDrawn);
    }

    [Fact]
    public void A_widget_shown_after_the_layout_pass_waits_for_the_next_frame_to_be_placed()
    {
        var open = false;
        var pressed = 0;
        void OnGui(ImmediateGui g)
        {
            open = g.Toggle(open, "More");
            if (open && g.Button("Hidden", 100))
                pressed++;
        }
        var toggle = Rects(OnGui)[0];
        // The click that opens it comes after the layout pass: the new button gets no place, draws nothing and
        // takes no press, even one at the very corner where an empty place would sit.
        Frame(
            OnGui,
            GuiEvent.MouseDown(toggle.Center),
            GuiEvent.MouseUp(toggle.Center),
            GuiEvent.MouseDown(Vector2.Zero),
            GuiEvent.MouseUp(Vector2.Zero)
        );
        Assert.True(open);
        Assert.Equal(0, pressed);
        Assert.DoesNotContain(gui.Drawn, d => d.Text == "Hidden");
        Frame(OnGui);
        var button = gui.Drawn.Single(d => d.Text == "Hidden").Rect;
        Frame(OnGui, GuiEvent.MouseDown(button.Center), GuiEvent.MouseUp(button.Center));
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_fixed_width_group_holds_its_stretching_children_to_its_width()
    {
        var drawn = Rects(g =>
        {
            g.BeginVertical(120);
            g.TextField("abc");
            g.Box("panel");
            g.EndVertical();
            g.TextField("wide");
        });
        Assert.Equal(116, drawn[0].Width, 0.5f); // the group's width less the field's margins
        Assert.True(drawn[1].Width < 100); // a box keeps its caption's width
        Assert.Equal(Screen.X - 4, drawn[2].Width, 0.5f);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_keeps_its_state_otherwise()
    {
        var on = false;
        void OnGui(ImmediateGui g) => on = g.Toggle(on, "Sound");
        var box = Rects(OnGui)[0];
        Frame(OnGui, GuiEvent.MouseDown(box.Center), GuiEvent.MouseUp(box.Center));
        Assert.True(on);
        Frame(OnGui, GuiEvent.KeyPress(Key.Enter));
        Assert.True(on);
        Frame(OnGui, GuiEvent.MouseDown(box.Center), GuiEvent.MouseUp(box.Center));
        Assert.False(on);
    }

    [Fact]
    public void A_text_field_takes_the_keyboard_on_a_press_and_edits_at_the_caret()
    {
        var text = "ab";
        void OnGui(ImmediateGui g) => text = g.TextField(text, 200);
        var field = Rects(OnGui)[0];

        // Keys before the field has the keyboard change nothing.
        Frame(OnGui, GuiEvent.Typed("x"));
        Assert.Equal("ab", text);

        // Shift+C types a capital: the host sends the key and the text it typed.
        Frame(
            OnGui,
            GuiEvent.MouseDown(field.Center),
            GuiEvent.MouseUp(field.Center),
            GuiEvent.KeyPress(Key.LeftShift, KeyModifiers.Shift),
            GuiEvent.KeyPress(Key.C, KeyModifiers.Shift),
            GuiEvent.Typed("C"),
            GuiEvent.KeyPress(Key.Home),
            GuiEvent.KeyPress(Key.Delete),
            GuiEvent.KeyPress(Key.End),
            GuiEvent.KeyPress(Key.Left),
            GuiEvent.KeyPress(Key.Backspace),
            GuiEvent.Typed("é")
        );
        Assert.Equal("éC", text);
        Assert.True(gui.HasKeyboard);
        Assert.Equal(1, gui.Drawn[0].Caret);

        // A press elsewhere lets go of the keyboard.
        Frame(OnGui, GuiEvent.MouseDown(new(5, 290)), GuiEvent.Typed("z"));
        Assert.Equal("éC", text);
        Assert.False(gui.HasKeyboard);

        // A field that stops being shown lets go of the keyboard too.
        Frame(OnGui, GuiEvent.MouseDown(field.Center));
        Assert.True(gui.HasKeyboard);
        Frame(g => g.Label("panel closed"));
        Assert.False(gui.HasKeyboard);
    }

    [Fact]
    public void A_scroll_view_whose_content_overflows_shows_a_bar_of_where_it_stands()
    {
        var bar = new Color(0.15f, 0.64f, 0.6f);
        var barred = GuiSkin.Default with
        {
            ScrollView = GuiSkin.Default.ScrollView with { Active = bar },
        };
        Rect? Bar(Vector2 scroll, int rows)
        {
            Frame(g =>
            {
                g.Skin = barred;
                g.BeginScrollView(scroll, 100);
                for (var i = 0; i < rows; i++)
                    g.Label($"Row {i}");
                g.EndScrollView();
            });
            return gui.Drawn.Where(d => d.Fill == bar).Select(d => (Rect?)d.Rect).SingleOrDefault();
        }

        Assert.Null(Bar(Vector2.Zero, 2));
        var top = Bar(Vector2.Zero, 12)!.Value;
        var bottom = Bar(new Vector2(0, 10_000), 12)!.Value;
        var view = gui.Drawn[0].Rect;
        // A quarter of the content shows, so the bar is about a quarter of the view, and it runs from top to foot.
        Assert.InRange(top.Height, 20, 30);
        Assert.Equal(view.Y, top.Y, 0.5f);
        Assert.Equal(view.YMax, bottom.YMax, 0.5f);
        Assert.Equal(view.XMax, top.XMax, 0.5f);
    }

    [Fact]
    public void A_scroll_view_shows_its_content_from_the_scroll_position_and_clips_the_rest()
    {
        var scroll = Vector2.Zero;
        var clicked = new List<int>();
        void OnGui(ImmediateGui g)
        {
            scroll = g.BeginScrollView(scroll, 100);
            for (var i = 0; i < 10; i++)
                if (g.Button($"Row {i}", 200))
                    clicked.Add(i);
            g.EndScrollView();
        }
        var first = Rects(OnGui);
        var view = first[0];
        var rowStep = first[2].Y - first[1].Y;
        Assert.Equal(100, view.Height);
        Assert.All(gui.Drawn.Skip(1), d => Assert.Equal(view, d.Clip));

        // The wheel over the view moves it down by one step; the rows shift up with it.
        var used = Frame(OnGui, GuiEvent.Wheel(view.Center, new(0, -1)));
        Assert.True(used[0]);
        Assert.Equal(40, scroll.Y);
        Assert.Equal(first[1].Y - 40, gui.Drawn[1].Rect.Y, 0.5f);

        // It stops at the end of the content and at its start.
        Frame(OnGui, GuiEvent.Wheel(view.Center, new(0, -100)));
        var content = 10 * rowStep;
        Assert.Equal(content - view.Height, scroll.Y, 1f);
        Frame(OnGui, GuiEvent.Wheel(view.Center, new(0, 100)));
        Assert.Equal(0, scroll.Y);

        // A row scrolled out below the view cannot be clicked there: row 4 lies past its bottom edge.
        var hidden = first[5].Center;
        Assert.True(hidden.Y > view.YMax);
        Frame(OnGui, GuiEvent.MouseDown(hidden), GuiEvent.MouseUp(hidden));
        Assert.Empty(clicked);
        // Scrolled into view, the same row is clicked where it now shows.
        scroll = new Vector2(0, 3 * rowStep);
        Frame(OnGui);
        var shown = gui.Drawn[5].Rect.Center;
        Frame(OnGui, GuiEvent.MouseDown(shown), GuiEvent.MouseUp(shown));
        Assert.Equal([4], clicked);
    }

    [Fact]
    public void Tint_and_skin_apply_to_what_is_drawn_after_them_and_reset_each_pass()
    {
        var bold = GuiSkin.Default with { Label = GuiSkin.Default.Label with { FontSize = 30 } };
        Frame(g =>
        {
            g.Label("plain");
            g.Tint = new Color(1, 0, 0, 0.5f);
            g.Skin = bold;
            g.Label("red");
        });
        var plain = gui.Drawn[0];
        var red = gui.Drawn[1];
        Assert.Equal(GuiSkin.Default.Label.TextColor, plain.TextColor);
        Assert.Equal(GuiSkin.Default.Label.TextColor * new Color(1, 0, 0, 0.5f), red.TextColor);
        Assert.Equal(30, red.FontSize);
        Assert.True(red.Rect.Height > plain.Rect.Height);

        Frame(g => g.Label("again"));
        Assert.Equal(GuiSkin.Default.Label.TextColor, gui.Drawn[0].TextColor);
    }

    [Fact]
    public void A_failing_pass_is_logged_and_the_next_frame_runs_again()
    {
        var fail = true;
        Frame(g =>
        {
            g.Label("before");
            if (fail && g.Event.Type == GuiEventType.Repaint)
                throw new InvalidOperationException("broken");
        });
        Assert.Contains(Errors, e => e.Contains("broken"));
        fail = false;
        Frame(g => g.Label("before"));
        Assert.Single(gui.Drawn);
    }
}
