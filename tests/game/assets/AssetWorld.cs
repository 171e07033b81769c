using System.IO.Compression;
using KestSDK.Asset;
using Quilla.Engine.Assets;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Assets;

/// <summary>
/// A throwaway install of the asset layer: a built-in folder with manifest and settings, an initial package, a
/// data folder and a server tree, all in a temporary folder. Bundles are small zips made on the spot, and the
/// game clock only moves when a test steps frames.
/// </summary>
public sealed class AssetWorld : IDisposable
{
    public const string Version = "v1_0_0";
    public const string GroupName = "UI";

    private float clock = 1f;
    private readonly Dictionary<string, byte[]> package = new(StringComparer.Ordinal);

    // The layer's folders as this install found them, put back as it goes.
    private readonly string previousData = FilePathTools.PersistentDataPath;
    private readonly string previousStreaming = FilePathTools.StreamingAssetsRoot;

    public AssetWorld(params string[] bundleNames)
    {
        Root = Directory.CreateTempSubdirectory("quilla-assets-").FullName;
        foreach (var name in bundleNames)
            package[name] = MakeBundle(name, $"{name} v1");
        WriteInstall("build-1");
        Preferences.Store = PreferenceStore.InMemory();
        Reset();
    }

    public string Root { get; }

    public string BuiltIn => Path.Combine(Root, "app", "builtin");

    public string Streaming => Path.Combine(Root, "app");

    public string Data => Path.Combine(Root, "data");

    /// <summary>The folder the resource server serves: it holds "android".</summary>
    public string ServerTree => Path.Combine(Root, "server");

    public string DownloadFolder => FilePathTools.persistentDataPath_Platform;

    public IReadOnlyCollection<string> Bundles => package.Keys;

