using Quilla.Engine;
using Quilla.Engine.Text;

namespace Home.SM;

/// <summary>
/// The pause windows of a screw level: they hold the level paused, switch music, sound and vibration, and show
/// the player's id and the content version. Closing or resuming plays on; what quitting does is the mode's.
/// </summary>
public abstract class ScrewPauseBase : ScrewWindowBase
{
    private (SceneObject? On, SceneObject? Off) music,
        sound,
        vibration;

    protected static IScrewWindowGame Game => ScrewWindows.Game;

    /// <summary>The path of the switches' group and of each switch's two icons.</summary>
    protected virtual string SwitchPath(string which) => "Root/FunctionGroup/" + which;

    protected virtual (string On, string Off) IconNames => ("On", "Off");

    protected abstract (string Music, string Sound, string Vibration) SwitchNames { get; }

    protected abstract (string UserId, string Version) TextPaths { get; }

    protected override void PrivateAwake()
    {
        music = Icons(SwitchNames.Music);
        sound = Icons(SwitchNames.Sound);
        vibration = Icons(SwitchNames.Vibration);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        Game.InGameData?.SetGameState(EGameState.Pause);
        BindButtons();
        Bind(SwitchPath(SwitchNames.Music), () => Flip(s => s.MusicClose = !s.MusicClose));
        Bind(SwitchPath(SwitchNames.Sound), () => Flip(s => s.SoundClose = !s.SoundClose));
        Bind(SwitchPath(SwitchNames.Vibration), () => Flip(s => s.ShakeClose = !s.ShakeClose));
        ShowSwitches();
        // Written as plain text, so that a locale change leaves the filled-in values alone.
        Write(
            GetItem<Label>(TextPaths.UserId),
            ScrewTexts.Format("UI_setting_user_id", ScrewSaves.PlayerId)
        );
        Write(
            GetItem<Label>(TextPaths.Version),
            ScrewTexts.Format(
                "UI_setting_version",
                KestSDK.Asset.VersionManager.Instance.GetResDesplayVersion()
            )
        );
    }

    public override bool OnBack()
    {
        Resume();
        return true;
    }

    /// <summary>Binds close, resume and quit.</summary>
    protected abstract void BindButtons();

    protected void Resume() =>
        CloseThen(static () => Game.InGameData?.SetGameState(EGameState.InGame));

    private void Flip(Action<SettingManager> change)
    {
        change(SettingManager.Instance);
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        var settings = SettingManager.Instance;
        ShowSwitch(music, !settings.MusicClose);
        ShowSwitch(sound, !settings.SoundClose);
        ShowSwitch(vibration, !settings.ShakeClose);
    }

    private static void ShowSwitch((SceneObject? On, SceneObject? Off) icons, bool on)
    {
        icons.On?.SetActive(on);
        icons.Off?.SetActive(!on);
    }

    private (SceneObject?, SceneObject?) Icons(string which) =>
        (
            GetItem(SwitchPath(which) + "/" + IconNames.On),
            GetItem(SwitchPath(which) + "/" + IconNames.Off)
        );
}
