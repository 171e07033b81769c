/*
 * Runs small XML templates held in memory through the template code at three depths:
 * TemplateChecker returns a list of mistakes, TemplateLibrary.Expand gives the element tree with
 * kit templates and styles merged in, and Instantiate builds scene objects under Root. Most tests
 * add a template named "win" to a fresh Kit and look at what comes out. Mistakes met while
 * building go to the Errors log of the test base, not to the caller. Text lookup and the clip
 * library are static, so a test sets them up before it instantiates.
 */
using System.Numerics;
using Quilla.Engine.Animation;
using Quilla.Engine.Templates;
using Quilla.Engine.Tests.Ui;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Tests.Templates;

public sealed class TemplateTests : UiTest
{
    // A small kit: a button with a caption parameter, a window that takes children, and one style.
    private static MemoryTemplateSource Kit() =>
        new MemoryTemplateSource()
            .Add(
                "kit/styles",
                """
                <Styles>
                  <Style name="caption" font-size="40" color="#FFFFFF" />
                  <Style name="caption-green" base="caption" outline="#2E7D14,3" />
                </Styles>
                """
            )
            .Add(
                "kit/button",
                """
                <Button name="Button" params="term" size="240,100">
                  <Label name="Text" term="{term}" style="caption-green" anchor="stretch" />
                </Button>
                """
            )
            .Add(
                "kit/window",
                """
                <Node name="Window" params="title" size="600,500">
                  <Image name="Dim" size="2000,3000" color="#00000099" />
                  <Label name="Title" term="{title}" anchor="top" at="0,-40" size="400,80" />
                </Node>
                """
            );

    /// <summary>
    /// Puts the text beside the kit as "win" and asks for that one name, so "win.xml" is the file
    /// an error in the text should carry.
    /// </summary>
    private static IReadOnlyList<TemplateError> Check(string text) =>
        TemplateChecker.Check(Kit().Add("win", text), ["win"]);

