using System.Numerics;
using Home.Core;
using Quilla.Engine.Assets;

/// <summary>One style of a decoration node: its view config, its icon and its on-screen body once shown.</summary>
public sealed class RoomItem
{
    /// <summary>The saved status of a node.</summary>
    public enum Status
    {
        Lock = 0,
        UnLock = 1,
        Received = 2,
    }

    private const string IconAtlas = "Icon{0}";
    private const string IconSuffix = "_2d_256";

    private RoomItemGraphic? _graphic;
    private readonly RoomNode _node;
    private readonly RoomItemCfg _graphicConfig;
    private readonly Sprite? _icon;

    public RoomItem(RoomItemCfg viewConfig, RoomNode roomNode)
    {
        _graphicConfig = viewConfig;
        _node = roomNode;
        if (!IsOld)
            _icon = GetItemIcon(Id, roomNode.Room.ResId);
    }

    public string Id => _graphicConfig.id;

    public bool IsOld => _graphicConfig.oldFurItemCfg.isOld;

    public string Controller => _graphicConfig.animItemCfg.controller;

    public List<AnimItemEffect> Effects => _graphicConfig.animItemCfg.effects;

    public RoomItemCfg GraphicConfig => _graphicConfig;

    public Room room => _node.Room;

    public RoomNode Node => _node;

    public Sprite? Icon => _icon;

    public Vector3 ScreenPos => _graphic?.ScreenPos ?? Vector3.Zero;

    public Vector2 Offset => _graphic?.Offset ?? Vector2.Zero;

    public Vector3 WorldPosition => _graphic?.WorldPosition ?? Vector3.Zero;

    public Quilla.Engine.Rect? DrawnBounds => _graphic?.DrawnBounds;

    public bool CanOneTimeChoice => _graphic?.CanOneTimeChoice() ?? false;

    /// <summary>The icon of an item: the last "#" piece of its id plus "_2d_256", in the icon atlas of the room's art.</summary>
    public static Sprite? GetItemIcon(string itemId, int roomResId)
    {
        var name = itemId[(itemId.LastIndexOf('#') + 1)..] + IconSuffix;
        return RoomAssets.LoadSprite(RoomGraphic.Format(IconAtlas, roomResId), name);
    }

    /// <summary>The node id of an item id: the number before the first "_"; 0 when there is none.</summary>
    public static long parseNodeID(string itemId)
    {
        var cut = itemId.IndexOf('_');
        return long.TryParse(cut < 0 ? itemId : itemId[..cut], out var id) ? id : 0;
    }

    /// <summary>Whether an offset entry applies: always without a key, else while the keyed node shows that item.</summary>
    public bool checkParentNode(string parentItemId)
    {
        if (string.IsNullOrEmpty(parentItemId))
            return true;
        _node.ParentId = parseNodeID(parentItemId);
        return room.AllNodesDic.TryGetValue(_node.ParentId, out var parent)
            && parent.CurrentItem?.Id == parentItemId;
    }

    /// <summary>Picks the offset (the last entry that applies) and creates or re-places the graphic there.</summary>
    public void UpdateSpriteAndOffset()
    {
        var offset = Vector2.Zero;
        foreach (var entry in _graphicConfig.offsetItemCfg.pos)
            if (checkParentNode(entry.key))
                offset = entry.value;
        if (_graphic is null)
            _graphic = new RoomItemGraphic(this, offset);
        else
            _graphic.SetItemSprite(offset);
    }

    public void PendingReceived()
    {
        UpdateSpriteAndOffset();
        OnChangeDifferentItem(null);
    }

    // The choice is saved in the node's record by the home screen.
    public void SaveSelection() { }

    public bool TouchMe(Vector3 screenPos) => !IsOld && (_graphic?.TouchMe(screenPos) ?? false);

    public void OnNormal() => _graphic?.OnNormal();

    public void OnSelected() => _graphic?.OnSelected();

    public void OnDeSelect() => _graphic?.OnDeSelect();

    public void OnTap() => _graphic?.OnTap();

    public void OnConfirm(Action? animEnd) => _graphic?.OnConfirm(animEnd);

    public void OnChangeDifferentItem(Action? animEnd) => _graphic?.OnChangeDifferentItem(animEnd);

    public void PlayAnim() => _graphic?.PlayAnim();

    public void PlayCleanRoomAnim(Action? animEnd) => _graphic?.PlayCleanRoomAnim(animEnd);

    public void PlayEffect() => _graphic?.PlayEffect(true);

    public void StopEffect() => _graphic?.StopEffect();

    public void ClearGraphic() => _graphic?.Clear();

    public void SetPlayEffect(bool playEffect) => _graphic?.SetPlayEffect(playEffect);

    public float GetChangeDifferentItemLength() => _graphic?.GetChangeDifferentItemLength() ?? 0f;

    public bool IsReady() => _graphic?.IsReady ?? false;
}
