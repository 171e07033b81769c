/*
 * Opens the download-failure window with records whose callbacks write to a shared list, taps its
 * buttons, and compares the list with the actions that should have run. The tests also look the
 * window up by its path, to tell a closed window from one that was opened again during the tap.
 */
namespace Quilla.Game.Tests.Services;

/// <summary>The download-failure window: each button runs its caller's action, and only that showing's.</summary>
public sealed class DownloadFailWindowTests : ServicesTest
{
    private const string Ok = "Root/ButtonGroup/ButtonOk";
    private const string Close = "Root/BgPopupBoand/ButtonClose";

    private readonly List<string> said = [];

    /// <summary>
    /// The name goes into each entry, so "a: ok" shows both whose record ran and which button was
    /// pressed.
    /// </summary>
    private UIPopupDownLoadFailErroData Record(string who) =>
        new()
        {
            OKCallback = () => said.Add(who + ": ok"),
            CloseCallback = () => said.Add(who + ": close"),
        };

    /// <summary>
    /// The first wait gives the window time to open before the tap, the second lets the closing
    /// finish before the caller looks for the window.
    /// </summary>
    private void Press(UIWindow window, string button)
    {
        Seconds(0.5);
        Tap(Child(window, button));
        Seconds(0.5);
    }

    [Theory]
    [InlineData(Ok, "a: ok")]
    [InlineData(Close, "a: close")]
    public void Each_button_runs_its_action_and_closes_the_window(string button, string expected)
    {
        var window = UIPopupDownLoadFailController.Open(Record("a"))!;
        Press(window, button);
        Assert.Equal([expected], said);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIPopupDownLoadFail));
    }

    [Fact]
    public void A_later_opening_without_data_runs_nothing_of_the_earlier_caller()
    {
        var window = UIPopupDownLoadFailController.Open(Record("a"))!;
        Press(window, Close);
        window = UIPopupDownLoadFailController.Open(null)!;
        Press(window, Ok);
        Assert.Equal(["a: close"], said);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIPopupDownLoadFail));
    }

    /// <summary>
    /// The OK action opens the window again while the first showing is still handling its tap. The
    /// closing of the first must not take the second with it, so the open window must hold the very
    /// record made in the callback.
    /// </summary>
    [Fact]
    public void A_retry_that_fails_again_at_once_leaves_the_window_open_with_the_new_actions()
    {
        UIPopupDownLoadFailErroData? second = null;
        var first = new UIPopupDownLoadFailErroData
        {
            OKCallback = () => UIPopupDownLoadFailController.Open(second = Record("b")),
        };
        var window = UIPopupDownLoadFailController.Open(first)!;
        Press(window, Ok);
        var open = Windows.GetOpenedWindowByPath(UINameConst.UIPopupDownLoadFail);
        Assert.Same(second, Assert.IsType<UIPopupDownLoadFailController>(open).Data);
        Press(open!, Ok);
        Assert.Equal(["b: ok"], said);
    }
}
