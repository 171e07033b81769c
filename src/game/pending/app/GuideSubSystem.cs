using Framework;

/// <summary>Tutorial triggers by number.</summary>
public enum GuideTrigger
{
    CollectRoomStart = 41,
    MainTabBtn = 110,
    DecoPoint = 121,
    LevelBtnClick = 124,
    ShowDecoClick = 125,
    LevelBtnItem1Click = 129,
    LevelBtnItem2Click = 131,
    PropItem1 = 133,
    PropItem2 = 134,
    PropItem3 = 136,
    LevelBtnItem3Click = 137,
}

/// <summary>The tutorial engine; absent: no tutorial is ever due, so every trigger counts as finished.</summary>
public sealed class GuideSubSystem : GlobalSystem<GuideSubSystem>
{
    public bool IsTriggerFinished(GuideTrigger trigger) => true;

    public void FinishTrigger(GuideTrigger trigger) { }

    public void FinishCurrent() { }

    /// <summary>Whether a tutorial guide shows now.</summary>
    public bool IsShowingGuide() => false;

    /// <summary>Whether the tutorial at <paramref name="trigger"/> is done.</summary>
    public bool isFinished(GuideTrigger trigger) => true;

    public bool isFinished(string guideId, bool checkSave) => true;

    public void SetTryFinished(string guideId) { }

    /// <summary>Starts the tutorial due at <paramref name="trigger"/>; false when none is.</summary>
    public bool Trigger(GuideTrigger trigger, string? text = null) => false;
}
