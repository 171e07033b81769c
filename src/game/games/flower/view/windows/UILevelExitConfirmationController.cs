/*
 * Turns the player's answer into a state switch for the level: resuming sends Playing and brings
 * the banner back, leaving sends EndAsk with FINISH_TYPE.SELF. Both wait for the window to close.
 * Opening fills in the cost from the level's suns and the energy item, while the streak is read
 * from QuillaGameWinStreakModel at the press of leave.
 */
using Game.GameCore.QuillaGame;
using Quilla.Engine;
using Quilla.Engine.Text;
using Quilla.Engine.Ui;

/// <summary>
/// Asked before a level is given up. It shows what leaving costs; with a win streak running, the first press of
/// leave shows the streak that would be lost instead, and only a second press gives the level up.
/// </summary>
[Window(UINameConst.UILevelExitConfirmation)]
public sealed class UILevelExitConfirmationController : UILevelWindowBase
{
    public Button? closeBtn;
    public Button? SureBtn;
    public Button? cancleBtn;
    public SceneObject? propItemRoot;
    public SceneObject? sunItem;
    public Label? sunNumText;
    public SceneObject? eneryItem;
    public Label? eneryNumText;
    public SceneObject? winstreakGruop;
    public SceneObject? winstreakBG1,
        winstreakBG2,
        winstreakBG3;
    /// <summary>
    /// Presses of leave so far. With a streak of 3, press 1 shows the third stage and press 2
    /// leaves; with a streak of 0, press 1 already leaves.
    /// </summary>
    public int closeOnClickTimes;

    protected override void PrivateAwake()
    {
        closeBtn = Bind("Root/CloseButton", Resume);
        SureBtn = Bind("Root/UIBtn_Leave", OnClickLeave);
        cancleBtn = Bind("Root/UIBtn_Resume", Resume);
        propItemRoot = GetItem("Root/PropsGruop");
        sunItem = GetItem("Root/PropsGruop/Item1");
        sunNumText = LabelAt("Root/PropsGruop/Item1/HelpText");
        eneryItem = GetItem("Root/PropsGruop/Item2");
        eneryNumText = LabelAt("Root/PropsGruop/Item2/HelpText");
        Write(eneryNumText, "1");
        winstreakGruop = GetItem("Root/WinstreakGruop");
        winstreakBG1 = GetItem("Root/WinstreakGruop/BG1");
        winstreakBG2 = GetItem("Root/WinstreakGruop/BG2");
        winstreakBG3 = GetItem("Root/WinstreakGruop/BG3");
    }

    public override void OnOpenWindow(object?[] objs)
    {
        // The cast drops the fraction: 2.7 suns show as 2, and 0.9 becomes 0, which hides the
        // item.
        var suns = (int)QuillaLevelWindows.Level.Suns;
        sunItem?.SetActive(suns > 0);
        Write(sunNumText, QuillaLevelWindows.Decimal(suns));
        // With unlimited energy there is no energy cost to show.
        eneryItem?.SetActive(!ItemModel.Instance.IsUnlimitedItem(QuillaLevelWindows.Energy));
    }

    private void OnClickLeave()
    {
        closeOnClickTimes++;
        // Read from the model and not the save, since the level's start moves the streak into the
        // model and sets the saved one to 0.
        var streak = QuillaGameWinStreakModel.Instance.WinStreakCount;
        if (closeOnClickTimes == 1 && streak >= 1)
        {
            propItemRoot?.SetActive(false);
            winstreakGruop?.SetActive(true);
            StreakStages.Show(streak, winstreakBG1, winstreakBG2, winstreakBG3);
            return;
        }
        CloseThen(() => QuillaLevelWindows.SwitchState(GameState.EndAsk, FINISH_TYPE.SELF));
    }

    private void Resume() =>
        CloseThen(() =>
        {
            QuillaLevelWindows.SwitchState(GameState.Playing);
            QuillaLevelWindows.ShowBanner();
        });
}
