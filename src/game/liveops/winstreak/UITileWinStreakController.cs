/*
 * Offers a start of the win streak challenge and shows its rules in a second, plain window.
 * Opening the start window fills in the pot, runs RefreshUI for the texts and binds the buttons;
 * after that OnUpdate calls UpdateTime about once a second. What may be started and how long is
 * left come from ActivityWinStreakManager, whose times are milliseconds. The start itself happens
 * only after the closing animation, and the match window follows it.
 */
using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.WinStreak;

/// <summary>
/// The start window: the pot, what to do, the time left, and a start button that is live only while a challenge
/// may start (a grey twin closes the window otherwise).
/// </summary>
[Window(ActivityWinStreakManager.UIWait, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UITileWinStreakController : UIWindowController
{
    private Label? timeText;
    private ClockTag? clockTag;
    private Label? descText;
    private Button? closeButton,
        helpButton,
        continueButton,
        greyButton;
    private Label? prizeText;
    private float _tick;
    private bool canStart;
    /// <summary>
    /// Written only by RefreshUI, and only while no challenge may start; UpdateTime reads the kept
    /// value to choose between a countdown and the finished text.
    /// </summary>
    private bool canStartInCurrentTurn;

    private static ActivityWinStreakManager Model => ActivityWinStreakManager.Instance;

    public override string CloseAnimStateName => "UITileWinStreak_hide";

    protected override void PrivateAwake()
    {
        timeText = GetItem<Label>("Root/BeginGroup/TimeGroup/TimeText");
        // ClockTag reads the text's margins as it is built, so it must be made while the
        // template's layout is still untouched.
        clockTag = new ClockTag(GetItem("Root/BeginGroup/TimeGroup/TimeIcon"), timeText);
        descText = GetItem<Label>("Root/BeginGroup/DescText");
        closeButton = GetItem<Button>("Root/CloseButton");
        helpButton = GetItem<Button>("Root/HelpButton");
        continueButton = GetItem<Button>("Root/BeginGroup/ContinueButton");
        prizeText = GetItem<Label>("Root/BeginGroup/PrizeGroup/NumberText");
        greyButton = GetItem<Button>("Root/BeginGroup/ContinueButtonBlue");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        if (prizeText is not null)
            prizeText.Text = string.Format(CultureInfo.CurrentCulture, "{0:N0}", Model.RewardCnt);
        RefreshUI();
        Bind(closeButton, OnClickedCloseButton);
        Bind(greyButton, OnClickedCloseButton);
        Bind(continueButton, OnClickedContinueButton);
        Bind(helpButton, OnClickedHelpButton);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is null)
            return;
        // Clears earlier listeners because binding runs at each opening; otherwise one tap would
        // act several times.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private void RefreshUI(bool countdown = true)
    {
        canStart = Model.IsCanStartChallenge();
        // True when the wait after the last challenge ends before the turn does: with a turn end
        // of 100000, a wait end of 70000 passes and 120000 does not.
        if (!canStart)
            canStartInCurrentTurn = Model.IsCanStartInCurrentTurn();
        if (descText is not null)
            WinStreakTexts.SetTerm(descText, canStart ? "UI_Lava_Tip1_info" : "UI_Lava_Tip2_info");
        if (countdown)
            UpdateTime(true);
    }

    protected override void OnUpdate()
    {
        _tick += GameTime.Delta;
        if (_tick <= 1f)
            return;
        _tick = 0;
        UpdateTime(true);
    }

    // A countdown that has run out refreshes the whole window once, then shows what follows.
    private void UpdateTime(bool mayRefresh)
    {
        if (!Model.ShowActive())
            return;
        clockTag?.ShowClock(true);
        // Asked again at each tick, so the live and grey buttons swap while the window stays open.
        canStart = Model.IsCanStartChallenge();
        greyButton?.SceneObject.SetActive(!canStart);
        continueButton?.SceneObject.SetActive(canStart);
        long left;
        // This call also moves the record into the current turn once the old turn's end has
        // passed.
        if (canStart)
            left = Model.TurnLeftTime();
        else if (!canStartInCurrentTurn)
        {
            clockTag?.ShowClock(false);
            if (timeText is not null)
                WinStreakTexts.SetTerm(timeText, "UI_lava_finished");
            return;
        }
        else
        {
            // Runs to the end of the wait: a challenge ended at 10000 with a 60 second wait gives
            // 70000, so 30000 is left at 40000. Once the turn is over it counts from the turn's
            // end and is negative.
            left = Model.NextChallengeCountDown();
            if (left < 0)
            {
                if (mayRefresh)
                {
                    // Passing false to both calls stops them from calling each other endlessly; a
                    // countdown still negative on the second pass leaves the text as it was.
                    RefreshUI(false);
                    UpdateTime(false);
                }
                return;
            }
        }
        if (timeText is not null)
            timeText.Text = CommonUtils.FormatLongToTimeStr(left, false);
    }

    public void OnClickedCloseButton() => CloseWithAnimator(null, true);

    /// <summary>Starts the challenge once the window has gone, when a start is still allowed, and shows the match.</summary>
    public void OnClickedContinueButton() =>
        CloseWithAnimator(
            () =>
            {
                // Checked again because time passes during the closing animation and the turn may
                // end meanwhile.
                if (!Model.IsCanStartChallenge())
                    return;
                Model.StartChallenge();
                UIManager.Instance.OpenWindow(ActivityWinStreakManager.UIMatch);
            },
            true
        );

    public void OnClickedHelpButton() =>
        UIManager.Instance.OpenWindow(ActivityWinStreakManager.UIHelp);
}

/// <summary>The rules of the win streak; only a close button.</summary>
[Window(ActivityWinStreakManager.UIHelp, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UITileWinStreakHelpController : UIWindowController
{
    public Quilla.Engine.Animation.Animator? animator { get; private set; }
    public Button? button { get; private set; }

    protected override void PrivateAwake()
    {
        animator = GetComponent<Quilla.Engine.Animation.Animator>();
        button = GetItem<Button>("Root/ButtonClose");
        button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        // Without this state in the animator, the window closes with no animation.
        if (animator is not null && animator.HasState("UITileWinStreakHelp_hide"))
            animator.Play("UITileWinStreakHelp_hide");
        closed();
    }

    public void closed() => CloseWindowWithinUIMgr(true);
}
