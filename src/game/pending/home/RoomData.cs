/*
 * Indexes a room's table rows by node id and keeps each node's state in the room's StorageRoom.
 * The constructor finds or creates that record inside the home save, and later calls change the
 * same object, so new states land in the save's data directly. UnLockNextNode moves progress on by
 * marking one node Received and opening those that depend on it.
 */
using Hollowmere.Config.Room;
using KestSDK.Storage;

namespace Gameplay;

/// <summary>
/// The decoration state of one room: its table rows and its saved record. A stand-in until the decoration
/// state is written in full; it already keeps the save and the unlock rule, which the room itself relies on.
/// </summary>
public sealed class RoomData
{
    private const int NodeRatio = 100;
    private const int GuidedChapter = 1001;

    private readonly Dictionary<int, TableRoomNode> _nodeConfigsDict = [];
    private readonly StorageRoom? _storage;

    public RoomData(int roomId, int resId)
    {
        RoomId = roomId;
        RoomConfig = TableConfigManage.Instance.GetTableRoom(roomId);
        NodeConfigs = TableConfigManage.Instance.GetTableRoomNode(roomId) ?? [];
        foreach (var row in NodeConfigs)
            _nodeConfigsDict[row.id] = row;
        // Adds a second key built from resId: row 1003 with resId 5 is also found under 503. It
        // runs after all real ids are in, and TryAdd keeps those from being displaced.
        foreach (var row in NodeConfigs)
            _nodeConfigsDict.TryAdd(row.id % NodeRatio + resId * NodeRatio, row);
        // Without a home save _storage stays null: nodes read as Lock and status writes do
        // nothing.
        if (RoomStorage.Home() is not { } home)
            return;
        if (!home.RoomData.TryGetValue(roomId, out var storage))
        {
            storage = new StorageRoom { Id = roomId };
            home.RoomData[roomId] = storage;
        }
        _storage = storage;
    }

    public int RoomId { get; }

    public TableRoom? RoomConfig { get; set; }

    public List<TableRoomNode> NodeConfigs { get; }

    public StorageRoom? GetStorageRoom() => _storage;

    public StorageNode? GetNodeStorage(long nodeId) =>
        _storage is not null && _storage.RoomNodes.TryGetValue(nodeId, out var node) ? node : null;

    public int GetNodeStatus(long nodeId) =>
        GetNodeStorage(nodeId)?.Status ?? (int)RoomItem.Status.Lock;

    public TableRoomNode? GetRoomNode(long nodeId) =>
        _nodeConfigsDict.GetValueOrDefault((int)nodeId);

    public void StorageRoomNode(long nodeId)
    {
        if (_storage is not null && GetNodeStorage(nodeId) is null)
            _storage.RoomNodes[nodeId] = new StorageNode { Id = nodeId };
    }

    /// <summary>Marks the node received and unlocks the nodes that now qualify.</summary>
    public void UnLockNextNode(long nodeId)
    {
        // Must precede the scan below, which reads this node's status back as a prerequisite.
        SetStatus(nodeId, RoomItem.Status.Received);
        // In this chapter a filled nextNode decides alone, without checking preNode; a first entry
        // below 1 unlocks nothing. A null or empty list falls through to the general rule.
        if (RoomManager.Instance?.RoomChapter == GuidedChapter)
        {
            var row = GetRoomNode(nodeId);
            if (row?.nextNode is { Length: > 0 } next)
            {
                if (next[0] < 1)
                    return;
                foreach (var id in next)
                    if (GetNodeStatus(id) == (int)RoomItem.Status.Lock)
                        SetStatus(id, RoomItem.Status.UnLock);
                return;
            }
        }
        foreach (var row in NodeConfigs)
        {
            // A node without a saved record is skipped here, although GetNodeStatus reports it as
            // Lock.
            if (GetNodeStorage(row.id) is not { Status: (int)RoomItem.Status.Lock } record)
                continue;
            if (row.preNode is not { Length: > 0 } pre || pre[0] < 1 || !pre.Contains((int)nodeId))
                continue;
            // With preNode 3 and 4, receiving 4 first changes nothing; receiving 3 afterwards
            // unlocks the node.
            if (
                pre.All(p =>
                    GetNodeStatus(p) == (int)RoomItem.Status.Received
                    && GetNodeStorage(p) is not null
                )
            )
                record.Status = (int)RoomItem.Status.UnLock;
        }
    }

    private void SetStatus(long nodeId, RoomItem.Status status)
    {
        StorageRoomNode(nodeId);
        if (GetNodeStorage(nodeId) is { } node)
            node.Status = (int)status;
    }
}
