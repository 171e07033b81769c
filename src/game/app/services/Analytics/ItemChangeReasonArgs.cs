namespace Kestova;

public sealed partial class GameBIManager
{
    /// <summary>One item change as it went out: the analytics item, the change, the count after it and why.</summary>
    public sealed record ItemChangeRecord(
        KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.Item Item,
        long Amount,
        long Current,
        ItemChangeReasonArgs Reason
    );

    /// <summary>Why an item changed, sent with every grant and spend.</summary>
    public sealed class ItemChangeReasonArgs
    {
        public ItemChangeReason reason;
        public string? data1;
        public string? data2;
        public string? data3;

        // No field of the item-change message carries it; kept for the callers that fill it.
        public string? data4;
        public uint boostId;
        public ulong cardId;

        public ItemChangeReasonArgs() { }

        public ItemChangeReasonArgs(ItemChangeReason reason) => this.reason = reason;

        public ItemChangeReasonArgs Copy() => (ItemChangeReasonArgs)MemberwiseClone();
    }
}
