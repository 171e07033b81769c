using KestSDK.Asset;
using Quilla.Engine;

/// <summary>One row of download progress: reports the mean progress of its jobs each frame, and leaves when all are done.</summary>
public sealed class MapDownloadItem : Behaviour
{
    private string _taskTag = "";
    private Action<float>? _progressCallback;
    public List<DownloadInfo> taskList = [];

    public string Tag => _taskTag;

    public void AttachTask(string tag, List<DownloadInfo> tasks, Action<float>? callback)
    {
        _taskTag = tag;
        taskList = tasks;
        _progressCallback = callback;
    }

    protected override void OnUpdate()
    {
        if (taskList.Count == 0)
            return;
        var progress = taskList.Average(t => t.currProgress);
        try
        {
            _progressCallback?.Invoke(progress);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"download progress of {_taskTag}");
        }
        if (!taskList.TrueForAll(t => t.isFinished))
            return;
        MapDownloadMgr.Instance.RemoveTask(_taskTag);
        taskList = [];
    }
}
