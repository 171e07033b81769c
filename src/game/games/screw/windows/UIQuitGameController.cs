/*
 * Supplies ScrewPauseBase with this window's paths and names for the switches and texts, adds the
 * level title, and wires its two buttons. One resumes the level; the other closes the window and
 * exits to the home with no confirmation in between.
 */
using Quilla.Engine.Text;

namespace Home.SM;

/// <summary>A plain quit window over a screw level: the switches and quit, which leaves at once.</summary>
[Window(UINameConst.UIPop_GameQuit)]
public sealed class UIQuitGameController : ScrewPauseBase
{
    protected override string SwitchPath(string which) => "Root/UITopButtonGroup/" + which;

    protected override (string On, string Off) IconNames => ("UIIcon_Open", "UIIcon_Close");

    protected override (string Music, string Sound, string Vibration) SwitchNames =>
        ("UIBtnMusic", "UIBtnSound", "ShakeButton");

    protected override (string UserId, string Version) TextPaths =>
        ("Root/UIGroup/UITxt_UserID", "Root/UIGroup/UITxt_Versions");

    public override void OnOpenWindow(object?[] objs)
    {
        base.OnOpenWindow(objs);
        // The running level's own id comes first; PlayingLevel stands in only while there is no
        // level data.
        Write(
            GetItem<Label>("Root/UITitle_CE/TitleText"),
            ScrewTexts.Level(Game.InGameData?.LevelId ?? Game.PlayingLevel)
        );
    }

    protected override void BindButtons()
    {
        Bind("Root/UITitle_CE/UIBtn_Close", Resume);
        Bind(
            "Root/UIBtn_Quit",
            () => CloseThen(static () => Game.ExitGame(EGameBackToHomeType.FromSetting))
        );
    }
}
