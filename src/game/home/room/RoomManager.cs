/*
 * Keeps track of which decoration chapter and room the player is in, and loads one room at a time
 * for display. UpdateRoomChapterStorage reads the save and picks the chapter row, which the
 * lookups for first, next and last unlocked room then search. EnterRoom starts a coroutine that
 * swaps the entered room, waits until its graphics are ready, raises the ready flag and saves the
 * room id. The entered room takes precedence over the saved one wherever the current room id is
 * read. Display requests such as Show or PlayAnim go to the entered room and do nothing when there
 * is none.
 */
using System.Collections;
using Framework;
using Gameplay;
using Hollowmere.Config.Room;
using KestSDK;
using KestSDK.Storage;
using Quilla.Engine;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

/// <summary>
/// The player's decoration progress across rooms: the current chapter, the unlocked and current rooms, and the one
/// room entered (loaded and shown). Requests of the home reach the entered room through it.
/// </summary>
public sealed partial class RoomManager : GlobalSystem<RoomManager>
{
    /// <summary>The first room of the default chapter, for callers that need a room before the tables are read.</summary>
    public const int FirstRoomId = 70016;

    public const int NextNodeChapter = 1001;
    public const int GuideRoomId = 70032;
    public const long GuideNodeId = 7003299;
    public const string GuideId = "GUIDE_1";
    public const string GuideSelectId = "7003299_OldFuni###zawu";
    public const int FirstTimeRoomId = 70003;
    public const int UnlockSoundId = 35;

    private const string ChooseRoomWindow = "MainWorld/Common/Templates/UIChooseRoom";
    private const string DownloadFailWindow = "Home/UIPopupDownLoadFail";
    private const string UnlockRoomWindow = "MainWorld/Common/Templates/UIUnlockRoom";

    private readonly Dictionary<int, int> _collectRoomDict = [];
    private TableCollectRoomChapter? curCollectRoomChapter;
    public const int roomChapter = 1004;
    public const int roomChapterB = 1003;
    public const int collectRoomChapter = 9001;
    private TableRoomChapter? curRoomChapter;
    /// <summary>
    /// Rooms built by GetRoom, by id. They stay here after the player leaves, so a return visit
    /// reuses the same object until Release empties the cache.
    /// </summary>
    private readonly Dictionary<int, Room> _roomsDic = [];
    private int curCharpterId = roomChapter;
    /// <summary>
    /// Set as soon as loading starts, before the graphics are ready, so a non-null value alone does
    /// not mean the room can be used; IsRoomReady tells that.
    /// </summary>
    private Room? _currentInRoom;
    private bool isRoomReady;
    private StorageHome? storageHome;

    public static readonly int ROOM_RATIO;

    static RoomManager() => ROOM_RATIO = 100;

    /// <summary>Called with true once the room is entered and loaded.</summary>
    public delegate void EnterCall(bool isSuccess);

    public int RoomChapter => curCharpterId;

    public TableRoomChapter? CurRoomChapter => curRoomChapter;

    public TableCollectRoomChapter? CurCollectRoomChapter => curCollectRoomChapter;

    public Room? CurrentInRoom => _currentInRoom;

    public bool IsRoomReady
    {
        get => isRoomReady;
        set => isRoomReady = value;
    }

    /// <summary>
    /// Reads and writes go to different places: the setter changes the save, while the getter
    /// prefers the entered room. With room 5 entered, setting 7 stores 7 but still reads 5 until
    /// room 5 is left.
    /// </summary>
    public int CurRoomId
    {
        get => GetCurRoomId();
        set
        {
            storageHome ??= RoomStorage.Home();
            if (storageHome is not null)
                storageHome.CurRoomId = value;
        }
    }

    /// <summary>Picks the chapter from the save and fills an unset chapter and current room.</summary>
    public void UpdateRoomChapterStorage()
    {
        storageHome = RoomStorage.Home();
        if (storageHome is null)
            return;
        if (storageHome.RoomChapterId < 1)
            storageHome.RoomChapterId = roomChapter;
        curCharpterId = storageHome.RoomChapterId;
        // Has to follow the assignment of curCharpterId, because ReplaceRoomNode decides by
        // RoomChapter.
        ReplaceRoomNode(false);
        var chapters = TableConfigManage.Instance.GetRoomChapters();
        if (chapters is not { Count: > 0 })
            return;
        // A saved chapter that is not in the table falls back to the last row; curCharpterId and
        // the save keep the saved id.
        curRoomChapter = chapters.Find(c => c.id == curCharpterId) ?? chapters[^1];
        // An id below 1 means no room was chosen yet, so the chapter's first room becomes current
        // and is unlocked. Otherwise the saved room stays and the first room is still unlocked. A
        // chapter without rooms writes nothing.
        if (storageHome.CurRoomId < 1)
        {
            var first = GetFirstRoomId();
            if (first < 0)
                return;
            CurRoomId = first;
            SaveUnLockStorageRoom(CurRoomId);
        }
        else if (GetFirstRoomId() is var first and > 0)
            SaveUnLockStorageRoom(first);
    }

