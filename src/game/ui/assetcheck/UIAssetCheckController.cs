using Kestova;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// The asset check's window: it shows the check's log as it grows, how many steps have ended, the red and yellow
/// line counts and the verdict. Its close button shows once the check has nothing more to do and goes back to the
/// login, because the check emptied the download folder and released what the running game held.
/// </summary>
[Window(UINameConst.UIAssetCheck, UIWindowLayer.Max, UIWindowType.Normal)]
public sealed class UIAssetCheckController : UIWindowController, IAssetCheckView
{
    private const string RunningKey = "UI_assetcheck_running";
    private const string SuccessKey = "UI_assetcheck_success";
    private const string FailKey = "UI_assetcheck_fail";
    private const string FailCountKey = "UI_assetcheck_fail_count";
    private const string WarningCountKey = "UI_assetcheck_warning_count";
    private const string ClickSound = "sfx_button_m";

    private Slider? progress;
    private Label? progressText;
    private Label? failText;
    private Label? warningText;
    private Label? resultText;
    private Label? logText;
    private SceneObject? closeButton;

    protected override void PrivateAwake()
    {
        progress = GetItem<Slider>("Root/Progress");
        progressText = GetItem<Label>("Root/Progress/Text");
        failText = GetItem<Label>("Root/FailText");
        warningText = GetItem<Label>("Root/WarningText");
        resultText = GetItem<Label>("Root/ResultText");
        logText = GetItem<Label>("Root/Log/LogText");
        // The check cannot be left half-way: only the window's own button, shown at the end, closes it.
        FindObj("Root/ButtonClose")?.SetActive(false);
        closeButton = BindEvent("Root/ButtonOk", null, _ => OnCloseClick(), false);
        Refresh(AssetCheck.Current);
    }

    /// <summary>Opens the window; the check's log goes to it.</summary>
    public static IAssetCheckView? Open() =>
        UIManager.Instance.OpenWindow(UINameConst.UIAssetCheck) as UIAssetCheckController;

    public void Show(string log)
    {
        if (logText is not null)
            logText.Text = log.TrimEnd('\n');
        Refresh(AssetCheck.Current);
    }

    /// <summary>Nothing to do: the log is drawn from its foot up, so its newest line is always in sight.</summary>
    public void ScrollToBottom() { }

    private void Refresh(AssetCheck? check)
    {
        var done = check?.StepsDone ?? 0;
        if (progress is not null)
            progress.NormalizedValue = (float)done / AssetCheck.StepCount;
        if (progressText is not null)
            progressText.Text = $"{done}/{AssetCheck.StepCount}";
        if (failText is not null)
            failText.Text = Formatted(FailCountKey, check?.FailCount ?? 0);
        if (warningText is not null)
            warningText.Text = Formatted(WarningCountKey, check?.WarningCount ?? 0);
        var ended = check?.Ended ?? false;
        if (resultText is not null)
            resultText.Text = LocalizationManager.Instance.GetLocalizedString(
                !ended ? RunningKey
                : check!.Failed || !check.Finished ? FailKey
                : SuccessKey
            );
        closeButton?.SetActive(ended);
    }

    private void OnCloseClick()
    {
        AudioManager.Instance.PlaySound(ClickSound, 1);
        CloseWindowWithinUIMgr(true);
        SceneFsm.Instance?.BackToLogin();
    }

    private static string Formatted(string key, int value) =>
        LocalizationManager.Instance.GetLocalizedStringWithFormats(key, value.ToString());
}
