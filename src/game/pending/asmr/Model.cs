namespace ASMR;

/// <summary>One makeover level being played; absent: it has nothing to do.</summary>
public sealed class ASMRLevel
{
    public void Tick(float deltaTime) { }

    /// <summary>Absent: a level has no steps to finish.</summary>
    public void Debug_FinishedCurrentLevel() { }
}

/// <summary>The ASMR game's model; absent: no base or level assets yet, and a level is built from nothing.</summary>
public static class Model
{
    /// <summary>Set when the player leaves a level; the loading window closes on it.</summary>
    public static bool LeaveAsmr { get; set; }

    public static List<string> GetBaseAssets() => [];

    /// <summary>Absent: no makeover level runs.</summary>
    public static ASMRLevel? CurrentLevel => null;

    /// <summary>Absent: there is no makeover level to enter.</summary>
    public static void EnterAsmrGame(int levelId) { }

    /// <summary>Absent: no level records exist to unlock.</summary>
    public static void Debug_UnlockAllLevel() { }

    /// <summary>Absent: no install version is kept.</summary>
    public static void Debug_OverInstallClearVersion() { }

    public static List<string> GetLevelAssets(int levelId) => [];

    public static void DestoryASMRLevel(ASMRLevel level) { }

    public static void PreLoadVideo(Kestova.Config.ASMR.Level? config) { }

    /// <summary>Absent: the level ends as soon as its state is up, without an interstitial.</summary>
    public static ASMRLevel CreateASMRLevel(Kestova.Config.ASMR.Level? config, int mapId)
    {
        ModeHandBack.NextFrame(StatusType.Asmr, StatusType.Transition, StatusType.BackHome, false);
        return new();
    }

    public static void PlayMusic(string name) { }

    /// <summary>Absent: no level unlocks, so no record is made.</summary>
    public static void PreCreateLevelStorage() { }

    /// <summary>Absent: the first level is the one on offer.</summary>
    public static int GetCurrentUnlockLevelId() => 1;

    /// <summary>Absent: the entrance never asks for attention.</summary>
    public static bool IsTabReminder() => false;
}

/// <summary>The ASMR game's own loading window; absent: there is nothing to close.</summary>
public static class UILoading
{
    public static void Close() { }
}

/// <summary>The ASMR success window; absent: it is never open.</summary>
public sealed class UIGameSuccessController
{
    public static UIGameSuccessController? Instance => null;

    public void QuicklyGetRewardAndClose() { }
}
