using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// The simple confirm box of the account services: a message, OK, an optional cancel and close. It owns the
/// table of standard message keys.
/// </summary>
[Window(UINameConst.UIMsgBox)]
public sealed partial class UIPopupMsgBoxController : UIWindowController
{
    /// <summary>A caller's description of one message box.</summary>
    public sealed class PopupInfo
    {
        public string? title;
        public string? content;
        public string? txtOk;
        public string? txtCancel;
        public bool showCancel;
        public bool showClose = true;
        public bool canBackClose = true;
        public Action? onButtonOk;
        public Action? onButtonCancel;
        public string? atlasName;
        public string? imgName;
        public string? imgPath;
        public string? txtCount;
    }

    /// <summary>The opposite of the box's back permission; nothing else reads it.</summary>
    public static bool IsLockSystemBack;

    private Label? content;
    private Label? okText;
    private Label? cancelText;
    private SceneObject? cancelButton;
    private SceneObject? closeButton;
    private Action? onOk;
    private Action? onCancel;
    private bool canBackClose = true;

    /// <summary>Opens the box and fills it; a second call while it shows refills it and replaces the callbacks.</summary>
    public static void Popup(PopupInfo info)
    {
        if (
            UIManager.Instance.OpenHomeWindow(UINameConst.UIMsgBox)
            is not UIPopupMsgBoxController box
        )
            return;
        Write(box.content, info.content);
        Write(box.okText, info.txtOk);
        Write(box.cancelText, info.txtCancel);
        box.onOk = info.onButtonOk;
        box.onCancel = info.onButtonCancel;
        box.cancelButton?.SetActive(info.showCancel);
        box.closeButton?.SetActive(info.showClose);
        box.canBackClose = info.canBackClose;
        IsLockSystemBack = !info.canBackClose;
    }

    protected override void PrivateAwake()
    {
        content = GetItem<Label>("GeneralPopupContent/Text");
        okText = GetItem<Label>("GeneralPopupContent/ButtonGroup/ButtonOK/Text");
        cancelText = GetItem<Label>("GeneralPopupContent/ButtonGroup/ButtonCancel/Text");
        BindEvent("GeneralPopupContent/ButtonGroup/ButtonOK", null, _ => Answer(onOk));
        cancelButton = BindEvent(
            "GeneralPopupContent/ButtonGroup/ButtonCancel",
            null,
            _ => Answer(onCancel)
        );
        closeButton = BindEvent(
            "GeneralPopupContent/BgPopupBoand/ButtonClose",
            null,
            _ => Answer(onCancel)
        );
    }

    public override bool OnBack() => canBackClose ? base.OnBack() : true;

    public override void OnCloseWindow(bool destroy)
    {
        if (destroy)
            IsLockSystemBack = false;
    }

    // The box closes first, so a callback that opens the next box gets a fresh one.
    private void Answer(Action? callback)
    {
        if (!IsWindowOpened)
            return;
        UIManager.Instance.CloseWindow(WindowName, true);
        callback?.Invoke();
    }

    private static void Write(Label? label, string? text)
    {
        if (label is not null && text is not null)
            label.Text = text;
    }
}
