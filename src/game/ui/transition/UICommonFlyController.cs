using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// The overlay over rewards flying to the resource bar: a tap anywhere skips the flight (the caller's action
/// runs once), and the flight's end closes it without running the action.
/// </summary>
[Window(UINameConst.UICommonFly)]
public sealed class UICommonFlyController : CloseWithTouchPass
{
    /// <summary>Raised on the interface bus when a flight has ended.</summary>
    public const string FlyFinishEvent = "UI_COMMON_FLY_FINISH";

    private SceneObject? _checkRect;
    private Label? _text;
    private Action? _onCloseCall;

    public static UICommonFlyController? Show(Action? onClose, string? tips)
    {
        if (
            UIManager.Instance.OpenHomeWindow(UINameConst.UICommonFly)
            is not UICommonFlyController fly
        )
            return null;
        fly._onCloseCall = onClose;
        if (!string.IsNullOrEmpty(tips))
            fly.SetDescText(tips);
        return fly;
    }

    public void SetDescText(string text)
    {
        if (!string.IsNullOrEmpty(text) && _text is not null)
            _text.Text = text;
    }

    public override SceneObject? GetTouchCheckRect() => _checkRect;

    protected override void PrivateAwake()
    {
        _checkRect = GetItem("Root/Image");
        _text = GetItem<Label>("Root/Continue/Text");
        this.Listen(Game.EventManager.Instance.UIEvtDispatcher, FlyFinishEvent, OnFlyFinish);
    }

    public override void OnCloseWindow(bool destroy)
    {
        var call = _onCloseCall;
        _onCloseCall = null;
        call?.Invoke();
    }

    private void OnFlyFinish()
    {
        _onCloseCall = null;
        if (IsWindowOpened)
            CloseWindowWithinUIMgr(true);
    }
}
