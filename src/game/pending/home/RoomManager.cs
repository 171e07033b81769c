/*
 * Answers room queries with constants: FirstRoomId serves as the current, last and enterable room,
 * while the chapter rows, storage and entered room are null. Methods that take a callback invoke
 * it before they return, so the caller's next step runs inside the call.
 */
using Framework;
using Hollowmere.Config.Room;
using KestSDK.Storage;
using Quilla.Engine.Assets;

/// <summary>The home's rooms; absent: there is no room, so the one room to enter is always ready.</summary>
public sealed class RoomManager : GlobalSystem<RoomManager>
{
    public const int FirstRoomId = 1;

    public int GetLastRoomId() => FirstRoomId;

    public int CurRoomId => FirstRoomId;

    /// <summary>
    /// Differs from the guided chapter RoomData compares it with, so UnLockNextNode follows the
    /// preNode rule.
    /// </summary>
    public int RoomChapter => 0;

    public TableRoomChapter? CurRoomChapter => null;

    public TableCollectRoomChapter? CurCollectRoomChapter => null;

    /// <summary>
    /// Stays null even after EnterRoom reports success, so callers need a null check.
    /// </summary>
    public Room? CurrentInRoom => null;

    public int GetCanEnterLastRoom() => FirstRoomId;

    public bool IsCollectRoomCur() => false;

    public bool IsCollectRoom(int roomId) => false;

    public bool IsUnLock(int roomId) => false;

    public bool IsRoomReady() => true;

    public StorageRoom? GetStorageRoom() => null;

    public int GetCurCollectRoomRes() => 0;

    public Sprite? GetRoomKeyIcon(int roomId, Gameplay.UserData.ResourceSubType subType) => null;

    public bool CheckIsCanBuyNode(TableRoomNode nodeCfg, object? lockTips) => true;

    public float GetRoomDecorationRate(
        int roomId,
        out int decNum,
        out int rvNum,
        bool ignoreUnlock = false
    )
    {
        // Both counts must be assigned before returning, as out parameters require; ignoreUnlock
        // has no effect on the result.
        decNum = 0;
        rvNum = 0;
        return 0;
    }

    public float GetRoomDecorationRate(int roomId) => GetRoomDecorationRate(roomId, out _, out _);

    public int CanUnLockNewRoom(bool openUI) => -1;

    public void UnLockRoom(int roomId) { }

    public void PlayCleanRoomAnim(TableRoomNode nodeCfg, Action? animEnd) => animEnd?.Invoke();

    /// <summary>
    /// Reports true at once without creating a Room; a null enterCall is simply skipped.
    /// </summary>
    public void EnterRoom(int roomId, bool isInit, Action<bool>? enterCall = null) =>
        enterCall?.Invoke(true);

    public void Show() { }

    public void Hide() { }

    public void Release() { }

    public void UpdateRoomChapterStorage() { }

    public bool HasRoomNode(int nodeId) => false;

    /// <summary>The localized name of a decoration node; empty without the node.</summary>
    public string GetRoomNodeString(int nodeId) => "";
}
