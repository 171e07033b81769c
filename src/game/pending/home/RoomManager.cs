using Framework;

/// <summary>The home's rooms; absent: there is no room, so the one room to enter is always ready.</summary>
public sealed class RoomManager : GlobalSystem<RoomManager>
{
    public const int FirstRoomId = 1;

    public int GetLastRoomId() => FirstRoomId;

    public int CurRoomId => FirstRoomId;

    /// <summary>The room node the player stands at; none.</summary>
    public int CurNodeId => 0;

    public int GetCanEnterLastRoom() => FirstRoomId;

    public bool IsCollectRoomCur() => false;

    public bool IsRoomReady() => true;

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
