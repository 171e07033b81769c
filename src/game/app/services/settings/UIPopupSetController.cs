/*
 * Binds each button of the settings window to a handler and shows the state held by the settings,
 * account and storage managers. PrivateAwake wires the controls and fills the texts once, and
 * OnOpenWindow then resets the press guard. The switch handlers write through SettingManager and
 * redraw from it, so the window keeps no copy of the switches. Handlers that open another window
 * or bind an account first pass the shared canClick guard, which the language button clears while
 * the window is closing. Both account bindings run through Bind, which covers the wait with a
 * waiting window and closes the settings only on success.
 */
using Kestova;
using KestSDK.Account;
using KestSDK.Asset;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The settings window: the music, sound and vibration switches, contact with support, the language, connecting
/// and deleting the account, the two legal pages, and the player's id and version. Each way out destroys it, so
/// every opening shows the values of that moment.
/// </summary>
[Window(UINameConst.UIPopupSet)]
public sealed class UIPopupSetController : UIWindowController
{
    /// <summary>
    /// Common start of the control paths looked up in PrivateAwake, so moving that node in the
    /// layout means changing only this.
    /// </summary>
    private const string Bg = "Root/BGGroup/BG/";
    /// <summary>
    /// This key and the version key go to the formatting lookup without the "&amp;key." prefix that
    /// the failure keys below carry for the plain lookup.
    /// </summary>
    private const string UserIdKey = "UI_setting_user_id";
    private const string VersionKey = "UI_setting_version";
    private const string SocialBindFailedKey = "&key.UI_fb_accesstoken_ru_pwchange_text";
    private const string PlatformBindFailedKey = "&key.UI_Apple_accesstoken_ru_pwchange_text";
    private const string LobbyPlace = "lobby";
    private const string SocialLoginEvent = "social_login";
    /// <summary>
    /// Passed to the waiting window that covers an account binding.
    /// </summary>
    private const float BindTimeoutSeconds = 30;
    private const string ClickSound = "sfx_button_m";

    private Label? _playerIdText;
    private Label? _versionText;
    private SceneObject? _buttonRestore;
    private SceneObject? _buttonApple;
    private SceneObject? _SaveButton;
    private Label? _SaveButtonText;
    private SceneObject? _buttonContact;
    private SceneObject? _buttonLanuage;
    private SceneObject? btnTermOfServer;
    private SceneObject? btnPrivacyPoilicy;
    private SceneObject? _buttonFacebook;
    private SceneObject? _musiceToggle;
    private SceneObject? _soundToggle;
    private SceneObject? _shakeToggle;
    private StorageCommon? _storageCommon;
    private bool isInGame;
    /// <summary>
    /// Whether guarded buttons still respond. Choosing the language clears it, and OnOpenWindow
    /// sets it again.
    /// </summary>
    private bool canClick = true;

    // Made with the window, which every way out destroys, so a dead tap pattern lives only until the next opening.
    private readonly EnterAssetCheck assetCheckEntry = new();

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    /// <summary>Whether the window was opened from inside a game; kept, though nothing here depends on it.</summary>
    public bool IsInGame => isInGame;

    protected override void PrivateAwake()
    {
        _playerIdText = GetItem<Label>(Bg + "BottomGroup/UserIDText");
        _versionText = GetItem<Label>(Bg + "BottomGroup/VersionsText");
        BindEvent(Bg + "TitleGroup/CloseButton", null, _ => OnCloseClick());
        _buttonContact = BindEvent(
            Bg + "MiddleButtonGroup1/ChatButton",
            null,
            _ => OnContactClick(),
            false
        );
        _buttonLanuage = BindEvent(
            Bg + "MiddleButtonGroup1/LanguageButton",
            null,
            _ => OnLanguageClick(),
            false
        );
        _buttonRestore = BindEvent(
            Bg + "MiddleButtonGroup2/ShopButton",
            null,
            _ => OnRestoreClick(),
            false
        );
        _buttonApple = BindEvent(
            Bg + "MiddleButtonGroup2/AppleButton",
            null,
            _ => OnAppleClick(),
            false
        );
        _SaveButton = BindEvent(
            Bg + "MiddleButtonGroup2/SaveButton",
            null,
            _ => OnOpenUIPopupSetSave(),
            false
        );
        _SaveButtonText = GetItem<Label>(Bg + "MiddleButtonGroup2/SaveButton/Text");
        _buttonFacebook = BindEvent(
            Bg + "MiddleButtonGroup2/FacebookButton",
            null,
            _ => OnFacebookClick(),
            false
        );
        BindEvent(Bg + "MiddleButtonGroup2/DeleteButton", null, _ => OnDeleteClick(), false);
        _musiceToggle = BindEvent(Bg + "TopButtonGroup/MusicButton", null, _ => OnMusicClick());
        _soundToggle = BindEvent(Bg + "TopButtonGroup/SoundButton", null, _ => OnSoundClick());
        _shakeToggle = BindEvent(
            Bg + "TopButtonGroup/ShakeButton",
            null,
            _ => OnShakeClick(),
            false
        );
        btnTermOfServer = BindEvent(
            Bg + "BottomGroup/ServiceButton",
            null,
            _ => OnClickBtnTermOfServer()
        );
        btnPrivacyPoilicy = BindEvent(
            Bg + "BottomGroup/PrivacyButton",
            null,
            _ => OnClickBtnPrivacyPoilicy()
        );
        BindEvent(
            Bg + "BottomGroup/CheckLeftButton",
            null,
            _ => assetCheckEntry.LeftOnClick(),
            false
        );
        BindEvent(
            Bg + "BottomGroup/CheckRightButton",
            null,
            _ => assetCheckEntry.RightOnClick(),
            false
        );
        // Must come before UpdateUI, which reads the player id from this storage and would
        // otherwise format the id 0.
        _storageCommon = StorageManager.Instance.GetStorage<StorageCommon>();
        UpdateUI();
        this.Listen(EventEnum.UpdateRedPoint, OnUpdateRedPoint);
        // UpdateUI doesn't touch this button, so hiding it once keeps it hidden through later
        // refreshes.
        _buttonRestore?.SetActive(false);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // Missing arguments, or a first one that isn't a bool, count as not in a game.
        isInGame = objs is [bool inGame, ..] && inGame;
        canClick = true;
        GameBIManager.Instance.SendGameEvent(GameEventType.GameEventSettingsOpen, LobbyPlace);
        // The switches may be pressed in quick succession.
        foreach (var toggle in new[] { _musiceToggle, _soundToggle, _shakeToggle })
            if (toggle?.GetComponent<ShieldButtonOnClick>() is { } shield)
                shield.ShieldButTime = 0;
    }

