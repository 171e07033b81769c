using KestSDK.Asset;
using Quilla.Engine;

/// <summary>One progress row per running group of downloads, keyed by tag; a row goes when its group is done.</summary>
public sealed class MapDownloadMgr : Framework.Manager<MapDownloadMgr>
{
    private const string ContentChild = "Tasks";

    public Transform? ContentTr;
    public readonly Dictionary<string, MapDownloadItem> DownloadTask = [];

    protected override void OnCreate() => ContentTr = Transform.Find(ContentChild);

    public bool HaveTask => DownloadTask.Count > 0;

    /// <summary>Adds a row for the tag's jobs; a tag already present keeps its first row and callback.</summary>
    public void AddTask(string tag, List<DownloadInfo> tasks, Action<float>? onprogress)
    {
        if (DownloadTask.ContainsKey(tag))
            return;
        var row = new SceneObject(tag, ContentTr ?? Transform);
        var item = row.AddComponent<MapDownloadItem>();
        item.AttachTask(tag, tasks, onprogress);
        DownloadTask[tag] = item;
    }

    public void RemoveTask(string tag)
    {
        if (!DownloadTask.Remove(tag, out var item))
            return;
        item.Transform.SetParent(null);
        SceneObject.Destroy(item.SceneObject);
    }
}
