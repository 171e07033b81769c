/*
 * Drives the common notice window through its real opening call, then checks its texts, its
 * buttons and the callbacks it runs. Most tests open a notice from a record, step time forward
 * with Seconds or Frames, tap a child found by path, and step again so the window can leave. The
 * callbacks that Record builds append to one shared list, so comparing that list checks both which
 * callbacks ran and in what order. The later tests cover overlap: a notice opened from a callback,
 * during another's closing, or over one still showing.
 */
namespace Quilla.Game.Tests.Ui;

/// <summary>The common notice: what it shows, the order of its callbacks, and one answer for each showing.</summary>
public sealed class NoticeWindowTests : WindowTest
{
    /// <summary>
    /// Paths are relative to the notice window's own object, and a test may extend one, as Ok +
    /// "/PlayText" does to reach the button's label.
    /// </summary>
    private const string Ok = "Root/ButtonGroup/ButtonNew";
    private const string Cancel = "Root/ButtonGroup/ButtonReturn";
    private const string Close = "Root/BgPopupBoand/ButtonClose";

    // Long enough for the lift and the close animation to end.
    private const double Leave = 1;

    /// <summary>
    /// Filled in call order. xUnit builds a new instance of the class for each test case, so it
    /// starts empty every time.
    /// </summary>
    private readonly List<string> said = [];

    /// <summary>
    /// Looked up again at each use, so it follows whichever notice is open now. The null-forgiving
    /// mark only quiets the compiler: once the notice has gone this yields null.
    /// </summary>
    private UIPopupNoticeController Notice =>
        Windows.GetOpenedWindowByPath<UIPopupNoticeController>(UINameConst.UINotice)!;

    /// <summary>
    /// Each callback writes the record's text and its own name, so with two notices in play an
    /// entry such as "second: ok" tells which one answered.
    /// </summary>
    private NoticeUIData Record(string text) =>
        new()
        {
            DescString = text,
            HasCancelButton = true,
            OKCallback = () => said.Add(text + ": ok"),
            CancelCallback = () => said.Add(text + ": cancel"),
            CloseCallback = () => said.Add(text + ": close"),
        };