    public static TheoryData<string, int, string> Mistakes =>
        new()
        {
            { "<Node name=\"A\">\n  <Image name=\"B\">\n</Node>", 3, "" },
            {
                "<Node name=\"A\">\n  <Picture name=\"B\" />\n</Node>",
                2,
                "unknown element <Picture>"
            },
            {
                "<Node name=\"A\">\n\n  <Image name=\"B\" colour=\"#fff\" />\n</Node>",
                3,
                "no attribute \"colour\""
            },
            {
                "<Node name=\"A\">\n  <Label name=\"B\"\n     font-size=\"big\" />\n</Node>",
                3,
                "\"big\" is not a number"
            },
            {
                "<Node name=\"A\">\n  <Node name=\"B\" use=\"kit/missing\" />\n</Node>",
                2,
                "no template \"kit/missing\""
            },
            {
                "<Node name=\"A\">\n  <Image name=\"B\" />\n  <Label name=\"B\" />\n</Node>",
                3,
                "second child"
            },
            {
                "<Node name=\"A\">\n  <Label name=\"B\" style=\"headline\" />\n</Node>",
                2,
                "no style \"headline\""
            },
            {
                "<Node name=\"A\">\n  <Scroll name=\"S\" content=\"View/Rows\" />\n</Node>",
                2,
                "no child \"View/Rows\""
            },
            { "<Node name=\"A\" use=\"win\" />", 1, "uses itself" },
            {
                "<Node name=\"A\">\n  <Image name=\"B\" anchor=\"middle\" />\n</Node>",
                2,
                "not an anchor"
            },
            { "<Node name=\"A\"\n  animator=\"appear:, clips/sway\" />", 2, "should list clips" },
        };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Each_mistake_is_reported_with_its_file_and_line(
        string text,
        int line,
        string message
    )
    {
        var errors = Check(text);

        // One mistake must give exactly one error, so a follow-on report about the same element
        // fails the test too.
        var error = Assert.Single(errors);
        Assert.Equal("win.xml", error.File);
        Assert.Equal(line, error.Line);
        // An empty expected message is contained in any string, so for that row only the file and
        // line are checked.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mistake_inside_the_kit_is_reported_in_the_kit_file()
    {
        var source = Kit()
            .Add("kit/bad", "<Image name=\"Bad\"\n  fill-amount=\"half\" />")
            .Add("win", "<Node name=\"W\" use=\"kit/bad\" />");

        var error = Assert.Single(TemplateChecker.Check(source, ["win"]));

        Assert.Equal(("kit/bad.xml", 2), (error.File, error.Line));
    }

    [Fact]
    public void Using_a_kit_template_fills_its_parameters_takes_overrides_and_adds_children_inside()
    {
        var library = new TemplateLibrary(
            Kit()
                .Add(
                    "win",
                    """
                    <Node name="UIPopupNotice" use="kit/window" title="UI_common_notice" size="640,520">
                      <Label name="Text" term="UI_no_internet_tips" size="540,220" />
                      <Node name="ButtonOk" use="kit/button" term="UI_button_ok" at="0,-180" />
                    </Node>
                    """
                )
        );

        // Expand stops at the element tree and builds no scene objects, so attributes can be
        // compared as the strings they were written as.
        var (tree, errors) = library.Expand("win");

        Assert.Empty(errors);
        Assert.Equal("UIPopupNotice", tree!.Name);
        // The kit window says 600,500; the size on the using element replaces it.
        Assert.Equal("640,520", tree.Get("size"));
        // The template's own children come first, then those written inside the using element,
        // each group in its written order.
        Assert.Equal(["Dim", "Title", "Text", "ButtonOk"], tree.Children.Select(c => c.Name));
        Assert.Equal("UI_common_notice", tree.Children[1].Get("term"));
        var button = tree.Children[3];
        // ButtonOk is written as a Node but takes the Button tag from the root of kit/button. Its
        // position comes from the using element, and its size stays the kit's because nothing
        // overrides it.
        Assert.Equal(
            ("Button", "0,-180", "240,100"),
            (button.Tag, button.Get("at"), button.Get("size"))
        );
        // The term passed two levels down: from the using element into the button's parameter,
        // then into the label's {term}. The font size is from "caption", the base of
        // "caption-green", which itself adds only the outline.
        var caption = Assert.Single(button.Children);
        // Style fills in what the element leaves out, its base first.
        Assert.Equal(
            ("UI_button_ok", "40", "#2E7D14,3"),
            (caption.Get("term"), caption.Get("font-size"), caption.Get("outline"))
        );
    }

    [Fact]
    public void Of_several_styles_the_first_wins_and_the_element_beats_them_all()
    {
        var source = new MemoryTemplateSource()
            .Add(
                "kit/styles",
                "<Styles><Style name=\"big\" font-size=\"60\" color=\"#FFFFFF\" /><Style name=\"small\" font-size=\"20\" wrap=\"false\" /></Styles>"
            )
            .Add("win", "<Label name=\"T\" style=\"big small\" color=\"#000000\" />");

        var label = new TemplateLibrary(source).Expand("win").Tree!;

        // Both styles set font-size and "big" is listed first, so 60 beats 20. The element's own
        // black beats the white of "big", and wrap comes from "small" because nothing before it
        // sets one.
        Assert.Equal(
            ("60", "#000000", "false"),
            (label.Get("font-size"), label.Get("color"), label.Get("wrap"))
        );
    }

    [Fact]
    public void A_parameter_left_out_drops_the_attribute_that_used_it()
    {
        var library = new TemplateLibrary(
            Kit().Add("win", "<Node name=\"B\" use=\"kit/button\" />")
        );

        var caption = library.Expand("win").Tree!.Children[0];

        // The label has term="{term}" but the using element passes no term. The attribute must be
        // gone, not left as an empty string or as the unfilled braces.
        Assert.Null(caption.Get("term"));
    }

    [Fact]
    public void The_sprite_folders_of_a_template_take_in_its_kit_templates_and_come_once_each()
    {
        var library = new TemplateLibrary(
            new MemoryTemplateSource()
                .Add(
                    "kit/bar",
                    """
                    <Node name="Bar" params="fill">
                      <Image name="Track" sprite="kit/track" />
                      <Image name="Fill" sprite="{fill}" />
                    </Node>
                    """
                )
                .Add(
                    "screen",
                    """
                    <Image name="Screen" sprite="brand/art">
                      <Image name="Badge" sprite="brand/badge" />
                      <Button name="Go" sprite="kit/button" pressed="icons/pressed" />
                      <Node name="Bar" use="kit/bar" fill="bars/fill" />
                      <Image name="Plain" sprite="bare" />
                    </Image>
                    """
                )
        );

        // Folders come in the order they are first met: brand from the screen, kit and icons from
        // the button's two sprites, then bars from the value passed to the fill parameter. The
        // second brand sprite and kit/track add nothing new, and "bare" has no folder to give.
        Assert.Equal(["brand", "kit", "icons", "bars"], library.SpriteFolders("screen"));
        // An unknown template gives an empty list here and does not throw.
        Assert.Empty(library.SpriteFolders("missing"));
    }

    [Fact]
    public void Instantiating_builds_components_binds_clicks_and_finds_children_by_path()
    {
        // Set before the window is built, so the labels find their texts. A key outside this list
        // gives null, which a label reports as an error, and the test expects none.
        TextKeys.Lookup = key =>
            key switch
            {
                "UI_common_notice" => "Notice",
                "UI_no_internet_tips" => "No connection.",
                "UI_button_ok" => "OK",
                _ => null,
            };
        var library = new TemplateLibrary(
            Kit()
                .Add(
                    "win",
                    """
                    <Node name="UIPopupNotice" use="kit/window" title="UI_common_notice">
                      <Label name="Text" term="UI_no_internet_tips" size="540,220" />
                      <Node name="ButtonOk" use="kit/button" term="UI_button_ok" click="Close" at="0,-180" />
                    </Node>
                    """
                )
        );

        var window = library.Instantiate("win", Root.Transform)!;
        // The controller is added after Instantiate has returned, so click="Close" has to reach a
        // component that was not there when the button was built.
        var controller = window.AddComponent<WindowController>();
        Frames(1);

        Assert.Empty(Errors);
        Assert.Equal(
            "No connection.",
            window.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text
        );
        Assert.Equal(
            "OK",
            window.Transform.Find("ButtonOk/Text")!.SceneObject.GetComponent<Label>()!.Text
        );
        // The number reaches the real label through the style's base, after being turned from the
        // string "40".
        Assert.Equal(
            40,
            window.Transform.Find("ButtonOk/Text")!.SceneObject.GetComponent<Label>()!.FontSize
        );

        // The tap goes to a screen point looked up by path, so the button is pressed through input
        // and not by calling its listener.
        Tap(UiTree.PointOf("UIPopupNotice/ButtonOk")!.Value);
        Assert.Equal(1, controller.Closed);
        Assert.Contains(
            UiTree.Visible(),
            e => e.Path.EndsWith("ButtonOk/Text", StringComparison.Ordinal) && e.Text == "OK"
        );
    }

    [Fact]
    public void A_copy_of_a_built_window_keeps_the_template_wiring_but_not_code_listeners()
    {
        // Gives each key back as its own text, so no label can fail on a missing key.
        TextKeys.Lookup = key => key;
        var library = new TemplateLibrary(
            Kit()
                .Add(
                    "win",
                    "<Node name=\"W\" size=\"600,500\">\n  <Node name=\"Ok\" use=\"kit/button\" click=\"Close\" />\n</Node>"
                )
        );
        var window = library.Instantiate("win", Root.Transform)!;
        var original = window.AddComponent<WindowController>();
        var codeClicks = 0;
        // Added before the copy is made, so the copy has the chance to carry this listener along.
        window
            .Transform.Find("Ok")!
            .SceneObject.GetComponent<Button>()!
            .OnClick.AddListener(() => codeClicks++);

        var copy = SceneObject.Instantiate(window, Root.Transform);
        // Original and copy lie at the same place, so the original is hidden to leave the tap at
        // the center to the copy.
        window.SetActive(false);
        Frames(1);
        Tap(Center);

        // The copy's button calls Close on the copy's own controller and not on the original's.
        // The listener added in code stays at 0 because it was not copied.
        Assert.Equal(
            (0, 1, 0),
            (original.Closed, copy.GetComponent<WindowController>()!.Closed, codeClicks)
        );
    }

    public sealed class WindowController : Behaviour
    {
        /// <summary>
        /// Counts the calls, so a click that arrives twice shows up as 2.
        /// </summary>
        public int Closed;

        public void Close() => Closed++;
    }

    public sealed class Localized : Behaviour
    {
        /// <summary>
        /// A private field with no setter, so a value here shows that the template's material
        /// attribute reached the field itself. The property below differs in case and can only be
        /// read.
        /// </summary>
        private string material = "";

        public string Term { get; set; } = "";

        public string Material => material;
    }

    [Fact]
    public void A_component_element_adds_any_component_and_sets_its_fields_and_properties()
    {
        // Localized is nested in this class yet named by its short name alone. The two bad parts
        // stand on lines of their own, 7 and 8, so that each error's line can be told apart.
        var library = new TemplateLibrary(
            Kit()
                .Add(
                    "win",
                    """
                    <Node name="W">
                      <Label name="Text">
                        <Component type="Localized" Term="UI_title" material="Material" />
                      </Label>
                      <Node name="Ok" use="kit/button" term="UI_button_ok">
                        <Component type="Localized"
                                   Colour="red" />
                        <Component type="NoSuchType" />
                      </Node>
                    </Node>
                    """
                )
        );
        TextKeys.Lookup = key => key;

        var window = library.Instantiate("win", Root.Transform)!;

        var text = window.Transform.Find("Text")!.SceneObject.GetComponent<Localized>()!;
        Assert.Equal(("UI_title", "Material"), (text.Term, text.Material));
        // The unknown attribute costs only itself: the component it stands on is still added.
        Assert.NotNull(window.Transform.Find("Ok")!.SceneObject.GetComponent<Localized>());
        Assert.Equal(
            [
                "win.xml:7: Colour: Localized has no field or property \"Colour\"",
                "win.xml:8: no component type \"NoSuchType\"",
            ],
            Errors
        );
    }

    [Fact]
    public void A_missing_template_or_sprite_is_reported_in_the_error_log()
    {
        var library = new TemplateLibrary(
            Kit().Add("win", "<Image name=\"Icon\"\n sprite=\"icons/none\" />")
        );

        Assert.Null(library.Instantiate("nothing/here", Root.Transform));
        // A missing sprite still leaves a built object, while a missing template above gives null.
        Assert.NotNull(library.Instantiate("win", Root.Transform));

        // Exactly two entries, so neither problem is logged twice. The sprite's line is 2, where
        // the attribute stands, not 1, where the Image opens.
        Assert.Equal(2, Errors.Count);
        Assert.Contains("nothing/here", Errors[0], StringComparison.Ordinal);
        Assert.Equal("win.xml:2: missing sprite \"icons/none\"", Errors[1]);
    }

    [Fact]
    public void The_animator_attribute_plays_its_first_state_from_the_built_object()
    {
        try
        {
            // The second argument is the prefix templates use, so a clip in this folder is named
            // as in "clips/fade-in".
            ClipLibrary.RegisterFolder(Path.Combine(RepositoryRoot(), "content", "clips"), "clips");
            var library = new TemplateLibrary(
                Kit()
                    .Add(
                        "kit/popup",
                        """
                        <Node name="Popup" animator="appear: clips/window-pop-in, disappear: clips/window-pop-out">
                          <Component type="CanvasGroup" />
                          <Node name="Root" anchor="stretch" />
                        </Node>
                        """
                    )
                    // The using element's list replaces the kit's.
                    .Add(
                        "win",
                        "<Node name=\"W\" use=\"kit/popup\" animator=\"appear: clips/fade-in\" />"
                    )
            );

            var popup = library.Instantiate("kit/popup", Root.Transform)!;
            var animator = popup.GetComponent<Animator>()!;
            var content = popup.Transform.Find("Root")!;
            Frames(1);
            // Read after one frame, while the pop-in has barely begun; 30 frames later the scale
            // must have settled at 1. Without the early reading, a clip that never played would
            // pass as well.
            var early = content.LocalScale.X;
            Frames(30);

            Assert.Equal(["appear", "disappear"], animator.States.Select(s => s.Name));
            Assert.InRange(early, 0f, 0.5f);
            Assert.Equal(1f, content.LocalScale.X, 3);
            Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.Alpha, 3);
            var win = library.Instantiate("win", Root.Transform)!;
            // The kit lists two states and the using element one. Only "appear" is left, so the
            // lists are not merged, and the clip's own name comes without its folder.
            Assert.Equal(["appear"], win.GetComponent<Animator>()!.States.Select(s => s.Name));
            Assert.Equal("fade-in", win.GetComponent<Animator>()!.States[0].Clip.Name);
            Assert.Empty(Errors);
        }
        finally
        {
            // Runs even when an assertion fails, because the registered clips are static and would
            // otherwise stay for later tests.
            ClipLibrary.Reset();
        }
    }

    [Fact]
    public void The_game_templates_have_no_mistakes()
    {
        var folder = Path.Combine(RepositoryRoot(), "content", "ui");

        var errors = TemplateChecker.CheckFolder(folder);

        // Compares the errors as strings, so a failing run prints each mistake in readable form.
        Assert.Empty(errors.Select(e => e.ToString()));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Quilla.slnx. At the top of the
    /// drive GetDirectoryName gives null, which ends the search with an exception instead of
    /// looping forever.
    /// </summary>
    internal static string RepositoryRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Quilla.slnx")))
            dir =
                Path.GetDirectoryName(dir)
                ?? throw new DirectoryNotFoundException("no repository above the tests");
        return dir;
    }
}
