using Hollowmere.Activity.WinStreak;

namespace Home.SM;

/// <summary>
/// The pause window of a normal screw level. Quitting asks first what it costs: the win streak's tip when a
/// challenge runs, then the leave confirmation, in its weekly form while the level has collected screws for a
/// running weekly challenge.
/// </summary>
[Window(UINameConst.UIPop_UIScrewGameQuitGame)]
public sealed class UIScreGameQuitGameController : ScrewPauseBase
{
    protected override (string Music, string Sound, string Vibration) SwitchNames =>
        ("Music", "Sound", "Notice");

    protected override (string UserId, string Version) TextPaths =>
        (
            "Root/UserText_ReplaceDiff_Obj/UserTextText_diffnormal",
            "Root/VersionText_ReplaceDiff_Obj/VersionTextText_diffnormal"
        );

    protected override void BindButtons()
    {
        Bind("Root/CloseButton", Resume);
        Bind("Root/ButtonGruop/PlayButton", Resume);
        Bind("Root/ButtonGruop/QuitButton", () => CloseThen(Quit));
    }

    /// <summary>The normal quit step, shared with the plain variants that ask before they leave.</summary>
    internal static void Quit()
    {
        static void Confirm() =>
            UIManager.Instance.OpenWindow(
                UINameConst.UIPop_GameQuitConfirm,
                new UISettlementInterruptController.ViewData
                {
                    showCloseBtn = true,
                    detainmentType =
                        WeeklyChallengeModel.Instance.IsOpened()
                        && (Game.InGameData?.CollectScrewNum ?? 0) > 0
                            ? DetainmentType.WeeklyChallengeItem
                            : DetainmentType.Enery,
                    failReason = EGameFailReason.None,
                }
            );
        var streak = ActivityWinStreakManager.Instance;
        if (streak.CanShowQuitTip())
            streak.OpenUIQuitTip(Confirm, null);
        else
            Confirm();
    }
}
