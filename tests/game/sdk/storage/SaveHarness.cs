using Framework;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Sdk.Storage;

/// <summary>
/// A save manager over an in-memory preferences store, with the nine roots registered as the app does. A restart
/// keeps the preferences and starts a fresh manager with fresh roots.
/// </summary>
public sealed class SaveHarness
{
    public SaveHarness(PreferenceStore? preferences = null)
    {
        Preferences.Store = preferences ?? PreferenceStore.InMemory();
        Start();
    }

    internal FakeStorageServices Services { get; private set; } = null!;

    public StorageManager Manager => StorageManager.Instance;

    public T Root<T>()
        where T : StorageBase => Manager.GetStorage<T>();

    public static StorageBase[] NewRoots() => Gameplay.StorageSubSystem.NewRoots();

    /// <summary>Quits without a last write and starts again on the same preferences.</summary>
    internal void Restart(FakeStorageServices? services = null) => Start(services);

    /// <summary>Runs frames of the given length until <paramref name="seconds"/> of frame time have passed.</summary>
    public void Run(float seconds, float frame = 1f / 60)
    {
        for (var t = 0f; t < seconds; t += frame)
        {
            Manager.Tick(frame);
        }
    }

    public string Stored(string key) => Preferences.GetString(key);

    /// <summary>
    /// Keeps the wallet in the live save, as the game does, over the item rows it already has: a test that kills the
    /// game then sees in the wallet what reached the disk.
    /// </summary>
    public static void KeepWalletInSave() =>
        ItemModel.Sources = ItemModel.Sources with
        {
            Save = () => StorageManager.Instance.GetStorage<StorageCurrency>(),
            Global = () => StorageManager.Instance.GetStorage<StorageGlobal>(),
        };

    /// <summary>
    /// The game dies before the save's next write of its own: a new start reads the save from what the preferences
    /// hold, and what was changed in memory since the last write is gone.
    /// </summary>
    public static void DieBeforeTheNextWrite()
    {
        Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new FakeStorageServices();
        StorageManager.Instance.Init(NewRoots());
    }

    /// <summary>
    /// What the game server holds of this save once its upload has gone: the document as it stands now.
    /// </summary>
    public static string Uploaded() => StorageManager.Instance.ToJson();

    /// <summary>
    /// Starts the game on another device, or on a data folder that lost its preferences: empty preferences, a
    /// fresh save, which then takes the server's <paramref name="profile"/> as a start that finds it newer does.
    /// </summary>
    public static void StartElsewhereWith(string profile)
    {
        Preferences.Store = PreferenceStore.InMemory();
        Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new FakeStorageServices();
        StorageManager.Instance.Init(NewRoots());
        StorageManager.Instance.ResolveProfileConfict(
            new KestSDK.Network.API.Protocol.Profile { Version = 40, Json = profile },
            useServer: true
        );
    }

    private void Start(FakeStorageServices? services = null)
    {
        Manager<StorageManager>.Reset();
        Services = services ?? new FakeStorageServices();
        StorageManager.Instance.Services = Services;
        StorageManager.Instance.Init(NewRoots());
    }
}
