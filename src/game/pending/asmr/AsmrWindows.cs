namespace ASMR;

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

    public static void Open(ASMRLevel level) { }

    public void QuicklyGetRewardAndClose() { }
}
