/*
 * Decides which rooms and nodes are open, how far a room is decorated, and which key and atlases
 * it uses. Most answers come from the saved home record, fetched on first need into storageHome,
 * combined with the config tables; a missing record mostly reads as locked or zero.
 * GetRoomDecorationRate is the base of the progress, finish and next-room checks.
 * UpdateCollectRoomChapterStorage fills the set of collect rooms, which IsUnLock and the key
 * queries consult, so it has to run before they can tell such rooms apart. UnLockRoom and
 * BackMainRoom change the entered room and update the home screen from their callbacks.
 */
using Gameplay;
using Hollowmere.Config.Room;
using Kestova;
using KestSDK;
using KestSDK.Asset;
using KestSDK.Network.API;
using Quilla.Engine;
using Quilla.Engine.Assets;
using GameEventType = KestSDK.Network.API.Protocol.BiEventOrvanta1.Types.GameEventType;

// Unlocking rooms, decoration progress, node texts, collect rooms with their keys, and the rooms' remote atlases.
public sealed partial class RoomManager
{
    private const int KeyItem = 202;
    private const int CollectKeyItem = 203;
    private const int PercentFull = 100;
    private const int PercentFinished = 99;
    private const string RoomEnterFailed = "房间进入失败";

    /// <summary>
    /// Ends in one of three ways: a room whose content is ready is entered, a missing one without a
    /// connection opens the download failure window, and a missing one with a connection opens the
    /// room chooser on that room. A negative id means there is no further room.
    /// </summary>
    public void UnLockRoom(int roomId)
    {
        if (roomId < 0)
        {
            DebugUtil.LogError("当前地图完成了 找后续地图 没有后续地图");
            return;
        }
        // Comparing with false lets a missing resource system count as ready.
        if (RoomResSystem.Instance?.IsRoomResReady(roomId, false) != false)
        {
            if (roomId == FirstTimeRoomId)
                GameBIManager.Instance.SendGameEvent(GameEventType.GameEventFteRoom2Unlock);
            CurRoomId = roomId;
            EnterRoom(
                roomId,
                true,
                _ =>
                {
                    var home = UIHomeMainController.mainController;
                    UIHomeMainController.PlayUnLockRoomEffect(0);
                    Main_DecorationController.mainController?.UpdateBubble();
                    // Saved from the callback, so the record changes only once EnterRoom reports
                    // back, and before the room bubbles are refreshed below.
                    SaveUnLockStorageRoom(roomId);
                    AudioManager.Instance.PlaySound(UnlockSoundId, false);
                    UIHomeMainController.UpdateRoomBubbles();
                    UIManager.Instance.CloseWindow(ChooseRoomWindow);
                    if (home is not null)
                        home.SwitchUI(
                            home.CurUIType,
                            home.CurUIType != UIHomeMainController.UIType.Room
                        );
                }
            );
            return;
        }
        if (
            Reachability.Source() == Reachability.NotReachable
            || VersionManager.Instance.OfflineMode
        )
        {
            UIManager.Instance.OpenHomeWindow(DownloadFailWindow);
            return;
        }
        UIHomeMainController.mainController?.SwitchUI(UIHomeMainController.UIType.Room, true);
        UIManager.Instance.OpenHomeWindow(ChooseRoomWindow, roomId);
    }

    public void SaveUnLockStorageRoom(int roomId)
    {
        storageHome ??= RoomStorage.Home();
        // Adding only a missing key makes repeated calls harmless; without a home record nothing
        // is saved.
        if (storageHome is not null && !storageHome.UnLockRoom.ContainsKey(roomId))
            storageHome.UnLockRoom[roomId] = roomId;
    }

    public bool IsUnLock(int roomId)
    {
        // Collect rooms do not use the UnLockRoom record; their progress or a key decides.
        if (IsCollectRoom(roomId))
            return IsCollectRoomUnLock(roomId);
        storageHome ??= RoomStorage.Home();
        return storageHome?.UnLockRoom.ContainsKey(roomId) ?? false;
    }

