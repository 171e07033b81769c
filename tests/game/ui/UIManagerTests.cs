/*
 * Drives the window manager through what the WindowTest base supplies: Windows, Root, the Errors
 * list and the frame stepper. The first class replaces the templates with bare in-memory ones and
 * registers its own probe paths in the constructor; its tests then open and close those paths and
 * read back draw orders, lookups and the calls the probe windows recorded. The second class works
 * on the manager's built-in table instead, checking its rows, its start-up and its map of
 * namespaced classes. A path has to be registered before it can be opened by path alone, so
 * registration comes first in both.
 */
using Quilla.Engine;
using Quilla.Engine.Templates;

namespace Quilla.Game.Tests.Ui;

/// <summary>Opening, ordering, stacking and closing of windows by path.</summary>
public sealed class UIManagerTests : WindowTest
{
    /// <summary>
    /// A and B share the Normal layer, so between them the order of opening decides; C lies on
    /// Notice, and B is the one popup tip of the three.
    /// </summary>
    private const string A = "Test/UIProbeA";
    private const string B = "Test/UIProbeB";
    private const string C = "Test/UIProbeC";

    public UIManagerTests()
    {
        var source = new MemoryTemplateSource();
        // The fourth path gets a template and a registration but has no controller class, so that
        // its opening fails at the class lookup and not earlier. The node is named by what follows
        // the slash: Test/UIProbeA gives UIProbeA.
        foreach (var path in new[] { A, B, C, "Test/UINoSuchClass" })
            source.Add(
                "Templates/" + path,
                $"<Node name=\"{path[(path.IndexOf('/') + 1)..]}\" anchor=\"stretch\" />"
            );
        Root.Templates = new TemplateLibrary(source);
        Windows.AddWindowMeta(A, UIWindowLayer.Normal, UIWindowType.Normal);
        Windows.AddWindowMeta(B, UIWindowLayer.Normal, UIWindowType.PopupTip);
        Windows.AddWindowMeta(C, UIWindowLayer.Notice, UIWindowType.Normal);
        Windows.AddWindowMeta("Test/UINoSuchClass", UIWindowLayer.Normal, UIWindowType.Normal);
    }

    /// <summary>
    /// A window without a canvas throws here, which fails the test instead of comparing a made-up
    /// order.
    /// </summary>
    private static int Order(UIWindow w) => w.canvas!.SortingOrder;

    /// <summary>
    /// C is opened first yet ends highest, because the layer counts before the order of opening.
    /// The numbers start at 5 and rise by 10: A gets 5, B 15 and C 25.
    /// </summary>
    [Fact]
    public void Sort_orders_step_by_ten_across_layers_in_layer_order()
    {
        var notice = Windows.OpenWindow(C)!;
        var first = Windows.OpenWindow(A)!;
        var second = Windows.OpenWindow(B)!;

        Assert.Equal([5, 15, 25], new[] { Order(first), Order(second), Order(notice) });
    }

    /// <summary>
    /// Opening B sorts again, and that is when 2000 could be overwritten. B gets 15 and not 5,
    /// which shows that A still used up the first step.
    /// </summary>
    [Fact]
    public void A_canvas_set_at_a_thousand_or_more_keeps_its_order_and_still_takes_a_step()
    {
        var first = Windows.OpenWindow(A)!;
        first.canvas!.SortingOrder = 2000;
        var second = Windows.OpenWindow(B)!;

        Assert.Equal(2000, Order(first));
        Assert.Equal(15, Order(second));
    }

    /// <summary>
    /// The second opening passes its arguments to the same window, so Opened holds 1 and then 2. B
    /// was in front until then, and A must now sort above it.
    /// </summary>
    [Fact]
    public void Opening_an_open_path_refreshes_the_same_window_and_brings_it_to_the_front()
    {
        var first = (UIProbeAController)Windows.OpenWindow(A, 1)!;
        var other = Windows.OpenWindow(B)!;
        var again = Windows.OpenWindow(A, 2);

        Assert.Same(first, again);
        Assert.Equal([1, 2], first.Opened.Select(o => (int)o[0]!));
        Assert.True(Order(first) > Order(other));
    }