    public void DebugUpdateRoomChapterStorage()
    {
        storageHome = RoomStorage.Home();
        if (storageHome is not null)
            UpdateRoomChapterStorage();
    }

    public void ReplaceRoomNode(bool isForce)
    {
        // Chapter 1003 is the one that swaps node rows; other chapters leave the tables as they
        // are.
        if (RoomChapter == roomChapterB)
            TableConfigManage.Instance.ReplaceRoomNode(isForce);
    }

    public int GetFirstRoomId() => curRoomChapter?.roomIds is { Length: > 0 } ids ? ids[0] : -1;

    public int GetNextRoomChapter(int roomId) => NextIn(curRoomChapter?.roomIds, roomId);

    public int GetNextCollectRoomChapter(int roomId) =>
        NextIn(curCollectRoomChapter?.roomIds, roomId);

    /// <summary>
    /// Finds the first room after roomId that has a table row and is not marked as coming soon. For
    /// rooms 1, 2, 3 with 2 coming soon, asking for 1 gives 3. The last room, or an id not in the
    /// list, gives -1.
    /// </summary>
    private static int NextIn(int[]? rooms, int roomId)
    {
        if (rooms is null)
            return -1;
        var passed = false;
        foreach (var id in rooms)
        {
            if (passed && TableConfigManage.Instance.GetTableRoom(id) is { isComingSoon: false })
                return id;
            // Updated after the test above, so the room asked about is not returned as its own
            // successor.
            passed |= id == roomId;
        }
        return -1;
    }

    public int GetCurrRoomIndex()
    {
        if (curRoomChapter?.roomIds is not { } ids)
            return -1;
        // A current room outside the chapter, such as a collect room, gives -1 from IndexOf and is
        // reported as index 0; -1 is kept for having no chapter.
        return Math.Max(0, Array.IndexOf(ids, CurRoomId));
    }

    public int GetRoomId() => _currentInRoom?.Id ?? -1;

    public int GetCurRoomId() => _currentInRoom?.Id ?? GetStorageRoomId();

    /// <summary>
    /// Not a pure read: when the save holds no room, it runs the chapter setup, which may write the
    /// first room into the save. The result can still be below 1 if the chapter offers no room.
    /// </summary>
    public int GetStorageRoomId()
    {
        storageHome ??= RoomStorage.Home();
        if (storageHome is null)
            return -1;
        if (storageHome.CurRoomId > 0)
            return storageHome.CurRoomId;
        UpdateRoomChapterStorage();
        return storageHome.CurRoomId;
    }

    /// <summary>
    /// Searches from the end of the chapter, so the latest unlocked room in table order wins. With
    /// none unlocked it returns the entered room, or -1.
    /// </summary>
    public int GetLastUnLockRoomId()
    {
        if (curRoomChapter?.roomIds is { } ids)
            for (var i = ids.Length - 1; i >= 0; i--)
                if (IsUnLock(ids[i]))
                    return ids[i];
        return GetRoomId();
    }

    public int GetLastRoomId()
    {
        var r = CurRoomId;
        // A collect room is not in the chapter's list, so it is kept here while open and active;
        // otherwise the search below would replace it with a chapter room.
        if (r > 0 && IsCollectRoom(r) && IsCollectRoomOpen() && IsActiveRoom(r))
            return r;
        var last = GetLastUnLockRoomId();
        return last > 0 ? last : r;
    }

    public int GetCanEnterLastRoom() => CurRoomId >= 1 ? CurRoomId : LastReadyRoom();

    /// <summary>
    /// The latest chapter room that is both unlocked and complete on the device, or 0 if there is
    /// none. Bundles are checked for presence, not for being current, and without a RoomResSystem
    /// instance a room counts as ready.
    /// </summary>
    private int LastReadyRoom()
    {
        if (curRoomChapter?.roomIds is { } ids)
            for (var i = ids.Length - 1; i >= 0; i--)
                if (
                    IsUnLock(ids[i])
                    && RoomResSystem.Instance?.IsRoomResReady(ids[i], false) != false
                )
                    return ids[i];
        return 0;
    }

    public Room? GetRoom(int roomId)
    {
        if (_roomsDic.TryGetValue(roomId, out var room))
            return room;
        // An id without a table row gives null and is not cached, so a later call looks it up
        // again.
        if (TableConfigManage.Instance.GetTableRoom(roomId) is null)
            return null;
        room = new Room(roomId, TableConfigManage.Instance.GetRoomResId(roomId));
        _roomsDic[roomId] = room;
        return room;
    }

