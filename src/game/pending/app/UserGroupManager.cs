using KestSDK.Storage;

/// <summary>The player's user groups; absent: the saved ad record is read straight from the save.</summary>
public static class UserGroupManager
{
    public static StorageAdData storageAdData =>
        StorageManager.Instance.GetStorage<StorageHome>().AdData;
}
