using Framework;
using Quilla.Engine;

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
    PreparationItem1 = 130,
    PreparationItem2 = 132,
    PreparationItem3 = 138,
}

/// <summary>What a tutorial step points at, by number.</summary>
public enum GuideTargetType
{
    PreparationItem1 = 130,
    PreparationItem2 = 132,
    PropItem1 = 133,
    PropItem2 = 134,
    PropItem3 = 136,
    PreparationItem3 = 138,
}

/// <summary>The tutorial engine; absent: no tutorial is ever due, so every trigger counts as finished.</summary>
public sealed class GuideSubSystem : GlobalSystem<GuideSubSystem>
{
    /// <summary>Whether a tutorial guide shows now.</summary>
    public bool IsShowingGuide => false;

    public bool IsTriggerFinished(GuideTrigger trigger) => true;

    public bool isFinished(GuideTrigger trigger) => true;

    /// <summary>Starts the tutorial due at <paramref name="trigger"/>; false when none is.</summary>
    public bool Trigger(GuideTrigger trigger, string param = "") => false;

    public void RegisterTarget(GuideTargetType type, RectTransform? target, string key = "") { }

    public void FinishTrigger(GuideTrigger trigger) { }

    public void FinishCurrent() { }

    public bool isFinished(string guideId, bool checkSave) => true;

    public void SetTryFinished(string guideId) { }
}
