using Kestova.Config.ASMR;
using KestSDK.Network.API;
using KestSDK.Storage;
using Quilla.Engine;

namespace ASMR;

/// <summary>
/// Where the makeover mode reads what it plays from: its tables, the player's screw level and the server's clock,
/// each level's scene, videos and documents, and the content manifest. The game's own unless a test or a bench
/// gives its own; forgotten with the app's other plain singletons.
/// </summary>
public sealed class AsmrSources : Framework.Singleton<AsmrSources>
{
    /// <summary>The level tables: the game's sheets, or a test's own.</summary>
    public Func<AsmrTables> Tables { get; set; } = AsmrTables.FromConfig;

    /// <summary>The player's screw level, which unlocks levels.</summary>
    public Func<int> ScrewLevel { get; set; } = DefaultScrewLevel;

    /// <summary>Server time in milliseconds.</summary>
    public Func<long> ServerTime { get; set; } = DefaultServerTime;

    /// <summary>Builds a level's scene below the given parent; by default from its packed template.</summary>
    public Func<Level, Transform, SceneObject?> LoadLevelTemplate { get; set; } = AsmrAssets.Create;

    /// <summary>Reads a video's content: its raw bytes, or null when the asset does not load.</summary>
    public Func<string, byte[]?> LoadVideoBytes { get; set; } = Model.DefaultVideoBytes;

    /// <summary>Makes sure the resource manifest is loaded, then answers whether it is.</summary>
    public Action<Action<bool>> LoadManifest { get; set; } = Model.DefaultLoadManifest;

    /// <summary>The text of a level's scene document or clip by its asset path.</summary>
    public Func<string, string?> LoadText { get; set; } = AsmrAssets.DefaultText;

    private static int DefaultScrewLevel() =>
        StorageManager.Instance.GetStorage<StorageScrewMatch>().CurLevel;

    private static long DefaultServerTime() => (long)APIManager.Instance.GetServerTime();
}
