/*
 * Shows the prize and lets it be collected once. OnOpenWindow reads the amounts and starts
 * InitCloseBtn, which keeps the button locked for a moment. The click then raises the home
 * screen's sorting, starts the resource flight and, in its callback, restores the sorting and
 * closes the race and this window.
 */
using System.Collections;
using System.Globalization;
using Kestova;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

namespace Hollowmere.Activity.WinStreak;

/// <summary>
/// The prize of a won challenge: the player's share of the pot and how many robots share it. The share was paid
/// with the last win; collecting flies it to the resource bar and closes the race behind.
/// </summary>
[Window(ActivityWinStreakManager.UISuccess, UIWindowLayer.Normal, UIWindowType.PopupTip)]
public sealed class UITileWinStreakSuccessController : UIWindowController
{
    private const float ArmSeconds = 1.5f;
    private const int FlyRaise = 20;

    private Button? closeButton;
    private Label? tipText;
    private Label? coinText;
    private int _winPrize;
    private int _robotCount;
    /// <summary>
    /// Guards the handler itself besides the button's Interactable flag: true only from the end of
    /// the 1.5-second lock to the first click.
    /// </summary>
    private bool isCanClick;

    private static ActivityWinStreakManager Model => ActivityWinStreakManager.Instance;

    protected override void PrivateAwake()
    {
        closeButton = GetItem<Button>("Root/ButtonClose");
        tipText = GetItem<Label>("Root/MiddleGroup/Text");
        coinText = GetItem<Label>("Root/MiddleGroup/CoinGroup/SceneObject/CoinText");
        isCanClick = false;
    }

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // Read once per opening, so the text and the flight use the same amount.
        _winPrize = Model.RewardCount();
        if (coinText is not null)
            coinText.Text = _winPrize.ToString(CultureInfo.InvariantCulture);
        _robotCount = Model.RobotCount;
        InitTips();
        StartRoutine(InitCloseBtn());
    }

    private void InitTips()
    {
        if (tipText is not null)
            tipText.Text = LocalizationManager.Instance.GetLocalizedStringWithFormats(
                "UI_lava_win1",
                _robotCount
            );
    }

    private IEnumerator InitCloseBtn()
    {
        if (closeButton is null)
            yield break;
        closeButton.OnClick.RemoveAllListeners();
        closeButton.OnClick.AddListener(OnCloseClicked);
        closeButton.Interactable = false;
        isCanClick = false;
        yield return Wait.Seconds(ArmSeconds);
        closeButton.Interactable = true;
        isCanClick = true;
    }

    public void OnCloseClicked()
    {
        if (closeButton is not null)
            closeButton.Interactable = false;
        if (!isCanClick)
            return;
        isCanClick = false;
        if (SceneFsm.Instance?.GetCurrSceneType() == StatusType.Game)
            return;
        // Only feeds the flight animation; nothing is added to the player's resources here.
        var rewards = new List<ResData> { new(Model.RewardId, _winPrize) };
        var home = UIHomeMainController.mainController;
        // Lifts the home screen's layers 20 above this window: a canvas order of 100 gives 120.
        // Without a canvas it counts from 0.
        var raise = (canvas?.SortingOrder ?? 0) + FlyRaise;
        home?.UpdateSortingOrder(raise);
        home?.UpdateFlySortingOrder(raise);
        BackHomeControl.StartResUpdateAnim(
            rewards,
            () =>
            {
                home?.RestoreSortingOrder();
                home?.RestoreFlySortingOrder();
                // The race is closed through its own handler because that also calls
                // FinishCurrentUIPop, which this window doesn't do itself. If the race isn't open,
                // only this window closes.
                if (
                    UIManager.Instance.GetOpenedWindowByPath(ActivityWinStreakManager.UIMain)
                    is UITileWinStreakMainController main
                )
                    main.OnCloseBtnClicked_INGame();
                CloseWindowWithinUIMgr(true);
            }
        );
    }
}
