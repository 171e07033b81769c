/*
 * Stores the piggy bank's progress, opening window and purchase flag as scalars written through
 * the inherited Set. The record never looks at a clock or works out a state: whether the bank is
 * open follows from what callers read and compare. Opening the next bank therefore takes several
 * writes, since its index, ID, times and progress do not reset one another. StorageM3Game owns the
 * instance and exposes it as Pigbank.
 */
namespace KestSDK.Storage;

/// <summary>Piggy bank of the match game, carried in the document.</summary>
public sealed class StoragePigbank : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int pigType;
    private int pigProgress;
    private int maxClaimedSection;
    private int subUserGroup;
    /// <summary>
    /// The spelling is the saved key, so it stays as it is.
    /// </summary>
    private int watchs;
    /// <summary>
    /// Stored beside curPiggyID as a second number; changing one does not look up or change the
    /// other.
    /// </summary>
    private int curPiggyBankIndex;
    /// <summary>
    /// Signed, unlike the weekly challenge's ulong times, so a difference can go negative: 40 - 100
    /// gives -60.
    /// </summary>
    private long curPiggyBankOpenTime;
    private int curPiggyID;
    private long curPiggyBankEndTime;
    private long nextPiggyBankTime;
    private bool isAlwaysOpen;
    private int piggyOpenLevelID;
    /// <summary>
    /// An int, while piggyOpenDate next to it is a long; do not swap the two, as a large date would
    /// not fit here.
    /// </summary>
    private int piggyOpenTime;
    private long piggyOpenDate;
    private bool piggyCanBuy;

    public int PigType
    {
        get => pigType;
        set => Set(ref pigType, value);
    }

    public int PigProgress
    {
        get => pigProgress;
        set => Set(ref pigProgress, value);
    }

    public int MaxClaimedSection
    {
        get => maxClaimedSection;
        set => Set(ref maxClaimedSection, value);
    }

    public int SubUserGroup
    {
        get => subUserGroup;
        set => Set(ref subUserGroup, value);
    }

    public int Watchs
    {
        get => watchs;
        set => Set(ref watchs, value);
    }

    public int CurPiggyBankIndex
    {
        get => curPiggyBankIndex;
        set => Set(ref curPiggyBankIndex, value);
    }

    public long CurPiggyBankOpenTime
    {
        get => curPiggyBankOpenTime;
        set => Set(ref curPiggyBankOpenTime, value);
    }

    public int CurPiggyID
    {
        get => curPiggyID;
        set => Set(ref curPiggyID, value);
    }

    public long CurPiggyBankEndTime
    {
        get => curPiggyBankEndTime;
        set => Set(ref curPiggyBankEndTime, value);
    }

    public long NextPiggyBankTime
    {
        get => nextPiggyBankTime;
        set => Set(ref nextPiggyBankTime, value);
    }

    public bool IsAlwaysOpen
    {
        get => isAlwaysOpen;
        set => Set(ref isAlwaysOpen, value);
    }

    public int PiggyOpenLevelID
    {
        get => piggyOpenLevelID;
        set => Set(ref piggyOpenLevelID, value);
    }

    public int PiggyOpenTime
    {
        get => piggyOpenTime;
        set => Set(ref piggyOpenTime, value);
    }

    public long PiggyOpenDate
    {
        get => piggyOpenDate;
        set => Set(ref piggyOpenDate, value);
    }

    public bool PiggyCanBuy
    {
        get => piggyCanBuy;
        set => Set(ref piggyCanBuy, value);
    }
}
