/// <summary>
/// First-in, first-out window queues, one per owner. The head of a queue opens only while its owner has armed the
/// queue and no tutorial is showing, and opening it disarms the queue: the owner re-arms when that window closes,
/// so an owner's windows show strictly one after another.
/// </summary>
public sealed class PopupMgr
{
    private readonly Dictionary<EPopupBelongType, List<PopupData>> popupDatas = [];
    private readonly Dictionary<EPopupBelongType, bool> canCheckPopupDict = [];
    private readonly Action<string, object?[]> openWindow;

    public PopupMgr()
        : this(static (path, objs) => UIManager.Instance.OpenWindow(path, objs)) { }

    /// <param name="openWindow">Opens a window by template path with its arguments; the window manager in the app.</param>
    internal PopupMgr(Action<string, object?[]> openWindow) => this.openWindow = openWindow;

    /// <summary>Queues <paramref name="data"/> and shows it at once when the queue may show; the same object queues once.</summary>
    public void AddPopup(EPopupBelongType type, PopupData data)
    {
        if (!popupDatas.TryGetValue(type, out var queue))
            popupDatas[type] = queue = [];
        if (queue.Contains(data))
            return;
        queue.Add(data);
        TryShowPopup(type);
    }

    /// <summary>Opens the head of the owner's queue when it is armed; the entry is spent even if no window opens.</summary>
    public bool TryShowPopup(EPopupBelongType type)
    {
        if (
            !popupDatas.TryGetValue(type, out var queue)
            || queue.Count == 0
            || !CanCheckPopup(type)
        )
            return false;
        var head = queue.Dequeue();
        openWindow(head.UIName, head.viewDatas);
        canCheckPopupDict[type] = false;
        return true;
    }

    public bool CanCheckPopup(EPopupBelongType type) =>
        GuideSubSystem.Instance?.IsShowingGuide != true
        && canCheckPopupDict.TryGetValue(type, out var armed)
        && armed;

    /// <summary>Arms or disarms the owner's queue; shows nothing by itself.</summary>
    public void SetCanCheckPopup(EPopupBelongType type, bool canCheckPopup) =>
        canCheckPopupDict[type] = canCheckPopup;

    /// <summary>Drops what the owner still has queued and disarms it; an owner that never queued keeps its flag.</summary>
    public void RemovePopup(EPopupBelongType type)
    {
        if (!popupDatas.TryGetValue(type, out var queue))
            return;
        queue.Clear();
        canCheckPopupDict.Remove(type);
    }

    public void Dispose()
    {
        popupDatas.Clear();
        canCheckPopupDict.Clear();
    }
}
