/*
 * Opens the real window over a flush level's screw board and follows its leave question through
 * taps and the back key. Asking disables the window's close button, and whichever way the notice
 * is closed without leaving must enable it again, or the player could not get out. The notice is
 * looked up afresh at each check, so null means it has closed.
 */
using Home.Games.FlushGame;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Flush;

/// <summary>The window over a flush level's screw board: its leave question answers both ways.</summary>
public sealed class FlushScrewBoardWindowTests : WindowTest
{
    private const string Stay = "Root/ButtonGroup/ButtonReturn";
    private const string Leave = "Root/ButtonGroup/ButtonNew";

    private UIPopupNoticeController? Notice =>
        Windows.GetOpenedWindowByPath<UIPopupNoticeController>(UINameConst.UINotice);

    [Fact]
    public void The_leave_question_offers_stay_beside_leave_and_staying_keeps_the_board_s_way_out()
    {
        var window = Windows.OpenWindow(UINameConst.UIFlushGame_SMGame)!;
        Seconds(0.5);
        var close = Child(window, "Root/Btn_Close");

        Tap(close);
        Seconds(0.5);

        var notice = Assert.IsType<UIPopupNoticeController>(Notice);
        Assert.Equal("Leave level?", TextOf(notice, "Root/BgPopupBoand/TextTitle"));
        Assert.True(Child(notice, Stay).ActiveInHierarchy);
        Assert.True(Child(notice, Leave).ActiveInHierarchy);
        Assert.Equal("Stay", TextOf(notice, Stay + "/PlayText"));
        Assert.Equal("Leave", TextOf(notice, Leave + "/PlayText"));
        // Disabled while the question is open, so a second tap cannot put another notice on top.
        Assert.False(close.GetComponent<Button>()!.Interactable);

        Tap(Child(notice, Stay));
        Seconds(1);

        Assert.Null(Notice);
        Assert.True(close.GetComponent<Button>()!.Interactable);
        // The question can be asked again.
        Tap(close);
        Seconds(0.5);
        Assert.NotNull(Notice);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Escape_over_the_leave_question_closes_it_as_its_close_button_and_the_way_out_still_answers()
    {
        // The back key reaches the windows only while listened for, and Release at the end takes
        // the listener off again for later tests.
        Home.SM.ScrewBackKey.Listen();
        var window = Windows.OpenWindow(UINameConst.UIFlushGame_SMGame)!;
        Seconds(0.5);
        var close = Child(window, "Root/Btn_Close");

        PressBack();
        Seconds(0.5);
        Assert.NotNull(Notice);
        // The first press asked the question; this one goes to the notice on top and answers it as
        // staying.
        PressBack();
        Seconds(1);

        Assert.Null(Notice);
        Assert.True(close.GetComponent<Button>()!.Interactable);
        Home.SM.ScrewBackKey.Release();
    }

    [Fact]
    public void Escape_keeps_a_notice_that_has_no_close_button()
    {
        Home.SM.ScrewBackKey.Listen();
        // Counts CloseCallback runs: a blocked press must neither close the notice nor report it
        // closed.
        var closed = 0;
        CommonUtils.OpenCommonConfirmWindow(
            new NoticeUIData { HasCloseButton = false, CloseCallback = () => closed++ }
        );
        Seconds(0.5);

        PressBack();
        Seconds(1);

        Assert.NotNull(Notice);
        Assert.Equal(0, closed);
        Home.SM.ScrewBackKey.Release();
    }

    /// <summary>
    /// With no callback registered the press does nothing, so a test calls Listen first.
    /// </summary>
    private static void PressBack() => KestSDK.Device.Instance.BackButtonCallbacks?.Invoke();
}
