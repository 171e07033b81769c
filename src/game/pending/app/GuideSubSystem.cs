using Framework;

/// <summary>Tutorial triggers by number.</summary>
public enum GuideTrigger
{
    CollectRoomStart = 41,
    PropItem1 = 133,
    PropItem2 = 134,
    PropItem3 = 136,
}

/// <summary>The tutorial engine; absent: no tutorial is ever due, so every trigger counts as finished.</summary>
public sealed class GuideSubSystem : GlobalSystem<GuideSubSystem>
{
    public bool IsTriggerFinished(GuideTrigger trigger) => true;

    public void FinishTrigger(GuideTrigger trigger) { }

    public void Trigger(GuideTrigger trigger) { }

    public void FinishCurrent() { }

    /// <summary>Whether a tutorial guide shows now.</summary>
    public bool IsShowingGuide() => false;

    public bool isFinished(string guideId, bool checkSave) => true;

    public void SetTryFinished(string guideId) { }
}