    /// <summary>
    /// Hiding and destroying part ways here: with destroy false the lookup by path gives null,
    /// while the lookup by class still gives the kept instance. The next opening must reuse that
    /// instance and switch its scene object on again.
    /// </summary>
    [Fact]
    public void A_hidden_window_is_found_by_class_but_not_as_open_and_comes_back_as_itself()
    {
        var window = Windows.OpenWindow(A)!;
        Assert.True(Windows.CloseWindow(A, destroy: false));

        Assert.Null(Windows.GetOpenedWindowByPath(A));
        Assert.Same(window, Windows.GetUIWindow<UIProbeAController>());
        Assert.Same(window, Windows.OpenWindow(A));
        Assert.True(window.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_window_is_forgotten_and_the_next_opening_builds_a_new_one()
    {
        var window = Windows.OpenWindow(A)!;
        Windows.CloseWindow(A, destroy: true);
        // One frame passes before the lookup, so the test does not demand that the window is gone
        // within the closing call itself.
        Frames(1);

        Assert.Null(Windows.GetUIWindow<UIProbeAController>());
        Assert.NotSame(window, Windows.OpenWindow(A));
    }

    /// <summary>
    /// The stack is filled by OpenBraskoWindow, and the last entry in a probe's Calls tells what
    /// the manager did to it. Closing B makes A record a reload; opening A again while B lies above
    /// it destroys B.
    /// </summary>
    [Fact]
    public void Closing_the_top_of_the_stack_reloads_the_window_below_and_reopening_it_closes_those_above()
    {
        var a = (UIProbeController)Windows.OpenBraskoWindow(A, UIWindowType.Normal)!;
        var b = (UIProbeController)Windows.OpenBraskoWindow(B, UIWindowType.Normal)!;
        Windows.CloseWindow(B, true);
        Assert.Equal("reload", a.Calls[^1]);

        b = (UIProbeController)Windows.OpenBraskoWindow(B, UIWindowType.Normal)!;
        Windows.OpenBraskoWindow(A, UIWindowType.Normal);

        Assert.Equal("destroy", b.Calls[^1]);
        Assert.Null(Windows.GetOpenedWindowByPath(B));
    }

    /// <summary>
    /// B is opened and closed over a stacked A just as in the stack test, but through OpenWindow. A
    /// reload on A would mean that B had been treated as part of the stack.
    /// </summary>
    [Fact]
    public void A_window_opened_by_path_never_enters_the_stack()
    {
        var stacked = (UIProbeController)Windows.OpenBraskoWindow(A, UIWindowType.Normal)!;
        Windows.OpenWindow(B);
        Windows.CloseWindow(B, true);

        Assert.DoesNotContain("reload", stacked.Calls);
    }

    /// <summary>
    /// The refusal shows twice: Opened keeps its single entry, and an error is logged whose Chinese
    /// text means "opened twice". This differs from opening by path, which refreshes the window.
    /// </summary>
    [Fact]
    public void Opening_by_class_a_window_already_stacked_changes_nothing_and_says_so()
    {
        var first = Windows.OpenWindow<UIProbeAController>(
            A,
            UIWindowLayer.Tips,
            UIWindowType.Normal
        )!;
        Windows.OpenWindow<UIProbeAController>(A, UIWindowLayer.Tips, UIWindowType.Normal);

        Assert.Single(first.Opened);
        Assert.Contains(Errors, e => e.Contains("打开两次", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ordinary window A is closed first to show that the flag follows popup tips and not just
    /// any closing; it falls when B, the only tip, goes.
    /// </summary>
    [Fact]
    public void The_popup_flag_rises_with_a_popup_tip_and_falls_when_the_last_one_closes()
    {
        Windows.OpenWindow(B);
        Windows.OpenWindow(A);
        Assert.True(Windows.HavePopUpWindow);

        Windows.CloseWindow(A, true);
        Assert.True(Windows.HavePopUpWindow);
        Windows.CloseWindow(B, true);
        Assert.False(Windows.HavePopUpWindow);
    }

    [Fact]
    public void The_top_window_skips_banned_layers_and_none_is_found_when_all_are_banned()
    {
        Windows.OpenWindow(A);
        var notice = Windows.OpenWindow(C);

        // The last argument is a bit mask of layers to pass over. Zero bans nothing, so the Notice
        // window wins over A.
        Assert.True(Windows.GetTopWindow(out var top, out var layer, 0));
        Assert.Same(notice, top);
        Assert.Equal(UIWindowLayer.Notice, layer);
        Assert.True(
            Windows.GetTopWindow(out top, out _, UIManager.LayerMask(UIWindowLayer.Notice))
        );
        Assert.IsType<UIProbeAController>(top);
        // Minus one has every bit set and so bans every layer. The layer then comes back as Max,
        // which is also a layer a window can be registered on, so callers must go by the returned
        // bool or the null window.
        Assert.False(Windows.GetTopWindow(out top, out layer, -1));
        Assert.Null(top);
        Assert.Equal(UIWindowLayer.Max, layer);
    }

    [Fact]
    public void Clearing_all_windows_spares_those_named_and_the_full_clear_spares_none()
    {
        Windows.OpenWindow(A);
        Windows.OpenWindow(B);
        Windows.ClearAllWindows(new HashSet<string> { A });
        Assert.NotNull(Windows.GetOpenedWindowByPath(A));
        Assert.Null(Windows.GetOpenedWindowByPath(B));

        Windows.ClearAllWindows();
        Assert.Null(Windows.GetOpenedWindowByPath(A));
    }

    /// <summary>
    /// B is opened after the fixed window and is the one that goes; the true result says that the
    /// key press was used.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_first_window_that_is_not_fixed()
    {
        Windows.OpenBraskoWindow(A, UIWindowLayer.Normal, UIWindowType.Fixed);
        Windows.OpenWindow(B);

        Assert.True(Windows.Back());
        Assert.NotNull(Windows.GetOpenedWindowByPath(A));
        Assert.Null(Windows.GetOpenedWindowByPath(B));
    }

    [Fact]
    public void Failures_to_open_are_reported_with_the_path_and_open_nothing()
    {
        Assert.Null(Windows.OpenWindow("Test/UINotRegistered"));
        Assert.Null(Windows.OpenWindow("Test/UINoSuchClass"));
        Assert.False(Windows.CloseWindow("Test/UINotRegistered", true));

        // The whole list is compared, so the count and order matter too. The unregistered path
        // logs one line, the missing class logs two, and closing an unregistered path returns
        // false without logging.
        Assert.Equal(
            [
                "Create ui fail: Test/UINotRegistered, no windows info inited",
                "Cant find UIWindow: UINoSuchClassController, check the name or remove any outter namespace.",
                "Create ui fail: Test/UINoSuchClass",
            ],
            Errors
        );
    }
}

/// <summary>The built-in table of window paths.</summary>
public sealed class WindowRegistrationTests : WindowTest
{
    [Fact]
    public void The_table_registers_every_named_path_but_five_and_twelve_literal_ones()
    {
        // Counts constants, not distinct paths: two constants holding the same path would count
        // twice. Adding or removing a constant in UINameConst changes the totals below, 113 named
        // and 108 registered, a gap of five.
        var named = typeof(UINameConst).GetFields().Select(f => (string)f.GetValue(null)!).ToList();
        var registered = named.Where(p => Windows.TryGetWindowInfo(p, out _)).ToList();

        Assert.Equal(113, named.Count);
        Assert.Equal(108, registered.Count);
        Assert.True(Windows.TryGetWindowInfo("UIGame/UIRevive", out var revive));
        Assert.Equal(new UIManager.WindowInfo(UIWindowType.PopupTip, UIWindowLayer.Normal), revive);
        Assert.False(Windows.TryGetWindowInfo(UINameConst.LoadingTransition, out _));
    }

    [Theory]
    [InlineData(
        "MainWorld/Common/Templates/UIPopupNotice",
        UIWindowLayer.Notice,
        UIWindowType.Normal
    )]
    [InlineData("Common/Waiting", UIWindowLayer.Notice, UIWindowType.Normal)]
    [InlineData(
        "MainWorld/Common/Templates/UIPopupChooseProgress",
        UIWindowLayer.Max,
        UIWindowType.Normal
    )]
    [InlineData(
        "MainWorld/Common/Templates/CommonGetReward",
        UIWindowLayer.Normal,
        UIWindowType.PopupTip
    )]
    [InlineData("Common/UIPopupMsgBox", UIWindowLayer.Normal, UIWindowType.Normal)]
    public void Paths_open_with_the_layer_and_kind_of_their_row(
        string path,
        UIWindowLayer layer,
        UIWindowType kind
    )
    {
        Assert.True(Windows.TryGetWindowInfo(path, out var info));
        Assert.Equal((kind, layer), (info.windowType, info.windowLayer));
    }

    /// <summary>
    /// The first row wins. The second registration asks for BackGround, and the lookup must still
    /// answer Notice.
    /// </summary>
    [Fact]
    public void A_later_registration_of_a_built_in_path_keeps_the_built_in_row()
    {
        Windows.AddWindowMeta(UINameConst.UINotice, UIWindowLayer.BackGround, UIWindowType.Fixed);

        Windows.TryGetWindowInfo(UINameConst.UINotice, out var info);
        Assert.Equal(UIWindowLayer.Notice, info.windowLayer);
    }

    [Fact]
    public void A_path_registered_before_the_start_leaves_the_built_in_windows_registered()
    {
        // Starts from a fresh manager, so that the path is registered before Init has filled the
        // table. An Init that took a table with an entry in it for a finished one would leave the
        // two popups below missing.
        UIManager.Reset();
        UIManager.Instance.AddWindowMetaIfMissing(
            "Home/LoadingTransition",
            UIWindowLayer.Loading,
            UIWindowType.Normal
        );
        UIManager.Instance.Init();
        // The second Init must add nothing, or the error list would hold "registered twice".
        UIManager.Instance.Init();

        Assert.True(Windows.TryGetWindowInfo(UINameConst.UIPopupSet, out _));
        Assert.True(Windows.TryGetWindowInfo(UINameConst.UIPopupPause, out _));
        Assert.DoesNotContain(
            Errors,
            e => e.Contains("registered twice", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// A class inside a namespace cannot be found from the last part of its path alone, so the map
    /// gives its full name. A new namespaced controller needs an entry here and a higher count
    /// below.
    /// </summary>
    [Fact]
    public void Namespaced_controllers_are_named_in_the_special_class_map()
    {
        Assert.Equal(
            "Home.Games.FlushGame.UIFlushGameController",
            Windows.WindowsSpceialClass["FlushGame/Templates/UIFlushGame"]
        );
        Assert.Equal(4, Windows.WindowsSpceialClass.Count);
    }

    /// <summary>
    /// The reward window opens after the notice and still sorts below it, as its layer is lower.
    /// The waiting window takes the Max layer from the call and must sort above both.
    /// </summary>
    [Fact]
    public void A_window_on_the_top_layer_draws_above_windows_opened_after_it()
    {
        var high = Windows.OpenWindow(UINameConst.UINotice)!;
        var reward = CommonGetRewardController.Show([new(ResourceId.Coin, 1)], null)!;
        var choose = Windows.OpenBraskoWindow(
            UINameConst.UIWaiting,
            UIWindowLayer.Max,
            UIWindowType.Normal
        )!;

        Assert.True(choose.canvas!.SortingOrder > high.canvas!.SortingOrder);
        Assert.True(high.canvas.SortingOrder > reward.canvas!.SortingOrder);
    }
}
