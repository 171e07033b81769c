using System.Collections.Concurrent;
using Quilla.Engine.Assets;

namespace KestSDK.Asset;

/// <summary>
/// What a bundle file of the download folder is worth: whether it opens as a bundle, and its MD5. A truncated or
/// damaged file counts as missing, so the export and the update lists bring it back. Answers are kept while the
/// file's length and write time stay the same.
/// </summary>
internal static class BundleFiles
{
    private static readonly ConcurrentDictionary<string, Facts> Seen = new(StringComparer.Ordinal);

    public static bool IsUsable(string bundleName) => Inspect(bundleName)?.Usable ?? false;

    /// <summary>
    /// <see cref="IsUsable"/> of each name, in the same order. Every start asks it of the whole initial package,
    /// so the files are read and hashed side by side.
    /// </summary>
    public static bool[] AreUsable(IReadOnlyList<string> bundleNames)
    {
        var usable = new bool[bundleNames.Count];
        Parallel.For(0, bundleNames.Count, i => usable[i] = IsUsable(bundleNames[i]));
        return usable;
    }

    /// <summary>Usable, and its bytes are the ones the record describes.</summary>
    public static bool IsCurrent(string bundleName, string? md5) =>
        Inspect(bundleName) is { Usable: true } facts
        && string.Equals(facts.Md5, md5?.Trim(), StringComparison.Ordinal);

    private static Facts? Inspect(string bundleName)
    {
        var path = FilePathTools.ResolveInDownloadFolder(bundleName);
        if (path is null)
            return null;
        var file = new FileInfo(path);
        if (!file.Exists)
            return null;
        if (
            Seen.TryGetValue(path, out var known)
            && known.Length == file.Length
            && known.Written == file.LastWriteTimeUtc
        )
            return known;
        // One read serves both questions.
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning($"The bundle {path} could not be read: {e.Message}");
            return null;
        }
        var usable = true;
        try
        {
            Bundle.FromBytes(bytes, bundleName).Dispose();
        }
        catch (AssetException)
        {
            usable = false;
        }
        var facts = new Facts(
            file.Length,
            file.LastWriteTimeUtc,
            usable,
            AssetUtils.FormatMD5(AssetUtils.CreateMD5(bytes))
        );
        Seen[path] = facts;
        return facts;
    }

    private sealed record Facts(long Length, DateTime Written, bool Usable, string? Md5);
}
