/*
 * Gives ScrewPauseBase the names and paths of this window's switches and texts, and wires its
 * buttons. Close and play both resume the level, while quit only swaps this window for the bonus
 * leave confirmation, so nothing is given up here.
 */
namespace Home.SM;

/// <summary>The pause window of a bonus screw level; quitting asks the bonus leave confirmation, and no streak runs here.</summary>
[Window(UINameConst.UIPop_UIScrewGameQuitGame_Bonus)]
public sealed class UIScreGameQuitGame_BonusController : ScrewPauseBase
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
        // The confirmation opens from the close callback, so leaving the level is decided there
        // and not by this tap.
        Bind(
            "Root/ButtonGruop/QuitButton",
            () =>
                CloseThen(static () =>
                    UIManager.Instance.OpenWindow(
                        UINameConst.UIPop_UIScrewGameQuitConfirm_Bonus,
                        new UIScrewGameSettlementInterrupt_BonusController.ViewData()
                    )
                )
        );
    }
}
