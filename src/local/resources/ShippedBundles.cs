using KestSDK.Asset;
using Quilla.Engine.Assets;

namespace Quilla.Local.Resources;

/// <summary>
/// The bundles that ship beside the executable as the initial package, and the resource version they make up. The
/// resource server serves that version's bundles from them, so that a copy of the game holds each bundle once.
/// </summary>
/// <param name="Version">The resource version ("v1_0_0") whose bundles these are.</param>
/// <param name="Folder">The folder that holds them by name ("ui/home.hw").</param>
public sealed record ShippedBundles(string Version, string Folder)
{
    /// <summary>The initial package of a packed content folder, of the version its built-in manifest names; null without one.</summary>
    public static ShippedBundles? In(string contentFolder)
    {
        var builtIn = new BuiltInResources(Path.Combine(contentFolder, ContentFolders.BuiltInName));
        var manifest = builtIn.TryReadBytes(VersionManager.BuiltInManifestPath, out var bytes)
            ? VersionInfo.TryParse(System.Text.Encoding.UTF8.GetString(bytes))
            : null;
        return manifest?.Version is { Length: > 0 } version
            ? new ShippedBundles(
                version,
                Path.Combine(contentFolder, ContentFolders.InitialPackageName)
            )
            : null;
    }
}
