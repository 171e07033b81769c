using Quilla.Engine.Assets;

namespace KestSDK.Asset;

public sealed partial class ResourcesManager
{
    // Assets being read away from the game's thread for a load that is about to ask for them, by cache key.
    private readonly Dictionary<string, ReadingAhead> readingAhead = new(StringComparer.Ordinal);

    /// <summary>One read ahead: the work on the thread pool, its bundle and the game-clock second it began.</summary>
    private sealed record ReadingAhead(Task<object?> Reading, string BundleName, float Time);

    /// <summary>An asset read before the game started, from <c>File</c>, that a read ahead of it may take.</summary>
    private sealed record Offered(string Key, string File, object Asset);

    private static Offered? offered;

    /// <summary>
    /// Leaves an asset already in memory for the read ahead of <paramref name="name"/> to take instead of reading it
    /// again: a picture shown before the game could start, whose screen draws it a moment later. It is taken only
    /// where the download folder's bundle holds the same bytes as <paramref name="fromFile"/>, so that a bundle
    /// replaced by an update is read as usual. What is not taken goes at <see cref="DropOffered"/>; one offer at a time.
    /// </summary>
    public static void Offer(string name, string fromFile, object asset)
    {
        DropOffered();
        offered = new Offered(Key(name), fromFile, asset);
    }

    /// <summary>Lets go of what <see cref="Offer"/> left and no read ahead took; on the game's thread.</summary>
    public static void DropOffered()
    {
        (offered?.Asset as IDisposable)?.Dispose();
        offered = null;
    }

    // The offered asset of this key where the file the download folder holds for it is the one it came from.
    private static T? TakeOffered<T>(string key, string path)
        where T : class
    {
        if (offered is not { } offer || offer.Key != key)
            return null;
        offered = null;
        if (offer.Asset is T asset && SameBytes(offer.File, path))
            return asset;
        (offer.Asset as IDisposable)?.Dispose();
        return null;
    }

    private static bool SameBytes(string a, string b)
    {
        try
        {
            if (Path.GetFullPath(a) == Path.GetFullPath(b))
                return true;
            var (first, second) = (new FileInfo(a), new FileInfo(b));
            return first.Length == second.Length
                && File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Starts reading an asset of the download folder on the thread pool (its checksum checked and, for a picture
    /// or a sound, decoded or checked through), so that the load that asks for it soon after, which must come
    /// within the object cache's life, takes what is ready instead of doing the work itself. For heavy assets a
    /// screen is sure to load in the same frame: several read side by side while the game's thread builds.
    /// Only readers that touch nothing but their own bundle may run there (atlases and sounds do). An asset
    /// already cached or being read, of a bundle that depends on others, or of the built-in resources is left to
    /// its load; so is a read that fails, whose load then tries again and reports what is wrong as it always did.
    /// </summary>
    public void ReadAhead<T>(string name)
        where T : class
    {
        if (AssetConfigController.Instance is { UseAssetBundle: false })
            return;
        var key = Key(name);
        if (readingAhead.ContainsKey(key) || CacheHit<T>(key) is not null)
            return;
        var bundleName = FilePathTools.GetDirectoryName(key) + BundleEnding;
        if (
            VersionManager.Instance.GetAssetBundleInfo(bundleName).DependenciesBundleNames
            is [_, ..]
        )
            return;
        if (FilePathTools.ResolveInDownloadFolder(bundleName) is not { } path || !File.Exists(path))
            return;
        if (TakeOffered<T>(key, path) is { } had)
        {
            readingAhead[key] = new ReadingAhead(
                Task.FromResult<object?>(had),
                bundleName,
                AssetLayer.GameClock()
            );
            return;
        }
        var assetName = FilePathTools.GetFileName(key);
        readingAhead[key] = new ReadingAhead(
            Task.Run(() =>
            {
                // Read and closed at once: only the entry is read from the file.
                using var bundle = Bundle.FromFile(path, bundleName, fromTheFile: true);
                return (object?)AssetReaders.Read<T>(bundle, assetName);
            }),
            bundleName,
            AssetLayer.GameClock()
        );
    }

    /// <summary>Whether an asset is being read ahead and not yet taken by its load.</summary>
    internal bool IsReadingAhead(string name) => readingAhead.ContainsKey(Key(name));

    /// <summary>Whether an asset's read ahead is still under way, so that its load would wait for it now.</summary>
    internal bool IsStillReadingAhead(string name) =>
        readingAhead.TryGetValue(Key(name), out var ahead) && !ahead.Reading.IsCompleted;

    // What a read ahead gave for this key, waiting for it to end; null when there was none or it failed.
    private T? TakeReadAhead<T>(string key)
        where T : class
    {
        if (!readingAhead.Remove(key, out var ahead))
            return null;
        try
        {
            if (ahead.Reading.GetAwaiter().GetResult() is T asset)
                return asset;
            Discard(ahead.Reading);
            return null;
        }
        catch (Exception)
        {
            // The load reads it again itself, and so mends or reports a damaged file as a plain load would.
            return null;
        }
    }

    // A read whose load never came, or whose file was replaced since, is let go once it ends.
    private void ForgetReadAhead(Func<ReadingAhead, bool> stale)
    {
        foreach (var (key, ahead) in readingAhead.ToList())
        {
            if (!stale(ahead))
                continue;
            readingAhead.Remove(key);
            Discard(ahead.Reading);
        }
    }

    // A read that has ended is let go at once, on the calling thread: an asset handed over whole may hold pictures on
    // the graphics card, which only the game's thread may free.
    private static void Discard(Task<object?> reading) =>
        reading.ContinueWith(
            static done => (done.Result as IDisposable)?.Dispose(),
            TaskContinuationOptions.OnlyOnRanToCompletion
                | TaskContinuationOptions.ExecuteSynchronously
        );
}
