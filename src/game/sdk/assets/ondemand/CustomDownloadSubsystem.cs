/*
 * Keeps requests in a first-in, first-out queue until Update hands them to the web client.
 * Download only enqueues, so nothing is sent until Update runs. Each Update takes at most one
 * request, and only while fewer than MaxDownloadCount are counted as running. The answer handler
 * lowers that count again, which lets a later Update start the next request.
 */
using KestSDK;
using KestSDK.Asset;

/// <summary>
/// A small queue of plain, non-resumable downloads by address: at most four at a time, one started per frame,
/// one callback per request.
/// </summary>
public sealed class CustomDownloadSubsystem : Framework.GlobalSystem<CustomDownloadSubsystem>
{
    public const int MaxDownloadCount = 4;

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Raised just before a request is sent and lowered when its answer comes; Update compares it
    /// with MaxDownloadCount.
    /// </summary>
    private int currentDownloadCount;
    private readonly Queue<DownloadInfo> pendingDownloads = new();

    /// <summary>One queued download: the address and who hears of it.</summary>
    public sealed record DownloadInfo(string? fileUrl, Action<bool, WebResponse?> callback);

    public int CurrentDownloadCount
    {
        get => currentDownloadCount;
        // The setter stores a value above the limit all the same and only logs it; the limit
        // itself is kept by the check in Update.
        set
        {
            currentDownloadCount = value;
            if (value > MaxDownloadCount)
                DebugUtil.LogError(
                    "{0}: currentDownloadCount exceed, value = {1}",
                    nameof(CustomDownloadSubsystem),
                    value
                );
        }
    }

    /// <summary>The HTTP client; the download queue's by default.</summary>
    internal IResourceWeb Web { get; set; } = DownloadManager.Instance.Web;

    /// <summary>Registers the queue, which nothing at start-up does by itself.</summary>
    public static CustomDownloadSubsystem Register() => Instance ??= new CustomDownloadSubsystem();

    public void Download(string? fileUrl, Action<bool, WebResponse?> callback) =>
        pendingDownloads.Enqueue(new DownloadInfo(fileUrl, callback));

    public override void Update()
    {
        // With six requests waiting, four Updates start four of them, and the fifth stays queued
        // until an answer lowers the count.
        if (CurrentDownloadCount >= MaxDownloadCount || pendingDownloads.Count == 0)
            return;
        var job = pendingDownloads.Dequeue();
        // An empty address is answered at once with false and null. It uses up this frame's turn
        // but never touches the running count.
        if (string.IsNullOrEmpty(job.fileUrl))
        {
            DebugUtil.Log("url为空：" + job.fileUrl);
            job.callback(false, null);
            return;
        }
        try
        {
            // Counted before Send, so an answer that arrived inside Send would still find its own
            // request in the count.
            CurrentDownloadCount++;
            Web.Send(
                new WebRequest(job.fileUrl)
                {
                    ConnectTimeout = ConnectTimeout,
                    Timeout = RequestTimeout,
                },
                (request, response) =>
                {
                    // The slot is freed before the callback runs, so it is free whatever the
                    // callback does.
                    CurrentDownloadCount--;
                    // A null response fails this pattern too. A 204 counts as success; a 404 is
                    // logged with its status, but the caller hears only false and null.
                    if (response is { StatusCode: >= 200 and <= 299 })
                    {
                        job.callback(true, response);
                        return;
                    }
                    var why = response is null
                        ? BreakPointDownloader.NoAnswer(request.State)
                        : $"the server answered {response.StatusCode}";
                    Quilla.Engine.Log.Warning($"The download of {job.fileUrl} failed: {why}.");
                    job.callback(false, null);
                }
            );
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
    }

    public void CancelAllDownloading()
    {
        // Requests still waiting are dropped here without their callbacks being run.
        pendingDownloads.Clear();
        CurrentDownloadCount = 0;
    }
}
