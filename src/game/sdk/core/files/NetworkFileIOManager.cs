using System.Security.Cryptography;
using System.Text;

namespace KestSDK;

/// <summary>
/// Fetches files by URL (pictures such as avatars) and hands their bytes to every caller that asked, fetching
/// each URL once however many callers wait for it. Successful fetches are kept in the memory cache.
/// </summary>
public sealed class NetworkFileIOManager : Framework.Manager<NetworkFileIOManager>
{
    public const int streamFragmentSize = 1024 * 1024;

    /// <summary>Seconds a fetch may take.</summary>
    public const int timeout = 60;

    public const ulong maxCacheSize = 100UL * 1024 * 1024;
    public const int maxCacheDays = 7;

    private readonly Dictionary<string, Action<bool, byte[], int>?> downloadingActions = [];
    private readonly ReaderWriterLockSlim rwLockOfDownloadingActions = new(
        LockRecursionPolicy.NoRecursion
    );

    /// <summary>The client that fetches; tests hand in their own.</summary>
    internal HttpClient Client { get; set; } = new() { Timeout = TimeSpan.FromSeconds(timeout) };

    // The HTTP client here keeps no response cache of its own, so the age and size limits have nothing to govern.
    protected override void InitImmediately()
    {
        DebugUtil.Log("http cache is support : " + false);
        DebugUtil.Log("http cache path : " + "");
    }

    /// <summary>The key of a URL in the memory cache: lower-case hexadecimal MD5 of its UTF-8 bytes.</summary>
    public static string Url2Key(string? url) =>
        string.IsNullOrEmpty(url)
            ? ""
            : Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(url)));

    /// <summary>
    /// The bytes at once when they are in memory (and the callback with success and status 0); otherwise null, and
    /// the callback gets (success, bytes, HTTP status) when the fetch ends.
    /// </summary>
    public byte[]? GetFileBytesWithUrl(string? url, Action<bool, byte[], int>? onResponse)
    {
        if (string.IsNullOrEmpty(url))
        {
            DebugUtil.LogWarning("GetFileBytesWithUrl url is null or empty");
            return null;
        }
        var key = Url2Key(url);
        if (FileMemoryCacheManager.Instance.GetDataFromMemoryCache(key) is { } cached)
        {
            onResponse?.Invoke(true, cached, 0);
            return cached;
        }
        bool start;
        rwLockOfDownloadingActions.EnterWriteLock();
        try
        {
            start = !downloadingActions.TryGetValue(key, out var waiting);
            downloadingActions[key] = waiting + onResponse;
        }
        finally
        {
            rwLockOfDownloadingActions.ExitWriteLock();
        }
        if (start)
            _ = Fetch(url, key);
        return null;
    }

    public bool IsImageDownloaded(string? url) =>
        !string.IsNullOrEmpty(url)
        && FileMemoryCacheManager.Instance.GetDataFromMemoryCache(Url2Key(url)) is not null;

    /// <summary>Forgets the callers waiting for the URL; its fetch goes on and still fills the cache.</summary>
    public void RemoveGetFileBytesResponse(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return;
        var key = Url2Key(url);
        rwLockOfDownloadingActions.EnterWriteLock();
        try
        {
            if (downloadingActions.ContainsKey(key))
                downloadingActions[key] = null;
        }
        finally
        {
            rwLockOfDownloadingActions.ExitWriteLock();
        }
    }

    // Started on the main thread, so the awaits come back there and so do the callers' callbacks.
    private async Task Fetch(string url, string key)
    {
        var gathered = new MemoryStream();
        bool success;
        int status;
        try
        {
            using var response = await Client.GetAsync(
                url,
                HttpCompletionOption.ResponseHeadersRead
            );
            await using var body = await response.Content.ReadAsStreamAsync();
            var fragment = new byte[streamFragmentSize];
            int read;
            while ((read = await body.ReadAsync(fragment)) > 0)
                gathered.Write(fragment, 0, read);
            success = response.IsSuccessStatusCode;
            status = (int)response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            DebugUtil.LogError("download unfinished : " + url);
            Finish(key, false, gathered.ToArray(), 0);
            return;
        }
        DebugUtil.Log(
            "download finished : " + url + " , isSuccess : " + success + " , StatusCode : " + status
        );
        var bytes = gathered.ToArray();
        // An error page is not the file: keeping it would answer later requests with it as a success.
        if (success)
            FileMemoryCacheManager.Instance.AddDataToMemoryCache(key, bytes);
        Finish(key, success, bytes, status);
    }

    private void Finish(string key, bool success, byte[] bytes, int status)
    {
        Action<bool, byte[], int>? waiting;
        rwLockOfDownloadingActions.EnterWriteLock();
        try
        {
            downloadingActions.Remove(key, out waiting);
        }
        finally
        {
            rwLockOfDownloadingActions.ExitWriteLock();
        }
        waiting?.Invoke(success, bytes, status);
    }
}
