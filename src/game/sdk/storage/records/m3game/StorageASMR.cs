/*
 * Holds the makeover game's saved progress, with per-level details kept in a list of
 * StorageASMRLevelInfo records. Values of the game as a whole are written through the setters
 * here, while a level's values are written on its own list element. StorageM3Game owns the
 * instance and exposes it as Asmr.
 */
namespace KestSDK.Storage;

/// <summary>Progress of the ASMR makeover game: unlocked levels, switches and one-time marks.</summary>
public sealed class StorageASMR : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong startTime;
    private bool isPopGuide;
    private StorageList<StorageASMRLevelInfo> levelInfos = new();
    private string abTestGroup = "";
    /// <summary>
    /// Stored as a negative, so the default false in a new record means vibration has not been
    /// switched off.
    /// </summary>
    private bool notVibrate;
    private int openState;
    private bool isBeginAniEnd;
    private bool isShowEndEffect;
    /// <summary>
    /// A number despite the "is" prefix, so it cannot be tested as a bool; a new record holds 0.
    /// </summary>
    private int isClearVersion;

    public ulong StartTime
    {
        get => startTime;
        set => Set(ref startTime, value);
    }

    public bool IsPopGuide
    {
        get => isPopGuide;
        set => Set(ref isPopGuide, value);
    }

    public StorageList<StorageASMRLevelInfo> LevelInfos => levelInfos;

    public string AbTestGroup
    {
        get => abTestGroup;
        set => Set(ref abTestGroup, value);
    }

    public bool NotVibrate
    {
        get => notVibrate;
        set => Set(ref notVibrate, value);
    }

    public int OpenState
    {
        get => openState;
        set => Set(ref openState, value);
    }

    public bool IsBeginAniEnd
    {
        get => isBeginAniEnd;
        set => Set(ref isBeginAniEnd, value);
    }

    public bool IsShowEndEffect
    {
        get => isShowEndEffect;
        set => Set(ref isShowEndEffect, value);
    }

    public int IsClearVersion
    {
        get => isClearVersion;
        set => Set(ref isClearVersion, value);
    }
}
