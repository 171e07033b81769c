/*
 * Holds the saved state of the special level event as plain numbers and one flag, with no nested
 * records or containers. Properties read their field directly and write it through the inherited
 * Set, and no setter here passes immediate. Each value is stored on its own, so code that moves
 * the event forward must assign every value that changes.
 */
namespace KestSDK.Storage;

/// <summary>Special level event, carried in the document.</summary>
public sealed class StorageSpecialLevel : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int index;
    private int currentStage;
    private bool showSpecial;
    /// <summary>
    /// Unsigned, unlike the long times in StorageAdData, so subtract with care: in unchecked code 5
    /// - 7 gives 18446744073709551614, not -2. Compare first, then subtract.
    /// </summary>
    private ulong endTime;
    private ulong nextEnterTime;
    private int passTimes;
    private int failTimes;
    private int winCardCnt;

    public int Index
    {
        get => index;
        set => Set(ref index, value);
    }

    public int CurrentStage
    {
        get => currentStage;
        set => Set(ref currentStage, value);
    }

    public bool ShowSpecial
    {
        get => showSpecial;
        set => Set(ref showSpecial, value);
    }

    public ulong EndTime
    {
        get => endTime;
        set => Set(ref endTime, value);
    }

    public ulong NextEnterTime
    {
        get => nextEnterTime;
        set => Set(ref nextEnterTime, value);
    }

    public int PassTimes
    {
        get => passTimes;
        set => Set(ref passTimes, value);
    }

    public int FailTimes
    {
        get => failTimes;
        set => Set(ref failTimes, value);
    }

    public int WinCardCnt
    {
        get => winCardCnt;
        set => Set(ref winCardCnt, value);
    }
}
