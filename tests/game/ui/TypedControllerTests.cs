/*
 * Exercises the helpers a type-keyed window uses to find its children and bind clicks, and the
 * flag that blocks its closing. Each test opens the same small panel from an in-memory template
 * and acts on it through the typed window manager. Failed look-ups are checked through the
 * problems they report, so both the wording and the order of the calls matter.
 */
using Quilla.Engine.Templates;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui;

/// <summary>The look-ups and bindings of type-keyed windows, and the window that may refuse to close.</summary>
public sealed class TypedControllerTests : WindowTest
{
    public TypedControllerTests()
    {
        // Caption is a label without a button, which gives a child that exists but lacks the
        // requested component. Ok is the child that can be clicked.
        var source = new MemoryTemplateSource();
        source.Add(
            "Templates/UI/Test/Panel",
            """
            <Node name="Panel" anchor="stretch">
              <Button name="Ok" size="200,100" />
              <Label name="Caption" text="hi" />
            </Node>
            """
        );
        Root.Templates = new TemplateLibrary(source);
    }

    private static UIManagerForRcOnly Typed => UIManagerForRcOnly.Instance;

    [Fact]
    public void A_second_click_listener_replaces_the_first_and_the_tap_sound_comes_before_it()
    {
        var panel = Typed.OpenWindow<Panel>("Test/Panel")!;
        var heard = new List<string>();
        panel.Heard = heard;
        panel.SetClickListener("Ok", () => heard.Add("first"));
        panel.SetClickListener("Ok", () => heard.Add("second"));

        // One tap runs the sound hook first and then the listener bound last; the first listener
        // is gone rather than queued.
        Tap(panel.FindObj("Ok")!);

        Assert.Equal(["sound", "second"], heard);
    }

    [Fact]
    public void Missing_children_and_components_are_reported_and_yield_nothing()
    {
        var panel = Typed.OpenWindow<Panel>("Test/Panel")!;

        Assert.Null(panel.GetItem<Button>("Caption"));
        Assert.Null(panel.GetItem("Nowhere"));
        Assert.False(panel.TryGetItem("Nowhere", out _));
        panel.SetClickListener("Nowhere", () => { });

        // Four calls give three reports, in call order: TryGetItem returns false without
        // reporting, since asking is its purpose.
        Assert.Equal(
            [
                "GetItem failed, window controller name : Panel,  game object name = Caption, Component type:Button",
                "GetItem failed, window controller name : Panel,  key = Nowhere",
                "Can't add click listener, Nowhere not exist!",
            ],
            ProblemsBesidesArt
        );
    }

    [Fact]
    public void A_window_that_refuses_to_close_stays_open_until_it_allows_it()
    {
        var panel = Typed.OpenWindow<Panel>("Test/Panel")!;
        panel.IsCloseEnable = false;
        // With the flag off the close request is dropped, not postponed: the window goes only
        // after InternalClose is called again.
        panel.InternalClose();
        Assert.True(Typed.IsWindowOpened<Panel>());

        panel.IsCloseEnable = true;
        panel.InternalClose();
        Frames(1);
        Assert.False(Typed.IsWindowOpened<Panel>());
    }

    public sealed class Panel : UIWindowForRcOnlyControllerEx
    {
        /// <summary>
        /// Null until a test supplies a list, so a tap sound played before then is simply not
        /// recorded.
        /// </summary>
        public List<string>? Heard;

        protected override void PrivateAwake() { }

        public override void PlayBtnTapSound() => Heard?.Add("sound");
    }
}
