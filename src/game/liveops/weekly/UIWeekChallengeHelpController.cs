/*
 * Shows the current weekly step and the time left, and leads the player into a level. PrivateAwake
 * binds the parts and buttons, OnOpenWindow fills them from WeeklyChallengeModel, and OnUpdate
 * keeps the countdown current. The two buttons leave differently: CloseWindow hands
 * FinishCurrentPop over as its closing step, while OnClickContinue, outside a level, hands over
 * Play and breaks the pop queue.
 */
using Kestova;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>The weekly challenge's help window: the step in progress, the time left and a way into a screw level.</summary>
[Window(UINameConst.UIWeeklyChallengeHelp, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UIWeekChallengeHelpController : UIWindowController
{
    private const string ButtonSound = "sfx_button_m";

    private Label? textCountDown;
    private Label? textProgress;
    private Slider? progress;
    private Image? itemIcon;
    private Label? textItemCount;

    private static WeeklyChallengeModel Model => WeeklyChallengeModel.Instance;

    public static void Open() =>
        UIManager.Instance.OpenHomeWindow(UINameConst.UIWeeklyChallengeHelp);

    protected override void PrivateAwake()
    {
        GetItem<Button>("Root/Main/ContinueButton")?.OnClick.AddListener(OnClickContinue);
        GetItem<Button>("Root/Main/CloseButton")?.OnClick.AddListener(CloseWindow);
        textCountDown = GetItem<Label>("Root/Main/TimeGruop/TimeText");
        textProgress = GetItem<Label>("Root/Main/TaskSlider/PlanText");
        progress = GetItem<Slider>("Root/Main/TaskSlider");
        itemIcon = GetItem<Image>("Root/Main/TaskSlider/RewardGroup/Icon");
        textItemCount = GetItem<Label>("Root/Main/TaskSlider/RewardGroup/NumberText/NumberText");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // Without a current reward the bar and its reward keep what the template shows; the
        // countdown is set regardless.
        if (Model.GetCurRewardData() is var (current, needed, reward))
        {
            WeeklyProgressView.Show(textProgress, progress, current, needed);
            WeeklyProgressView.ShowReward(itemIcon, textItemCount, reward);
        }
        SetCountDown();
    }

    public void CloseWindow() => CloseWithAnimator(BackHomeControl.FinishCurrentPop, true);

    /// <summary>Goes to play: in a level it only closes; at home it closes both weekly windows and starts a screw level.</summary>
    public void OnClickContinue()
    {
        // A null scene machine doesn't equal Game, so that case takes the home path below.
        if (SceneFsm.Instance?.GetCurrSceneType() == StatusType.Game)
        {
            CloseWindowWithinUIMgr(true);
            return;
        }
        // This window can be open without the main weekly one, so that one is closed only if it is
        // found open.
        if (UIManager.Instance.GetOpenedWindowByPath(UINameConst.UIWeekChallenge) is not null)
            UIManager.Instance.CloseWindow(UINameConst.UIWeekChallenge);
        // Play is passed as the closing step instead of being called here. The queue is then
        // broken off, not moved on as in CloseWindow, because this path leads into a level.
        CloseWithAnimator(Play, true);
        BackHomeControl.BreakPopQueue();
    }

    private static void Play()
    {
        AudioManager.Instance.PlaySound(ButtonSound, 1);
        // Asks for one unit of energy and gives the scene change as the callback, so the level
        // starts from there and not straight from this method. The reason and the current level
        // number go along with the spend.
        ClientUtils.ConsumeResource(
            (int)ResourceId.Energy,
            1,
            _ => SceneFsm.Instance?.TransitionScrewGame(),
            null,
            true,
            new Kestova.GameBIManager.ItemChangeReasonArgs
            {
                reason = Kestova.ItemChangeReason.PlayLevelStart,
                data1 = Home.SM.ScrewMatchGameManager.CurrentLevel.ToString(
                    System.Globalization.CultureInfo.InvariantCulture
                ),
            }
        );
    }

    protected override void OnUpdate() => SetCountDown();

    private void SetCountDown()
    {
        if (textCountDown is not null)
            textCountDown.Text = Model.GetCountDownText();
    }
}
