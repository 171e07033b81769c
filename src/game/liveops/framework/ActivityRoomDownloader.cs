namespace Kestova;

/// <summary>Fetches a room's content for an activity and tells the home's side columns when it arrived.</summary>
public sealed class ActivityRoomDownloader : DownloadingListener
{
    public void DownLoadRoomRes(int roomId)
    {
        if (Gameplay.RoomResSystem.Instance?.IsRoomResReady(roomId, false) ?? true)
            return;
        Framework.CoroutineManager.Instance?.StartCoroutine(
            DownloadUtils.DownloadRes(this, new DownloadUtils.DownLoadParam { roomId = roomId })
        );
    }

    public void OnDownloadFinished() =>
        Game.EventManager.Instance.UIEvtDispatcher?.DispatchEvent(ActivityManager.ActivityChange);

    public void OnDownloading(float progress) { }

    public void OnDownloadResFailed() { }

    public void OnDownloadVersionFileFailed() { }
}
