namespace Quilla.Pack.Bundles;

/// <summary>
/// The resource server's tree: the manifest of this build as "android/Version.CODE.txt" and every bundle under
/// its resource version, "android/VERSION/NAME.hw". The local resource server serves this folder as it is.
/// </summary>
public static class ServerTree
{
    public const string Folder = "server";
    public const string PlatformFolder = "android";

    public static string ManifestPath(BundleGroups settings) =>
        $"{Folder}/{PlatformFolder}/Version.{settings.VersionCode}.txt";

    public static string BundlePath(BundleGroups settings, string bundleName) =>
        $"{Folder}/{PlatformFolder}/{settings.Version}/{bundleName}{OutputLayout.BundleEnding}";

    /// <summary>Mirrors the bundles and the manifest; returns how many files it wrote or removed.</summary>
    public static int Write(
        BundleGroups settings,
        IReadOnlyDictionary<string, BundleRecord> bundles,
        string manifest,
        string output,
        PackCache cache
    )
    {
        var changed = 0;
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, record) in bundles)
        {
            var key = BundlePath(settings, name);
            listed.Add(key);
            var target = Path.Combine(output, key);
            if (cache.Files.GetValueOrDefault(key) == record.Md5 && File.Exists(target))
                continue;
            Packer.WriteAtomically(
                target,
                File.ReadAllBytes(Path.Combine(output, OutputLayout.BundlePath(name)))
            );
            cache.Files[key] = record.Md5;
            changed++;
        }
        var manifestKey = ManifestPath(settings);
        listed.Add(manifestKey);
        var manifestHash = new ContentHash().Add(manifest).Finish();
        var manifestFile = Path.Combine(output, manifestKey);
        if (
            cache.Files.GetValueOrDefault(manifestKey) != manifestHash
            || !File.Exists(manifestFile)
        )
        {
            Packer.WriteAtomically(
                manifestFile,
                System.Text.Encoding.UTF8.GetBytes(manifest + "\n")
            );
            cache.Files[manifestKey] = manifestHash;
            changed++;
        }
        return changed + cache.DropUnlisted(output, Folder, listed);
    }
}
