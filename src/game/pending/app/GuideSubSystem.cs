using Framework;
using Quilla.Engine;

/// <summary>Tutorial triggers by number.</summary>
public enum GuideTrigger
{
    CollectRoomStart = 41,
    AsmrEnter = 48,
    AsmrPlay = 49,
    AsmrEnter2 = 50,
    GlydePlay = 112,
    BuyNode = 122,
    HomeBtnClick = 123,
    LevelBtnClick = 124,
    BackDecoPoint = 126,
    PropItem1 = 133,
    PropItem2 = 134,
    PropItem3 = 136,
}

/// <summary>What a tutorial step may point at.</summary>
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
    LevelBtnItem2Click = 131,
    LevelBtnItem3Click = 137,
}

/// <summary>The tutorial engine; absent: no tutorial is ever due, so every trigger counts as finished.</summary>
public sealed class GuideSubSystem : GlobalSystem<GuideSubSystem>
{
    public const string EmptyKey = "Empty";

    public bool IsTriggerFinished(GuideTrigger trigger) => true;

    public void FinishTrigger(GuideTrigger trigger) { }

    public void FinishCurrent() { }

    public void FinishCurrent(GuideTargetType sourceTarget) { }

    public bool IsShowingGuide() => false;

    public bool isFinished(GuideTrigger trigger) => true;

    public bool Trigger(GuideTrigger trigger, object? param = null) => false;

    public void SetGuideFinish(GuideTrigger trigger) { }

    public void RegisterTarget(
        GuideTargetType targetType,
        RectTransform? rect,
        string key = EmptyKey
    ) { }

    public void UnRegisterTarget(GuideTargetType targetType, string key = EmptyKey) { }

    public bool isFinished(string guideId, bool checkSave) => true;

    public void SetTryFinished(string guideId) { }
}
