/*
 * Runs one resumable transfer from request to checked file. StartDownload sends a ranged request
 * whose callbacks all arrive in OnTransfer; successful replies go on to ReadHttpStream, which
 * appends what has come and calls Complete once the body has ended. Complete either finishes the
 * job with the manager or, like the other failures, sets a result and goes through CancelDownload
 * to HandBack. The settled flag ties these paths together, so that late callbacks cannot answer
 * for the same attempt again.
 */
using KestSDK.SDKEvents;
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Asset;

/// <summary>
/// One transfer attempt of a job: asks for the bytes the temporary file lacks, appends them as they stream in,
/// and when the body is whole checks the MD5 and moves the file into place. Every attempt ends exactly once: by
/// ending the job or by one hand-back to the queue.
/// </summary>
public sealed class BreakPointDownloader : IDisposable
{
    private const int RangeNotSatisfiable = 416;
    private const int BlockSize = 10240;

    /// <summary>Time-outs of the transfer; a test may shorten them.</summary>
    internal static TimeSpan ConnectTimeout = TimeSpan.FromSeconds(5);
    internal static TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    private readonly DownloadInfo m_DownloadInfo;
    private IWebRequestHandle? m_HttpRequest;
    /// <summary>
    /// True once the job has been finished or handed back; from then on OnTransfer and HandBack
    /// return at once.
    /// </summary>
    private bool settled;

    public BreakPointDownloader(
        DownloadInfo info,
        IReadOnlyDictionary<string, DownloadingTask> runningTasks
    )
    {
        m_DownloadInfo = info;
        _ = runningTasks;
    }

    public void StartDownload()
    {
        var info = m_DownloadInfo;
        DownloadManager.Report(
            CommonGameEventType.DownloadFileStart,
            info.fileName,
            info.downloadedSize.ToString()
        );
        // The reply is appended without seeking, so downloadedSize must equal the temporary file's
        // length when this is sent. Otherwise the joined file has a gap or an overlap and fails
        // the MD5 check.
        m_HttpRequest = DownloadManager.Instance.Web.Send(
            new WebRequest(info.url)
            {
                Range = (info.downloadedSize, info.downloadSize),
                Stream = true,
                BlockSize = BlockSize,
                ConnectTimeout = ConnectTimeout,
                Timeout = RequestTimeout,
            },
            OnTransfer
        );
    }

    /// <summary>
    /// With retry, the request is stopped and the job goes back to the queue here. Without it the
    /// job is only marked ForceAbort; OnTransfer ends it when the request reports back without a
    /// response.
    /// </summary>
    public void CancelDownload(bool retry)
    {
        DebugUtil.Log("Cancelling download: {0}", m_DownloadInfo.fileName);
        m_HttpRequest?.Abort();
        if (retry)
            HandBack();
        else
            m_DownloadInfo.result = DownloadResult.ForceAbort;
    }

    /// <summary>
    /// Only lets go of the request and does not stop it; a CancelDownload after this has nothing
    /// left to abort.
    /// </summary>
    public void Dispose() => m_HttpRequest = null;

    private void OnTransfer(IWebRequestHandle request, WebResponse? response)
    {
        var info = m_DownloadInfo;
        // Data arriving after a forced abort is dropped, but a null response must pass, because
        // that callback is what ends the aborted job.
        if (settled || (info.result == DownloadResult.ForceAbort && response is not null))
            return;
        if (response is { StatusCode: >= 200 and <= 299 })
        {
            ReadHttpStream(request, response);
            return;
        }
        if (response is not null)
        {
            DebugUtil.Log(
                "Unexpected response from server: {0}, StatusCode = {1}",
                info.url,
                response.StatusCode
            );
            Tell($"the server answered {response.StatusCode}");
            // Status 416 says the server has no bytes in the range asked for, so the partial file
            // cannot be continued and is removed.
            if (response.StatusCode == RangeNotSatisfiable)
                TryDelete(info.tempPath);
            info.result = DownloadResult.Failed;
            DownloadManager.Report(
                CommonGameEventType.DownloadFileFailure,
                info.fileName,
                info.downloadedSize.ToString(),
                response.StatusCode.ToString()
            );
        }
        else
        {
            DebugUtil.Log("Response null. Server unreachable? Try again later. {0}", info.fileName);
            // ForceAbort is kept as it is, so a deliberate stop is not recorded as an unreachable
            // server.
            if (info.result != DownloadResult.ForceAbort)
            {
                info.result = DownloadResult.ServerUnreachable;
                Tell(NoAnswer(request.State));
            }
            DownloadManager.Report(
                CommonGameEventType.DownloadFileFailure,
                info.fileName,
                "0",
                "rep=null"
            );
            if (info.result == DownloadResult.ForceAbort)
            {
                // An aborted job has no retries left: this ends it with its abort.
                settled = true;
                DownloadManager.Instance.RetryDownload(info);
                return;
            }
        }
        // A refused status and a missing reply both come here, with the result already set before
        // the hand-back.
        CancelDownload(retry: true);
    }

