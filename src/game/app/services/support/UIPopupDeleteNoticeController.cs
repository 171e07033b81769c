/*
 * Shows a notice whose close and confirm buttons share one handler: it plays the disappearing
 * animation and closes the window through the callback given to it. Nothing is sent from here, so
 * confirming merely dismisses the notice.
 */
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Ui;

/// <summary>Tells a player who has asked for deletion that support has the request.</summary>
[Window(UINameConst.UIPopupDeleteNotice, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UIPopupDeleteNoticeController : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";
    private const string Group = "Root/BGGroup/BG/";

    private Button? closeButton;

    protected override void PrivateAwake()
    {
        closeButton = GetItem<Button>(Group + "TitleGroup/UIBtn_Close");
        closeButton?.OnClick.AddListener(OnCloseClick);
        GetItem<Button>(Group + "ButtonGame/ButtonConfirm")?.OnClick.AddListener(OnCloseClick);
    }

    public void OnCloseClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (closeButton is not null)
            closeButton.Interactable = false;
        // The close is passed as a callback instead of being called here, since closing at once
        // would cut off the animation played on this window's own animator.
        StartRoutine(
            CommonUtils.PlayAnimation(
                GetComponent<Animator>(),
                UIAnimationConst.DisAppear,
                null,
                () => CloseWindowWithinUIMgr(true),
                true
            )
        );
    }
}
