/*
 * Runs the pause window of a level. PrivateAwake binds the buttons and finds the icon pairs, and
 * OnOpenWindow then hides the banner, fills in the user id and version, and draws the switches.
 * The switches hold no state of their own: each click flips a flag in SettingManager and
 * ShowSwitches redraws from there. Continue, close and the back key share OnClickResume, while
 * quit opens the exit confirmation without resuming play.
 */
using Game.GameCore.QuillaGame;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The pause window over a running level: the music, sound and vibration switches, continue, and quit, which
/// leads on to the exit confirmation. The level stays paused until a way out has played its close animation.
/// </summary>
[Window(UINameConst.UILevelPause)]
public sealed class UILevelPauseController : UILevelWindowBase
{
    private const string UserIdKey = "UI_setting_user_id";
    private const string VersionKey = "UI_setting_version";

    public Button? CloseBtn;
    public Button? SureBtn;
    public Button? ExitBtn;
    public Button? MusicBtn;
    public Button? SoundBtn;
    public Button? ShankBtn;
    public SceneObject? MusicOn,
        MusicOff,
        SoundOn,
        SoundOff,
        ShankOn,
        ShankOff;
    public Label? txt_version;
    public Label? txt_uid;

    public override string CloseAnimStateName => "UISettlementFail_Hide";

    protected override void PrivateAwake()
    {
        CloseBtn = Bind("Root/CloseButton", OnClickResume);
        SureBtn = Bind("Root/ButtonGroup/PlayButton", OnClickResume);
        ExitBtn = Bind("Root/ButtonGroup/QuitButton", OnClickQuit);
        MusicBtn = Bind("Root/FunctionGroup/Music", OnClickMusic);
        SoundBtn = Bind("Root/FunctionGroup/Sound", OnClickSound);
        ShankBtn = Bind("Root/FunctionGroup/Notice", OnClickVibration);
        (MusicOn, MusicOff) = Switch("Root/FunctionGroup/Music");
        (SoundOn, SoundOff) = Switch("Root/FunctionGroup/Sound");
        (ShankOn, ShankOff) = Switch("Root/FunctionGroup/Notice");
        txt_version = GetItem<Label>(
            "Root/VersionText_ReplaceDiff_Obj/VersionTextText_diffsuperhard"
        );
        txt_uid = GetItem<Label>("Root/UserText_ReplaceDiff_Obj/UserTextText_diffsuperhard");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // Of the ways out, only OnClickResume brings the banner back; quitting leaves it hidden.
        QuillaLevelWindows.HideBanner();
        // Written as plain text, so that a locale change leaves the filled-in values alone.
        if (txt_uid is not null)
            txt_uid.Text = QuillaLevelWindows.Format(
                UserIdKey,
                KestSDK.Utils.PlayerIdToString(
                    StorageManager.Instance.GetStorage<StorageCommon>().PlayerId
                )
            );
        if (txt_version is not null)
            txt_version.Text = QuillaLevelWindows.Format(
                VersionKey,
                KestSDK.Asset.VersionManager.Instance.GetResDesplayVersion()
            );
        ShowSwitches();
    }

    public override void OnCloseWindow(bool destroy)
    {
        // Clears the listeners first and drops the references after, since the loop needs the
        // fields to reach the buttons. It does the same whatever destroy says, and buttons that
        // were not found are skipped.
        foreach (var button in new[] { CloseBtn, SureBtn, ExitBtn, MusicBtn, SoundBtn, ShankBtn })
            button?.OnClick.RemoveAllListeners();
        CloseBtn = SureBtn = ExitBtn = MusicBtn = SoundBtn = ShankBtn = null;
    }

    public override bool OnBack()
    {
        OnClickResume();
        return true;
    }

    /// <summary>
    /// The state change and the banner sit in the callback, so play does not restart while the
    /// window is still closing over the board.
    /// </summary>
    private void OnClickResume() =>
        CloseThen(() =>
        {
            QuillaLevelWindows.SwitchState(GameState.Playing);
            QuillaLevelWindows.ShowBanner();
        });

    /// <summary>
    /// Does not switch to Playing, so the level is still paused when the confirmation opens.
    /// </summary>
    private void OnClickQuit() =>
        CloseThen(() => UIManager.Instance.OpenWindow(UINameConst.UILevelExitConfirmation));

    private void OnClickMusic()
    {
        // The setting stores "closed", the reverse of what the icon shows: MusicClose false means
        // music is on. The same holds for SoundClose and ShakeClose.
        SettingManager.Instance.MusicClose = !SettingManager.Instance.MusicClose;
        ShowSwitches();
    }

    private void OnClickSound()
    {
        SettingManager.Instance.SoundClose = !SettingManager.Instance.SoundClose;
        ShowSwitches();
    }

    private void OnClickVibration()
    {
        SettingManager.Instance.ShakeClose = !SettingManager.Instance.ShakeClose;
        ShowSwitches();
    }

    /// <summary>
    /// Redraws all three pairs from the settings, so it serves both the opening and every click.
    /// The negation turns a "closed" flag into the "on" that Show expects.
    /// </summary>
    private void ShowSwitches()
    {
        var settings = SettingManager.Instance;
        Show(MusicOn, MusicOff, !settings.MusicClose);
        Show(SoundOn, SoundOff, !settings.SoundClose);
        Show(ShankOn, ShankOff, !settings.ShakeClose);
    }

    private static void Show(SceneObject? on, SceneObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    private (SceneObject? On, SceneObject? Off) Switch(string path) =>
        (GetItem(path + "/On"), GetItem(path + "/Off"));
}
