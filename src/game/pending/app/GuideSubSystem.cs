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
    AsmrEnter = 48,
    AsmrPlay = 49,
    AsmrEnter2 = 50,
    GlydePlay = 112,
    BuyNode = 122,
    HomeBtnClick = 123,
    BackDecoPoint = 126,
    PreparationItem1 = 130,
    PreparationItem2 = 132,
    PropItem1 = 133,
    PropItem2 = 134,
    PropItem3 = 136,
    LevelBtnItem3Click = 137,
    PreparationItem3 = 138,
}

/// <summary>What a tutorial step points at, by number.</summary>
public enum GuideTargetType
{
    CollectOpenRoomMainList = 44,
    AsmrEnter = 48,
    AsmrPlay = 49,
    AsmrEnter2 = 50,
    DecoPoint = 121,
    BuyNode = 122,
    HomeBtnClick = 123,
    LevelBtnClick = 124,
    ShowDecoClick = 125,
    BackDecoPoint = 126,
    LevelBtnClick1 = 128,
    LevelBtnItem1Click = 129,
    PreparationItem1 = 130,
    LevelBtnItem2Click = 131,
    PreparationItem2 = 132,
    PropItem1 = 133,
    PropItem2 = 134,
    PropItem3 = 136,
    LevelBtnItem3Click = 137,
    PreparationItem3 = 138,
}

/// <summary>The tutorial engine; absent: no tutorial is ever due, so every trigger counts as finished.</summary>
public sealed class GuideSubSystem : GlobalSystem<GuideSubSystem>
{
    /// <summary>The key of a target registered without one; a newer such registration replaces the older.</summary>
    public const string EmptyKey = "Empty";

    /// <summary>Whether a tutorial guide shows now.</summary>
    public bool IsShowingGuide => false;

    public bool IsTriggerFinished(GuideTrigger trigger) => true;

    public bool isFinished(GuideTrigger trigger) => true;

    /// <summary>Starts the tutorial due at <paramref name="trigger"/>; false when none is.</summary>
    public bool Trigger(GuideTrigger trigger, string param = "") => false;

    public void RegisterTarget(
        GuideTargetType type,
        RectTransform? target,
        string key = EmptyKey
    ) { }

    public void UnRegisterTarget(GuideTargetType targetType, string key = EmptyKey) { }

    public void FinishTrigger(GuideTrigger trigger) { }

    public void FinishCurrent() { }

    public void FinishCurrent(GuideTargetType sourceTarget) { }

    public void SetGuideFinish(GuideTrigger trigger) { }

    public bool isFinished(string guideId, bool checkSave) => true;

    public void SetTryFinished(string guideId) { }
}
