using KestSDK.Asset;

/// <summary>Rows of download progress; absent: no rows are drawn, so progress is passed straight on each frame.</summary>
public sealed class MapDownloadMgr : Framework.Manager<MapDownloadMgr>
{
    public void AddTask(string tag, List<DownloadInfo> infos, Action<float> onProgress) { }

    public void RemoveTask(string tag) { }
}
