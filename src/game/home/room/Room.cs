/*
 * Keeps the room's node map and runs its loading. InitGraphic first settles the saved records,
 * then starts a coroutine that creates the graphic root, builds nodes by matching view entries to
 * game rows, and fills them from the save or with their old items. The load is still running when
 * InitGraphic returns, so callers poll IsCurrentRoomReady. ClearGraphic stops the load and empties
 * the map, after which InitGraphic must run again. Saved state goes through RoomData and is
 * separate from what is drawn: changing a record does not change the picture.
 */
using System.Collections;
using System.Numerics;
using Framework;
using Gameplay;
using Hollowmere.Config.Room;
using Home.Core;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Rendering;

/// <summary>
/// One decorated room of the home: its background, its decoration nodes with their items, its saved state and the
/// camera that shows it. Built once per room id; each entry loads its graphics anew.
/// </summary>
public sealed partial class Room
{
    /// <summary>
    /// At 100 design units to a world unit, the picture is 8.64 by 17.2 world units, so a screen
    /// narrower than the picture gets an orthographic size of 8.6.
    /// </summary>
    public const int DESIGN_WIDTH = 864;
    public const int DESIGN_HEIGHT = 1720;
    public const int QUEUE_BASE_BG = 0;
    public const int QUEUE_BASE_ITEM = 10;
    public const int GRAPHIC_BASE_Z = 10;
    public const int CAMERA_BASE_Z = -50;
    public const string ANI_FIRST_CONFIRM = "first_confirm";
    public const string ANI_TAP = "Tap";
    public const string ANI_ONETIME = "oneTimeClean";
    public const string ANI_CHOICE = "choice";
    public const string ANI_CONFIRM = "confirm";
    public const string ANI_TRANSPORT = "transport";
    public const string ANI_NORMAL = "Normal";
    public const string ANI_CLEAN = "clean";

    private const int NodeRatio = 100;

    private RoomGraphic? _graphic;
    private readonly RoomData _data;
    private Camera? _camera;
    private readonly int _roomId;
    private readonly int _roomResId;
    private Dictionary<long, RoomNode> _nodeDic = [];
    private float _cameraOrthographicSize;
    /// <summary>
    /// This and the two sizes below are static, so they are shared by all rooms: focusing in one
    /// room changes what the others read, and constructing a room resets them through initCamera.
    /// </summary>
    private static Vector2 _dynamicCenterPosition;
    private static float _dynamicDesignWidth = DESIGN_WIDTH;
    private static float _dynamicDesignHeight = DESIGN_HEIGHT;
    /// <summary>
    /// False from the start of a load until its last step; a load that is stopped midway leaves it
    /// false.
    /// </summary>
    private bool _initedGraphic;
    /// <summary>
    /// Kept so that ClearGraphic can stop a load still running. It is not cleared when the load
    /// ends by itself.
    /// </summary>
    private Routine? _loading;
    /// <summary>
    /// Game rows by their own id and by the id rebuilt on the resource id; refilled whenever the
    /// nodes are built.
    /// </summary>
    private readonly Dictionary<int, TableRoomNode> _tmpCacheDict = [];

    public Room(int roomId, int resId)
    {
        _roomId = roomId;
        _roomResId = resId;
        _camera = Camera.Main;
        _data = new RoomData(roomId, resId);
        // Must come after the camera is taken, since it sizes and places that camera.
        initCamera();
    }

    public int Id => _roomId;

    public int ResId => _roomResId;

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public int NodeCount => _nodeDic.Count;

    public Dictionary<long, RoomNode> AllNodesDic
    {
        // Hands out the live map, not a copy: ClearGraphic empties the same dictionary a caller
        // may still hold.
        get => _nodeDic;
        set => _nodeDic = value;
    }

    public RoomData Data => _data;

    public Transform? transform => _graphic?.transform;

    public static float DesignWidth => _dynamicDesignWidth;

    public static float DesignHeight => _dynamicDesignHeight;

    public static Vector2 CenterPosition => _dynamicCenterPosition;

