using Framework;
using KestSDK.Account;
using KestSDK.Network.API;

/// <summary>
/// Binds and unbinds the social account with message-box feedback and a retry, and tells its listeners each
/// outcome. A binding leaves the app for the social network's screens, so it marks the pause as its own.
/// </summary>
public sealed class FaceBookSubSystem : GlobalSystem<FaceBookSubSystem>
{
    public const float SpinnerSeconds = 10f;

    public delegate void OnLogin(bool success);

    public delegate void OnLogout(bool success);

    private readonly List<OnLogin> onLogin = [];
    private readonly List<OnLogout> onLogout = [];
    private bool bindingMark;
    private string position = "";

    /// <summary>Whether a binding started since the last read; reading clears it.</summary>
    public bool BindingMark
    {
        get
        {
            var mark = bindingMark;
            bindingMark = false;
            return mark;
        }
    }

    /// <summary>Where the player started the last binding.</summary>
    public string Position => position;

    public void Login(string position)
    {
        this.position = position;
        _RetryLoginFb();
    }

    public void Logout()
    {
        if (!HasNetwork())
        {
            CommonHintController.Open(UIPopupMsgBoxController.UI_NTWORKXNET_Content);
            TellLogout(false);
        }
        UIPopupMsgBoxController.Popup(
            new UIPopupMsgBoxController.PopupInfo
            {
                title = "&key.UI_POPUP_EXIT_Title",
                content = "&key.UI_POPUP_EXIT_Content",
                txtOk = "&key.UI_POPUP_EXIT_BUTTON_Exit",
                onButtonOk = ConfirmLogout,
            }
        );
    }

    public void RegisterLogin(OnLogin listener) => onLogin.Add(listener);

    public void UnRegisterLogin(OnLogin listener) => onLogin.Remove(listener);

    public void RegisterLogout(OnLogout listener) => onLogout.Add(listener);

    public void UnRegisterLogout(OnLogout listener) => onLogout.Remove(listener);

    private void _RetryLoginFb()
    {
        // Without a network the listeners hear of the failure at once; the attempt still goes on.
        if (!HasNetwork())
            TellLogin(false);
        GamePauseManager.Instance?.RegisterPauseReason(
            GamePauseManager.PauseReasonMask.BindFacebook
        );
        WaitingManager.Instance.OpenWindow(SpinnerSeconds, 0, null);
        bindingMark = true;
        AccountManager.Instance.BindFacebook(OnBindResult, null);
    }

    private void OnBindResult(bool success)
    {
        KestSDK.DebugUtil.Log("bind facebook result : {0}", success);
        WaitingManager.Instance.CloseWindow();
        if (!success)
            UIPopupMsgBoxController.Popup(
                new UIPopupMsgBoxController.PopupInfo
                {
                    title = "&key.UI_POPUP_FAILED_Title",
                    content = "&key.UI_POPUP_FB_FAILED_Content",
                    txtOk = "&key.UI_BUTTON_Retry",
                    onButtonOk = _RetryLoginFb,
                }
            );
        TellLogin(success);
    }

    private void ConfirmLogout()
    {
        WaitingManager.Instance.OpenWindow(SpinnerSeconds, 0, null);
        AccountManager.Instance.LogoutWithFacebook(success =>
        {
            WaitingManager.Instance.CloseWindow();
            if (!success)
                UIPopupMsgBoxController.Popup(
                    new UIPopupMsgBoxController.PopupInfo
                    {
                        title = "&key.UI_POPUP_FAILED_Title",
                        content = "&key.UI_LOGOUT_POPUP_FAILED_Content",
                        txtOk = "&key.UI_button_continue",
                    }
                );
            TellLogout(success);
            // Success or not, the account is loaded again from the login.
            SceneFsm.Instance?.BackToLogin();
        });
    }

    private void TellLogin(bool success)
    {
        foreach (var listener in onLogin.ToArray())
            listener(success);
    }

    private void TellLogout(bool success)
    {
        foreach (var listener in onLogout.ToArray())
            listener(success);
    }

    private static bool HasNetwork() => !APIManager.HasInstance || APIManager.Instance.HasNetwork;
}
