/*
 * Manages one decoration spot: it builds the spot's items from the graphic config and switches
 * between them. SetItem is the centre: it replaces the shown item, updates nodes placed relative
 * to this one, and refreshes named objects that nodes control inside one another. ShowOldItem,
 * UpdateItemOffset and ResetDefault all work by calling it with a different id. Separate pairs of
 * calls hide and restore parts of this node, or move other nodes out of view while this one is
 * being chosen.
 */
using System.Numerics;
using Hollowmere.Config.Room;
using Home.Core;
using Quilla.Engine;
using Quilla.Engine.Animation;

/// <summary>One decoration spot of a room: the items it offers, the one it shows and the objects it controls.</summary>
public sealed class RoomNode
{
    private const char ShowNodeSeparator = '#';
    private const string OldChildMarker = "_old";
    private const string AppearState = "appear";

    private TableRoomNode? _config;
    private readonly RoomNodeCfg _graphicConfig;
    private RoomItem? _currentItem;
    private readonly List<RoomItem> _itemList = [];
    /// <summary>
    /// Lookup by id beside _itemList, which keeps the config order. If two items share an id, the
    /// first one is found in both.
    /// </summary>
    private readonly Dictionary<string, RoomItem> _itemMaping = [];
    private readonly Room _room;
    private long _parentNodeId;
    /// <summary>
    /// Built on first read and then handed out as the same list, so callers must not change it. It
    /// stays valid because _itemList is filled in the constructor alone.
    /// </summary>
    private List<RoomItem>? _cachedItemListWithOutOld;
    private readonly List<ControlNode> _showNodes = [];
    /// <summary>
    /// The active state of each object before HideNodes switched it off, by object name;
    /// RecoverNodes reads it back.
    /// </summary>
    public readonly Dictionary<string, bool> hideNodesTag = [];
    public readonly Transform transform;
    public Vector3 initPos = Vector3.Zero;
    public Vector3 outScreen = new(10000, 10000, 0);

    public RoomNode(RoomNodeCfg graphicConfig, TableRoomNode? gameConfig, Room room)
    {
        _graphicConfig = graphicConfig;
        _config = gameConfig;
        _room = room;
        var name = RoomGraphic.Format("Node_{0}", gameConfig?.id ?? (int)graphicConfig.id);
        transform = new SceneObject(name, room.transform).Transform;
        foreach (var cfg in graphicConfig.ItemCfgs)
        {
            var item = new RoomItem(cfg, this);
            _itemList.Add(item);
            _itemMaping.TryAdd(item.Id, item);
        }
        foreach (var entry in gameConfig?.showNodes ?? [])
        {
            // Splits at the first separator only, so "12#a#b" gives node 12 and the object name
            // "a#b". An entry without a separator or with a non-numeric id is skipped.
            var parts = entry.Split(ShowNodeSeparator, 2);
            if (parts.Length == 2 && int.TryParse(parts[0], out var id))
                _showNodes.Add(new ControlNode { roomNodeId = id, findObjName = parts[1] });
        }
    }

    /// <summary>
    /// The table row's id wins; a node without a row uses the id of its graphic config.
    /// </summary>
    public long Id => _config?.id ?? _graphicConfig.id;

    public TableRoomNode? Config
    {
        get => _config;
        set => _config = value;
    }

    public RoomNodeCfg GraphicConfig => _graphicConfig;

    public Room Room => _room;

    public long ParentId
    {
        get => _parentNodeId;
        set => _parentNodeId = value;
    }

    /// <summary>
    /// The setter swaps the reference without drawing or clearing anything; SetItem does the full
    /// change.
    /// </summary>
    public RoomItem? CurrentItem
    {
        get => _currentItem;
        set => _currentItem = value;
    }

    public List<ControlNode> ShowNodes => _showNodes;

    public IReadOnlyList<RoomItem> Items => _itemList;

    public List<RoomItem> ItemListWithOutOld =>
        _cachedItemListWithOutOld ??= _itemList.Where(i => !i.IsOld).ToList();

