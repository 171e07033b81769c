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

        // The item-change message has no fourth text field: a non-empty one travels in place of data3.
        public string? data4;
        public uint boostId;
        public ulong cardId;

        public ItemChangeReasonArgs() { }

        public ItemChangeReasonArgs(ItemChangeReason reason) => this.reason = reason;

        public ItemChangeReasonArgs Copy() => (ItemChangeReasonArgs)MemberwiseClone();
    }
}
