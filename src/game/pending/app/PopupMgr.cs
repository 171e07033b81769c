/// <summary>Per-owner queues of windows that open one at a time; absent: no window is ever queued.</summary>
public sealed class PopupMgr
{
    public void Dispose() { }
}
