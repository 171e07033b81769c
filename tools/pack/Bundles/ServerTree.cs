namespace Quilla.Pack.Bundles;

/// <summary>
/// The resource server's tree: the manifest of this build as "android/Version.CODE.txt". The bundles it lists, which
/// the server names "android/VERSION/NAME.hw", are not copied here: the local resource server serves them from the
/// initial package, so that the build holds each bundle once.
/// </summary>
public static class ServerTree
{
    public const string Folder = "server";
    public const string PlatformFolder = "android";

    public static string ManifestPath(BundleGroups settings) =>
        $"{Folder}/{PlatformFolder}/Version.{settings.VersionCode}.txt";

    /// <summary>Writes the manifest when it changed; returns how many files it wrote or removed.</summary>
    public static int Write(BundleGroups settings, string manifest, string output, PackCache cache)
    {
        var changed = 0;
        var manifestKey = ManifestPath(settings);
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
        // Also the bundle copies that earlier builds kept here.
        return changed + cache.DropUnlisted(output, Folder, new HashSet<string> { manifestKey });
    }
}
