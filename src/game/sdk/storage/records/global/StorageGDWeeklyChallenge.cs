namespace KestSDK.Storage;

/// <summary>An older weekly challenge, carried in the document.</summary>
public sealed class StorageGDWeeklyChallenge : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private int curWeekId;
    private int curLevel;
    private int curCollectItemNum;
    private int curClaimCnt;
    private bool popup;

    public int CurWeekId
    {
        get => curWeekId;
        set => Set(ref curWeekId, value);
    }

    public int CurLevel
    {
        get => curLevel;
        set => Set(ref curLevel, value);
    }

    public int CurCollectItemNum
    {
        get => curCollectItemNum;
        set => Set(ref curCollectItemNum, value);
    }

    public int CurClaimCnt
    {
        get => curClaimCnt;
        set => Set(ref curClaimCnt, value);
    }

    public bool Popup
    {
        get => popup;
        set => Set(ref popup, value);
    }
}
