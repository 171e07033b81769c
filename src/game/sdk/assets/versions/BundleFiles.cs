using System.Collections.Concurrent;
using System.Security.Cryptography;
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
        // Read through a small buffer, twice: the whole file in memory, for each bundle of the package side by
        // side at every start, left the collector 100 MB to find before the home's first frame.
        string md5;
        bool usable;
        try
        {
            using (var stream = File.OpenRead(path))
                md5 = AssetUtils.FormatMD5(MD5.HashData(stream));
            usable = Opens(path, bundleName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning($"The bundle {path} could not be read: {e.Message}");
            return null;
        }
        var facts = new Facts(file.Length, file.LastWriteTimeUtc, usable, md5);
        Seen[path] = facts;
        return facts;
    }

    private static bool Opens(string path, string bundleName)
    {
        try
        {
            Bundle.FromFile(path, bundleName, fromTheFile: true).Dispose();
            return true;
        }
        catch (AssetException)
        {
            return false;
        }
    }

    private sealed record Facts(long Length, DateTime Written, bool Usable, string? Md5);
}
