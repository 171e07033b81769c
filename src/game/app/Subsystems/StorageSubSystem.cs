using Framework;
using KestSDK.Storage;

namespace Gameplay;

/// <summary>Hands the nine save roots to the save manager, which loads the save into them.</summary>
public sealed class StorageSubSystem : SubSystem, IInitable
{
    public void Init() =>
        StorageManager.Instance.Init([
            new StorageCommon(),
            new StorageGlobal(),
            new StorageCurrency(),
            new StorageHome(),
            new StorageM3Game(),
            new StorageABTest(),
            new StorageScrewMatch(),
            new StorageGlyde(),
            new StorageQXGame(),
        ]);

    public void Release() { }
}