    /// <summary>
    /// Rewrites the texts, switches and account buttons from current values. The save and Apple
    /// buttons are hidden on each call, and the Facebook button shows only while no Facebook
    /// account is bound.
    /// </summary>
    public void UpdateUI()
    {
        var playerId = _storageCommon?.PlayerId ?? 0;
        if (_playerIdText is not null)
            _playerIdText.Text = Formatted(UserIdKey, KestSDK.Utils.PlayerIdToString(playerId));
        if (_versionText is not null)
            _versionText.Text = Formatted(
                VersionKey,
                VersionManager.Instance.GetResDesplayVersion()
            );
        ShowSwitches();
        _SaveButton?.SetActive(false);
        _buttonFacebook?.SetActive(!AccountManager.Instance.HasBindFacebook);
        _buttonApple?.SetActive(false);
    }

    /// <summary>Shows "CloseIcon" on a switch that is off and "OpenIcon" on one that is on, as its target graphic.</summary>
    public static void SetFuncEnable(SceneObject? button, bool isDisable)
    {
        if (button is null)
            return;
        var open = button.Transform.Find("OpenIcon")?.SceneObject;
        var close = button.Transform.Find("CloseIcon")?.SceneObject;
        // The target graphic follows the icon about to be shown, so the button's press effect acts
        // on the visible image. With isDisable true that is the image of "CloseIcon"; if the icon
        // or its image is missing, the target becomes null.
        if (button.GetComponent<Button>() is { } control)
            control.TargetGraphic = (isDisable ? close : open)?.GetComponent<Image>();
        open?.SetActive(!isDisable);
        close?.SetActive(isDisable);
    }

    /// <summary>
    /// Reads the stored switches again rather than trusting the press. The settings hold "closed"
    /// flags, so true means off and is passed on unchanged as isDisable.
    /// </summary>
    private void ShowSwitches()
    {
        var settings = SettingManager.Instance;
        SetFuncEnable(_soundToggle, settings.SoundClose);
        SetFuncEnable(_musiceToggle, settings.MusicClose);
        SetFuncEnable(_shakeToggle, settings.ShakeClose);
    }

    private void OnCloseClick() => CloseWithAnimator(null, true);

    // Purchases come back by themselves at start; the button stays hidden and does nothing.
    private static void OnRestoreClick() { }

    private static void OnClickBtnTermOfServer() =>
        OpenPage(s => s.TermsOfServiceURL, HW_PrivacyPolicyController.TermsPage);

    private static void OnClickBtnPrivacyPoilicy() =>
        OpenPage(s => s.PrivacyPolicyURL, HW_PrivacyPolicyController.PrivacyPage);

    private void OnContactClick()
    {
        if (!Clicked())
            return;
        UIManager.Instance.OpenWindow(UINameConst.UIContactUs);
    }

    private void OnLanguageClick()
    {
        // Tests the guard directly instead of through Clicked, because this handler must also
        // clear it before the closing animation starts. A second tap during the animation then
        // can't start another close or open the language window twice.
        if (!canClick)
            return;
        canClick = false;
        PlayButtonSound();
        // The language window is opened from the close callback rather than beside this call,
        // which ties its opening to the closing of this window.
        CloseWithAnimator(() => UIManager.Instance.OpenWindow(UINameConst.UIPopupLanguage), true);
    }