    /// <summary>
    /// Received nodes over the nodes that are not bought by video. Video nodes count apart; a record without a row
    /// counts as decorated, so the rate may pass 1.
    /// </summary>
    public float GetRoomDecorationRate(
        int roomId,
        out int decNum,
        out int rvNum,
        bool ignoreUnlock = false
    )
    {
        decNum = 0;
        rvNum = 0;
        // The counts are already zero here, so each early return leaves both out values defined.
        if (!ignoreUnlock && !IsUnLock(roomId))
            return 0;
        var rows = TableConfigManage.Instance.GetTableRoomNode(roomId);
        storageHome ??= RoomStorage.Home();
        // Not being true covers both a missing home record and a room without saved data.
        if (
            rows is not { Count: > 0 }
            || storageHome?.RoomData.TryGetValue(roomId, out var saved) != true
        )
            return 0;
        // With 10 rows of which 2 are bought by video, 4 received normal nodes and 1 received
        // video node give decNum 4, rvNum 1 and a rate of 4 / 8 = 0.5.
        var video = rows.Where(r => r.isRvGet).Select(r => (long)r.id).ToHashSet();
        var nodeCount = rows.Count(r => !r.isRvGet);
        foreach (var record in saved!.RoomNodes.Values)
        {
            if (record.Status != (int)RoomItem.Status.Received)
                continue;
            if (video.Contains(record.Id))
                rvNum++;
            else
                decNum++;
        }
        // A room with video nodes only divides by zero, which in float gives NaN or infinity
        // instead of throwing; IsRoomFinish and IsCollectRoomUnLock test for a finite value for
        // this reason.
        return (float)decNum / nodeCount;
    }

    /// <summary>
    /// Skipping the unlock check is required: for a collect room, IsUnLock asks
    /// IsCollectRoomUnLock, which asks for this progress, and the calls would never end.
    /// </summary>
    public float GetRoomProgress(int roomId) => GetRoomDecorationRate(roomId, out _, out _, true);

    public bool IsRoomFinish(int roomId)
    {
        var progress = GetRoomProgress(roomId);
        // The cast drops the fraction, so 0.995 becomes 99 and is not finished, while 1 or
        // anything above it is.
        return float.IsFinite(progress) && (int)(progress * PercentFull) > PercentFinished;
    }

    /// <summary>The room that follows a finished last unlocked room, or −1; with <paramref name="openUI"/> it is offered.</summary>
    public int CanUnLockNewRoom(bool openUI)
    {
        storageHome ??= RoomStorage.Home();
        if (storageHome is null)
            return -1;
        var last = GetLastUnLockRoomId();
        if (!storageHome.RoomData.ContainsKey(last))
            return -1;
        // Nine of ten nodes give 90 and stop here; the last room must be fully decorated before
        // the next is named.
        if (GetRoomDecorationRate(last, out _, out _) * PercentFull < PercentFull)
            return -1;
        var next = GetNextRoomChapter(last);
        if (next < 1)
            return -1;
        if (openUI)
            UIManager.Instance.OpenHomeWindow(UnlockRoomWindow, next);
        return next;
    }

    /// <summary>Returns to the last unlocked room whose content is on the device, behind the curtain.</summary>
    public void BackMainRoom()
    {
        var target = LastReadyRoom();
        // Nothing to do when no room is ready or the player is already in the target.
        if (target <= 0 || target == CurRoomId)
            return;
        UITransitionController.Show(() =>
            EnterRoom(
                target,
                true,
                success =>
                {
                    // The curtain is closed before the result is checked, so a failed entry does
                    // not leave it over the screen.
                    UITransitionController.TryToClose(null);
                    if (!success)
                    {
                        Log.Error(RoomEnterFailed);
                        return;
                    }
                    EventDispatcher.Instance.DispatchEvent(EventEnum.RoomSwtich);
                    Main_DecorationController.mainController?.UpdateBubble();
                }
            )
        );
    }

