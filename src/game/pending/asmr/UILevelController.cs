namespace ASMR;

/// <summary>The makeover level's HUD; absent: it never opens, so a level plays without its step bar.</summary>
public sealed class UILevelController
{
    public static UILevelController? GetWindow() => null;

    public static void Open(ASMRLevel level) { }

    public static void Close() { }

    public void GoToNextStep(int stepIndexAdd, int complete) { }

    public void SetFinishLevel() { }

    public void ShowProgressBar(bool show) { }

    public void OnProgressChanged(float value) { }
}

/// <summary>The window over a level's ending show; absent: it never opens, and the show takes a moment only.</summary>
public sealed class UIASMRFinishController
{
    public Quilla.Engine.Animation.Animator? Animator => null;

    public static UIASMRFinishController? Open() => null;

    public static void Close() { }
}

/// <summary>The ASMR success window; absent: it is never open.</summary>
public sealed class UIGameSuccessController
{
    public static UIGameSuccessController? Instance => null;

    public void QuicklyGetRewardAndClose() { }
}
