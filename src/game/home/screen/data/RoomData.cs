using Hollowmere.Config.Room;
using KestSDK.Storage;
using Status = RoomItem.Status;

namespace Gameplay;

/// <summary>
/// The decoration state of one room: its row, the rows of its nodes and its save record, with the rules that
/// unlock nodes when one is received.
/// </summary>
public sealed class RoomData
{
    /// <summary>In this chapter a received node unlocks the nodes its row names next, not those that wait on it.</summary>
    public const int NextNodeChapter = 1001;

    private const int NodesPerRoom = 100;

    private readonly List<TableRoomNode> _nodeConfigs;
    private readonly Dictionary<int, TableRoomNode> _nodeConfigsDict = [];
    private readonly StorageRoom _storage;

    /// <summary>The chapter the home is in; tests set their own.</summary>
    internal static Func<int> Chapter { get; set; } = () => RoomManager.Instance?.RoomChapter ?? 0;

    public RoomData(int roomId, int resId)
        : this(
            TableConfigManage.Instance.GetTableRoom(roomId),
            TableConfigManage.Instance.GetTableRoomNode(roomId) ?? [],
            roomId,
            resId,
            RoomStorage.Home()
        ) { }

    /// <summary>Before the save is loaded the room keeps its records in a record of its own.</summary>
    internal RoomData(
        TableRoom? room,
        List<TableRoomNode> nodes,
        int roomId,
        int resId,
        StorageHome? saved
    )
    {
        var home = saved ?? new StorageHome();
        RoomConfig = room;
        _nodeConfigs = nodes;
        foreach (var node in nodes)
            _nodeConfigsDict[node.id] = node;
        // A room built on another room's art finds its rows under that room's node ids too; its own ids win.
        foreach (var node in nodes)
            _nodeConfigsDict.TryAdd(node.id % NodesPerRoom + resId * NodesPerRoom, node);
        if (!home.RoomData.TryGetValue(roomId, out var storage))
        {
            storage = new StorageRoom { Id = roomId };
            home.RoomData[roomId] = storage;
        }
        _storage = storage;
    }

    public TableRoom? RoomConfig { get; set; }

    public int RoomId => RoomConfig?.id ?? _storage.Id;

    public string? RoomName => RoomConfig?.roomName;

    public int Sound_id => RoomConfig?.soundId ?? 0;

    public IReadOnlyList<TableRoomNode> NodeConfigs => _nodeConfigs;

    public StorageRoom GetStorageRoom() => _storage;

    public StorageDictionary<long, StorageNode> GetStorageNodes() => _storage.RoomNodes;

    public StorageNode? GetNodeStorage(long nodeId) => _storage.RoomNodes.GetValueOrDefault(nodeId);

    public bool IsGetNode(long nodeId) => _storage.RoomNodes.ContainsKey(nodeId);

    public Status GetNodeStatus(long nodeId) =>
        GetNodeStorage(nodeId) is { } node ? (Status)node.Status : Status.Lock;

    public string? GetNodeSelectedItemId(long nodeId) => GetNodeStorage(nodeId)?.SelectId;

    public TableRoomNode? GetRoomNode(long nodeId) =>
        nodeId is >= int.MinValue and <= int.MaxValue
            ? _nodeConfigsDict.GetValueOrDefault((int)nodeId)
            : null;

    public void SetNodeStatus(int nodeId, Status status)
    {
        StorageRoomNode(nodeId);
        _storage.RoomNodes[nodeId].Status = (int)status;
    }

    public void SetSelectId(long nodeId, string selectId)
    {
        if (GetNodeStorage(nodeId) is { } node)
            node.SelectId = selectId;
    }

    public void StorageRoomNode(long nodeId)
    {
        if (!IsGetNode(nodeId))
            _storage.RoomNodes[nodeId] = new StorageNode { Id = nodeId };
    }

    /// <summary>Marks the node received and unlocks the nodes that now qualify.</summary>
    public void UnLockNextNode(long nodeId)
    {
        SetNodeStatus((int)nodeId, Status.Received);
        if (Chapter() == NextNodeChapter)
        {
            if (GetRoomNode((int)nodeId) is not { } row)
                return;
            if (row.nextNode is { Length: > 0 } next)
            {
                if (next[0] < 1)
                    return;
                foreach (var id in next)
                {
                    if (GetNodeStatus(id) == Status.Lock)
                        SetNodeStatus(id, Status.UnLock);
                }
                return;
            }
        }
        foreach (var row in _nodeConfigs)
        {
            if (GetNodeStorage(row.id) is not { } record || record.Status != (int)Status.Lock)
                continue;
            if (row.preNode is not { Length: > 0 } pre || pre[0] < 1 || !pre.Contains((int)nodeId))
                continue;
            if (pre.All(id => GetNodeStatus(id) == Status.Received))
                record.Status = (int)Status.UnLock;
        }
    }
}