    /// <summary>The first saved node of the entered room that is open for purchase; 0 when none.</summary>
    public int GetCurRoomNodeId()
    {
        if (_currentInRoom is not { } room || room.Data.GetStorageRoom() is not { } storage)
            return 0;
        // Goes by the order of the saved records, not of the table; a record without a config row
        // is passed over.
        foreach (var record in storage.RoomNodes.Values)
            if (
                record.Status == (int)RoomItem.Status.UnLock
                && room.Data.GetRoomNode(record.Id) is { } row
            )
                return row.id;
        return 0;
    }

    /// <summary>
    /// Despite the name, an entry in UnLockNodeByOther or the status Received is needed here; a
    /// node that is merely open for purchase gives false.
    /// </summary>
    public bool IsRoomNodeUnlock(int roomNodeId)
    {
        storageHome ??= RoomStorage.Home();
        if (storageHome is null)
            return false;
        if (IsRoomNodeUnlockOther(roomNodeId))
            return true;
        // Whole-number division by ROOM_RATIO turns a node id into the id of its room.
        return storageHome.RoomData.TryGetValue(roomNodeId / ROOM_RATIO, out var room)
            && room.RoomNodes.TryGetValue(roomNodeId, out var node)
            && node.Status == (int)RoomItem.Status.Received;
    }

    public bool IsRoomNodeUnlockOther(int roomNodeId)
    {
        storageHome ??= RoomStorage.Home();
        return storageHome?.UnLockNodeByOther.ContainsKey(roomNodeId) ?? false;
    }

    public void UnlockRoomNode(int roomNodeId)
    {
        if ((storageHome ??= RoomStorage.Home()) is null)
            DebugUtil.LogError("RoomManager -> UnlockRoomNode({0}) : 非常严重的错误！", roomNodeId);
    }

    public bool CheckIsCanBuyNode(TableRoomNode? nodeCfg, object? lockTips) => true;

    /// <summary>
    /// Empty when the node has no row or the row has no name key, so callers need no null check.
    /// </summary>
    public string GetRoomNodeString(int roomNodeId)
    {
        var key = TableConfigManage.Instance.GetRoomNode(roomNodeId)?.nameKey;
        return key.IsEmptyString() ? "" : LocalizationManager.Instance.GetLocalizedString(key);
    }

    public bool IsRoomUnlockByNodeId(int roomNodeId) => IsUnLock(roomNodeId / ROOM_RATIO);

    /// <summary>
    /// An empty result means there is no lock text to show: the room is open, has no row or has no
    /// name.
    /// </summary>
    public string GetLockRoomStr(int roomNodeId)
    {
        var roomId = roomNodeId / ROOM_RATIO;
        if (
            IsUnLock(roomId)
            || TableConfigManage.Instance.GetTableRoom(roomId)?.roomName is not { } name
            || name.IsEmptyString()
        )
            return "";
        var localized = LocalizationManager.Instance.GetLocalizedString(name);
        return LocalizationManager.Instance.GetLocalizedStringWithFormat(
            "UI_Sign_treasure_text",
            localized
        );
    }

    // Collect-room chapters are not opened in this game; the queries answer as for normal rooms.
    public void UpdateCollectRoomChapterStorage()
    {
        // Fetched afresh instead of kept, so this call also replaces a home record held from
        // before.
        storageHome = RoomStorage.Home();
        if (storageHome is null)
            return;
        // A saved chapter id below 1 counts as not set and takes the current default.
        if (storageHome.CollectRoomChapterId < 1)
            storageHome.CollectRoomChapterId = collectRoomChapter;
        curCollectRoomChapter = null;
        ReplaceRoomNode(false);
        var chapters = TableConfigManage.Instance.GetCollectRoomChapters();
        if (chapters is not { Count: > 0 })
            return;
        // A saved id that is no longer in the table falls back to the last chapter in the list.
        curCollectRoomChapter =
            chapters.Find(c => c.id == storageHome.CollectRoomChapterId) ?? chapters[^1];
        foreach (var id in curCollectRoomChapter.roomIds)
            _collectRoomDict[id] = id;
    }

