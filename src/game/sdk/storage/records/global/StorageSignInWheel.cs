/*
 * Stores the sign-in wheel as two parallel tracks, free and paid, each with its own sign time, day
 * counts and bonus count and score. The tracks share no values and the setters do not link them,
 * so a caller advancing one must update each related property of that track itself.
 */
namespace KestSDK.Storage;

/// <summary>Sign-in wheel, carried in the document.</summary>
public sealed class StorageSignInWheel : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private bool enterNew;
    private ulong freeSignTime;
    private int freeDays;
    /// <summary>
    /// Kept beside freeDays rather than computed from it: raising freeDays from 3 to 4 leaves this
    /// total as it was until it is written too.
    /// </summary>
    private int freeTotalDays;
    private int freeBonusCnt;
    private int freeBonusScore;
    /// <summary>
    /// Only the paid track stores a remaining count. It is a signed int with no floor, so a caller
    /// must check it is above 0 before taking one off.
    /// </summary>
    private int payLeftCnt;
    private ulong paySignTime;
    private int payDays;
    private int payTotalDays;
    private int payBonusCnt;
    private int payBonusScore;
    private bool popupedPay;
    private int payCfgId;
    /// <summary>
    /// Unsigned here but a long in StorageSignIn, so copying between the two records needs a cast.
    /// </summary>
    private ulong lastAutoPopTime;

    public bool EnterNew
    {
        get => enterNew;
        set => Set(ref enterNew, value);
    }

    public ulong FreeSignTime
    {
        get => freeSignTime;
        set => Set(ref freeSignTime, value);
    }

    public int FreeDays
    {
        get => freeDays;
        set => Set(ref freeDays, value);
    }

    public int FreeTotalDays
    {
        get => freeTotalDays;
        set => Set(ref freeTotalDays, value);
    }

    public int FreeBonusCnt
    {
        get => freeBonusCnt;
        set => Set(ref freeBonusCnt, value);
    }

    public int FreeBonusScore
    {
        get => freeBonusScore;
        set => Set(ref freeBonusScore, value);
    }

    public int PayLeftCnt
    {
        get => payLeftCnt;
        set => Set(ref payLeftCnt, value);
    }

    public ulong PaySignTime
    {
        get => paySignTime;
        set => Set(ref paySignTime, value);
    }

    public int PayDays
    {
        get => payDays;
        set => Set(ref payDays, value);
    }

    public int PayTotalDays
    {
        get => payTotalDays;
        set => Set(ref payTotalDays, value);
    }

    public int PayBonusCnt
    {
        get => payBonusCnt;
        set => Set(ref payBonusCnt, value);
    }

    public int PayBonusScore
    {
        get => payBonusScore;
        set => Set(ref payBonusScore, value);
    }

    public bool PopupedPay
    {
        get => popupedPay;
        set => Set(ref popupedPay, value);
    }

    public int PayCfgId
    {
        get => payCfgId;
        set => Set(ref payCfgId, value);
    }

    public ulong LastAutoPopTime
    {
        get => lastAutoPopTime;
        set => Set(ref lastAutoPopTime, value);
    }
}
