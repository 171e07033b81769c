using Kestova;
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// Asks whether the account should be deleted. Confirming sends support the canned request; the save remembers
/// the request only once the server has taken it, so a failed one can be made again.
/// </summary>
[Window(UINameConst.UIPopupDeleteNoticeConfirmation, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UIPopupDeleteNoticeConfirmationController : UIWindowController
{
    /// <summary>The number of support's canned message that asks for deletion.</summary>
    public const uint DeletionMessageId = 5;

    private const string DeletionLocale = "en";
    private const string ButtonSound = "sfx_button_m";
    private const string FailedKey = "&key.UI_delete_failed_text";
    private const string Group = "Root/BGGroup/BG/";

    private Button? closeButton;
    private bool confirming;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    protected override void PrivateAwake()
    {
        closeButton = GetItem<Button>(Group + "TitleGroup/UIBtn_Close");
        closeButton?.OnClick.AddListener(OnCloseClick);
        GetItem<Button>(Group + "ButtonGame/ButtonCancel")?.OnClick.AddListener(OnCloseClick);
        GetItem<Button>(Group + "ButtonGame/ButtonConfirm")?.OnClick.AddListener(OnConfirmClick);
    }

    public void OnConfirmClick()
    {
        if (confirming)
            return;
        confirming = true;
        WaitingManager.Instance.OpenWindow(10, 0, null);
        APIManager.Instance.Send<CAutoSendUserComplainMessage, SAutoSendUserComplainMessage>(
            new CAutoSendUserComplainMessage { Id = DeletionMessageId, Locale = DeletionLocale },
            reply =>
            {
                Log.Info($"CAutoSendUserComplainMessage Succ id = {reply.Id}");
                WaitingManager.Instance.CloseWindow();
                StorageManager.Instance.GetStorage<StorageHome>().IsConfirmationDelete = true;
                OnCloseClick();
                UIManager.Instance.OpenWindow(UINameConst.UIPopupDeleteNotice);
            },
            (code, text, _) =>
            {
                Log.Info($"CAutoSendUserComplainMessage erro code = {code} message = {text}");
                WaitingManager.Instance.CloseWindow();
                confirming = false;
                // The request did not reach support: say so, and leave the window for another try.
                CommonUtils.OpenCommonConfirmWindow(
                    new NoticeUIData
                    {
                        DescString = LocalizationManager.Instance.GetLocalizedString(FailedKey),
                    }
                );
            }
        );
    }

    public void OnCloseClick()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        if (closeButton is not null)
            closeButton.Interactable = false;
        CloseWithAnimator(null, true);
    }
}