    public int GetFirstCollectRoomId() =>
        curCollectRoomChapter?.roomIds is { Length: > 0 } ids ? ids[0] : -1;

    public bool IsCollectRoom(int roomId) => _collectRoomDict.ContainsKey(roomId);

    public bool IsCollectRoomOpen() => false;

    public bool IsActiveRoom(int roomId) => false;

    public bool IsCollectRoomUnLock(int roomId)
    {
        var progress = GetRoomProgress(roomId);
        // One whole percent is enough: 1 of 40 nodes is 2.5, cut to 2, and opens the room. 1 of
        // 200 is 0.5, cut to 0, so a collect key must be held instead.
        if (float.IsFinite(progress) && (int)(progress * PercentFull) >= 1)
            return true;
        return ItemModel.Instance.GetNum(CollectKeyItem) >= 1;
    }

    public bool IsCollectRoomCur() => IsCollectRoom(CurRoomId);

    public int GetCurRoomKey() =>
        _currentInRoom is { } room
            ? TableConfigManage.Instance.GetTableRoom(room.Id)?.keyType ?? 0
            : 0;

    /// <summary>The key icon of a room: 0 means the current room. Every room here opens with the key item.</summary>
    public Sprite? GetRoomKeyIcon(int roomId, int subType)
    {
        // The current room's key type comes from the entered room and may be 0, while another
        // collect room without a row falls back to KeyItem. Normal rooms keep KeyItem, and subType
        // has no influence.
        if (roomId == 0)
            roomId = CurRoomId;
        var key = KeyItem;
        if (IsCollectRoom(roomId))
            key =
                roomId == CurRoomId
                    ? GetCurRoomKey()
                    : TableConfigManage.Instance.GetTableRoom(roomId)?.keyType ?? KeyItem;
        return ItemModel.Instance.GetItemSprite(key, ResourceIconType.Big);
    }

    public Sprite? GetCurRoomKeyIcon(int subType) => GetRoomKeyIcon(CurRoomId, subType);

    /// <summary>
    /// The number of collect keys held, but only while the current room is a collect room with a
    /// key type; otherwise 0.
    /// </summary>
    public int GetCurCollectRoomRes()
    {
        if (CurRoomId <= 0 || !IsCollectRoom(CurRoomId))
            return 0;
        return GetCurRoomKey() > 0 ? ItemModel.Instance.GetNum(CollectKeyItem) : 0;
    }

    // Collect rooms never open here, so there is no collect key to set.
    public void SetCurCollectRoomRes(int resourceId, int count, int reason) { }

    /// <summary>
    /// Registers the room's two remote atlases, each once. They are named after the room's art id, which is where its
    /// sprites and icons are read from; a room on another room's art shares that room's atlases.
    /// </summary>
    public void UpdateAtlasPathNodeList(int roomId)
    {
        var atlases = AtlasConfigController.Instance;
        var resId = TableConfigManage.Instance.GetRoomResId(roomId);
        // A room 7 drawn with art 3 registers "3" and "Icon3"; without a valid art id its own id
        // is used.
        var name = (resId > 0 ? resId : roomId).ToString(
            System.Globalization.CultureInfo.InvariantCulture
        );
        atlases.AddIfMissing(
            name,
            $"SpriteAtlas/Remote/{name}/Hd/{name}",
            $"SpriteAtlas/Remote/{name}/Sd/{name}"
        );
        // Must match the atlas name RoomItem.GetItemIcon builds from the art id, or the icons
        // would not be found.
        var icon = "Icon" + name;
        atlases.AddIfMissing(
            icon,
            $"SpriteAtlas/Remote/{icon}/Hd/{icon}",
            $"SpriteAtlas/Remote/{icon}/Sd/{icon}"
        );
    }
}