    /// <summary>Brings the saved node records up to date and starts loading the room's graphics.</summary>
    public void InitGraphic(bool isInit)
    {
        // The order matters: the update skips rows without a record, so the missing ones are made
        // first, and the load reads the resulting statuses.
        InitNodeStorage();
        UpdateNodeStorage();
        _loading = CoroutineManager.Instance?.StartCoroutine(_InitGraphic(isInit));
    }

    /// <summary>Gives every node row without a saved record one: UnLock when the row is open, else Lock.</summary>
    public void InitNodeStorage()
    {
        if (_data.GetStorageRoom() is not { } storage)
            return;
        foreach (var row in TableConfigManage.Instance.GetTableRoomNode(_roomId) ?? [])
        {
            // An existing record is left alone, so progress survives when rows are added to the
            // table.
            if (storage.RoomNodes.ContainsKey(row.id))
                continue;
            storage.RoomNodes[row.id] = new KestSDK.Storage.StorageNode
            {
                Id = row.id,
                Status = (int)(row.isOpen ? RoomItem.Status.UnLock : RoomItem.Status.Lock),
            };
        }
    }

    /// <summary>Raises statuses that the unlock rules now allow; a status is never lowered here.</summary>
    public void UpdateNodeStorage()
    {
        if (_data.GetStorageRoom() is not { } storage)
            return;
        // The chapter picks the direction of the rule: either received nodes open the ones they
        // name as next, or a locked node looks back at the ones it needs.
        var byNext = RoomManager.Instance?.RoomChapter == RoomManager.NextNodeChapter;
        foreach (var row in TableConfigManage.Instance.GetTableRoomNode(_roomId) ?? [])
        {
            if (!storage.RoomNodes.TryGetValue(row.id, out var record))
                continue;
            if (!byNext)
            {
                // All the nodes in preNode must be received. A null list never opens the row here,
                // while an empty one opens it at once, because All is true for no elements. Since
                // this raises only to UnLock, never to Received, one opening cannot trigger
                // another and a single pass is enough in any row order.
                if (
                    row.preNode is { } pre
                    && record.Status == (int)RoomItem.Status.Lock
                    && pre.All(id => IsReceived(storage, id))
                )
                    Raise(record, RoomItem.Status.UnLock, row.id);
                continue;
            }
            if (record.Status != (int)RoomItem.Status.Received || row.nextNode is not { } next)
                continue;
            // One received node is enough to open those it names, unlike the rule above, which
            // needs all of them. Checking for Lock keeps a node that is already received from
            // being pulled back to UnLock.
            foreach (var id in next)
                if (
                    storage.RoomNodes.TryGetValue(id, out var nextRecord)
                    && nextRecord.Status == (int)RoomItem.Status.Lock
                )
                    Raise(nextRecord, RoomItem.Status.UnLock, id);
        }
    }

    /// <summary>
    /// A node without a record counts as not received, so it holds back the nodes that need it.
    /// </summary>
    private static bool IsReceived(KestSDK.Storage.StorageRoom storage, long id) =>
        storage.RoomNodes.TryGetValue(id, out var r) && r.Status == (int)RoomItem.Status.Received;

    /// <summary>
    /// Writes the status without comparing it to the old one; callers must have checked that the
    /// record is still locked.
    /// </summary>
    private void Raise(KestSDK.Storage.StorageNode record, RoomItem.Status status, long nodeId)
    {
        record.Status = (int)status;
        Log.Warning($"挂点状态重置 {_roomId}\t{nodeId}");
    }

    private IEnumerator _InitGraphic(bool isInit)
    {
        _initedGraphic = false;
        _graphic = new RoomGraphic(this);
        // Waits for the nodes, since both branches below walk the map. When a config is missing,
        // initNodes logs it and ends early, but the load itself goes on and still sets the flag.
        yield return CoroutineManager.Instance?.StartCoroutine(initNodes());
        if (isInit)
            yield return CoroutineManager.Instance?.StartCoroutine(initItemFromStorage());
        else
            ShowAllOldItem();
        _initedGraphic = true;
    }

