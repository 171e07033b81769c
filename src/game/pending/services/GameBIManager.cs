namespace Kestova;

/// <summary>The game's analytics wrapper; absent: only the item-change reason record it hands around.</summary>
public sealed class GameBIManager : Framework.Manager<GameBIManager>
{
    /// <summary>Why an item changed, sent with every grant and spend.</summary>
    public sealed class ItemChangeReasonArgs
    {
        public ItemChangeReason reason;
        public string? data1;
        public string? data2;
        public string? data3;
        public string? data4;
        public uint boostId;
        public ulong cardId;
    }
}

/// <summary>The analytics item-change reasons; absent: those the windows name.</summary>
public enum ItemChangeReason
{
    None = 0,
    Ads = 1,
    MailSystem = 2,
}
