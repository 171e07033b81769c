using KestSDK.Storage;

namespace Game.GameCore.QuillaGame;

/// <summary>The player's chosen board skins, read from the save.</summary>
public static class QuillaSkins
{
    /// <summary>The skin record, or null while the save has none (before loading, in tools and tests).</summary>
    public static StorageSkin? Player()
    {
        if (!StorageManager.HasInstance)
            return null;
        try
        {
            return StorageManager.Instance.GetStorage<StorageGlobal>().Skin;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }
}
