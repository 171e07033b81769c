namespace KestSDK.Storage;

/// <summary>Returning-player rewards, carried in the document.</summary>
public sealed class StorageUserReturn : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private ulong userReturnLastLoginDay;
    private StorageDictionary<string, bool> userReturnRewardDic = new();

    public ulong UserReturnLastLoginDay
    {
        get => userReturnLastLoginDay;
        set => Set(ref userReturnLastLoginDay, value);
    }

    public StorageDictionary<string, bool> UserReturnRewardDic => userReturnRewardDic;
}
