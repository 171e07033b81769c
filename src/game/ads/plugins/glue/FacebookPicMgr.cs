using System.Collections;
using System.Globalization;
using KestSDK.Asset;
using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>
/// Social-network profile pictures by user id, from memory, from the file cache or downloaded. A picture cached on
/// disk but not in memory is called back twice: first from the file, then from the download.
/// </summary>
public sealed class FacebookPicMgr : Framework.Manager<FacebookPicMgr>
{
    public const string CacheFolderName = "/ImageCache/";
    public const string fbAvatarPath = "/{0}/picture?width=84&height=84&type=normal";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    private readonly Dictionary<string, ImageTexture> mFacebookPicCacheDict = new(
        StringComparer.Ordinal
    );

    /// <summary>The host of the social network's picture endpoint.</summary>
    public static string PictureHost { get; set; } = "https://graph.quilla.example";

    public static string fbAvatarUrl => PictureHost + fbAvatarPath;

    public static string CacheFolder => FilePathTools.PersistentDataPath + CacheFolderName;

    /// <summary>The cache file of a user's picture: the id's stable 32-bit hash, in decimal.</summary>
    public static string CacheFile(string userId) =>
        CacheFolder + StableHash(userId).ToString(CultureInfo.InvariantCulture) + ".png";

    public void GetFacebookPic(string userId, Action<string, ImageTexture?>? callback)
    {
        Directory.CreateDirectory(CacheFolder);
        if (string.IsNullOrEmpty(userId) || userId == "0")
        {
            callback?.Invoke(userId, null);
            return;
        }
        if (mFacebookPicCacheDict.TryGetValue(userId, out var cached))
        {
            callback?.Invoke(userId, cached);
            return;
        }
        // Whether a copy is on disk is settled now, before the download can write one: a copy that only the
        // download wrote must not answer a second time.
        if (callback is not null && File.Exists(CacheFile(userId)))
            StartRoutine(LoadFromFile(userId, callback));
        else if (callback is not null)
            Log.Warning("downloading new image:" + userId);
        StartRoutine(Download(userId, callback));
    }

    private static IEnumerator LoadFromFile(string userId, Action<string, ImageTexture?> callback)
    {
        var path = CacheFile(userId);
        var read = Task.Run(() => File.ReadAllBytes(path));
        while (!read.IsCompleted)
            yield return null;
        if (!read.IsCompletedSuccessfully)
        {
            var error = read.Exception?.GetBaseException();
            // A picture never fetched before has no file yet; that is the usual first visit, not a fault.
            var line = "downloading new image:" + userId + "\t" + error?.Message;
            if (error is FileNotFoundException or DirectoryNotFoundException)
                Log.Warning(line);
            else
                Log.Error(line);
            yield break;
        }
        if (ImageTexture.Decode(read.Result) is { } texture)
            callback(userId, texture);
        else
            Log.Error("downloading new image:" + userId + "\tthe cached file is not a picture");
    }

    private IEnumerator Download(string userId, Action<string, ImageTexture?>? callback)
    {
        var url = string.Format(CultureInfo.InvariantCulture, fbAvatarUrl, userId);
        var web = Klugin.PluginServices.PictureWeb ?? HttpResourceWeb.Current;
        WebResponse? response = null;
        var done = false;
        var handle = web.Send(
            new WebRequest(url) { ConnectTimeout = ConnectTimeout, Timeout = RequestTimeout },
            (h, r) =>
            {
                if (h.State == WebRequestState.InProgress)
                    return;
                (response, done) = (r, true);
            }
        );
        while (!done)
        {
            web.Pump();
            yield return null;
        }
        _ = handle;
        if (response is null)
        {
            KestSDK.DebugUtil.LogError("GetPicture() Response null {0}", url);
            yield break;
        }
        if (response.StatusCode is < 200 or > 299)
        {
            KestSDK.DebugUtil.LogError(
                "GetPicture() Unexpected response from server, status = {0}",
                response.StatusCode
            );
            yield break;
        }
        if (ImageTexture.Decode(response.Body) is not { } texture)
            yield break;
        try
        {
            // Written beside and moved into place: a read of the old copy may still be under way.
            var file = CacheFile(userId);
            File.WriteAllBytes(file + ".part", texture.EncodeToPng());
            File.Move(file + ".part", file, overwrite: true);
        }
        catch (IOException e)
        {
            Log.Warning($"the picture of {userId} could not be cached: {e.Message}");
        }
        mFacebookPicCacheDict[userId] = texture;
        callback?.Invoke(userId, texture);
    }

    // FNV-1a: the same id gives the same file on every run and machine, unlike the runtime's string hash.
    private static int StableHash(string text)
    {
        const uint Offset = 2166136261;
        const uint Prime = 16777619;
        var hash = Offset;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= Prime;
        }
        return unchecked((int)hash);
    }
}
