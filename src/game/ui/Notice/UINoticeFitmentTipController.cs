using Kestova;

/// <summary>Tells the player that decoration keys are short and offers the way into a level, where they are earned.</summary>
public sealed class UINoticeFitmentTipController : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    // Named as its callers know it; the window's own ShowUI is the framework's instance one.
    public static new void ShowUI() =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupNoMoney);

    protected override void PrivateAwake()
    {
        BindEvent("Root/WindowsGroup/UIBtn_Close", null, _ => CloseWithAnimator(null, true));
        BindEvent(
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