    [Fact]
    public void A_fresh_record_shows_the_template_title_an_OK_and_a_close_button()
    {
        CommonUtils.OpenCommonConfirmWindow(new NoticeUIData());
        Frames(1);

        Assert.Equal("Notice", TextOf(Notice, "Root/BgPopupBoand/TextTitle"));
        Assert.Equal("", TextOf(Notice, "Root/MiddleGroup/TextHint"));
        Assert.Equal("OK", TextOf(Notice, Ok + "/PlayText"));
        Assert.False(Child(Notice, Cancel).ActiveSelf);
        Assert.True(Child(Notice, Close).ActiveSelf);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Theory]
    [InlineData(Ok, "q: ok,q: close")]
    [InlineData(Cancel, "q: cancel,q: close")]
    [InlineData(Close, "q: close")]
    public void Each_button_answers_in_its_order_and_the_window_goes(string button, string expected)
    {
        CommonUtils.OpenCommonConfirmWindow(Record("q"));
        Seconds(0.5);

        Tap(Child(Notice, button));
        Seconds(Leave);

        // Split on a bare comma, so the inline data must have no space after it: "q: ok,q: close"
        // gives the two entries "q: ok" and "q: close".
        Assert.Equal(expected.Split(','), said);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UINotice));
    }

    [Theory]
    [InlineData(Ok)]
    [InlineData(Cancel)]
    public void A_double_click_answers_once(string button)
    {
        CommonUtils.OpenCommonConfirmWindow(Record("q"));
        Seconds(0.5);

        Tap(Child(Notice, button));
        // The notice is looked up again here, so this relies on the window still being open while
        // it leaves.
        Tap(Child(Notice, button));
        Tap(Child(Notice, Close));
        Seconds(Leave);

        // Two entries are the tapped button's own callback and the close callback; a second answer
        // from any of the three taps would add more.
        Assert.Equal(2, said.Count);
    }

    [Fact]
    public void A_notice_opened_from_the_OK_callback_stays_and_answers_for_itself()
    {
        var retry = Record("retry");
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData
            {
                DescString = "failed",
                OKCallback = () => CommonUtils.OpenCommonConfirmWindow(retry),
            }
        );
        Seconds(0.5);

        // The callback opens the retry notice while the first is still being answered, so the
        // first one's closing must not take the new one down with it.
        Tap(Child(Notice, Ok));
        Seconds(Leave);

        Assert.NotNull(Windows.GetOpenedWindowByPath(UINameConst.UINotice));
        Assert.Equal("retry", TextOf(Notice, "Root/MiddleGroup/TextHint"));
        Tap(Child(Notice, Ok));
        Seconds(Leave);
        // The failed notice has no callback that writes here, so both entries come from the retry.
        Assert.Equal(["retry: ok", "retry: close"], said);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UINotice));
    }

    [Theory]
    [InlineData(false, 0.2)] // during the lift
    [InlineData(false, 0.35)] // during the close animation that follows it
    [InlineData(true, 0.1)] // during the close animation at once
    public void A_notice_opened_while_the_last_one_leaves_stays(bool noTween, double after)
    {
        var first = Record("first");
        first.NoTweenClose = noTween;
        CommonUtils.OpenCommonConfirmWindow(first);
        Seconds(0.5);
        Tap(Child(Notice, Close));

        Seconds(after);
        CommonUtils.OpenCommonConfirmWindow(Record("second"));
        Seconds(Leave);

        var notice = Notice;
        Assert.NotNull(notice);
        Assert.Equal("second", TextOf(notice, "Root/MiddleGroup/TextHint"));
        Assert.Null(notice.Transform.Find("EmptyImage"));
        // Seen whole again: the leaving shrink and fade are undone.
        Assert.Equal(1, Child(notice, "Root").Transform.LocalScale.X, 0.001f);
        Assert.Equal(1, notice.GetComponent<Quilla.Engine.Ui.CanvasGroup>()!.Alpha, 0.001f);
        Tap(Child(notice, Ok));
        // No time is stepped after the last tap, so the callbacks must have run by then and not at
        // the end of the closing animation.
        Assert.Equal(["first: close", "second: ok", "second: close"], said);
    }

    [Fact]
    public void A_notice_answered_at_once_still_leaves()
    {
        var record = Record("quick");
        record.NoTweenClose = true;
        CommonUtils.OpenCommonConfirmWindow(record);
        Frames(1);

        // Answered before the window has laid its new texts out again.
        Notice.OnClickCloseButton();
        Seconds(Leave);

        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UINotice));
    }

    [Fact]
    public void A_second_notice_on_screen_replaces_the_first_and_only_its_callbacks_run()
    {
        CommonUtils.OpenCommonConfirmWindow(Record("first"));
        CommonUtils.OpenCommonConfirmWindow(Record("second"));
        Seconds(0.5);

        Tap(Child(Notice, Cancel));

        // The replaced notice leaves no entry at all, not even its close.
        Assert.Equal(["second: cancel", "second: close"], said);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(200, true)]
    [InlineData(9999, true)]
    public void A_sorting_order_of_one_or_more_replaces_the_managers_and_below_a_thousand_lasts_until_the_next_opening(
        int sortingOrder,
        bool replaced
    )
    {
        CommonUtils.OpenCommonConfirmWindow(new NoticeUIData { sortingOrder = sortingOrder });
        var order = Notice.canvas!.SortingOrder;
        Assert.Equal(replaced, order == sortingOrder);

        // Opening another window makes the manager hand out orders again: 200 is lost, while 9999
        // is kept.
        CommonGetRewardController.Show([new(ResourceId.Coin, 1)], null);
        Assert.Equal(sortingOrder >= 1000, Notice.canvas.SortingOrder == sortingOrder);
    }
}
