using Framework;

/// <summary>One room on screen; absent.</summary>
public sealed class Room
{
    public void FocusOff(float seconds) { }
}

/// <summary>The home's rooms; absent: there is no room, so the one room to enter is always ready.</summary>
public sealed class RoomManager : GlobalSystem<RoomManager>
{
    public const int FirstRoomId = 1;

    public int GetLastRoomId() => FirstRoomId;

    public int CurRoomId => FirstRoomId;

    public int GetCanEnterLastRoom() => FirstRoomId;

    public bool IsCollectRoomCur() => false;

    public bool IsRoomReady() => true;

    /// <summary>The room on screen; absent: none.</summary>
    public Room? CurrentInRoom => null;

    /// <summary>The share of the room's nodes decorated, 0 to 1, with the counts of decorated and video-bought nodes.</summary>
    public float GetRoomDecorationRate(int roomId, bool ignoreUnlock, out int decNum, out int rvNum)
    {
        decNum = 0;
        rvNum = 0;
        return 0;
    }

    public void CanUnLockNewRoom(bool openUI) { }

    /// <summary>The next room of the room's chapter that can be opened; 0 when none.</summary>
    public int GetNextRoomChapter(int roomId) => 0;

    public int GetCurrRoomIndex() => 0;

    public void EnterRoom(int roomId, bool isInit, Action? onComplete = null) =>
        onComplete?.Invoke();

    public void Show() { }

    public void Hide() { }

    public void Release() { }

    public void UpdateRoomChapterStorage() { }

    public bool HasRoomNode(int nodeId) => false;

    /// <summary>The localized name of a decoration node; empty without the node.</summary>
    public string GetRoomNodeString(int nodeId) => "";
}
