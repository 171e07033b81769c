using System.Collections;
using Quilla.Engine;
using Quilla.Engine.Animation;
using Quilla.Engine.Text;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// The home's weekly bar: the step in progress with its reward and the time left. After a won level it plays the
/// steps the level moved through: the bar fills, a reached step's reward pops and waits for a tap, is granted and
/// flies to the bar, and the next step follows.
/// </summary>
public sealed class UIWeeklyChallengeCollect : Behaviour
{
    public const string StateAppear = "appear1";
    public const string StateNext = "appear2";
    public const string StateDisappear = "disappear1";
    public const string StateLoop = "loop";

    private const float BarSeconds = 0.2f;
    private const float timeLimt = 1f;

    private Slider? progress;
    private Image? rewardIcon;
    private Label? textProgress;
    private Label? textCountDown;
    private Label? textItemCount;
    private Animator? rewardAni;
    private Button? btnClaimReward;
    private Button? btnPop;
    private List<WeeklyChallengeModel.RewardStep>? curLevelProgressStep;
    private bool canClaimReward;
    private bool showNext;
    private int curStepIndex;
    private bool click;
    private bool rewardShown;
    private bool stepsEnded;
    private float curTime;

    private static WeeklyChallengeModel Model => WeeklyChallengeModel.Instance;

    /// <summary>Whether the last won level left steps to play.</summary>
    public bool CanClaimReward => canClaimReward;

    /// <summary>Whether the steps are being played now; a refresh then waits for their end.</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnCreate()
    {
        var root = Transform;
        progress = root.Find("RewardSlider/Slider")?.SceneObject.GetComponent<Slider>();
        rewardIcon = root.Find("RewardSlider/Package/Package/Icon")
            ?.SceneObject.GetComponent<Image>();
        textProgress = root.Find("RewardSlider/Slider/SliderTxt")
            ?.SceneObject.GetComponent<Label>();
        textCountDown = root.Find("RewardSlider/TimeGruop/TextTime")
            ?.SceneObject.GetComponent<Label>();
        textItemCount = root.Find("RewardSlider/Package/Text")?.SceneObject.GetComponent<Label>();
        rewardAni = root.Find("RewardSlider")?.SceneObject.GetComponent<Animator>();
        btnClaimReward = root.Find("RewardSlider/ButtonStart")?.SceneObject.GetComponent<Button>();
        btnPop = root.Find("RewardSlider/BtnPop")?.SceneObject.GetComponent<Button>();
        btnClaimReward?.OnClick.AddListener(OnClickRewardClaim);
        btnPop?.OnClick.AddListener(OnClickPop);
        RefreshUI();
    }

    /// <summary>Shows the first step of the last won level, or else the round's progress.</summary>
    public void RefreshUI()
    {
        curLevelProgressStep = Model.CurLevelProgressStep;
        SetCountDown();
        if (curLevelProgressStep is { Count: > 0 } steps)
        {
            SetUI(steps[0].ResData, steps[0].StartNum, steps[0].TotalNum);
            canClaimReward = true;
        }
        else if (Model.GetCurRewardData() is var (current, needed, reward))
            SetUI(reward, current, needed);
        else
            return;
        showNext = false;
        curStepIndex = 0;
    }

    public void SetUI(ResData res, int curNum, int totalNum)
    {
        UpdateSlider(curNum, totalNum);
        UpdateReward(res);
    }

    public void UpdateSlider(int curNum, int totalNum) =>
        WeeklyProgressView.Show(textProgress, progress, curNum, totalNum);

    public void UpdateReward(ResData res) =>
        WeeklyProgressView.ShowReward(rewardIcon, textItemCount, res);

    protected override void OnUpdate()
    {
        if (curTime >= timeLimt)
        {
            curTime = 0;
            SetCountDown();
        }
        else
            curTime += GameTime.Delta;
    }

    private void SetCountDown()
    {
        if (textCountDown is not null)
            textCountDown.Text = Model.GetCountDownText();
    }

