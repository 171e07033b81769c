/*
 * Base record for battle pass periods, holding purchase, reward states, experience and popup marks
 * for the record types that derive from it. The fields are private, so a derived record reaches
 * them through the same properties as other callers. Purchase, reward states, pass count and
 * experience are written with immediate set, while popup, guide and viewing marks use the plain
 * form of Set. A field added or renamed here changes the saved shape of every derived record.
 */
namespace KestSDK.Storage;

/// <summary>
/// One period of a battle pass: progress, claimed rewards of both tracks and popups. The battle pass and the
/// screw battle pass keep the same fields under their own record names.
/// </summary>
public abstract class StoragePassActivity : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int activeId;
    private bool isBuy;
    /// <summary>
    /// The states of a whole track share one 64-bit number. To change part of it, read the value,
    /// alter it and assign the full result, or the other states are overwritten.
    /// </summary>
    private ulong freeStates;
    private ulong goldStates;
    private int passCount;
    private int lastOpenPassCount;
    private int viewedOpenPassCount;
    private bool isJoinGame;
    private bool isActivityUnlock;
    private ulong popupTimeStampMs;
    private bool isShowNotice;
    private int openBuyPanelLevel;
    private bool isGuideGoldenPass;
    private int getBoxRewardCount;
    private int passExp;
    private bool isAddEnergy;

    public int ActiveId
    {
        get => activeId;
        set => Set(ref activeId, value);
    }

    /// <summary>
    /// Passes immediate because a purchase is costly to lose; keep the flag if this setter changes.
    /// </summary>
    public bool IsBuy
    {
        get => isBuy;
        set => Set(ref isBuy, value, immediate: true);
    }

    public ulong FreeStates
    {
        get => freeStates;
        set => Set(ref freeStates, value, immediate: true);
    }

    public ulong GoldStates
    {
        get => goldStates;
        set => Set(ref goldStates, value, immediate: true);
    }

    public int PassCount
    {
        get => passCount;
        set => Set(ref passCount, value, immediate: true);
    }

    /// <summary>
    /// Stored beside PassCount rather than derived from it, so a difference between the two
    /// survives a reload.
    /// </summary>
    public int LastOpenPassCount
    {
        get => lastOpenPassCount;
        set => Set(ref lastOpenPassCount, value);
    }

    public int ViewedOpenPassCount
    {
        get => viewedOpenPassCount;
        set => Set(ref viewedOpenPassCount, value);
    }

    public bool IsJoinGame
    {
        get => isJoinGame;
        set => Set(ref isJoinGame, value);
    }

    public bool IsActivityUnlock
    {
        get => isActivityUnlock;
        set => Set(ref isActivityUnlock, value);
    }

    public ulong PopupTimeStampMs
    {
        get => popupTimeStampMs;
        set => Set(ref popupTimeStampMs, value);
    }

    public bool IsShowNotice
    {
        get => isShowNotice;
        set => Set(ref isShowNotice, value);
    }

    public int OpenBuyPanelLevel
    {
        get => openBuyPanelLevel;
        set => Set(ref openBuyPanelLevel, value);
    }

    public bool IsGuideGoldenPass
    {
        get => isGuideGoldenPass;
        set => Set(ref isGuideGoldenPass, value);
    }

    public int GetBoxRewardCount
    {
        get => getBoxRewardCount;
        set => Set(ref getBoxRewardCount, value);
    }

    /// <summary>
    /// Adding experience does not roll over into PassCount: 90 plus 30 is stored as 120, and the
    /// caller must raise the count itself.
    /// </summary>
    public int PassExp
    {
        get => passExp;
        set => Set(ref passExp, value, immediate: true);
    }

    public bool IsAddEnergy
    {
        get => isAddEnergy;
        set => Set(ref isAddEnergy, value);
    }
}
