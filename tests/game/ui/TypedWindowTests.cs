/*
 * Checks the manager that holds one window per class: when it pauses and resumes a full-screen
 * window, how it assigns sorting orders, and what differs between a hiding and a destroying close.
 * The probe windows record their own callbacks, and tests compare those records after opening and
 * closing in a given order. Some effects come at once and others a frame or an animation later, so
 * the place of each Frames call is part of what is tested.
 */
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Templates;
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui;

/// <summary>The window manager that keeps windows by class: pausing a full-screen window, stacking and sorting.</summary>
public sealed class TypedWindowTests : WindowTest
{
    public TypedWindowTests()
    {
        var source = new MemoryTemplateSource();
        // Each probe is opened by a name from this list, so a new probe with a layout of its own
        // needs an entry here.
        foreach (var name in new[] { "Full", "Popup", "Other", "Guide" })
            source.Add("Templates/UI/Test/" + name, $"<Node name=\"{name}\" anchor=\"stretch\" />");
        Root.Templates = new TemplateLibrary(source);
    }

    private static UIManagerForRcOnly Typed => UIManagerForRcOnly.Instance;

    [Fact]
    public void Popups_pause_the_full_screen_window_once_and_it_resumes_a_frame_after_it_is_on_top_again()
    {
        var full = Typed.OpenWindow<FullProbe>("Test/Full")!;
        Typed.OpenWindow<PopupProbe>("Test/Popup");
        Typed.OpenWindow<OtherProbe>("Test/Other");
        // Two popups cover the window, yet only the first one pauses it.
        Assert.Equal(["pause"], full.Calls);

        Typed.CloseWindow<OtherProbe>();
        Typed.CloseWindow<PopupProbe>();
        // Both popups are closed, but the resume has not come yet; it follows in the next frame.
        Assert.Equal(["pause"], full.Calls);
        Frames(1);
        Assert.Equal(["pause", "resume"], full.Calls);
    }

    [Fact]
    public void A_window_on_the_guide_layer_leaves_the_full_screen_window_running()
    {
        var full = Typed.OpenWindow<FullProbe>("Test/Full")!;
        Typed.OpenWindow<GuideProbe>("Test/Guide");
        Typed.CloseWindow<GuideProbe>();
        Frames(1);

        // Neither a pause nor a resume: the guide layer does not count as covering the window.
        Assert.Empty(full.Calls);
    }

    [Fact]
    public void Opening_a_class_already_on_the_stack_does_nothing()
    {
        var popup = Typed.OpenWindow<PopupProbe>("Test/Popup")!;
        Typed.OpenWindow<PopupProbe>("Test/Popup");

        // The second opening does not run OnOpenWindow again while the window is showing. A window
        // hidden by its close behaves differently and does count another opening.
        Assert.Equal(1, popup.Opened);
    }

    [Fact]
    public void Sort_orders_follow_jump_orders_and_a_forced_order_stands_until_the_next_sort()
    {
        var popup = Typed.OpenWindow<PopupProbe>("Test/Popup")!;
        var other = Typed.OpenWindow<OtherProbe>("Test/Other", forceSortingOrder: 500)!;
        // The forced 500 applies to the window being opened and leaves the popup at 3.
        Assert.Equal((3, 500), (popup.Canvas!.SortingOrder, other.Canvas!.SortingOrder));

        Typed.OpenWindow<GuideProbe>("Test/Guide");
        // Opening another window sorts the stack again, so the forced 500 gives way to 4, one
        // above the popup's 3.
        Assert.Equal(4, other.Canvas.SortingOrder);
    }

