using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;

/// <summary>Floating texts that rise and fade, closing the window a while after the latest.</summary>
public sealed class UIPublicTextFlyController : UIWindowController
{
    private const float _lateCloseTime = 5;
    private const int _maxMsgCount = 10;

    // Each text drifts up this far, in canvas units, over this long.
    private const float RiseDistance = 160;
    private const float RiseSeconds = 1.2f;

    private SceneObject? template;
    private Routine? _coLateClose;
    private int _curCount;

    /// <summary>Floating hints are not shown in this game, so this does nothing.</summary>
    public static void Popup(string msg) { }

    protected override void PrivateAwake()
    {
        template = GetItem("Animator");
        template?.SetActive(false);
    }

    /// <summary>Shows one floating text; at most ten for each window.</summary>
    public void _OnPopup(string msg)
    {
        if (_curCount >= _maxMsgCount)
            return;
        _curCount++;
        if (template is not null)
        {
            var copy = SceneObject.Instantiate(template, template.Transform.Parent);
            copy.SetActive(true);
            var from = copy.Transform.LocalPosition.Y;
            copy.Transform.LocalMoveYTo(from + RiseDistance, RiseSeconds).SetEase(Ease.OutQuad);
            if (copy.Transform.Find("TxtType")?.SceneObject.GetComponent<Label>() is { } label)
                label.Text = Kestova.LocalizationManager.Instance.GetLocalizedString(msg);
        }
        StopRoutine(_coLateClose);
        _coLateClose = StartRoutine(LateClose());
    }

    private IEnumerator LateClose()
    {
        yield return Wait.Seconds(_lateCloseTime);
        CloseWindowWithinUIMgr(true);
    }
}
