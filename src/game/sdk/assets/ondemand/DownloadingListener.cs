namespace Kestova;

/// <summary>Hears how an on-demand download goes: manifest failed, a file failed, finished, or progress (0 to 1).</summary>
public interface DownloadingListener
{
    void OnDownloadVersionFileFailed();

    void OnDownloadResFailed();

    void OnDownloadFinished();

    void OnDownloading(float progress);
}
