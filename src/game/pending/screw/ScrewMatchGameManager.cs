namespace Home.SM;

/// <summary>The screw game; absent: it has no activities and no board.</summary>
public sealed class ScrewMatchGameManager
{
    public static ScrewMatchGameManager Instance { get; } = new();

    public void InitActivity() { }

    /// <summary>How many screw bonus levels the player finished; absent: none.</summary>
    public int GetFineshedBonusLevelCount() => 0;

    /// <summary>The board of a level on screen; absent: none.</summary>
    public Quilla.Engine.SceneObject? gameScreen => null;

    /// <summary>Absent: the level ends as soon as its state is up, a bonus level straight to the home.</summary>
    public void EnterGame(ScrewGameModelType gameType, bool isReplay) =>
        ModeHandBack.NextFrame(
            StatusType.Game,
            StatusType.Transition,
            gameType == ScrewGameModelType.Bonus ? StatusType.Home : StatusType.BackHome,
            EGameBackToHomeType.FromSetting
        );

    /// <summary>The next normal screw level: the first, since nothing was ever played.</summary>
    public int GetCurLevel() => 1;
}
