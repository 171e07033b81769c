/*
 * Shown when a bonus attempt is lost. Waking clears the level's popups and wires the single
 * button; opening hides the banner and reports the event. The button then either exits to the home
 * or opens the preparation window as a retry offer, depending on the attempt.
 */
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

namespace Home.SM;

/// <summary>
/// The window of a lost bonus screw level: no revive, only the way on, which goes home or, when the row allows it,
/// offers the level again.
/// </summary>
[Window(UINameConst.UIWin_ScrewGameFail_Bonus)]
public sealed class UIScrewGameFail_BonusController : ScrewWindowBase
{
    public sealed class ViewData
    {
        public EGameFailReason failReason;
        public EGameFailPopReason PopReason;
    }

    private ViewData data = new();

    private static IScrewWindowGame Game => ScrewWindows.Game;

    protected override void PrivateAwake()
    {
        Bind("Root/BGGroup/CloseButton", OnGiveUp);
        ScrewServices.CloseLevelPopups(withNormalPause: false);
    }

    public override void OnOpenWindow(object?[] objs)
    {
        data = Arg<ViewData>(objs) ?? new ViewData();
        ScrewServices.HideBanner();
        ScrewServices.Event(
            GameEventType.GameEventReviveOpen,
            ScrewServices.Decimal(Game.InGameData?.LevelId ?? 0)
        );
    }

    private void OnGiveUp()
    {
        // Read before the window closes, so the callback decides on the attempt that was just
        // lost.
        var attempt = Game.Bonus;
        CloseThen(() =>
        {
            if (attempt is null || attempt.SkipUIGameQuit())
            {
                Game.ExitGame(EGameBackToHomeType.FromSetting);
                return;
            }
            // The BonusScrew source makes that window offer a retry instead of a first start. A
            // row that gives no keys passes 0 as decoNum.
            UIManager.Instance.OpenWindow(
                UINameConst.UIWin_ScrewGameLevelPreparation_Bonus,
                new UIScrewGameLevelPreparation_BonusController.ViewData
                {
                    Soucre = UIScrewGameLevelPreparation_BonusController.SourceType.BonusScrew,
                    decoNum = attempt.GetReward().GetValueOrDefault((int)ResourceId.Key),
                    BonusScrewID = attempt.BonusLevelId,
                }
            );
        });
    }
}
