using Framework;
using KestSDK.Storage;

namespace Gameplay;

/// <summary>Hands the nine save roots to the save manager, which loads the save into them.</summary>
public sealed class StorageSubSystem : SubSystem, IInitable
{
    /// <summary>New, empty save roots in the order the save manager registers them.</summary>
    public static StorageBase[] NewRoots() =>
        [
            new StorageCommon(),
            new StorageGlobal(),
            new StorageCurrency(),
            new StorageHome(),
            new StorageM3Game(),
            new StorageABTest(),
            new StorageScrewMatch(),
            new StorageGlyde(),
            new StorageQXGame(),
        ];

    /// <summary>
    /// Readies the reading of the save roots' types ahead of the first load, from any thread: a start can do it
    /// while its window opens.
    /// </summary>
    public static void PrepareReading() => StorageJson.Prepare(NewRoots().Select(r => r.GetType()));

    public void Init() => StorageManager.Instance.Init(NewRoots());

    public void Release() { }
}
