using KestSDK.Storage;

namespace Home.SM;

/// <summary>The saved records the screw windows read and write.</summary>
internal static class ScrewSaves
{
    public static StorageScrewMatch ScrewMatch =>
        StorageManager.Instance.GetStorage<StorageScrewMatch>();

    public static StorageGlyde Glyde => StorageManager.Instance.GetStorage<StorageGlyde>();

    public static StorageM3Game M3Game => StorageManager.Instance.GetStorage<StorageM3Game>();

    public static string PlayerId =>
        KestSDK.Utils.PlayerIdToString(
            StorageManager.Instance.GetStorage<StorageCommon>().PlayerId
        );

    /// <summary>
    /// Writes the save in this frame, so that a mark made in it (a level won, a row passed) reaches the disk in the
    /// frame's one transaction with the rewards handed home beside it, not a second later on its own.
    /// </summary>
    public static void WriteThisFrame()
    {
        if (StorageManager.Instance.Inited)
            StorageManager.Instance.SaveToLocal();
    }
}
