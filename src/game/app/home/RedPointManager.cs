using KestSDK.Storage;

namespace Framework;

/// <summary>Answers whether any red dot of a kind is lit, from the flags kept in the save.</summary>
public sealed class RedPointManager : Singleton<RedPointManager>
{
    private StorageHome? storageHome;

    /// <summary>Takes the current save's home record; called once the save is loaded.</summary>
    public void Init() => storageHome = StorageManager.Instance.GetStorage<StorageHome>();

    public StorageDictionary<int, bool>? GetRedPointData(RedPointType type) =>
        storageHome is not null && storageHome.RedPoint.TryGetValue((int)type, out var kind)
            ? kind.RedPointData
            : null;

    public bool IsRedPoint(RedPointType type) =>
        GetRedPointData(type)?.Values.Any(lit => lit) == true;
}
