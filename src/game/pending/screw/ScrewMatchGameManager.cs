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

    /// <summary>The board of the level being played; absent: none.</summary>
    public ScrewMatchData? InGameData => null;

    /// <summary>Absent: no booster opens before its level.</summary>
    public bool IsItemUnlock(ResourceId resourceType) => false;

    /// <summary>Absent: no later level teaches an obstacle.</summary>
    public int GetNextNewAdditionalPlayLevelId(int curLevel) => -1;

    public int GetLastNewAdditionalPlayLevelId(int curLevel) => -1;

    /// <summary>Absent: the steps of a running level do nothing, since none runs.</summary>
    public void AddEmptyHole(int count, bool isUseItem) { }

    public void AddCanPlaceScrewBox() { }

    public void Revive(EGameFailReason gameFailReason) { }

    public void ExitGame(EGameBackToHomeType backToHomeType) { }

    public void RePlay() { }

    public void LevelFail() { }
}
