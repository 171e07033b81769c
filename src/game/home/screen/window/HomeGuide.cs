using Quilla.Engine;

/// <summary>The home's short way to the tutorial engine, which may not be registered.</summary>
internal static class HomeGuide
{
    public static bool IsShowing => GuideSubSystem.Instance?.IsShowingGuide == true;

    public static void Finish() => GuideSubSystem.Instance?.FinishCurrent();

    /// <summary>Shows the trigger's step unless it was finished before.</summary>
    public static void TriggerUnlessFinished(GuideTrigger trigger)
    {
        if (GuideSubSystem.Instance is { } guide && !guide.isFinished(trigger))
            guide.Trigger(trigger);
    }

    public static void Trigger(GuideTrigger trigger) => GuideSubSystem.Instance?.Trigger(trigger);

    public static void Register(GuideTargetType type, SceneObject? target) =>
        GuideSubSystem.Instance?.RegisterTarget(type, target?.RectTransform);
}
