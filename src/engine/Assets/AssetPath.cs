namespace Quilla.Engine.Assets;

/// <summary>
/// The path rule of packed content: paths ignore case and use "/"; an asset lives in the bundle named after its
/// folder, and is found there by its last segment, without extension.
/// </summary>
public static class AssetPath
{
    public const string BundleEnding = ".hw";

    /// <summary>Lower case, "/" separators, no leading or trailing "/".</summary>
    public static string Normalize(string path) =>
        path.Replace('\\', '/').Trim('/').ToLowerInvariant();

    /// <summary>"Templates/Home/UIShop" gives ("templates/home", "uishop"); a path without folder gives ("", name).</summary>
    public static (string Bundle, string Asset) Split(string path)
    {
        var normal = Normalize(path);
        var slash = normal.LastIndexOf('/');
        return slash < 0 ? ("", normal) : (normal[..slash], normal[(slash + 1)..]);
    }

    /// <summary>File name of a bundle: its name plus ".hw".</summary>
    public static string BundleFile(string bundleName) => Normalize(bundleName) + BundleEnding;

    /// <summary>The asset name of an entry: its file name without extension, in lower case.</summary>
    public static string AssetName(string entryName) =>
        Path.GetFileNameWithoutExtension(entryName).ToLowerInvariant();
}