    public int RenderQueue => _graphicConfig.baseNodeCfg.renderQueue + Room.QUEUE_BASE_ITEM;

    /// <summary>Screen pixels of the shown item, or of the first configured offset when nothing is shown.</summary>
    public Vector3 ScreenPos =>
        _currentItem is { } item ? item.ScreenPos
        : FirstOffset() is { } offset
            ? RoomItemGraphic.ConvertOffsetToScreenPos(_room.Camera, offset)
        : Vector3.Zero;

    /// <summary>Design units of the shown item, or the first configured offset.</summary>
    public Vector2 Offset => _currentItem is { } item ? item.Offset : FirstOffset() ?? Vector2.Zero;

    public Vector3 WorldPos => _room.Camera?.ScreenToWorldPoint(ScreenPos) ?? Vector3.Zero;

    /// <summary>
    /// The first offset of the first item that has one, or null when no item does. It gives the
    /// node a position while nothing is shown.
    /// </summary>
    private Vector2? FirstOffset()
    {
        foreach (var cfg in _graphicConfig.ItemCfgs)
            if (cfg.offsetItemCfg.pos is { Count: > 0 } pos)
                return pos[0].value;
        return null;
    }

    public RoomItem? GetItem(string itemId) => _itemMaping.GetValueOrDefault(itemId);

    public RoomItem? GetItem(int index) =>
        index >= 0 && index < _itemList.Count ? _itemList[index] : null;

    /// <summary>Shows the item of that id, or the old item for no id; nodes placed by this one follow it.</summary>
    public void SetItem(string itemId, bool change, bool playEffect)
    {
        // Empty and "0" both mean that nothing is chosen. ShowOldItem comes back through SetItem
        // with the old item's id, so the updates below still happen for a node that has one.
        if (string.IsNullOrEmpty(itemId) || itemId == "0")
        {
            ShowOldItem();
            return;
        }
        // An unknown id keeps the current item on show, yet the dependent nodes below are still
        // refreshed.
        if (_itemList.Find(i => i.Id == itemId) is { } item)
        {
            _currentItem?.ClearGraphic();
            _currentItem = item;
            item.UpdateSpriteAndOffset();
            if (change)
                item.OnChangeDifferentItem(null);
            else
                item.OnNormal();
            item.SetPlayEffect(playEffect);
        }
        // Comes after _currentItem is switched, so nodes placed by this one can go by the new
        // item.
        _room.UpdateNodeIfParentIs(Id);
        // During a change, the controlled objects are left as they are; a plain set shows them at
        // once, in both directions: those this node controls, and those others control in it.
        if (!change)
        {
            SetShowNodes(true, false);
            ReverseControlNodes();
        }
    }

    /// <summary>Shows the old item; a node without one shows nothing and keeps its current item.</summary>
    public void ShowOldItem()
    {
        var hasOld = false;
        foreach (var cfg in _graphicConfig.ItemCfgs)
        {
            if (!cfg.oldFurItemCfg.isOld)
                continue;
            hasOld = true;
            // The loop does not stop at the first match, so with several old items the last one
            // stays shown. Old items need an id other than empty or "0", since SetItem sends those
            // back here.
            SetItem(cfg.id, false, false);
        }
        if (!hasOld)
            _currentItem?.ClearGraphic();
    }

    /// <summary>
    /// Sets the same item again so that its position is worked out anew; nodes placed by this one
    /// are refreshed along with it.
    /// </summary>
    public void UpdateItemOffset()
    {
        if (_currentItem is { } item)
            SetItem(item.Id, false, false);
    }

    /// <summary>Back to the saved choice after a preview that was not confirmed.</summary>
    public void ResetDefault()
    {
        // The choice comes from the entered room's save. Without a record it becomes an empty id,
        // so the old item is shown and there is no item to deselect.
        var selectId = RoomManager.Instance?.CurrentInRoom?.Data.GetNodeStorage(Id)?.SelectId ?? "";
        SetItem(selectId, false, false);
        GetItem(selectId)?.OnDeSelect();
    }

