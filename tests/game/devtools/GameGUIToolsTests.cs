/*
 * Runs rows of GUITools inside a real ImmediateGui frame and checks the position, width and text
 * of the commands that were drawn. The constructor points the static GUITools.Gui hook at this
 * test's own gui, Draw runs one frame and hands back gui.Drawn, and Dispose puts the hook back on
 * GuiLayer.Current. Because the hook is static, a test that left it in place would pass its gui on
 * to the next one.
 */
using System.Numerics;
using DataInspector;
using Quilla.Engine.Gui;

namespace Quilla.Game.Tests.Devtools;

/// <summary>The in-game drawing of the inspector's rows, read from what the GUI's repaint pass draws.</summary>
public sealed class GameGUIToolsTests : IDisposable
{
    private readonly ImmediateGui gui = new();

    public GameGUIToolsTests()
    {
        GUITools.Reset();
        GUITools.Gui = () => gui;
    }

    public void Dispose()
    {
        GUITools.Reset();
        GUITools.Gui = static () => GuiLayer.Current;
    }

    /// <summary>
    /// The rows delegate can run more than once in a frame, so rows that edit a value feed the
    /// result back in, as the foldout and number tests do.
    /// </summary>
    private IReadOnlyList<GuiDrawCommand> Draw(Action rows, params GuiEvent[] events)
    {
        gui.Frame(new Vector2(768, 1366), events, _ => rows());
        return gui.Drawn;
    }

    [Fact]
    public void Three_indents_put_a_45_pixel_box_before_a_label_cut_to_the_rest_of_the_column()
    {
        var drawn = Draw(() =>
        {
            // One indent takes 15 pixels, so three take 45 and leave 250 - 45 = 205 for the label.
            GUITools.SetLabelWidth(250);
            using (GUITools.Indent())
            using (GUITools.Indent())
            using (GUITools.Indent())
                GUITools.LabelField("deep", "value");
        });

        var label = drawn.Single(d => d.Text == "deep");
        var value = drawn.Single(d => d.Text == "value");
        Assert.Equal(205, label.Rect.Width, 0.5);
        // Only the widgets' own margins stand between the label column and the value.
        Assert.InRange(value.Rect.X - (label.Rect.X + 205), 0, 8);
        Assert.InRange(label.Rect.X, 45, 53);
        Assert.Equal(0, GUITools.GetIndentLevel());
    }

    [Fact]
    public void A_label_or_foldout_longer_than_its_column_ends_in_an_ellipsis_before_the_value()
    {
        const string Long = "_windowsSpceialClass_and_more";
        var drawn = Draw(() =>
        {
            GUITools.SetLabelWidth(150);
            using (GUITools.Indent())
            {
                GUITools.LabelField(Long, "value");
                // The foldout is held to the column by a scope of 135 pixels: the column's 150
                // less one indent of 15.
                using (GUITools.HorizontalScope(150 - 15))
                    GUITools.Foldout(false, Long);
            }
        });

        var cut = drawn.Where(d => d.Text is { } t && t.EndsWith('…')).ToList();
        Assert.Equal(2, cut.Count);
        // The ellipsis is a single character, so dropping the last one must leave a beginning of
        // the full text.
        Assert.All(cut, d => Assert.StartsWith(d.Text![..^1], Long));
        var value = drawn.Single(d => d.Text == "value");
        Assert.True(cut[0].Rect.X + cut[0].Rect.Width <= value.Rect.X);
        // The foldout's text keeps inside the label column too.
        Assert.True(cut[1].Rect.X + cut[1].Rect.Width <= 150);
    }

    private sealed class Named(string name) : Quilla.Engine.EngineObject
    {
        public override string Name { get; set; } = name;
    }

    [Fact]
    public void An_object_s_name_stands_whole_in_the_value_s_place_not_cut_to_the_label_column()
    {
        var named = new Named("UIManager (Singleton)");
        // A plain label outside a label column gives the width the whole name needs. A name cut to
        // 60 pixels would also carry another text, and the lookup by full name below would find
        // nothing.
        var whole = Draw(() => gui.Label(named.Name)).Single(d => d.Text == named.Name).Rect;

        var drawn = Draw(() =>
        {
            GUITools.SetLabelWidth(60);
            GUITools.ObjectField(named, typeof(Named));
        });

        Assert.Equal(whole.Width, drawn.Single(d => d.Text == named.Name).Rect.Width, 0.5);
    }

    [Fact]
    public void An_object_s_name_starts_where_an_indented_label_does_in_a_nested_row()
    {
        var named = new Named("UICamera");
        var drawn = Draw(() =>
        {
            GUITools.SetLabelWidth(200);
            // Both rows share one indent scope, so a difference in X comes from how the two fields
            // place their text.
            using (GUITools.Indent())
            {
                GUITools.LabelField("Composite");
                GUITools.ObjectField(named, typeof(Named));
            }
        });

        Assert.Equal(
            drawn.Single(d => d.Text == "Composite").Rect.X,
            drawn.Single(d => d.Text == named.Name).Rect.X,
            0.5
        );
    }

    [Fact]
    public void A_foldout_reads_plus_when_closed_and_minus_when_open_and_a_click_on_its_text_flips_it()
    {
        Assert.Contains(Draw(() => GUITools.Foldout(false, "row")), d => d.Text == "+ ");
        var open = Draw(() => GUITools.Foldout(true, "row"));
        Assert.Contains(open, d => d.Text == "-");

        // The click goes to the middle of the text, not to the sign, at the place the text had in
        // the frame before.
        var at = open.Single(d => d.Text == "row").Rect;
        var centre = new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2);
        var state = true;
        Draw(
            () => state = GUITools.Foldout(state, "row"),
            GuiEvent.MouseDown(centre),
            GuiEvent.MouseUp(centre)
        );
        Assert.False(state);
    }

    [Fact]
    public void An_emptied_number_field_reads_zero()
    {
        var value = 12;
        var drawn = Draw(() => value = GUITools.IntField("n", value));
        var field = drawn.Single(d => d.Text == "12").Rect;
        var centre = new Vector2(field.X + field.Width / 2, field.Y + field.Height / 2);

        // The click focuses the field and End puts the caret behind 12, so two backspaces remove
        // both digits. The emptied text must then come back as 0, not as the old 12.
        Draw(
            () => value = GUITools.IntField("n", value),
            GuiEvent.MouseDown(centre),
            GuiEvent.MouseUp(centre),
            GuiEvent.KeyPress(Quilla.Engine.Platform.Key.End),
            GuiEvent.KeyPress(Quilla.Engine.Platform.Key.Backspace),
            GuiEvent.KeyPress(Quilla.Engine.Platform.Key.Backspace)
        );

        Assert.Equal(0, value);
    }
}
