using Kestova;

/// <summary>Tells the player that decoration keys are short and offers the way into a level, where they are earned.</summary>
[Window(UINameConst.UIPopupNoMoney, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UINoticeFitmentTipController : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";

    private Quilla.Engine.SceneObject? ScrewButton;
    private Quilla.Engine.SceneObject? ButtonCloseButton;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    // Named as its callers know it; the window's own ShowUI is the framework's instance one.
    public static new void ShowUI() =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupNoMoney);

    protected override void PrivateAwake()
    {
        ButtonCloseButton = BindEvent(
            "Root/WindowsGroup/UIBtn_Close",
            null,
            _ => CloseWithAnimator(null, true)
        );
        ScrewButton = BindEvent(
            "Root/WindowsGroup/ButtonStart1",
            null,
            _ =>
            {
                AudioManager.Instance.PlaySound(ButtonSound, 1);
                CloseWithAnimator(
                    () => UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation),
                    true
                );
            },
            playAudio: false
        );
    }
}
