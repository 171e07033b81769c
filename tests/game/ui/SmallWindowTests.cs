/*
 * Tests the small windows that stand over the game, along with the root's switches for holding
 * input off. Most tests open a window through its static call or manager, step time to just before
 * and just after a limit, and check by path whether the window is still open. Callbacks are
 * counted or noted in a list, so that their number and order can be asserted. Taps go two ways:
 * Tap presses a given widget, while TapThePlatformPointer feeds a press and release through the
 * platform's input, for code that reads the pointer itself. Tests of the curtain also need the
 * shared routine manager, which the Routines helper sets up and removes.
 */
using Quilla.Engine.Ui;

namespace Quilla.Game.Tests.Ui;

/// <summary>The spinner, the click throttle, the message box, the loading cover, the curtain and the fly overlay.</summary>
public sealed class SmallWindowTests : WindowTest
{
    [Fact]
    public void The_spinner_runs_its_time_out_action_once_and_hides()
    {
        var timeouts = 0;
        WaitingManager.Instance.OpenWindow(0.5f, 0, () => timeouts++);
        // 0.4 s lies inside the 0.5 s limit, and the next step takes the total to 0.9 s, past it.
        Seconds(0.4);
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIWaiting));

        Seconds(0.5);
        Assert.Equal(1, timeouts);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIWaiting));
        // Looked up by type the window is still there, so the time-out only hides it; the lookup
        // by path finds open windows alone.
        Assert.NotNull(Windows.GetUIWindow<WaitingController>());
    }

    [Fact]
    public void The_spinner_holds_back_its_circle_and_dim_for_its_delay()
    {
        // The limit of 10 s is far beyond the test, so only the 0.5 s delay is at work: checked at
        // 0.3 s and at 0.7 s.
        WaitingManager.Instance.OpenWindow(10, 0.5f, null);
        var spinner = Windows.GetUIWindow<WaitingController>()!;
        Seconds(0.3);
        Assert.False(spinner.ImageImage!.SceneObject.ActiveSelf);
        Assert.Equal(0, spinner.bg!.Color.A);

        Seconds(0.4);
        Assert.True(spinner.ImageImage.SceneObject.ActiveSelf);
        // The dim returns to the alpha the window recorded as its own, not to a number fixed here.
        Assert.Equal(spinner.OriginAlpha, spinner.bg.Color.A);
    }

    [Fact]
    public void A_spinner_opened_again_counts_afresh_and_keeps_only_the_last_action()
    {
        var first = 0;
        WaitingManager.Instance.OpenWindow(0.5f, 0, () => first++);
        Seconds(0.4);
        WaitingManager.Instance.OpenWindow(0.5f, 0, null);
        Seconds(0.4);
        // 0.8 s after the first opening its 0.5 s would be long over, so the spinner can be open
        // only because the second call started the count again.
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIWaiting));

        // Now 0.7 s after the second opening the spinner has timed out. The first action must not
        // run, since the second call replaced it with null.
        Seconds(0.3);
        Assert.Equal(0, first);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIWaiting));
    }

    /// <summary>
    /// The second tap goes to the other button: after 0.2 s it is swallowed by the hold the first
    /// began, after 0.6 s it counts. A hold kept for each button would give 2 in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.6, 2)]
    public void Throttled_buttons_share_one_hold(double apart, int expected)
    {
        var clicks = 0;
        var one = Button("One", new(-150, 0));
        var two = Button("Two", new(150, 0));
        ButtonUtils.Add(one, () => clicks++);
        ButtonUtils.Add(two, () => clicks++);

        Tap(one.SceneObject);
        Seconds(apart);
        Tap(two.SceneObject);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_message_box_closes_before_its_callback_and_may_refuse_the_back_key()
    {
        var order = new List<string>();
        UIPopupMsgBoxController.Popup(
            new UIPopupMsgBoxController.PopupInfo
            {
                content = "x",
                canBackClose = false,
                onButtonOk = () =>
                    order.Add(
                        Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox) is null
                            ? "closed"
                            : "open"
                    ),
            }
        );
        var box = Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox)!;

        // Back returns true although the box stays: the key counts as handled and is not passed on
        // to anything behind the box.
        Assert.True(Windows.Back());
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox));
        Tap(Child(box, "GeneralPopupContent/ButtonGroup/ButtonOK"));
        Assert.Equal(["closed"], order);
        // The box refused the back key while it was open; that lock is static, so closing must
        // release it or later windows would be affected.
        Assert.False(UIPopupMsgBoxController.IsLockSystemBack);
    }

    [Fact]
    public void A_window_takes_no_press_made_before_the_player_could_see_it()
    {
        var answers = 0;
        UIPopupMsgBoxController.Popup(
            new UIPopupMsgBoxController.PopupInfo { content = "x", onButtonOk = () => answers++ }
        );
        var ok = Child(
            Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox)!,
            "GeneralPopupContent/ButtonGroup/ButtonOK"
        );

        // The press comes with the first frame after the one that brought the box up, before it was on screen.
        PressNow(ok);
        Assert.Equal(0, answers);
        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UIMsgBox));

        // The same button answers a later tap, so the first press was dropped for its timing and
        // not because the button was dead.
        Tap(ok);
        Assert.Equal(1, answers);
    }

    [Theory]
    [InlineData("Root/ButtonOk")]
    [InlineData("Root/UIBg/ButtonClose")]
    public void The_empty_golden_ladder_closes_from_either_of_its_buttons(string button)
    {
        var window = Windows.OpenWindow(UINameConst.UICollectionGolden)!;
        // Time for the window to finish appearing before the tap, and below for it to finish
        // closing before the check.
        Seconds(0.6);

        Tap(Child(window, button));
        Seconds(0.6);

        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UICollectionGolden));
    }

    /// <summary>
    /// The fraction is shown as a percentage rounded to one decimal: 0.4567 becomes 45.67 and reads
    /// 45.7. Whole values keep their decimal, as in 0.0 and 100.0.
    /// </summary>
    [Theory]
    [InlineData(0.4567f, "45.7")]
    [InlineData(0f, "0.0")]
    [InlineData(1f, "100.0")]
    public void The_loading_cover_shows_its_progress_to_one_decimal(float progress, string shown)
    {
        LoadingTransitionController.Show(new(), () => progress, null);
        Frames(2);

        var cover = Windows.GetOpenedWindowByPath(UINameConst.LoadingTransition)!;
        Assert.Equal(shown, TextOf(cover, "Text"));
        Assert.True(Child(cover, "Text/Percent").ActiveInHierarchy);
        // The bar takes the raw fraction, without the rounding of the text.
        Assert.Equal(progress, Child(cover, "Bar").GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void The_loading_cover_s_caption_stands_without_a_per_cent_sign()
    {
        // No progress function is passed, so the text is the caption of this loading type and the
        // per cent sign has to go.
        LoadingTransitionController.Show(
            new() { LoadingType = LoadingTransitionController.LoadingType.Brasko },
            null,
            null
        );
        Frames(2);

        var cover = Windows.GetOpenedWindowByPath(UINameConst.LoadingTransition)!;
        Assert.Equal("Getting things ready...", TextOf(cover, "Text"));
        Assert.False(Child(cover, "Text/Percent").ActiveInHierarchy);
    }

    [Fact]
    public void A_hide_asked_while_the_cover_appears_waits_for_it_and_touches_return_at_the_end()
    {
        var order = new List<string>();
        LoadingTransitionController.Show(new(), null, () => order.Add("shown"));
        // Asked in the same frame as Show, while the cover is still appearing. The hide must be
        // remembered, not dropped or run at once, or "hidden" would come first or be missing.
        LoadingTransitionController.Hide(() => order.Add("hidden"));
        // Touches are held off through the root's canvas group, which covers every window under
        // it, so it must be given back once the cover is gone.
        Assert.False(Root.GetComponent<CanvasGroup>()!.Interactable);

        Seconds(1);

        Assert.Equal(["shown", "hidden"], order);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.LoadingTransition));
        Assert.True(Root.GetComponent<CanvasGroup>()!.Interactable);
    }

    [Fact]
    public void Hiding_the_cover_when_none_shows_does_nothing()
    {
        var hidden = 0;
        LoadingTransitionController.Hide(() => hidden++);
        Seconds(1);

        // The callback is dropped as well, so a caller cannot count on it unless a cover was up.
        Assert.Equal(0, hidden);
    }

    [Fact]
    public void The_curtain_can_close_before_its_show_action_which_still_runs_on_time()
    {
        // The curtain's steps run on the shared routines, so these must exist before Show is
        // called.
        using var routines = new Routines();
        var shown = 0;
        UITransitionController.Show(() => shown++);
        UITransitionController.TryToClose(null);
        // At 0.3 s the window has already closed while its show action is still waiting; by 1.1 s
        // that action has run, though its window is long gone.
        Seconds(0.3);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UITransition));
        Assert.Equal(0, shown);

        Seconds(0.8);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Stopping_the_shared_routines_cancels_the_curtains_pending_steps()
    {
        using var routines = new Routines();
        var ran = new List<string>();
        UITransitionController.Show(() => ran.Add("show"));
        UITransitionController.TryToClose(() => ran.Add("close"));

        // What a return to the login does with the shared routines.
        Framework.CoroutineManager.Instance!.StopAllCoroutines(
            Framework.CoroutineManager.DefaultGroup
        );
        Seconds(1.5);

        Assert.Empty(ran);
    }

    // The app's shared routine groups, as the running game has them.
    private sealed class Routines : IDisposable
    {
        private readonly Framework.CoroutineManager manager = new();

        /// <summary>
        /// Init comes before ToGlobal, so the manager is ready by the time other code can reach it
        /// as the shared instance.
        /// </summary>
        public Routines()
        {
            manager.Init();
            manager.ToGlobal();
        }

        /// <summary>
        /// Forget clears the shared instance after the release, so a later test does not find a
        /// released manager. The using declarations run this even when an assertion fails.
        /// </summary>
        public void Dispose()
        {
            manager.Release();
            Framework.CoroutineManager.Forget();
        }
    }

    [Fact]
    public void A_tap_on_the_fly_overlay_skips_once_and_the_later_finish_changes_nothing()
    {
        var skips = 0;
        var overlay = UICommonFlyController.Show(() => skips++, "")!;
        // One frame for the overlay to come up before the pointer is pressed.
        Frames(1);

        TapThePlatformPointer();
        // The finish event arrives after the tap has already closed the overlay, as it would when
        // the flight ends later; it must neither run the skip action again nor reopen anything.
        global::Game.EventManager.Instance.UIEvtDispatcher!.DispatchEvent(
            UICommonFlyController.FlyFinishEvent
        );

        Assert.Equal(1, skips);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UICommonFly));
    }

    [Fact]
    public void A_tap_on_the_fly_overlay_lands_every_copy_at_once_and_the_flight_goes_on()
    {
        // Ten coins take 1.5 s to land one after another; a tap in their first frames lands them all.
        var routines = new Framework.CoroutineManager();
        var parent = new Quilla.Engine.SceneObject("Parent");
        var icon = new Quilla.Engine.SceneObject("Icon", parent.Transform);
        var ended = false;
        routines.StartCoroutine(
            BackHomeControl.Anim_CommonFlyLogic(
                icon,
                parent.Transform,
                null,
                10,
                false,
                false,
                ResourceId.Coin,
                () => ended = true,
                0
            )
        );
        TapThePlatformPointer();

        // Every copy has arrived; only the half-second settle after the flight is left.
        Seconds(0.6);
        Assert.True(ended);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UICommonFly));
        // Leaves no routine of this manager running after the test.
        routines.StopAllCoroutines(Framework.CoroutineManager.DefaultGroup);
    }

    [Fact]
    public void The_end_of_the_flight_closes_the_overlay_without_the_skip_action()
    {
        var skips = 0;
        UICommonFlyController.Show(() => skips++, "");

        // No tap is made, so the event alone has to close the overlay, and the skip action stays
        // unrun.
        global::Game.EventManager.Instance.UIEvtDispatcher!.DispatchEvent(
            UICommonFlyController.FlyFinishEvent
        );

        Assert.Equal(0, skips);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UICommonFly));
    }

    [Fact]
    public void The_root_switches_off_the_event_system_and_blocks_touches()
    {
        Root.EnableEventSystem = false;
        Assert.False(UiEvents.Enabled);
        // Switched back on within the test, because UiEvents.Enabled is static and would otherwise
        // stay off for later tests.
        Root.EnableEventSystem = true;
        Assert.True(UiEvents.Enabled);

        // A touch block is a second way to hold input off, taken and given back in pairs.
        Root.AddTouchBlock();
        Assert.True(Root.IsInputDisable());
        Root.RemoveTouchBlock();
        Assert.False(Root.IsInputDisable());
    }

    [Fact]
    public void The_developer_panel_shows_its_text_as_written_and_its_close_button_runs_the_action_after_closing()
    {
        // Each run of the action adds whether the panel was already gone, so a single true means
        // it ran once and after the closing.
        var closed = new List<bool>();
        var panel = DebugTmpPanelController.Open(
            () =>
                closed.Add(
                    Windows.GetOpenedWindowByPath(DebugTmpPanelController.AssetPath) is null
                ),
            "UI_button_ok <b>raw</b>"
        )!;
        Assert.Equal(UIWindowLayer.Tips, panel.uiWindowLayer);
        Assert.True(Windows.HavePopUpWindow);
        // The text looks like a language key followed by markup, yet must come out letter for
        // letter, neither translated nor stripped of its tags.
        Assert.Equal("UI_button_ok <b>raw</b>", panel.tmp_TestText!.GetText());

        Seconds(0.5);
        Tap(panel.btn_CloseBtn!.SceneObject);
        Seconds(0.5);
        Assert.Equal([true], closed);
        Assert.False(Windows.HavePopUpWindow);
    }

    [Fact]
    public void A_note_with_nothing_to_list_fills_a_panel_drawn_in_around_it_and_closes_from_its_corner()
    {
        var panel = DebugTmpPanelController.OpenNote("No errors logged in this run.")!;
        Seconds(0.5);
        // The corners are measured below, so the layout has to be up to date first.
        Quilla.Engine.Ui.UiSystem.UpdateLayout();

        Assert.True(panel.ShowsNote);
        Assert.False(panel.img_BaseBoard!.Transform.Find("Scroll View")!.SceneObject.ActiveSelf);
        (float Left, float Bottom, float Right, float Top) Bounds(string path)
        {
            // Corner 0 is the bottom left and corner 2 the top right, which together give all four
            // edges in world units.
            Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
            ((Quilla.Engine.RectTransform)panel.Transform.Find(path)!).GetWorldCorners(corners);
            return (corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        }
        var page = Bounds("Root/BaseBoard");
        // The dim, 3600 canvas units high in its template, is the ruler from world units to canvas units.
        var dim = Bounds("Dim");
        // The page's share of the dim's height, times 3600: a page one eighth as high as the dim
        // comes to 450 canvas units.
        var pageHeight = (page.Top - page.Bottom) / (dim.Top - dim.Bottom) * 3600;
        // Drawn in around the note, where the long text's board stands 940 units high.
        Assert.InRange(pageHeight, 300, 500);
        var text = panel
            .Transform.Find("Root/Note/Text")!
            .SceneObject.GetComponent<Quilla.Engine.Text.Label>()!;
        Assert.Equal("No errors logged in this run.", text.Text);
        // The text needs no more height than its own box has, so the panel has not shrunk so far
        // that the note is cut off.
        Assert.True(
            text.PreferredHeight <= ((Quilla.Engine.RectTransform)text.Transform).Rect.Height
        );
        // The close button keeps to the panel's top right corner as the panel shrinks.
        var close = Bounds("Root/CloseBtn");
        Assert.InRange((close.Left + close.Right) / 2, page.Right - 0.5f, page.Right + 0.5f);
        Assert.InRange((close.Bottom + close.Top) / 2, page.Top - 0.5f, page.Top + 0.5f);

        Tap(panel.btn_CloseBtn!.SceneObject);
        Seconds(0.5);
        Assert.False(Windows.HavePopUpWindow);
    }

    [Fact]
    public void A_press_made_while_the_interface_holds_presses_off_is_answered_with_a_ring_where_it_came_down()
    {
        var texture = new Quilla.Engine.Rendering.ImageTexture(4, 4, "ring");
        texture.Apply();
        // Registers a small sprite under the ring's name, so that the name resolves without the
        // packed art being loaded.
        Quilla.Engine.Ui.SpriteLibrary.Register(
            "kit/press-ring",
            new Quilla.Engine.Assets.Sprite(
                "ring",
                texture,
                new Quilla.Engine.Assets.PixelRect(0, 0, 4, 4),
                new System.Numerics.Vector2(4, 4),
                new System.Numerics.Vector2(0.5f),
                Quilla.Engine.Assets.SliceBorders.None,
                0,
                1
            )
        );
        // The ring hangs directly under the root, not under a window, so it can answer while no
        // window is open.
        var ring = Root.Transform.Find("HeldPressAnswer/Ring")!.SceneObject;

        // While presses are taken, a press is the widgets' to answer.
        TapThePlatformPointer();
        Assert.False(ring.ActiveSelf);

        // Held off (the home handing over rewards): the press is answered where it came down, then the ring goes.
        Root.EnableEventSystem = false;
        TapThePlatformPointer();
        Assert.True(ring.ActiveSelf);
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        // The ring's centre is turned from its own coordinates into screen pixels, to be compared
        // with the press at (384, 683); 4 pixels of error are allowed on each axis.
        var at = Quilla.Engine.Ui.Canvas.LocalToScreen(
            ring.RectTransform!,
            ring.RectTransform!.Rect.Center
        );
        Assert.InRange(at.X, 380, 388);
        Assert.InRange(at.Y, 679, 687);
        Seconds(0.5);
        Assert.False(ring.ActiveSelf);

        // A scene that stops every tween as it goes (a level's end) does not leave the ring standing.
        TapThePlatformPointer();
        Assert.True(ring.ActiveSelf);
        // Stopped with complete: false, tweens do not jump to their end, so the ring cannot rely
        // on a finished tween to hide it and must still go within half a second.
        Quilla.Engine.Tweens.Tweening.KillAll(complete: false);
        Seconds(0.5);
        Assert.False(ring.ActiveSelf);
        // Presses are taken again from here, so the ring that follows can come only from the new
        // window's own short wait.
        Root.EnableEventSystem = true;

        // A window that has only just come up takes no press yet: the press is answered as held off, not swallowed
        // without a sign. A moment later the press is the window's.
        UIPopupMsgBoxController.Popup(new UIPopupMsgBoxController.PopupInfo { content = "new" });
        // A single frame keeps the press inside the time in which the new window takes none; half
        // a second later the same press belongs to the window and no ring appears.
        Frames(1);
        TapThePlatformPointer();
        Assert.True(ring.ActiveSelf);
        Seconds(0.5);
        TapThePlatformPointer();
        Assert.False(ring.ActiveSelf);
    }

    // The fly overlay looks at the pointer itself, as the platform reports it: a press and a release mid-screen.
    private void TapThePlatformPointer()
    {
        var host = Quilla.Engine.Platform.Host.Current.Input;
        Quilla.Engine.Input.InputSystem.Connect(host);
        // Press and release go into separate frames, so that code looking at the pointer once per
        // frame sees it go down and then up. The point is fixed, and the ring test relies on it.
        host.Enqueue(Quilla.Engine.Platform.InputEvent.PointerDown(0, new(384, 683)));
        Frames(1);
        host.Enqueue(Quilla.Engine.Platform.InputEvent.PointerUp(0, new(384, 683)));
        Frames(1);
    }

    /// <summary>
    /// Buttons are 200 by 100 units and placed from the root, so the two at -150 and 150 span -250
    /// to -50 and 50 to 250 and do not overlap.
    /// </summary>
    private Button Button(string name, System.Numerics.Vector2 at)
    {
        var o = new Quilla.Engine.SceneObject(name, Root.mRoot!.Transform, ui: true);
        o.RectTransform!.SizeDelta = new(200, 100);
        o.RectTransform.AnchoredPosition = at;
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}
