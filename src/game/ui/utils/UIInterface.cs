using System.Collections;
using Framework;
using Quilla.Engine;

namespace Gameplay.UI;

/// <summary>The way code outside the window framework asks for the common message box.</summary>
public sealed class UIInterface
{
    private static readonly Framework.SingletonSlot<UIInterface> slot = new(() =>
        new UIInterface()
    );

    private UIInterface() { }

    public static UIInterface Instance => slot.Value;

    /// <summary>
    /// Opens the message box one frame from now, so a caller in the middle of a window change is done first; a
    /// scene change within that frame stops the default group and no box opens.
    /// </summary>
    public void ShowMsgBox(UIPopupMsgBoxController.PopupInfo info) =>
        CoroutineManager.Instance?.StartCoroutine(OpenNextFrame(info));

    private static IEnumerator OpenNextFrame(UIPopupMsgBoxController.PopupInfo info)
    {
        yield return Wait.Frame;
        UIPopupMsgBoxController.Popup(info);
    }
}
