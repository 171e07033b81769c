using Hollowmere.Config.FlushGame;
using Status = RoomItem.Status;

public sealed partial class UIHomeMainController
{
    /// <summary>
    /// The decorate button's dot: the first node of the room still to buy, unless it is a video node whose price
    /// the player cannot pay. It says that a piece waits in the room, not that the player holds its keys: a piece
    /// bought with keys shows the dot with none held, and the picker then says what it lacks.
    /// </summary>
    public void UpdateDecrationRedShow(bool isShow)
    {
        decoratRedPoint?.SetActive(false);
        decorationDot?.SetActive(isShow && HasNodeToBuy());
    }

    /// <summary>Whether the decorate button's dot is due (see <see cref="UpdateDecrationRedShow"/>).</summary>
    internal static bool HasNodeToBuy()
    {
        if (RoomManager.Instance is not { } rooms || rooms.GetStorageRoom() is not { } storage)
            return false;
        var first = storage.RoomNodes.Values.FirstOrDefault(n => n.Status == (int)Status.UnLock);
        if (first is null || rooms.CurrentInRoom?.Data.GetRoomNode((int)first.Id) is not { } row)
            return false;
        return !row.isRvGet || ItemModel.Instance.GetNum(row.unLockResType) >= row.unLockPrice;
    }

    /// <summary>
    /// The flush button's dot: shown while some flush entry is open and unfinished. With
    /// <paramref name="overHomeOnly"/>, the button's first guide comes only while the home itself stands in front.
    /// </summary>
    public void UpdateFlushRedPoint(bool isShow, bool overHomeOnly = false)
    {
        var count = FlushGameConfigManager.Instance.FlushGameSelectList?.Count ?? 0;
        var open = false;
        for (var id = 1; id <= count && isShow && !open; id++)
            open =
                Home.Games.FlushGame.FlushGameManager.ByLevelIdGetLevelState(id)
                == Home.Games.FlushGame.LevelState.Locked;
        flushRedPoint?.SetActive(isShow && open);
        // The first time an entry waits to be played, a guide points at the button, unless another is showing. At
        // the end of the home's coming up, not over a window that stands over the home (one the player opened
        // meanwhile): the guide would cover it and point at a button out of reach. It is asked again on the next
        // arrival home.
        if (
            isShow
            && open
            && flushButton is { ActiveSelf: true }
            && !HomeGuide.IsShowing
            && (
                !overHomeOnly
                || UIManager.Instance.FrontShownWindow(UIManager.OverlayLayers) == this
            )
        )
        {
            HomeGuide.Register(GuideTargetType.MimGamePlay, flushButton);
            HomeGuide.TriggerUnlessFinished(GuideTrigger.MimGamePlay);
        }
    }
}
