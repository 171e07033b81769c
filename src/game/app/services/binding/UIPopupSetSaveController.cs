/*
 * Links the signed-in player's account from two buttons whose visibility is set once, when the
 * window awakes. A click that passes the already-connected check raises the waiting window and
 * starts the bind in AccountManager; the answer returns to Finish on this instance. Success
 * reports the login and closes the window, while failure shows a notice and leaves it open for
 * another try.
 */
using Kestova;
using KestSDK.Account;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// Connecting the game account to an outside account, opened from the settings and going back to them. Each
/// button shows only while its kind of account is not yet connected.
/// </summary>
[Window(UINameConst.UIPopupSetSave)]
public sealed class UIPopupSetSaveController : UIWindowController
{
    private const string Bg = "Root/BGGroup/BG/";
    private const string ButtonSound = "sfx_button_m";
    private const string VersionKey = "UI_setting_version";
    private const string SocialFailedKey = "&key.UI_fb_accesstoken_ru_pwchange_text";
    private const string PlatformFailedKey = "&key.UI_Apple_accesstoken_ru_pwchange_text";
    private const float BindTimeoutSeconds = 30;

    private SceneObject? buttonFacebook;
    private SceneObject? buttonApple;
    private Label? versionText;

    protected override void PrivateAwake()
    {
        // The node names do not tell the button's job: SaveButton connects Facebook and
        // DeleteButton below connects Apple.
        buttonFacebook = BindEvent(
            Bg + "MiddleButtonGroup/SaveButton",
            null,
            _ => OnFacebookClick(),
            false
        );
        buttonApple = BindEvent(
            Bg + "MiddleButtonGroup/DeleteButton",
            null,
            _ => OnAppleClick(),
            false
        );
        BindEvent(Bg + "TitleGroup/ButtonClose", null, _ => OnCloseClick(), false);
        versionText = GetItem<Label>(Bg + "BottomGroup/VersionsText");
        var account = AccountManager.Instance;
        buttonFacebook?.SetActive(!account.HasBindFacebook);
        buttonApple?.SetActive(!account.HasBindApple);
        if (versionText is not null)
            versionText.Text = LocalizationManager.Instance.GetLocalizedStringWithFormats(
                VersionKey,
                VersionManager.Instance.GetResDesplayVersion()
            );
    }

    public void OnFacebookClick()
    {
        PlaySound();
        // Asked again at the click, since the button's visibility dates from PrivateAwake and the
        // account may have been connected since.
        if (AccountManager.Instance.HasBindFacebook)
            return;
        StartBinding();
        AccountManager.Instance.BindFacebook(OnBindFacebookResult, null);
    }

    public void OnAppleClick()
    {
        PlaySound();
        if (AccountManager.Instance.HasBindApple)
            return;
        StartBinding();
        AccountManager.Instance.BindApple(OnBindAppleResult, null);
    }

    public void OnBindFacebookResult(bool ret) => Finish(ret, SocialFailedKey);

    public void OnBindAppleResult(bool bindSuccess) => Finish(bindSuccess, PlatformFailedKey);

    /// <summary>
    /// The only way out that reopens the settings; a successful bind closes this window without
    /// them.
    /// </summary>
    public void OnCloseClick()
    {
        PlaySound();
        CloseWindowWithinUIMgr(true);
        UIManager.Instance.OpenWindow(UINameConst.UIPopupSet, false);
    }

    private static void StartBinding()
    {
        WaitingManager.Instance.OpenWindow(BindTimeoutSeconds, 0, null);
        PlaySound();
    }

    private void Finish(bool success, string failureKey)
    {
        // StartBinding opened it, and it must go on either outcome before a notice can be
        // answered.
        WaitingManager.Instance.CloseWindow();
        if (!success)
        {
            CommonUtils.OpenCommonConfirmWindow(
                new NoticeUIData
                {
                    DescString = LocalizationManager.Instance.GetLocalizedString(failureKey),
                }
            );
            return;
        }
        // Sent before the check below, so the login is reported even when the window was closed
        // during the bind.
        UIPopupSaveProgressController.SendLoginEvent();
        // The answer can outlive the window, and only a living one may be closed.
        if (this.IsAlive())
            CloseWindowWithinUIMgr(true);
    }

    /// <summary>
    /// The 1 selects the overload taking a volume, which ignores the value and plays the clip once
    /// at full volume.
    /// </summary>
    private static void PlaySound() => AudioManager.Instance.PlaySound(ButtonSound, 1);
}
