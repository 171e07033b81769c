using Kestova;
using Quilla.Engine.Ui;

/// <summary>The tip that a decoration needs more keys, with a button into the flower game where keys are won.</summary>
public sealed class UINoticeFitmentTipController : UIWindow
{
    private const string ButtonSound = "sfx_button_m";

    public Button? ScrewButton { get; private set; }
    public Button? ButtonCloseButton { get; private set; }

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    /// <summary>Opens the tip on the home's layer; the window's own show of its objects stays under the base name.</summary>
    public static new void ShowUI() =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIPopupNoMoney);

    protected override void PrivateAwake()
    {
        ScrewButton = FindObj("Root/WindowsGroup/ButtonStart1")?.GetComponent<Button>();
        ButtonCloseButton = FindObj("Root/WindowsGroup/UIBtn_Close")?.GetComponent<Button>();
        ButtonCloseButton?.OnClick.AddListener(() => CloseWithAnimator(null, true));
        ScrewButton?.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlaySound(ButtonSound, 1);
            // The preparation window opens only once the tip has finished leaving.
            CloseWithAnimator(
                () => UIManager.Instance.OpenWindow(UINameConst.UILevelPreparation),
                true
            );
        });
    }
}
