namespace KestSDK.Storage;

/// <summary>Named cool-downs: once-a-day stamps and interval starts with their lengths.</summary>
public sealed class StorageCoolTime : StorageBase
{
    // Field names are the save's JSON keys, in order: renaming or moving one loses players' data.
    private StorageDictionary<string, long> otherDay = new();
    private StorageDictionary<string, long> lossTime = new();
    private StorageDictionary<string, long> intervalTime = new();

    public StorageDictionary<string, long> OtherDay => otherDay;

    public StorageDictionary<string, long> LossTime => lossTime;

    public StorageDictionary<string, long> IntervalTime => intervalTime;
}