    private IEnumerator initNodes()
    {
        var viewConfig = TableConfigManage.Instance.GetRoomNodeViewConfig(_roomResId);
        if (viewConfig is null)
        {
            DebugUtil.LogError("_roomId:{0} nodeOffsetConfig is null ", _roomId);
            yield break;
        }
        var rows = TableConfigManage.Instance.GetTableRoomNode(_roomId);
        if (rows is null)
        {
            DebugUtil.LogError("_roomId:{0} nodeGameConfigList is null ", _roomId);
            yield break;
        }
        _tmpCacheDict.Clear();
        foreach (var row in rows)
        {
            // For a repeated row id the first row wins, and the later one adds no second key
            // either.
            if (!_tmpCacheDict.TryAdd(row.id, row))
                continue;
            // The view config is looked up by resource id, so its node ids may be built on that
            // instead of the room id. The last two digits are kept and the rest replaced: row
            // 10203 with resource id 205 is also found as 3 + 20500 = 20503. This relies on node
            // numbers staying below 100.
            _tmpCacheDict.TryAdd(row.id % NodeRatio + _roomResId * NodeRatio, row);
        }
        if (viewConfig.roomNodes is null)
        {
            DebugUtil.LogError("_roomId:{0} nodeOffsetConfig.roomNodes is null ", _roomId);
            yield break;
        }
        foreach (var config in viewConfig.roomNodes)
        {
            if (!_tmpCacheDict.TryGetValue((int)config.id, out var row))
            {
                DebugUtil.LogError("gameconfig not found :" + config.id);
                continue;
            }
            var node = new RoomNode(config, row, this);
            // The node is reachable by its view id and by its row id. When the two differ it fills
            // two entries, so NodeCount counts keys rather than nodes. The row id never displaces
            // a node already under that key.
            _nodeDic[config.id] = node;
            _nodeDic.TryAdd(row.id, node);
        }
    }

    // A node kept under two keys is handled twice, as its order in the map says.
    private IEnumerator initItemFromStorage()
    {
        // Walks a copy of the values, so a change to the map while items are being set cannot
        // break the loop.
        foreach (var node in _nodeDic.Values.ToList())
        {
            if (_data.GetNodeStatus(node.Id) == RoomItem.Status.Received)
                GetItem(node.Id, false, false);
            else
                node.ShowOldItem();
        }
        yield break;
    }

    public RoomNode? GetNode(long nodeId)
    {
        if (_nodeDic.TryGetValue(nodeId, out var node))
            return node;
        DebugUtil.Log("Node not found:" + nodeId);
        return null;
    }

    /// <summary>Shows the node's saved choice; a node without a choice keeps what it shows.</summary>
    public void GetItem(long nodeId, bool change, bool playEffect)
    {
        _data.StorageRoomNode(nodeId);
        var selectId = _data.GetNodeStorage(nodeId)?.SelectId;
        if (selectId.IsEmptyString())
            return;
        var node = GetNode(nodeId);
        // An unknown node and a choice the node has no item for end in the same error, and the
        // node keeps what it shows.
        if (node?.GetItem(selectId!) is { } item)
            node.SetItem(item.Id, change, playEffect);
        else
            DebugUtil.LogError("roomItem not found:" + nodeId);
    }

    public void SetItem(long nodeId, string itemId, bool change, bool playEffect) =>
        GetNode(nodeId)?.SetItem(itemId, change, playEffect);

    /// <summary>Marks the node bought (UnLock); the purchase raises it to Received right after.</summary>
    public void BuyNode(long nodeId)
    {
        if (_data.GetNodeStorage(nodeId) is { } record)
            record.Status = (int)RoomItem.Status.UnLock;
    }

    /// <summary>
    /// Writes status and choice together, because the next load shows a choice only for a received
    /// node. Without a record nothing is saved; showing the item is SetItem's work.
    /// </summary>
    public void UpdateNodeSelect(long nodeId, string selectId)
    {
        if (_data.GetNodeStorage(nodeId) is not { } record)
            return;
        record.Status = (int)RoomItem.Status.Received;
        record.SelectId = selectId;
    }

    public void SetNodeActive(long nodeId, bool active) =>
        GetNode(nodeId)?.transform.SceneObject.SetActive(active);

