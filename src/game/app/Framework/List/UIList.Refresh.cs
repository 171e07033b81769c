/*
 * Keeps items only in slots near the viewport and recycles them through _itemPool as the content
 * scrolls. RefreshContent turns the scroll offset into index ranges, sends far items to GiveBack
 * and has Fill supply the empty slots in range. It needs the sizes from ReadGeometry and slots
 * already opened for the data.
 */
namespace Framework;

public partial class UIList<TItem, TData>
{
    /// <summary>Fills the slots near the view, parks the items of slots far from it and updates the distance values.</summary>
    private void RefreshContent()
    {
        // A list whose geometry could not be read has no rows to place items in.
        if (_datas is null || _groupCount <= 0 || _contentRectTransform is not { } content)
            return;
        var contentPos = content.AnchoredPosition;
        var offset = Horizontal ? MathF.Abs(contentPos.X) : contentPos.Y;
        var farEdge = offset + GetViewportSize();
        var step = _cellSize + _spacing;
        // Padding 20, step 110, offset 350 and a viewport of 500 give first = 330 / 110 = 3 and
        // last = 830 / 110 = 7, rounded down.
        var first = step > 0 ? (int)MathF.Floor((offset - _padding) / step) : 0;
        var last = step > 0 ? (int)MathF.Floor((farEdge - _padding) / step) : 0;
        var showFrom = _groupCount * (first - ShowMarginRows);
        var showTo = _groupCount * (last + ShowMarginRows);
        var keepFrom = _groupCount * (first - KeepMarginRows);
        var keepTo = _groupCount * (last + KeepMarginRows);

        for (var i = 0; i < _datas.Count && i < _slots.Count; i++)
        {
            var slot = _slots[i];
            // KeepMarginRows must not be below ShowMarginRows, or slots between the two limits
            // would be emptied and refilled on every pass.
            if (slot.HasItem() && (i < keepFrom || i > keepTo))
                GiveBack(slot);
            if (!slot.HasItem() && i >= showFrom && i <= showTo)
                Fill(slot, i);
            if (slot.GetItem() is { } item)
            {
                var d = Horizontal
                    ? slot.LocalPosition.X - MathF.Abs(contentPos.X)
                    : slot.LocalPosition.Y - contentPos.Y;
                item.DistancePercentFromViewCenter(DistancePercent(d));
            }
        }
    }

    /// <summary>
    /// Gives 1 at distance zero, and also when the scroll view has no width to divide by.
    /// </summary>
    private float DistancePercent(float d) =>
        _scrollRectSize > 0 ? 1 - DistanceFalloff * MathF.Abs(d) / _scrollRectSize : 1;

    private void Fill(UIListSlot<TData> slot, int index)
    {
        if (!_itemPool.TryPop(out var item))
        {
            // A failed clone leaves the slot empty, so the next refresh tries again.
            if (SceneObjectFactory.Clone(_itemTemplate) is not { } made)
                return;
            item = new TItem();
            item.Init(made, _context);
        }
        slot.AddItem(item);
        item.SetIndex(index);
        item.SetSelected(index == _currentSelect);
        item.ReUse(_datas![index]);
    }

    /// <summary>Parks the slot's item in the pool, under the factory's root.</summary>
    private void GiveBack(UIListSlot<TData> slot)
    {
        if (slot.GetItem() is not TItem item)
            return;
        // Fill hands a pooled item out again without Init, so Dispose must leave its scene object
        // and context usable.
        item.Dispose();
        slot.RemoveItem();
        _itemPool.Push(item);
        item.GetSceneObject()?.Transform.SetParent(SceneObjectFactory.GetDefaultRoot());
    }
}
