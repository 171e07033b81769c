/*
 * Opens, finds and closes the finish window through the UI manager by its name constant, so
 * callers need not keep a reference to it.
 */
using Quilla.Engine.Animation;

namespace ASMR;

/// <summary>The cheer over a makeover's closing show; its clips "01" and "02" time the show.</summary>
[Window(UINameConst.UIASMRFinish)]
public sealed class UIASMRFinishController : UIWindowController
{
    public Animator? Animator => SceneObject.GetComponent<Animator>();

    public static UIASMRFinishController? Open()
    {
        UIManager.Instance.OpenWindow(UINameConst.UIASMRFinish);
        return GetWindow();
    }

    /// <summary>
    /// Does nothing when the window is not open, since the lookup then gives null.
    /// </summary>
    public static void Close() => GetWindow()?.CloseWindowWithinUIMgr(true);

    public static UIASMRFinishController? GetWindow() =>
        UIManager.Instance?.GetOpenedWindowByPath<UIASMRFinishController>(UINameConst.UIASMRFinish);

    protected override void PrivateAwake() { }
}
