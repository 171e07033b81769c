using System.Numerics;
using Framework.Wrapper;
using Quilla.Engine;

/// <summary>One entry's invisible place in a generic list's layout, and the item that shows it, if any.</summary>
public sealed class UIListSlot<TData> : UISceneObjectWrapper
{
    private readonly SceneObject _slot;
    private UIListItem<TData>? _item;

    public UIListSlot(SceneObject slot)
        : base(slot) => _slot = slot;

    /// <summary>Puts the item on the slot; a slot that holds one already refuses.</summary>
    public void AddItem(UIListItem<TData> item)
    {
        if (_item is not null)
        {
            Log.Error($"slot {_slot.Name} already holds an item");
            return;
        }
        _item = item;
        item.SetParent(_slot.Transform);
        // The item stands exactly on its slot, whatever its template's placement.
        if (item.GetSceneObject()?.RectTransform is { } rect)
        {
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = _slot.RectTransform?.Size ?? rect.SizeDelta;
        }
        item.SetActive(true);
    }

    /// <summary>Takes the item off, detached and hidden; null when the slot is empty.</summary>
    public UIListItem<TData>? RemoveItem()
    {
        var item = _item;
        if (item is null)
            return null;
        _item = null;
        item.SetParent(null);
        item.SetActive(false);
        return item;
    }

    public bool HasItem() => _item is not null;

    public UIListItem<TData>? GetItem() => _item;

    public Vector3 LocalPosition => _slot.Transform.LocalPosition;
}