    /// <summary>Plays the last won level's steps; the caller's routine carries it, so hiding the widget does not stop it.</summary>
    public IEnumerator DoCollectProgressMove()
    {
        if (!canClaimReward || curLevelProgressStep is not { Count: > 0 })
            yield break;
        showNext = true;
        IsPlaying = true;
        yield return DoProgressMove();
        IsPlaying = false;
        Model.ResetLevelCollectData();
        EventDispatcher.Instance.DispatchEvent(EventEnum.ON_WEEKLY_CHALLENGE_REFRESH);
        canClaimReward = false;
    }

    public IEnumerator DoProgressMove()
    {
        stepsEnded = false;
        while (true)
        {
            if (curLevelProgressStep is not { } steps || curStepIndex > steps.Count - 1)
                yield break;
            // Left for a level meanwhile: every reached step was granted as its bar filled, so nothing is lost,
            // and a reward left waiting for its tap is put away rather than offering a claim of nothing.
            if (SceneFsm.Instance?.IsInHome() == false)
            {
                PutRewardAway();
                yield break;
            }
            if (showNext)
            {
                showNext = false;
                var step = steps[curStepIndex];
                var target = WeeklyProgressView.Fraction(step.EndNum, step.TotalNum);
                if (progress is { } bar)
                    Tweening
                        .To(() => bar.Value, v => bar.Value = v, target, BarSeconds)
                        .OnComplete(() => OnStepFilled(step));
                else
                    OnStepFilled(step);
            }
            var ended = stepsEnded;
            yield return Wait.Frame;
            if (ended)
                yield break;
        }
    }

    private void OnStepFilled(WeeklyChallengeModel.RewardStep step)
    {
        if (step.EndNum < step.TotalNum)
        {
            SetUI(step.ResData, step.EndNum, step.TotalNum);
            stepsEnded = true;
            return;
        }
        UpdateSlider(step.EndNum, step.TotalNum);
        Model.OnReward(step.RewardCfgId);
        StartRoutine(ShowReward());
    }

    /// <summary>A reached step's reward pops up and waits for the claim tap.</summary>
    public IEnumerator ShowReward()
    {
        click = false;
        yield return CommonUtils.PlayAnimation(rewardAni, StateAppear, null, null, false);
        rewardShown = true;
        SetInput(true);
    }

    public void OnClickRewardClaim()
    {
        if (click || !rewardShown)
            return;
        click = true;
        StartCoroutineOnApp(OnRewardClaim());
    }

    public IEnumerator OnRewardClaim()
    {
        rewardShown = false;
        // Nothing to fly: the input must stay on, as no flight would turn it back on.
        if (curLevelProgressStep is not { } steps || curStepIndex >= steps.Count)
            yield break;
        SetInput(false);
        yield return BackHomeControl.CoStartResUpdateAnim([steps[curStepIndex].ResData], null);
        SetInput(false);
        curStepIndex++;
        if (Model.IsCollectAllCurRound() || curStepIndex >= steps.Count)
        {
            yield return CommonUtils.PlayAnimation(rewardAni, StateDisappear, null, null, false);
            yield return CommonUtils.PlayAnimation(rewardAni, StateLoop, null, null, false);
            showNext = true;
            stepsEnded = true;
            SceneObject.SetActive(false);
            SetInput(true);
            yield break;
        }
        var next = steps[curStepIndex];
        UpdateReward(next.ResData);
        yield return CommonUtils.PlayAnimation(rewardAni, StateNext, null, null, false);
        SetUI(next.ResData, next.StartNum, next.TotalNum);
        showNext = true;
        SetInput(true);
    }

    private void PutRewardAway()
    {
        if (!rewardShown)
            return;
        rewardShown = false;
        rewardAni?.Play(StateLoop);
    }

    // The claim outlives the widget hiding itself at the round's end.
    private static void StartCoroutineOnApp(IEnumerator routine) =>
        Framework.CoroutineManager.Instance?.StartCoroutine(routine);

    private static void SetInput(bool on)
    {
        if (UIRoot.Instance is { } root)
            root.EnableEventSystem = on;
    }

    public void OnClickPop() => UIWeekChallengeController.Open();
}
