/*
 * Finds out how large a file is with a header-only request before its transfer starts. StartTask
 * calls HttpDownload once the task holds its slot in m_DownloadingTasks, and the answer reaches
 * OnSizeKnown in a later Web.Pump. There, a usable size hands the task to a BreakPointDownloader,
 * while a failed query goes to RetryDownload, which queues the job again or ends it.
 */
using CommonGameEventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonGameEventType;

namespace KestSDK.Asset;

public sealed partial class DownloadManager
{
    private const int FirstOkStatus = 200;
    private const int PartialStatus = 206;
    private const int LastAcceptedHeadStatus = 399;

    /// <summary>Asks the server for the file's size; the transfer starts when it answers.</summary>
    public void HttpDownload(DownloadingTask task)
    {
        var info = task.DownloadInfo;
        DebugUtil.Log("Start Download:{0}", info.fileName);
        Report(CommonGameEventType.HeadFileStart, info.fileName, "0", info.retry.ToString());
        // Callbacks run from Pump, not inside Send, so HeadRequest is set before OnSizeKnown
        // clears it.
        task.HeadRequest = Web.Send(
            new WebRequest(info.url, HeadOnly: true),
            (request, response) => OnSizeKnown(task, request, response)
        );
    }

    private void OnSizeKnown(DownloadingTask task, IWebRequestHandle request, WebResponse? response)
    {
        var info = task.DownloadInfo;
        var args = new[] { info.fileName, "0", info.retry.ToString() };
        // Only reports the event; the checks below decide what happens to the job. A 304, for
        // example, sends no failure event here but still ends as Failed.
        switch (request.State)
        {
            case WebRequestState.Finished
                when response is { StatusCode: >= FirstOkStatus and <= LastAcceptedHeadStatus }:
                break;
            case WebRequestState.Finished or WebRequestState.Error:
                Report(CommonGameEventType.HeadFileFailure, args);
                break;
            case WebRequestState.Aborted:
                Report(CommonGameEventType.HeadFileAbort, args);
                break;
            case WebRequestState.ConnectionTimedOut or WebRequestState.TimedOut:
                Report(CommonGameEventType.HeadFileTimeout, args);
                break;
        }
        // AbortAllDownloadTask empties the table before this callback runs, and a new job may
        // since have taken the same name. Going on would queue the cancelled job again and remove
        // the newer task's entry.
        if (!m_DownloadingTasks.TryGetValue(info.fileName, out var running) || running != task)
        {
            DebugUtil.Log("Cancelled Task :{0}", info.fileName);
            return;
        }
        // From here on, AbortDownloadTask must not report or abort a query that has already ended.
        task.HeadRequest = null;
        if (response is null)
        {
            Quilla.Engine.Log.Warning(
                $"The download of {info.fileName} failed: asked for its size, {BreakPointDownloader.NoAnswer(request.State)}."
            );
            info.result = DownloadResult.ServerUnreachable;
        }
        else if (response.StatusCode is FirstOkStatus or PartialStatus)
        {
            try
            {
                // A length above 2147483647 overflows int and, like a missing header, ends this
                // attempt as Failed.
                info.downloadSize = int.Parse(
                    response.GetHeader("Content-Length")
                        ?? throw new FormatException("no Content-Length")
                );
                DebugUtil.Log(
                    "Will download {0} bytes for  '{1}'",
                    info.downloadSize,
                    info.fileName
                );
                Report(
                    CommonGameEventType.HeadFileSuccess,
                    info.fileName,
                    info.downloadSize.ToString(),
                    info.retry.ToString()
                );
                task.Downloader = new BreakPointDownloader(info, m_DownloadingTasks);
                task.Downloader.StartDownload();
                return;
            }
            catch (Exception e) when (e is FormatException or OverflowException or IOException)
            {
                Quilla.Engine.Log.Warning(
                    $"The download of {info.fileName} could not start: {e.Message}"
                );
                info.result = DownloadResult.Failed;
            }
        }
        else
        {
            Quilla.Engine.Log.Warning(
                $"The download of {info.fileName} failed: asked for its size, the server answered {response.StatusCode}."
            );
            info.result = DownloadResult.Failed;
        }
        // With retry at 2, a job that keeps failing is tried three times before onComplete runs.
        // An abort of this one task sets retry to 0, so it ends here at once.
        RetryDownload(info);
    }
}
