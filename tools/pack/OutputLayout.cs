using Quilla.Engine.Assets;

namespace Quilla.Pack;

/// <summary>Where each kind of output lies below the output folder.</summary>
public static class OutputLayout
{
    /// <summary>Every bundle, by its name: the initial package that the app exports on its first start.</summary>
    public const string AssetPack = ContentFolders.InitialPackageName;

    /// <summary>What the app reads before the first export: the manifest, the typeface and the built-in bundles.</summary>
    public const string BuiltIn = ContentFolders.BuiltInName;

    public const string ManifestPath = BuiltIn + "/versionfile/version.txt";

    public const string FontFolder = BuiltIn + "/" + BuiltInResources.FontFolder;

    public const string CachePath = ".cache/pack.json";

    public const string BundleEnding = AssetPath.BundleEnding;

    public static string BundlePath(string bundleName) => $"{AssetPack}/{bundleName}{BundleEnding}";
}
