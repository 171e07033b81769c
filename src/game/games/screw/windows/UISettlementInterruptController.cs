using Hollowmere.Activity.WinStreak;
using Quilla.Engine;
using Quilla.Engine.Text;
using ItemChangeReason = Kestova.ItemChangeReason;

namespace Home.SM;

/// <summary>What leaving a normal screw level would cost, as the leave confirmation warns of it.</summary>
public enum DetainmentType
{
    WeeklyChallengeItem = 0,
    Enery = 1,
}

/// <summary>
/// The leave confirmation of a normal screw level, after the pause window's quit or a given-up loss. It holds the
/// level paused and tells what leaving costs: the weekly challenge's screws first, when there are any, then the
/// energy. Its ways out are back into the level (only when the player chose to leave), leave, and try again for
/// one energy.
/// </summary>
[Window(UINameConst.UIPop_GameQuitConfirm)]
public sealed class UISettlementInterruptController : ScrewWindowBase
{
    public sealed class ViewData
    {
        /// <summary>The player chose to leave: the window shows its close button and the confirm title.</summary>
        public bool showCloseBtn;
        public DetainmentType detainmentType;
        public EGameFailReason failReason;
    }

    private ViewData data = new();
    private Label? title;
    private Label? info;
    private Label? weeklyCount;
    private SceneObject? retryCost;
    private RectTransform? retryText;
    private System.Numerics.Vector2 retryTextOffset;

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake()
    {
        title = GetItem<Label>("Root/UITxt_Tile");
        info = GetItem<Label>("Root/UITxt_Info");
        weeklyCount = GetItem<Label>("Root/Weekly/UIWeekly/UIImg_WeeklyBG/UITxt_Count");
        retryCost = GetItem("Root/UIBtn_Resume/Cost");
        retryText = GetItem("Root/UIBtn_Resume/Text")?.RectTransform;
        if (retryText is not null)
            retryTextOffset = retryText.OffsetMax;
    }

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs) ?? new ViewData();
        Game.InGameData?.SetGameState(EGameState.Pause);
        ClientUtils.AdaptiveBanner(SceneObject);
        Write(
            title,
            ScrewTexts.Text(data.showCloseBtn ? "UI_exit_confirm_sure" : "UI_level_desc_19")
        );
        Show(GetItem("Root/UIBtn_Close"), data.showCloseBtn);
        Bind("Root/UIBtn_Close", OnClose);
        Bind("Root/UIBtn_Leave", OnLeave);
        Bind("Root/UIBtn_Resume", OnRetry);
        Show(GetItem("Root/Physical"), false);
        Show(GetItem("Root/Tilli"), false);
        Show(GetItem("Root/Weekly"), false);
        var unlimited = EnergyModel.Instance.EnergyUnlimitedLeftTime() > 0;
        ShowRetryCost(!unlimited);
        if (data.detainmentType == DetainmentType.WeeklyChallengeItem)
        {
            Show(GetItem("Root/Weekly"), true);
            Write(weeklyCount, "x" + (Game.InGameData?.CollectScrewNum ?? 0));
            Write(info, ScrewTexts.Text("UI_WeeklyChallenge_losetips"));
        }
        else
        {
            Show(GetItem("Root/Physical"), !unlimited);
            Show(GetItem("Root/Tilli"), unlimited);
            Show(info?.SceneObject, true);
            Write(
                info,
                ScrewTexts.Text(
                    unlimited ? "UI_exit_confirm_lose2"
                    : data.showCloseBtn ? "UI_exit_confirm_lose"
                    : "UI_exit_confirm_lose1"
                )
            );
        }
        ScrewServices.LevelInfo("fail", ScrewTexts.FailReasonText(data.failReason));
    }

    /// <summary>
    /// Try again carries its price, one energy, only while energy is spent: with unlimited energy it costs nothing,
    /// and its words stand in the middle of the button.
    /// </summary>
    private void ShowRetryCost(bool shown)
    {
        Show(retryCost, shown);
        if (retryText is not null)
            retryText.OffsetMax = shown
                ? retryTextOffset
                : retryTextOffset with
                {
                    X = -retryText.OffsetMin.X,
                };
    }

    private void OnClose() =>
        CloseThen(static () => Game.InGameData?.SetGameState(EGameState.InGame));

    private void OnLeave()
    {
        ScrewServices.LevelInfo("quit", "");
        var shown = data;
        CloseThen(() =>
        {
            if (shown.detainmentType == DetainmentType.WeeklyChallengeItem)
            {
                UIManager.Instance.OpenWindow(
                    UINameConst.UIPop_GameQuitConfirm,
                    new ViewData
                    {
                        showCloseBtn = shown.showCloseBtn,
                        detainmentType = DetainmentType.Enery,
                        failReason = EGameFailReason.None,
                    }
                );
                return;
            }
            Game.ExitGame(EGameBackToHomeType.FromSetting);
            Game.LevelFail();
            ScrewServices.HideBanner();
        });
    }

    private void OnRetry()
    {
        Kestova.GameBIManager.Instance.onThirdPartyTracking("GAME_EVENT_TryAgain");
        ClientUtils.ConsumeResource(
            (int)ResourceId.Energy,
            1,
            _ =>
                CloseThen(static () =>
                {
                    ScrewServices.LevelInfo("quit", "");
                    Game.RePlay();
                    ActivityWinStreakManager.Instance.OnShowFailAni(null);
                }),
            reason: ScrewServices.Reason(
                ItemChangeReason.PlayLevelStart,
                ScrewServices.Decimal(Game.PlayingLevel)
            )
        );
    }
}
