using System.Numerics;
using Framework.Wrapper;
using KestSDK;
using Quilla.Engine;

namespace Framework;

/// <summary>
/// The invisible stand-in of one entry inside the list's layout group; it holds an item only while the entry is
/// near the view.
/// </summary>
public class UIListSlot<TData>(SceneObject slot) : UISceneObjectWrapper(slot)
{
    protected readonly SceneObject _slot = slot;
    protected UIListItem<TData>? _item;

    /// <summary>Puts the item under the slot and shows it; a slot holds one item at most.</summary>
    public bool AddItem(UIListItem<TData> item)
    {
        if (_item is not null)
        {
            DebugUtil.LogError(
                "UIListSlot.AddItem: slot \"{0}\" already holds an item",
                Name ?? ""
            );
            return false;
        }
        _item = item;
        item.SetParent(Transform);
        item.SetActive(true);
        return true;
    }

    /// <summary>The held item, taken out of the hierarchy and hidden; null when the slot is empty.</summary>
    public UIListItem<TData>? RemoveItem()
    {
        var item = _item;
        _item = null;
        if (item is null)
            return null;
        item.GetSceneObject()?.Transform.SetParent(null, keepWorld: true);
        item.SetActive(false);
        return item;
    }

    public bool HasItem() => _item is not null;

    public UIListItem<TData>? GetItem() => _item;

    public Vector3 LocalPosition => Transform?.LocalPosition ?? Vector3.Zero;
}