    /// <summary>The node's first item that is not old plays its confirm, shown.</summary>
    public void PlayAnim(long nodeId)
    {
        var node = GetNode(nodeId);
        // Only indexes 0 and 1 are tried: item 0 when it exists and is not old, otherwise item 1,
        // whose IsOld is not checked.
        var item = node?.GetItem(0) is { IsOld: false } first ? first : node?.GetItem(1);
        if (item is null)
        {
            DebugUtil.LogError("roomItem not found:" + nodeId);
            return;
        }
        item.PlayAnim();
    }

    /// <summary>The old items of a clean node play their clean animation; the callback comes once per old item.</summary>
    public void PlayCleanRoomAnim(TableRoomNode? roomNodeConfig, Action? animEnd)
    {
        if (
            roomNodeConfig is not { isClear: true }
            || !_nodeDic.TryGetValue(roomNodeConfig.id, out var node)
        )
        {
            // With nothing to clean the callback still runs, at once, so a caller waiting on it
            // can go on.
            animEnd?.Invoke();
            return;
        }
        var played = false;
        foreach (var item in node.Items.Where(i => i.IsOld))
        {
            played = true;
            item.PlayCleanRoomAnim(animEnd);
        }
        // Covers a clean node without old items. With two old items the callback is handed out
        // twice; with none it runs once, here.
        if (!played)
            animEnd?.Invoke();
    }

    public void PlayEffect() => EachStyle(i => i.PlayEffect());

    public void StopEffect() => EachStyle(i => i.StopEffect());

    /// <summary>
    /// Goes through the configured styles rather than the item on show, so styles not chosen are
    /// reached too. Old furniture and styles without a loaded item are skipped.
    /// </summary>
    private void EachStyle(Action<RoomItem> action)
    {
        foreach (var node in _nodeDic.Values)
        foreach (var cfg in node.GraphicConfig.ItemCfgs)
            if (!cfg.oldFurItemCfg.isOld && node.GetItem(cfg.id) is { } item)
                action(item);
    }

    /// <summary>
    /// Clears the nodes' graphics but keeps the nodes in the map, unlike ClearGraphic. Clean nodes
    /// are left as they are, and a node without a config is cleared.
    /// </summary>
    public void ClearAllGraphic()
    {
        foreach (var node in _nodeDic.Values)
            if (node.Config is not { isClear: true })
                node.ClearGraphic();
    }

    public void ShowAllOldItem()
    {
        foreach (var node in _nodeDic.Values)
        {
            if (node.Config is { isClear: true })
                continue;
            // A oneTimeClean node does not get its old item shown, but the call below still
            // applies to it.
            if (node.Config is not { oneTimeClean: true })
                node.ShowOldItem();
            node.SetShowNodes(false, true);
        }
    }

    public void UpdateNodeIfParentIs(long nodeId)
    {
        // Reaches direct children only; a grandchild has another ParentId and is not updated by
        // this loop.
        foreach (var node in _nodeDic.Values.ToList())
            if (node.ParentId == nodeId)
                node.UpdateItemOffset();
    }

    /// <summary>
    /// All is true for an empty map, so the graphic and the finished-load flag are needed to tell
    /// an unloaded room from a ready one.
    /// </summary>
    public bool IsCurrentRoomReady() =>
        _graphic?.IsReady() == true && _initedGraphic && _nodeDic.Values.All(n => n.IsReady());

    /// <summary>Stops a load, destroys the graphics and forgets the nodes; never throws.</summary>
    public void ClearGraphic()
    {
        try
        {
            // The load is stopped first; otherwise it could go on adding nodes to the map emptied
            // below.
            if (_loading is not null)
            {
                CoroutineManager.Instance?.StopCoroutine(_loading);
                _loading = null;
            }
            _graphic?.Dispose();
            // Dropping the graphic also makes IsCurrentRoomReady false, although the finished-load
            // flag is left as it was.
            _graphic = null;
            _nodeDic.Clear();
        }
        catch (Exception e)
        {
            DebugUtil.LogError(e.ToString());
        }
    }

    /// <summary>
    /// Does nothing before a load has created the graphic or after ClearGraphic; the request is not
    /// remembered for later.
    /// </summary>
    public void Show() => _graphic?.Show();

    public void Hide() => _graphic?.Hide();
}
