/*
 * Serves two callers, told apart by the source in the view data: the home, before a level is
 * entered, and the loss window, while the lost level is still there. Each button therefore has two
 * outcomes. From the home, closing needs nothing more and play makes a scene transition; after a
 * loss, closing and skipping exit the game, and play restarts it.
 */
using Quilla.Engine.Text;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Home.SM;

/// <summary>
/// The start window of a bonus screw level, from the home, and its retry offer after a lost attempt: the keys it
/// brings, play (or try again), skip, which passes the row over for good without reward, and close.
/// </summary>
[Window(UINameConst.UIWin_ScrewGameLevelPreparation_Bonus)]
public sealed class UIScrewGameLevelPreparation_BonusController : ScrewWindowBase
{
    public enum SourceType
    {
        Home = 0,
        BonusScrew = 1,
    }

    public sealed class ViewData
    {
        public SourceType Soucre;

        /// <summary>The keys the level brings.</summary>
        public int decoNum;

        /// <summary>The bonus row's id.</summary>
        public int BonusScrewID;
    }

    private const string Root = "Root/An_SkullNew/";

    private ViewData? data;

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake()
    {
        Bind(Root + "CloseButton", OnClose);
        Bind(Root + "Contiune", OnPlay);
        Bind(Root + "Skip", OnSkip);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs);
        Write(GetItem<Label>(Root + "Tips/Text"), ScrewServices.Decimal(data?.decoNum ?? 0));
        if (GetItem<Label>(Root + "Contiune/Text") is { } label)
            label.Term =
                data?.Soucre == SourceType.BonusScrew ? "UI_button_TryAgain" : "UI_button_play";
    }

    public override bool OnBack()
    {
        OnClose();
        return true;
    }

    /// <summary>
    /// Missing view data counts as coming from the home, since null differs from BonusScrew too.
    /// The button's label follows the same rule and then reads play.
    /// </summary>
    private bool FromHome => data?.Soucre != SourceType.BonusScrew;

    /// <summary>
    /// From the home there is no level to leave. After a loss, closing turns the retry down: the
    /// game exits, the level is failed, and the loss window is closed by name.
    /// </summary>
    private void OnClose()
    {
        if (FromHome)
            CloseThen(null);
        else
            CloseThen(static () =>
            {
                Game.ExitGame(EGameBackToHomeType.FromSetting);
                Game.LevelFail();
                UIManager.Instance.CloseWindow(UINameConst.UIWin_ScrewGameFail_Bonus);
            });
    }

    private void OnPlay()
    {
        // From the home: the row the window shows, as the home chose it.
        if (FromHome && data is { BonusScrewID: > 0 } shown)
            CloseThen(() =>
                SceneFsm.Instance?.TransitionScrewGame(ScrewLevelRequests.Bonus(shown.BonusScrewID))
            );
        else if (FromHome)
            CloseThen(static () => SceneFsm.Instance?.TransitionBonusScrewGame());
        else
            CloseThen(static () =>
            {
                // The level is still loaded after a loss, so it is replayed in place without a
                // scene transition.
                Game.RePlay();
                UIManager.Instance.CloseWindow(UINameConst.UIWin_ScrewGameFail_Bonus);
            });
    }

    private void OnSkip()
    {
        var passed = ScrewSaves.Glyde.PassBonusScrewLevels;
        var row = data?.BonusScrewID ?? 0;
        // The list holds each skipped row once, because its count is reported below and the win
        // window picks the first row not in it.
        if (!passed.Contains(row))
            passed.Add(row);
        if (FromHome)
        {
            // Refreshes the home view, which is already on screen in this case, now that the row
            // counts as passed.
            UIHomeMainController.mainController?.SwitchUI(UIHomeMainController.UIType.Home, true);
            CloseThen(null);
        }
        else
            CloseThen(static () =>
            {
                Game.ExitGame(EGameBackToHomeType.FromSetting);
                UIManager.Instance.CloseWindow(UINameConst.UIWin_ScrewGameFail_Bonus);
            });
        var m3 = ScrewSaves.M3Game;
        // Sent after the row was added and before the reset, so it carries the number of passed
        // rows with this one included, and the failures gathered up to the skip.
        ScrewServices.Event(
            GameEventType.GameEventBouncelevelSkip,
            ScrewServices.Decimal(passed.Count),
            ScrewServices.Decimal(m3.BonusScrewFailTime)
        );
        m3.BonusScrewFailTime = 0;
    }
}
