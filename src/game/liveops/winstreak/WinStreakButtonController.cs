using Hollowmere.Activity.WinStreak;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// The win streak's entrance in the home's left column: its bar of platforms reached, a countdown and a red dot.
/// A tap opens the race while a challenge runs or this turn's win lasts, and the start window otherwise.
/// </summary>
public sealed class WinStreakButtonController : Aux_ItemBase
{
    public const float EmptyFill = 0.18f;
    public const float FullFill = 0.83f;
    private const float FillSpan = FullFill - EmptyFill;
    private const float StepSeconds = 0.8f;
    private const float _delay = 1f;

    private Label? _timerText;
    private Image? slider;
    private SceneObject? redPoint;
    private SceneObject? redText;
    private float _lastTime;
    private bool isInit;
    private Subscription? effectListener;

    private static ActivityWinStreakManager Model => ActivityWinStreakManager.Instance;

    public static Aux_ItemBase? CreateHomeUI(Transform parent)
    {
        if (!Model.ShowActive())
            return null;
        return ShopCardBuilder
            .Instantiate(ActivityWinStreakManager.UIHomeBtn, parent)
            ?.AddComponent<WinStreakButtonController>();
    }

    /// <summary>The bar's fill for a share of the platforms reached.</summary>
    public static float FillOf(float progress) =>
        progress < 0 ? EmptyFill : EmptyFill + FillSpan * Math.Min(progress, 1f);

    protected override void OnCreate()
    {
        if (isInit)
            return;
        base.OnCreate();
        showType = UIHomeMainController.UIType.Screw;
        _timerText = Transform.Find("TimeGroup/TextTime")?.SceneObject.GetComponent<Label>();
        slider = Transform.Find("Root/BG/Fill")?.SceneObject.GetComponent<Image>();
        redPoint = Transform.Find("Info")?.SceneObject;
        redText = Transform.Find("Info/Text")?.SceneObject;
        SceneObject.SetActive(false);
        redText?.SetActive(false);
        effectListener = EventDispatcher.Instance.Subscribe(
            ActivityWinStreakManager.PlayWinStreakProcessEffect,
            OnPlayeEffect
        );
        isInit = true;
    }

    protected override void OnDestroyed() => effectListener?.Dispose();

    private static bool Shown => Model.ShowActive() && Model.CanShowButton();

    public override void UpdateUI()
    {
        showType = UIHomeMainController.UIType.Screw;
        OnCreate();
        SceneObject.SetActive(Shown);
        if (!Shown)
            return;
        UpdateTimer();
        PlaySliderAni(false);
    }

    protected override void OnUpdate()
    {
        _lastTime += GameTime.Delta;
        if (_lastTime < _delay)
            return;
        _lastTime = 0;
        UpdateTimer();
    }

    private void UpdateTimer()
    {
        // A turn that ended meanwhile takes its challenge with it; without this the label read a challenge as run
        // out until the button was tapped.
        if (Model.ShowActive())
            Model.CheckUpdateTurn();
        SceneObject.SetActive(Shown);
        redPoint?.SetActive(
            Model.ShowActive()
                && Model.IsCanStartChallenge()
                && !Model.IsInChallenge
                && Model.isShowRed
        );
        if (_timerText is null)
            return;
        var left = Model.GetCountDown();
        var canStart = Model.IsCanStartChallenge();
        var inTurn = Model.IsCanStartInCurrentTurn();
        if (Model.CurrentTurnRewardState() || (!Model.IsInChallenge && !canStart && !inTurn))
            _timerText.Text = Finished;
        // A running challenge counts down its own time, as the race window does; the wait after it is only for
        // the time between challenges.
        else if (Model.IsInChallenge || !inTurn || canStart)
            _timerText.Text = left < 1 ? Finished : CommonUtils.FormatLongToTimeStr(left, false);
        else if (Model.NextChallengeCountDown() is var next and >= 0)
            _timerText.Text = CommonUtils.FormatLongToTimeStr(next, false);
    }

    private static string Finished =>
        LocalizationManager.Instance.GetLocalizedString("UI_lava_finished");

    /// <summary>
    /// Platforms reached, a won level still waiting for the race window included, so that the bar keeps the
    /// step it moved on the way home.
    /// </summary>
    private static int Reached() =>
        Model.StorageWinStreak is { } record
            ? record.Level
                + (Model.IsInChallenge && Model.LevelChange && record.EnterLevelResult ? 1 : 0)
            : 0;

    public void PlaySliderAni(bool isPlay)
    {
        slider = Transform.Find("Root/BG/Fill")?.SceneObject.GetComponent<Image>();
        if (slider is not { } fill)
            return;
        var live =
            (
                !Model.CurrentTurnRewardState()
                && (
                    Model.IsInChallenge
                    || Model.IsCanStartChallenge()
                    || Model.IsCanStartInCurrentTurn()
                )
            ) || Model.isPlayProcess;
        if (!live)
        {
            fill.FillAmount = FullFill;
            return;
        }
        var max = (float)Model.MaxLevel;
        var reached = Reached();
        if (isPlay && Model.isPlayProcess)
        {
            Model.isPlayProcess = false;
            Tweening.Kill(fill);
            fill.FillAmount = FillOf((reached - 1) / max);
            Tweening
                .Value(
                    (reached - 1) / max,
                    reached / max,
                    StepSeconds,
                    p => fill.FillAmount = FillOf(p)
                )
                .SetTarget(fill);
            return;
        }
        Tweening.Kill(fill);
        if (Model.isPlayProcess)
            return;
        if (Model.IsInChallenge)
        {
            fill.FillAmount = FillOf(reached / max);
            if (!Model.IsCanStartChallenge())
                return;
        }
        fill.FillAmount = EmptyFill;
    }

    public void OnPlayeEffect(BaseEvent mEvent) => PlaySliderAni(true);

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (!Model.ShowActive())
            return;
        Model.CheckUpdateTurn();
        Model.CheckTodayTurn();
        if (Model.IsInChallenge || Model.CurrentTurnRewardState())
        {
            Model.OpenUIMain();
            return;
        }
        if (Model.IsCanStartChallenge())
            Model.isShowRed = false;
        Model.OpenUIWait();
    }
}
