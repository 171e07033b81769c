namespace KestSDK;

/// <summary>The envelope of a store receipt.</summary>
public sealed class Receipt
{
    public string Store = "";
    public string TransactionID = "";
    public string Payload = "";
}