    private void OnOpenUIPopupSetSave()
    {
        if (!Clicked())
            return;
        var account = AccountManager.Instance;
        // With both accounts bound there is nothing left to connect, so the press only makes its
        // sound.
        if (account.HasBindFacebook && account.HasBindApple)
            return;
        UIManager.Instance.OpenWindow(UINameConst.UIPopupSetSave);
    }

    private void OnFacebookClick()
    {
        // The binding is checked again here because the button is hidden only when UpdateUI runs,
        // and an account may have been bound since then.
        if (!Clicked() || AccountManager.Instance.HasBindFacebook)
            return;
        Bind(AccountManager.Instance.BindFacebook, SocialBindFailedKey, animated: true);
    }

    private void OnAppleClick()
    {
        if (!Clicked())
            return;
        // Closes without the animation on success, unlike the Facebook path.
        Bind(AccountManager.Instance.BindApple, PlatformBindFailedKey, animated: false);
    }

    /// <summary>
    /// Runs one account binding from start to end. The caller supplies the SDK method, the message
    /// shown on failure and the way to close. The SDK method gets a callback with the result, and
    /// null for its second callback.
    /// </summary>
    private void Bind(Action<Action<bool>, Action?> bind, string failureKey, bool animated)
    {
        // Opened before the binding starts, so that even a callback that comes at once finds the
        // waiting window there to close.
        WaitingManager.Instance.OpenWindow(BindTimeoutSeconds, 0, null);
        PlayButtonSound();
        bind(
            success =>
            {
                // Comes first for both outcomes, so the wait never stays over the failure notice
                // or outlives the settings window.
                WaitingManager.Instance.CloseWindow();
                if (!success)
                {
                    CommonUtils.OpenCommonConfirmWindow(
                        new NoticeUIData
                        {
                            DescString = LocalizationManager.Instance.GetLocalizedString(
                                failureKey
                            ),
                        }
                    );
                    // A failed binding leaves the settings open, so the player can try again.
                    return;
                }
                SendLoginEvent();
                if (animated)
                    CloseWithAnimator(null, true);
                else
                    CloseWindowWithinUIMgr(true);
            },
            null
        );
    }

    private void OnMusicClick()
    {
        // The setter stores the switch and passes it to the audio player. With 0 stored,
        // MusicClose reads false, the press stores 1, and the redraw shows "CloseIcon".
        SettingManager.Instance.MusicClose = !SettingManager.Instance.MusicClose;
        ShowSwitches();
    }

    private void OnSoundClick()
    {
        SettingManager.Instance.SoundClose = !SettingManager.Instance.SoundClose;
        ShowSwitches();
    }

    private void OnShakeClick()
    {
        // Unlike the music and sound switches, this one goes through the guard and plays the
        // button sound here.
        if (!Clicked())
            return;
        SettingManager.Instance.ShakeClose = !SettingManager.Instance.ShakeClose;
        ShowSwitches();
        // Must follow the change: OpenShake checks the same stored switch and would stay silent
        // while it still read as off. Switching from off to on gives one vibration, and switching
        // off gives none.
        if (!SettingManager.Instance.ShakeClose)
            ShakeManager.Instance.OpenShake();
    }

    private void OnDeleteClick()
    {
        if (!Clicked())
            return;
        // The saved flag picks the window: the delete notice when it is set, the confirmation
        // notice when it isn't.
        var asked = StorageManager.Instance.GetStorage<StorageHome>().IsConfirmationDelete;
        UIManager.Instance.OpenWindow(
            asked ? UINameConst.UIPopupDeleteNotice : UINameConst.UIPopupDeleteNoticeConfirmation
        );
    }

    /// <summary>
    /// Opens the page at the configured address, with the page bundled in the game as the default.
    /// The address is picked by a function, so it is read from the configuration at the press.
    /// </summary>
    private static void OpenPage(
        Func<ConfigurationController, string> address,
        string bundledPage
    ) => WebPages.Open(WebPages.SettingOrDefault(address, WebPages.Bundled(bundledPage)));

    /// <summary>
    /// Sent after a successful binding of either account. Without the plugin nothing is tracked and
    /// the binding goes on as usual.
    /// </summary>
    private static void SendLoginEvent() =>
        Klugin.SDK.GetInstance().adjustPlugin?.TrackEvent(SocialLoginEvent, 0, "{}");

    private static void OnUpdateRedPoint(BaseEvent _) { }

    // A guarded press answers with the button sound only while the window still takes presses.
    private bool Clicked()
    {
        // Tested before the sound, so a press during the move to the language window is silent as
        // well as ignored.
        if (!canClick)
            return false;
        PlayButtonSound();
        return true;
    }

    private static void PlayButtonSound() => AudioManager.Instance.PlaySound(ClickSound, 1);

    /// <summary>
    /// Puts one value into a localized pattern, used for the player id and the version.
    /// </summary>
    private static string Formatted(string key, string value) =>
        LocalizationManager.Instance.GetLocalizedStringWithFormats(key, value);
}
