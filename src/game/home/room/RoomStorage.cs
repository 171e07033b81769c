using KestSDK.Storage;

/// <summary>The save root of the home, or none before the save is loaded.</summary>
public static class RoomStorage
{
    /// <summary>Tests put their own root in place.</summary>
    public static Func<StorageHome?> Home { get; set; } = Default;

    public static StorageHome? Default()
    {
        try
        {
            return StorageManager.Instance.GetStorage<StorageHome>();
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }
}
