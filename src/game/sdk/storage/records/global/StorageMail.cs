namespace KestSDK.Storage;

/// <summary>Mail states, carried in the document.</summary>
public sealed class StorageMail : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, int> mailState = new(syncForce: true);

    public StorageDictionary<string, int> MailState => mailState;
}
