using System.Runtime.CompilerServices;

namespace Quilla.Game.Tests.Ui;

/// <summary>A window closed by its own button is let go once it is destroyed, with no press after it.</summary>
public sealed class ClosedWindowLetGoTests : WindowTest
{
    private const string Close = "Root/BgPopupBoand/ButtonClose";

    // Long enough for the close animation to end and the window to be destroyed.
    private const double Leave = 1;

    [Fact]
    public void A_notice_closed_by_its_button_is_not_held_by_the_press_that_closed_it()
    {
        var notice = OpenAndCloseByButton();
        Seconds(Leave);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UINotice));
        // A frame drawn, as the game draws every frame, drops the window's renderers from the list of those to draw.
        var eye = new Quilla.Engine.SceneObject("Eye");
        eye.AddComponent<Quilla.Engine.Rendering.Camera>();
        using (Quilla.Engine.Rendering.ScreenCapture.Capture(8, 8)) { }
        Quilla.Engine.SceneObject.DestroyImmediate(eye);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(notice.TryGetTarget(out _));
    }

    // Out of the test's own frame, so that no local of it keeps the window alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<UIPopupNoticeController> OpenAndCloseByButton()
    {
        CommonUtils.OpenCommonConfirmWindow(new NoticeUIData { CloseCallback = () => { } });
        Seconds(0.5);
        var notice = Windows.GetOpenedWindowByPath<UIPopupNoticeController>(UINameConst.UINotice)!;
        Tap(Child(notice, Close));
        return new WeakReference<UIPopupNoticeController>(notice);
    }
}
