/*
 * Measures the list's scroll view once and manages the slots, the empty placeholders that give
 * each entry its place in the content. ReadGeometry finds the parts, builds the slot template and
 * reads cell size, spacing, padding and entries per row from the layout group. OpenSlot, CloseSlot
 * and ResizeContent then rely on those fields, as does RefreshContent, which puts items into the
 * slots. A missing part stops the set-up with an exception.
 */
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace Framework;

public partial class UIList<TItem, TData>
{
    private const string SlotName = "Slot";

    private void ReadGeometry(string itemPath)
    {
        var scrollView = SceneObject!;
        _scrollRect =
            scrollView.GetComponent<ScrollRect>()
            ?? throw new InvalidOperationException("the scroll view has no scroll rect");
        _itemTemplate =
            TryGetItem(itemPath)
            ?? throw new InvalidOperationException($"no item template at \"{itemPath}\"");
        _itemRect =
            _itemTemplate.RectTransform
            ?? throw new InvalidOperationException("the item template has no rect transform");
        // Built before the item template is hidden, and it takes the template's LayoutElement
        // away, so items cloned later carry none.
        _slotTemplate = BuildSlotTemplate(_itemTemplate, _itemRect);
        _contentRectTransform =
            _itemRect.Parent as RectTransform
            ?? throw new InvalidOperationException("the item template lies outside a content rect");
        _viewportRectTransform =
            _contentRectTransform.Parent as RectTransform
            ?? throw new InvalidOperationException("the content lies outside a viewport rect");
        _itemTemplate.SetActive(false);
        _scrollRectSize = scrollView.RectTransform?.SizeDelta.X ?? 0;
        // Comes last because it needs _itemRect for the cell size and _viewportRectTransform for
        // the column count of a flexible grid.
        ReadLayout(_contentRectTransform.SceneObject);
    }

    /// <summary>
    /// Sizes are taken along the scroll axis only: width for a horizontal list, height for a
    /// vertical one or a grid. _groupCount is 1 for a plain list.
    /// </summary>
    private void ReadLayout(SceneObject content)
    {
        switch (_layout)
        {
            case UIListLayout.Vertical:
                var column = Required<VerticalLayoutGroup>(content);
                _cellSize = _itemRect!.Size.Y;
                _spacing = column.Spacing;
                _padding = column.Padding.Top;
                _groupCount = 1;
                break;
            case UIListLayout.Horizontal:
                var row = Required<HorizontalLayoutGroup>(content);
                _cellSize = _itemRect!.Size.X;
                _spacing = row.Spacing;
                _padding = row.Padding.Left;
                _groupCount = 1;
                break;
            case UIListLayout.Grid:
                var grid = Required<GridLayoutGroup>(content);
                _cellSize = grid.CellSize.Y;
                _spacing = grid.Spacing.Y;
                _padding = grid.Padding.Top;
                if (grid.Constraint == GridConstraint.Flexible)
                {
                    // A flexible grid is pinned to the columns that fit, so rows can be counted from indices.
                    var free =
                        _viewportRectTransform!.Size.X - grid.Padding.Horizontal + grid.Spacing.X;
                    grid.Constraint = GridConstraint.FixedColumnCount;
                    // The last column has no gap after it, so one spacing is added to the free
                    // width before dividing. For a 500 wide viewport, padding 20, spacing 10 and
                    // cells of 110: (500 - 20 + 10) / 120 = 4.08, so 4 columns.
                    grid.ConstraintCount = (int)
                        MathF.Floor(free / (grid.Spacing.X + grid.CellSize.X));
                }
                _groupCount = grid.ConstraintCount;
                break;
        }
    }

    private static T Required<T>(SceneObject content)
        where T : Component =>
        content.GetComponent<T>()
        ?? throw new InvalidOperationException($"the content has no {typeof(T).Name}");

    /// <summary>A hidden empty object with the item template's rect and layout sizes, to clone one per entry.</summary>
    private static SceneObject BuildSlotTemplate(SceneObject itemTemplate, RectTransform itemRect)
    {
        var slot = new SceneObject(SlotName, ui: true) { Layer = itemTemplate.Layer };
        slot.SetActive(false);
        // Shares the item template's parent, so the anchors and offsets copied below are measured
        // against the same rect.
        slot.Transform.SetParent(itemRect.Parent, keepWorld: false);
        var rect = slot.RectTransform!;
        rect.Pivot = itemRect.Pivot;
        rect.AnchorMin = itemRect.AnchorMin;
        rect.AnchorMax = itemRect.AnchorMax;
        rect.OffsetMin = itemRect.OffsetMin;
        rect.OffsetMax = itemRect.OffsetMax;
        rect.SizeDelta = itemRect.SizeDelta;
        rect.AnchoredPosition = itemRect.AnchoredPosition;
        if (itemTemplate.GetComponent<LayoutElement>() is { } sizes)
        {
            var copy = slot.AddComponent<LayoutElement>();
            copy.MinWidth = sizes.MinWidth;
            copy.MinHeight = sizes.MinHeight;
            copy.PreferredWidth = sizes.PreferredWidth;
            copy.PreferredHeight = sizes.PreferredHeight;
            copy.FlexibleWidth = sizes.FlexibleWidth;
            copy.FlexibleHeight = sizes.FlexibleHeight;
            copy.IgnoreLayout = sizes.IgnoreLayout;
            copy.LayoutPriority = sizes.LayoutPriority;
            // The slot now carries the sizes in the layout; the item only fills its slot.
            SceneObjectFactory.Destroy(sizes);
        }
        return slot;
    }

    /// <summary>
    /// A new slot is appended whatever the index, so indices must be opened in ascending order for
    /// slot i to stand for entry i.
    /// </summary>
    private void OpenSlot(int index)
    {
        if (index < _slots.Count)
        {
            var slot = _slots[index];
            // RefreshContent fills only empty slots, so a reopened slot must give up its old item
            // to be bound to the current data.
            GiveBack(slot);
            slot.SetActive(true);
            return;
        }
        if (
            SceneObjectFactory.Clone(_slotTemplate, _contentRectTransform?.SceneObject)
            is not { } made
        )
            return;
        made.SetActive(true);
        _slots.Add(new UIListSlot<TData>(made));
    }

    private void CloseSlot(UIListSlot<TData> slot)
    {
        // The closed slot stays in _slots, empty, for OpenSlot to use again.
        GiveBack(slot);
        slot.SetActive(false);
    }

    /// <summary>Sizes the content along the scroll axis for the shown entries; a partial last grid row counts.</summary>
    private void ResizeContent()
    {
        if (_contentRectTransform is not { } content)
            return;
        var count = _datas?.Count ?? 0;
        // Rounds up: 10 entries in 4 columns give (10 + 3) / 4 = 3 rows. The zero test avoids a
        // division by zero.
        var rows = _groupCount == 0 ? 0 : (count + _groupCount - 1) / _groupCount;
        // One spacing is counted after the last row as well: padding 20, cells of 100, spacing 10
        // and 3 rows give 350. An empty list keeps just the padding.
        var size = _padding + (_cellSize + _spacing) * rows;
        content.SetSizeWithCurrentAnchors(
            _layout == UIListLayout.Horizontal ? Axis.Horizontal : Axis.Vertical,
            size
        );
    }
}