    /// <summary>
    /// Runs for each callback with a 2xx status and handles only the blocks that have arrived so
    /// far, so one body is usually written over several calls.
    /// </summary>
    private void ReadHttpStream(IWebRequestHandle request, WebResponse response)
    {
        var info = m_DownloadInfo;
        try
        {
            var blocks = request.TakeBlocks();
            if (blocks.Count > 0)
            {
                // Appending keeps the bytes of earlier attempts. The file is closed after each
                // batch, which leaves it free for Complete to hash and move, and the size grows
                // only once the writes have succeeded.
                using (var temp = new FileStream(info.tempPath, FileMode.Append, FileAccess.Write))
                    foreach (var block in blocks)
                        temp.Write(block);
                info.downloadedSize += blocks.Sum(b => b.Length);
                info.OnProgressChange();
            }
        }
        catch (Exception e)
        {
            OnWriteFailure(e);
            return;
        }
        // The cast makes this a fraction: 10240 of 40960 bytes gives 0.25, where whole-number
        // division would stay at 0 until the end. An unknown size of 0 gives 0 instead of dividing
        // by it.
        info.currProgress =
            info.downloadSize > 0 ? (float)info.downloadedSize / info.downloadSize : 0f;
        // Hashing before both the body and the request are finished would judge an incomplete
        // file, so the method waits for another callback.
        if (!response.StreamFinished || request.State != WebRequestState.Finished)
            return;
        Complete();
    }

    /// <summary>
    /// Judges the whole temporary file, including parts kept from earlier attempts, and not just
    /// the bytes of this one.
    /// </summary>
    private void Complete()
    {
        var info = m_DownloadInfo;
        DebugUtil.Log("Download finished : {0}", info.savePath);
        info.currProgress = 1f;
        bool matched;
        try
        {
            // A null hash is turned into an IOException so that an unreadable file takes the same
            // way back to the queue as a failed move.
            var md5 =
                AssetUtils.BuildFileMd5(info.tempPath)
                ?? throw new IOException("the temporary file cannot be read");
            // Surrounding white space is ignored but letter case is not: "AB12" does not match
            // "ab12".
            matched = md5.Trim() == info.fileMd5.Trim();
            if (!matched)
            {
                // Bad bytes must go before the next attempt, since appending to them could only
                // fail the check again.
                TryDelete(info.tempPath);
                DebugUtil.Log(
                    "md5 error, retry download:"
                        + info.tempPath
                        + " =>"
                        + md5
                        + " ## "
                        + info.fileMd5
                );
                Tell($"its MD5 {md5.Trim()} is not the manifest's {info.fileMd5.Trim()}");
                info.result = DownloadResult.Md5Error;
                info.currProgress = 0f;
            }
            else
            {
                DebugUtil.Log("md5 check success, move temp to final :" + info.fileName);
                // Pictures read from the file this replaces may still be read again from it in this run.
                Quilla.Engine.Assets.Bundle.ReplaceFile(info.tempPath, info.savePath);
                info.result = DownloadResult.Success;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Hashing or moving failed: the old file stays and the attempt goes back to the queue once.
            Quilla.Engine.Log.Warning(
                $"The download of {info.fileName} could not be kept and goes back to the queue: {e.Message}"
            );
            info.result = DownloadResult.Failed;
            info.currProgress = 0f;
            CancelDownload(retry: true);
            return;
        }
        // Either outcome settles the attempt first; the "finish" announcement follows it, so that a caller whose
        // last attempt failed the check has already had its answer.
        if (matched)
        {
            settled = true;
            DownloadManager.Instance.FinishDownloadTask(info);
        }
        else
            CancelDownload(retry: true);
        EventManager
            .Instance.Trigger<DownloadFileEvent>()
            .Data(info.fileName, "finish", info.downloadedSize, "")
            .Trigger();
        DownloadManager.Report(
            CommonGameEventType.DownloadFileSuccess,
            info.fileName,
            info.downloadedSize.ToString()
        );
    }

    /// <summary>
    /// Also receives exceptions thrown by the job's progress callback, which runs in the same try
    /// block as the write.
    /// </summary>
    private void OnWriteFailure(Exception e)
    {
        var info = m_DownloadInfo;
        string failure;
        // The exact type is compared, so only a plain IOException, such as a full disk, raises the
        // event. Subclasses such as DirectoryNotFoundException are reported by their message
        // alone.
        if (e.GetType() == typeof(IOException))
        {
            var stage = Utils.IsDiskFull(e) ? "DiskFullException" : "IOException";
            EventManager
                .Instance.Trigger<DownloadFileEvent>()
                .Data(info.fileName, stage, info.downloadedSize, "")
                .Trigger();
            failure = stage;
        }
        else
            failure = e.Message;
        Tell($"it could not be written to {info.tempPath} ({failure}): {e.Message}");
        DownloadManager.Report(
            CommonGameEventType.DownloadFileFailure,
            info.fileName,
            info.downloadedSize.ToString(),
            failure
        );
        DebugUtil.Log(
            "An error occured while downloading {0} due to {1}.Cancelling!",
            info.tempPath,
            e
        );
        info.result = DownloadResult.Failed;
        CancelDownload(retry: true);
    }

    // Every failed step reaches the error log beside the player's data, naming the file; the queue may try again.
    private void Tell(string why) =>
        Quilla.Engine.Log.Warning($"The download of {m_DownloadInfo.fileName} failed: {why}.");

    /// <summary>Why a request ended without a reply, in words for the error log.</summary>
    internal static string NoAnswer(WebRequestState state) =>
        state switch
        {
            WebRequestState.ConnectionTimedOut => "the server could not be reached",
            WebRequestState.TimedOut => "the server took too long",
            WebRequestState.Aborted => "it was stopped",
            _ => "the server did not answer, or the transfer was cut off",
        };

    /// <summary>
    /// The flag is set before the call, so anything RetryDownload sets off cannot hand the same
    /// attempt back twice.
    /// </summary>
    private void HandBack()
    {
        if (settled)
            return;
        settled = true;
        DownloadManager.Instance.RetryDownload(m_DownloadInfo);
    }

    /// <summary>
    /// A failed deletion is logged and not thrown, so it cannot keep the job from being handed back
    /// or turn an MD5 mismatch in Complete into a plain failure.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning(
                $"The partial download {path} could not be deleted: {e.Message}"
            );
        }
    }
}