    /// <summary>Loads and shows a room; the callback comes once it has loaded. The room already entered only gets its flag.</summary>
    public void EnterRoom(int roomId, bool isInit, EnterCall? enterCall = null)
    {
        if (roomId == GetRoomId())
        {
            IsRoomReady = true;
            return;
        }
        // The guide room gets its guide node unlocked and a fixed choice recorded before loading
        // starts, provided the guide is unfinished and the node is not yet received.
        if (roomId == GuideRoomId && GuideSubSystem.Instance?.isFinished(GuideId, true) == false)
        {
            if (
                GetRoom(GuideRoomId) is { } guided
                && guided.Data.GetNodeStatus(GuideNodeId) != RoomItem.Status.Received
            )
            {
                guided.Data.UnLockNextNode(GuideNodeId);
                GuideSubSystem.Instance.SetTryFinished(GuideId);
                if (guided.Data.GetNodeStorage(GuideNodeId) is { } record)
                {
                    record.OneTimeChoice = true;
                    record.SelectId = GuideSelectId;
                }
            }
        }
        else if (roomId == FirstTimeRoomId)
            Kestova.GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteRoom2UnlockTap);
        UpdateAtlasPathNodeList(roomId);
        Kestova.GameBIManager.Instance.SendDecoEvent_enter_room(roomId);
        // Lowered before the coroutine starts, so that it cannot overwrite the true that the
        // coroutine sets.
        IsRoomReady = false;
        CoroutineManager.Instance?.StartCoroutine(_coLoadRoom(roomId, isInit, enterCall));
    }

    private IEnumerator _coLoadRoom(int roomId, bool isInit, EnterCall? enterCall)
    {
        if (GetRoomId() == roomId)
        {
            IsRoomReady = true;
            enterCall?.Invoke(true);
            yield break;
        }
        var room = GetRoom(roomId);
        // An unknown room reports false to the callback and leaves the previously entered room in
        // place.
        if (room is null)
        {
            DebugUtil.LogError("_roomId:{0} GetRoomError is null ", roomId);
            enterCall?.Invoke(false);
            yield break;
        }
        // The old room's graphics go before the reference is replaced; afterwards nothing here
        // would point to them except the cache.
        _currentInRoom?.ClearGraphic();
        _currentInRoom = room;
        room.InitGraphic(isInit);
        while (!room.IsCurrentRoomReady())
            yield return Wait.Frame;
        // The flag is raised before the callback, so the callback already finds the room ready.
        // The save gets the new id after the callback, while CurRoomId already answers with the
        // new room.
        IsRoomReady = true;
        enterCall?.Invoke(true);
        CurRoomId = roomId;
    }

    /// <summary>
    /// Leaves the cached Room and the saved id alone, so CurRoomId answers from the save
    /// afterwards.
    /// </summary>
    public void ExitRoom()
    {
        _currentInRoom?.ClearGraphic();
        _currentInRoom = null;
    }

    /// <summary>
    /// Unlike ExitRoom this also drops the cached rooms, so the next GetRoom builds new ones.
    /// </summary>
    public void Release()
    {
        _currentInRoom?.ClearGraphic();
        _currentInRoom = null;
        _roomsDic.Clear();
        IsRoomReady = false;
    }

    public StorageRoom? GetStorageRoom() => _currentInRoom?.Data.GetStorageRoom();

    public void Show() => _currentInRoom?.Show();

    public void Hide() => _currentInRoom?.Hide();

    public void PlayCleanRoomAnim(TableRoomNode? roomNode, Action? animEnd) =>
        _currentInRoom?.PlayCleanRoomAnim(roomNode, animEnd);

    public void PlayEffect() => _currentInRoom?.PlayEffect();

    public void StopEffect() => _currentInRoom?.StopEffect();

    /// <summary>
    /// Returns nothing despite its name: it has the entered room show a node's item. The room
    /// reveal calls it with change true to pop decorations in, and with false to put up the final
    /// look at once.
    /// </summary>
    public void GetRoomNode(long nodeId, bool change, bool playEffect) =>
        _currentInRoom?.GetItem(nodeId, change, playEffect);

    public void SetRoomNodeActive(long nodeId, bool active) =>
        _currentInRoom?.SetNodeActive(nodeId, active);

    public void PlayAnim(long nodeId) => _currentInRoom?.PlayAnim(nodeId);

    public void ClearAllGraphic() => _currentInRoom?.ClearAllGraphic();

    public void ShowAllOldItem() => _currentInRoom?.ShowAllOldItem();

    /// <summary>Whether a node row exists for the id.</summary>
    public bool HasRoomNode(int nodeId) =>
        TableConfigManage.Instance.GetRoomNode(nodeId) is not null;
}