    public void SetShowNodes(bool isShow, bool playAnim)
    {
        foreach (var control in _showNodes)
        {
            if (_room.GetNode(control.roomNodeId) is not { } target)
                continue;
            // The named object is looked up under each child of the target node, so it is switched
            // in every child that contains it, whether or not that child is the shown item. Target
            // nodes absent from the room are skipped.
            foreach (var child in target.transform.Children)
            {
                if (child.Find(control.findObjName) is not { } found)
                    continue;
                found.SceneObject.SetActive(isShow);
                if (
                    isShow
                    && playAnim
                    && found.SceneObject.GetComponent<Animator>() is { } animator
                )
                    animator.Play(AppearState);
            }
        }
    }

    /// <summary>The nodes that show objects inside this node's item show them again.</summary>
    public void ReverseControlNodes()
    {
        foreach (var node in _room.AllNodesDic.Values)
        {
            if (node.ShowNodes.Count == 0)
                continue;
            if (node.ShowNodes.Find(c => c.roomNodeId == Id) is null)
                continue;
            // A node counts when it has a saved, non-empty choice. A missing record makes the
            // expression null, which is not equal to true, so that node is skipped as well.
            if (!_room.Data.GetNodeStorage(node.Id)?.SelectId.IsEmptyString() == true)
                node.SetShowNodes(true, false);
        }
    }

    public void HideNodes()
    {
        if (_config?.hideNodes is not { Length: > 0 } names)
            return;
        // States are recorded afresh on each call. A second call without RecoverNodes in between
        // would record the objects as already off, and they would then stay off.
        hideNodesTag.Clear();
        foreach (var name in names)
        foreach (var child in transform.Children)
        {
            if (child.SceneObject.Name.Contains(OldChildMarker, StringComparison.Ordinal))
                continue;
            if (child.Find(name) is not { } found)
                continue;
            // When several children hold an object of the same name, the state of the first one
            // found is kept and later applied to all of them.
            hideNodesTag.TryAdd(name, found.SceneObject.ActiveSelf);
            found.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Relies on an earlier HideNodes: a name with no recorded state reads as false, so its object
    /// is switched off.
    /// </summary>
    public void RecoverNodes()
    {
        foreach (var name in _config?.hideNodes ?? [])
        foreach (var child in transform.Children)
            child.Find(name)?.SceneObject.SetActive(hideNodesTag.GetValueOrDefault(name));
    }

    /// <summary>Moves the nodes that hide while this node is chosen out of view, or back.</summary>
    public void SetChoiceNodes(bool isShow)
    {
        foreach (var id in _config?.choiceHideNodes ?? [])
        {
            if (_room.GetNode(id) is not { } node)
                continue;
            // Moves the other node instead of deactivating it, using this node's initPos and
            // outScreen. Objects it controls elsewhere do not move with it, so they are switched
            // separately, and only if that node is received.
            node.transform.LocalPosition = isShow ? initPos : outScreen;
            if (_room.Data.GetNodeStatus(id) == RoomItem.Status.Received)
                node.SetShowNodes(isShow, false);
        }
    }

    /// <summary>
    /// A node that shows nothing counts as ready, so waiting on it does not hold up the rest.
    /// </summary>
    public bool IsReady() => _currentItem?.IsReady() ?? true;

    /// <summary>
    /// The callback goes to each old item, so two old items receive it twice, and without any it is
    /// not called.
    /// </summary>
    public void PlayCleanRoomAnim(Action? animEnd)
    {
        foreach (var item in _itemList.Where(i => i.IsOld))
            item.PlayCleanRoomAnim(animEnd);
    }

    public void PlayEffect() => _currentItem?.PlayEffect();

    public void StopEffect() => _currentItem?.StopEffect();

    /// <summary>
    /// Clears every item, not just the shown one. _currentItem is kept, so UpdateItemOffset can
    /// bring it back.
    /// </summary>
    public void ClearGraphic()
    {
        foreach (var item in _itemList)
            item.ClearGraphic();
    }

    public bool TouchMe(Vector3 screenPos) => _currentItem?.TouchMe(screenPos) ?? false;
}