    /// <summary>A bundle holding one text asset "note" with the given text.</summary>
    public static byte[] MakeBundle(string name, string text, int padding = 0)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var writer = new StreamWriter(zip.CreateEntry("note.txt").Open()))
                writer.Write(text);
            if (padding > 0)
            {
                // Incompressible filler, so that a transfer takes many blocks.
                var filler = new byte[padding];
                new Random(name.Length).NextBytes(filler);
                using var stream = zip.CreateEntry("filler.bin", CompressionLevel.NoCompression)
                    .Open();
                stream.Write(filler);
            }
        }
        return memory.ToArray();
    }

    /// <summary>Writes the app's files (built-in manifest, settings, initial package) and a matching server tree.</summary>
    public void WriteInstall(string uniqueId)
    {
        var manifest = Manifest(package, uniqueId);
        Write(Path.Combine(BuiltIn, "versionfile", "version.txt"), manifest.ToJson() + "\n");
        Write(Path.Combine(BuiltIn, "settings", "assetconfigcontroller.json"), SettingsJson());
        foreach (var (name, bytes) in package)
            WriteBytes(Path.Combine(Streaming, "assetpack", name + ".hw"), bytes);
        PublishServer(package, uniqueId);
    }

    /// <summary>Puts a new build of one bundle on the server only, with a new manifest.</summary>
    public byte[] ChangeOnServer(string name, string text, int padding = 0)
    {
        var server = new Dictionary<string, byte[]>(ServerBundles());
        server[name] = MakeBundle(name, text, padding);
        PublishServer(server, "server-" + Guid.NewGuid().ToString("N"));
        return server[name];
    }

    /// <summary>The manifest the server currently serves.</summary>
    public VersionInfo ServerManifest() =>
        VersionInfo.Parse(File.ReadAllText(Path.Combine(ServerTree, "android", "Version.1.txt")));

    public static VersionInfo Manifest(IReadOnlyDictionary<string, byte[]> bundles, string uniqueId)
    {
        var group = new VersionItemInfo { Version = Version, UpdateWholeGroup = true };
        foreach (var (name, bytes) in bundles.OrderBy(b => b.Key, StringComparer.Ordinal))
        {
            var md5 = AssetUtils.FormatMD5(AssetUtils.CreateMD5(bytes));
            group.Add(
                name + ".hw",
                new AssetBundleInfo
                {
                    AssetBundleName = name + ".hw",
                    DependenciesBundleNames = [],
                    HashString = md5,
                    Md5 = md5,
                }
            );
        }
        var manifest = new VersionInfo
        {
            Version = Version,
            UniqueID = uniqueId,
            EngineVersion = "1.0.0f1",
        };
        manifest.Add(GroupName, group);
        return manifest;
    }

    /// <summary>Points the asset layer at this install with fresh singletons, as a new start of the app does.</summary>
    public void Reset()
    {
        AssetRoutines.StopAll();
        Framework.Manager<VersionManager>.Reset();
        Framework.Manager<DownloadManager>.Reset();
        Framework.Manager<ResourcesManager>.Reset();
        // An install of bare bundles has no rooms: no room subsystem left over from another test may ask for any.
        Gameplay.RoomResSystem.Forget();
        RoomManager.Forget();
        FilePathTools.Configure(Data, Streaming);
        BuiltInSettings.Resources = new BuiltInResources(BuiltIn);
        AssetConfigController.Reload();
        AssetLayer.GameClock = () => clock;
        Web = new RecordingWeb(new HttpResourceWeb());
        DownloadManager.Instance.Web = Web;
    }

    public RecordingWeb Web { get; private set; } = new(new HttpResourceWeb());

    /// <summary>One frame of the asset layer, a sixtieth of a second of game time.</summary>
    public void Frame()
    {
        clock += 1f / 60;
        AssetLayer.Tick();
    }

    public void Advance(float seconds) => clock += seconds;

    /// <summary>Runs frames until the condition holds; fails after a minute of real time, which only a layer that never gets there waits out.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the asset layer did not get there in time");
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs a routine to its end through the layer's own stepping.</summary>
    public void Run(IEnumerator<object?> routine)
    {
        var done = false;
        AssetRoutines.Start(Wrap(routine, () => done = true));
        RunUntil(() => done);
    }

    public string DownloadedPath(string name) => Path.Combine(DownloadFolder, name + ".hw");

    public void Dispose()
    {
        AssetRoutines.StopAll();
        Web.Dispose();
        Preferences.Store = PreferenceStore.InMemory();
        // Later tests of other parts of the game must not find this install's folders.
        Framework.Manager<VersionManager>.Reset();
        Framework.Manager<DownloadManager>.Reset();
        Framework.Manager<ResourcesManager>.Reset();
        BuiltInSettings.Resources = BuiltInResources.Default;
        AssetConfigController.Reload();
        AssetLayer.GameClock = () => (float)Quilla.Engine.GameTime.Now;
        FilePathTools.Configure(previousData, previousStreaming);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A late download callback may still hold a file; the temporary folder is cleaned up by the system.
        }
    }

    private static IEnumerator<object?> Wrap(IEnumerator<object?> routine, Action done)
    {
        yield return routine;
        done();
    }

    private Dictionary<string, byte[]> ServerBundles()
    {
        var manifest = ServerManifest();
        var folder = Path.Combine(ServerTree, "android", manifest.Version!);
        return manifest
            .ResGroups.Values.SelectMany(g => g.AssetBundles.Keys)
            .ToDictionary(n => n[..^3], n => File.ReadAllBytes(Path.Combine(folder, n)));
    }

    private void PublishServer(IReadOnlyDictionary<string, byte[]> bundles, string uniqueId)
    {
        var android = Path.Combine(ServerTree, "android");
        foreach (var (name, bytes) in bundles)
            WriteBytes(Path.Combine(android, Version, name + ".hw"), bytes);
        Write(Path.Combine(android, "Version.1.txt"), Manifest(bundles, uniqueId).ToJson() + "\n");
    }

    private string SettingsJson()
    {
        var paths = string.Join(
            ",",
            package.Keys.Select(n => $$"""{ "Path": "{{n}}", "InInitialPacket": true }""")
        );
        return $$"""{ "VersionCode": "1", "Groups": [ { "GroupName": "{{GroupName}}", "UpdateWholeAB": true, "Paths": [{{paths}}] } ] }""";
    }

    private static void Write(string path, string text) =>
        WriteBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void WriteBytes(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