    [Fact]
    public void A_hiding_close_keeps_the_window_cached()
    {
        Typed.OpenWindow<PopupProbe>("Test/Popup");
        Typed.CloseWindow<PopupProbe>(destroy: false);
        Frames(1);

        // A hidden window still counts as opened, so callers that need to know whether it shows
        // must look at its active state.
        Assert.True(Typed.IsWindowOpened<PopupProbe>());
        Assert.False(Typed.GetOpenedWindow<PopupProbe>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_screen_window_closes_the_others_but_notices()
    {
        Typed.OpenWindow<PopupProbe>("Test/Popup");
        Typed.OpenWindow<FullProbe>("Test/Full");

        // Opening the full-screen window removes the popup from the manager at once; no frame has
        // to pass.
        Assert.False(Typed.IsWindowOpened<PopupProbe>());
        Assert.True(Typed.IsWindowOpened<FullProbe>());
    }

    [Fact]
    public void Openings_and_closings_are_heard_at_once_and_a_window_on_its_way_out_takes_no_presses()
    {
        var heard = new List<string>();
        EventDispatcher.Instance.AddEventListener("OpenUIWindow", _ => heard.Add("open"));
        EventDispatcher.Instance.AddEventListener("CloseUIWindow", _ => heard.Add("close"));
        var popup = Typed.OpenWindow<PopupProbe>("Test/Popup")!;
        // No frame has run since the opening, which is what makes this heard at once.
        Assert.Equal(["open"], heard);

        var presses = 0;
        var press = new SceneObject("Press", popup.Transform, ui: true);
        press.RectTransform!.SizeDelta = new Vector2(300, 300);
        // The image gives the button an area that a tap can hit.
        press.AddComponent<Image>();
        press.AddComponent<Button>().OnClick.AddListener(() => presses++);
        Tap(press);
        // Shows that the button does react while the window is open, so the unchanged count later
        // is due to the closing.
        Assert.Equal(1, presses);

        // A disappear state gives the close an animation to play, so the window stays on screen
        // for a while after CloseWindow.
        popup.WindowAnimator = popup.SceneObject.AddComponent<Animator>();
        popup.WindowAnimator.AddStates("disappear: clips/window-pop-out");
        Typed.CloseWindow<PopupProbe>();
        Tap(press);
        Assert.Equal(1, presses);
        Assert.Equal(["open"], heard);

        // Enough frames for the animation to end; the close event is sent only then, not when the
        // close was requested.
        Frames(20);
        Assert.Equal(["open", "close"], heard);
    }

    [Fact]
    public void A_window_hidden_by_its_close_opens_again_as_itself()
    {
        var popup = Typed.OpenWindow<PopupProbe>("Test/Popup")!;
        Typed.CloseWindow<PopupProbe>(destroy: false);
        Assert.True(Typed.IsWindowOpened<PopupProbe>());
        Assert.False(popup.SceneObject.ActiveSelf);

        // The manager hands back the cached instance, shows it and runs OnOpenWindow again, so
        // Opened goes from 1 to 2.
        Assert.Same(popup, Typed.OpenWindow<PopupProbe>("Test/Popup"));
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(2, popup.Opened);
        Assert.Empty(Errors);
    }

    // The back key's trace and the show of a window already gone are a developer's lines: the engine's log, which
    // a player's console and error file show, stays empty.
    [Fact]
    public void The_back_key_and_a_show_after_destruction_write_nothing_to_the_engine_log()
    {
        var popup = Typed.OpenWindow<PopupProbe>("Test/Popup")!;
        using (var lines = new Common.EngineLogLines())
        {
            popup.OnBackButtonCallBack();
            popup.DestroyUI();
            // Lets the destruction take effect, so that ShowUI is called on a window whose object
            // is already gone.
            Frames(1);
            popup.ShowUI();
            Assert.Empty(lines.Seen);
        }
    }

    /// <summary>
    /// Records what the manager calls. Windows are kept by class, so tests that need several at
    /// once use separate subclasses, even those that add nothing.
    /// </summary>
    public class Probe : UIWindowForRcOnly
    {
        /// <summary>
        /// Holds pauses and resumes in the order they came; openings are counted apart in Opened,
        /// so they do not disturb comparisons of this list.
        /// </summary>
        public readonly List<string> Calls = [];
        public int Opened;

        protected override void PrivateAwake() { }

        public override void OnOpenWindow(UIWindowData? data) => Opened++;

        public override void OnPause(UIWindowForRcOnly fromWindowForRcOnly) => Calls.Add("pause");

        public override void OnResume() => Calls.Add("resume");
    }

    public sealed class FullProbe : Probe
    {
        public override UIWindowType WindowType => UIWindowType.FullScreen;
    }

    public sealed class PopupProbe : Probe;

    public sealed class OtherProbe : Probe;

    public sealed class GuideProbe : Probe
    {
        public override UIWindowLayer WindowLayer => UIWindowLayer.Guide;
    }
}
