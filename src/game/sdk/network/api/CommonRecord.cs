using KestSDK.Storage;

namespace KestSDK.Network;

/// <summary>Reaches the common save record without failing while the save is not loaded yet.</summary>
internal static class CommonRecord
{
    public static StorageCommon? Find()
    {
        var storage = StorageManager.Instance;
        if (!storage.Inited)
            return null;
        try
        {
            return storage.GetStorage<StorageCommon>();
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }
}
