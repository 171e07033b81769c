using Framework;

/// <summary>Tutorial triggers by number.</summary>
public enum GuideTrigger
{
    CollectRoomStart = 41,
}

/// <summary>The tutorial engine; absent: no tutorial is ever due, so every trigger counts as finished.</summary>
public sealed class GuideSubSystem : GlobalSystem<GuideSubSystem>
{
    public bool IsTriggerFinished(GuideTrigger trigger) => true;

    public void FinishTrigger(GuideTrigger trigger) { }

    public void FinishCurrent() { }

    public bool isFinished(string guideId, bool checkSave) => true;

    public void SetTryFinished(string guideId) { }
}
