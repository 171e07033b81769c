/*
 * Shows a long list of entries with only a few item objects, by working out from the scroll offset
 * which rows are near the view. The constructor reads cell size, spacing, padding and entries per
 * row from the template and the layout group; SetDatas or AddDataRange then opens one slot per
 * entry and sets the content's length. Update leads to RefreshContent, which compares each index
 * with the visible rows and calls Fill or GiveBack, and these move items between the slots and
 * _itemPool. A slot's place in _slots equals its entry's index in _datas; selection, binding and
 * lookup rely on that.
 */
using System.Numerics;
using Framework;
using Framework.Wrapper;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

/// <summary>
/// Turns a scroll view into a recycling list: one invisible slot per entry keeps the layout group's geometry, and
/// item objects exist only for the entries near the visible part; items that scroll far out are parked and reused.
/// The owner calls <see cref="Update"/> every frame and <see cref="Dispose"/> when done.
/// </summary>
public class UIList<TItem, TData> : UISceneObjectWrapper
    where TItem : UIListItem<TData>, new()
{
    private const string SlotName = "Slot";
    /// <summary>
    /// A starting size for the stack, not a limit: a seventeenth parked item makes it grow.
    /// </summary>
    private const int PoolCapacity = 16;

    // The content is looked at again this often, in seconds.
    private const float _updateInterval = 0.1f;

    private readonly object? _context;
    private readonly SceneObject? _itemTemplate;
    private SceneObject? _slotTemplate;
    private readonly ScrollRect? _scrollRect;
    private readonly RectTransform? _contentRectTransform;
    private readonly RectTransform? _viewportRectTransform;
    private readonly RectTransform? _itemRect;
    private readonly UIListLayout _layout;
    private readonly float _cellSize;
    private readonly float _spacing;
    private readonly float _padding;
    /// <summary>
    /// Entries per row: 1 for a vertical or horizontal list, the constraint count for a grid, and 0
    /// when the geometry could not be read, which Row, RowsFor and RefreshContent test before they
    /// divide or place anything.
    /// </summary>
    private readonly int _groupCount;
    /// <summary>
    /// Does not shrink before Dispose: a shorter list only deactivates the surplus slots, and a
    /// longer one opens them again.
    /// </summary>
    private readonly List<UIListSlot<TData>> _slots = [];
    private readonly Stack<TItem> _itemPool = new(PoolCapacity);
    private IList<TData>? _datas;
    private bool _needUpdate;
    private float _currentTime;
    /// <summary>
    /// -1 means nothing is selected. The index outlives SetDatas, so it may point past the end of a
    /// shorter list and is range-checked before it is used to look anything up.
    /// </summary>
    private int _currentSelect = -1;
    private readonly float _scrollRectSize;

    public UIList(SceneObject scrollView, string itemPath, UIListLayout layout, object? context)
        : base(scrollView)
    {
        _layout = layout;
        _context = context;
        // A failure is logged rather than thrown, so the object can exist with some fields still
        // null or 0. That is why the methods below test the transforms for null and _groupCount
        // for 0.
        try
        {
            _scrollRect =
                scrollView.GetComponent<ScrollRect>()
                ?? throw new InvalidOperationException($"{scrollView.Name} has no scroll view");
            _itemTemplate =
                GetItem(itemPath)
                ?? throw new InvalidOperationException($"no item template at {itemPath}");
            _itemRect = _itemTemplate.RectTransform!;
            // The template must be a direct child of the content, and the content a direct child
            // of the viewport, because both are found by walking up from the template.
            _contentRectTransform = (RectTransform)_itemTemplate.Transform.Parent!;
            _viewportRectTransform = (RectTransform)_contentRectTransform.Parent!;
            _slotTemplate = MakeSlotTemplate(_itemTemplate);
            _itemTemplate.SetActive(false);
            // The drawn width, not the size delta: a view stretched across its parent has a size delta of 0 or
            // less, which would turn every distance value into an infinity.
            _scrollRectSize = scrollView.RectTransform!.Size.X;
            var content = _contentRectTransform.SceneObject;
            switch (layout)
            {
                case UIListLayout.Vertical:
                case UIListLayout.Horizontal:
                {
                    var group =
                        (LinearLayoutGroup?)(
                            layout == UIListLayout.Vertical
                                ? content.GetComponent<VerticalLayoutGroup>()
                                : content.GetComponent<HorizontalLayoutGroup>()
                        )
                        ?? throw new InvalidOperationException(
                            $"the content has no {layout} layout group"
                        );
                    var vertical = layout == UIListLayout.Vertical;
                    _cellSize = vertical ? _itemRect.Size.Y : _itemRect.Size.X;
                    _spacing = group.Spacing;
                    _padding = vertical ? group.Padding.Top : group.Padding.Left;
                    _groupCount = 1;
                    break;
                }
                case UIListLayout.Grid:
                {
                    var grid =
                        content.GetComponent<GridLayoutGroup>()
                        ?? throw new InvalidOperationException(
                            "the content has no grid layout group"
                        );
                    (_cellSize, _spacing, _padding) = (
                        grid.CellSize.Y,
                        grid.Spacing.Y,
                        grid.Padding.Top
                    );
                    // Index-to-row arithmetic needs a column count that does not change, so a
                    // flexible grid is pinned to the number of columns that fit the viewport now;
                    // a later change of width does not alter it.
                    if (grid.Constraint == GridConstraint.Flexible)
                    {
                        var width = _viewportRectTransform.Size.X;
                        grid.Constraint = GridConstraint.FixedColumnCount;
                        // One spacing is added to the width because the last column has no gap
                        // after it. With width 490, paddings 10 and 10, spacing 10 and cells of
                        // 110 this is 480 / 120 = 4 columns; without the added gap it would be 470
                        // / 120, rounded down to 3.
                        grid.ConstraintCount = (int)
                            MathF.Floor(
                                (width - grid.Padding.Left - grid.Padding.Right + grid.Spacing.X)
                                    / (grid.Spacing.X + grid.CellSize.X)
                            );
                    }
                    _groupCount = grid.ConstraintCount;
                    break;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"UIList on {scrollView.Name}: {e.Message}");
        }
    }

    public ScrollRect? ScrollRect => _scrollRect;

    public IReadOnlyList<UIListSlot<TData>> Slots => _slots;

    public float CellSize => _cellSize;

    public float Spacing => _spacing;

    private bool Horizontal => _layout == UIListLayout.Horizontal;

    private static SceneObject MakeSlotTemplate(SceneObject item)
    {
        var slot = new SceneObject(SlotName, ui: true) { Layer = item.Layer };
        slot.Transform.SetParent(item.Transform.Parent, keepWorld: false);
        slot.SetActive(false);
        slot.RectTransform!.CopyPositionFrom(item.RectTransform!);
        if (item.GetComponent<LayoutElement>() is { } element)
        {
            // The slots, not the items, are what the layout group arranges, so they take over the
            // template's layout settings. The template loses its own element before anything is
            // cloned from it.
            var copy = slot.AddComponent<LayoutElement>();
            copy.MinWidth = element.MinWidth;
            copy.MinHeight = element.MinHeight;
            copy.PreferredWidth = element.PreferredWidth;
            copy.PreferredHeight = element.PreferredHeight;
            copy.FlexibleWidth = element.FlexibleWidth;
            copy.FlexibleHeight = element.FlexibleHeight;
            copy.IgnoreLayout = element.IgnoreLayout;
            copy.LayoutPriority = element.LayoutPriority;
            SceneObject.DestroyImmediate(element);
        }
        return slot;
    }

    /// <summary>
    /// With 4 entries per row, index 9 lies in row 2.
    /// </summary>
    private int Row(int index) => _groupCount == 0 ? 0 : index / _groupCount;

    /// <summary>Rows needed for <paramref name="count"/> entries, a partial last row included.</summary>
    private int RowsFor(int count) =>
        _groupCount == 0 ? 0 : (count + _groupCount - 1) / _groupCount;

    /// <summary>
    /// The caller's list is kept by reference, so AddDataRange may append to that same object.
    /// Entries changed in it directly show only when their slot is bound again, through ApplyData
    /// or a refill.
    /// </summary>
    public void SetDatas(IList<TData>? datas)
    {
        _datas = datas;
        BuildSlots();
        ResizeContent();
    }

    public void AddDataRange(IEnumerable<TData> entries)
    {
        // A fixed-size list (an array) cannot grow: the entries go on in a copy of it.
        if (_datas is null || _datas.IsReadOnly)
            _datas = [.. _datas ?? [], .. entries];
        else
            foreach (var entry in entries)
                _datas.Add(entry);
        // Items already shown are given back here too, and the next refresh binds them again.
        OpenSlots(_datas.Count);
        ResizeContent();
    }

    public void ClearDatas() => SetDatas(null);

    /// <summary>Binds every item on a slot again to its entry.</summary>
    public void ApplyData()
    {
        // Only rebinds: slots, content length, item indexes and selection stay as they are, so it
        // suits entries replaced in place rather than a changed count.
        if (_datas is null)
            return;
        for (var i = 0; i < _slots.Count && i < _datas.Count; i++)
            _slots[i].GetItem()?.ReUse(_datas[i]);
    }

    private void BuildSlots()
    {
        var n = _datas?.Count ?? 0;
        OpenSlots(n);
        for (var i = n; i < _slots.Count; i++)
        {
            GiveBack(_slots[i]);
            _slots[i].SetActive(false);
        }
        _needUpdate = true;
    }

    private void OpenSlots(int n)
    {
        if (_slotTemplate is null || _contentRectTransform is null)
            return;
        for (var i = 0; i < n; i++)
        {
            if (i < _slots.Count)
            {
                // Emptying a slot that is already open forces Fill to run for it again, which is
                // how new data reaches entries that were on view.
                GiveBack(_slots[i]);
                _slots[i].SetActive(true);
                continue;
            }
            var slot = SceneObject.Instantiate(_slotTemplate, _contentRectTransform);
            slot.SetActive(true);
            _slots.Add(new UIListSlot<TData>(slot));
        }
    }

    /// <summary>
    /// Each row counts with the spacing after it, the last included: padding 10, cells of 90,
    /// spacing 10 and 5 rows give 510.
    /// </summary>
    private void ResizeContent()
    {
        if (_contentRectTransform is null)
            return;
        // Only the open slots count: slots closed by a shorter list would leave an empty tail to scroll through.
        var length = _padding + (_cellSize + _spacing) * RowsFor(_datas?.Count ?? 0);
        _contentRectTransform.SetSizeWithCurrentAnchors(
            Horizontal ? Axis.Horizontal : Axis.Vertical,
            length
        );
    }

    public void Update()
    {
        _currentTime += GameTime.Delta;
        if (_currentTime >= _updateInterval)
        {
            // Whole intervals are taken off and the remainder is kept: a frame of 0.25 s leaves
            // 0.05 s and still causes a single refresh.
            while (_currentTime >= _updateInterval)
                _currentTime -= _updateInterval;
            _needUpdate = true;
        }
        // Once set the flag stays, so every later frame looks again.
        if (_needUpdate)
            RefreshContent();
    }

    private void RefreshContent()
    {
        if (_datas is null || _contentRectTransform is null || _viewportRectTransform is null)
            return;
        var content = _contentRectTransform.AnchoredPosition;
        var offset = Horizontal ? MathF.Abs(content.X) : content.Y;
        var far =
            offset + (Horizontal ? _viewportRectTransform.Size.X : _viewportRectTransform.Size.Y);
        var step = _cellSize + _spacing;
        // A list whose geometry could not be read has no rows to place items in.
        if (_groupCount <= 0 || step <= 0)
            return;
        // Floor, not a plain cast, keeps positions before the first row negative. With padding 0,
        // a step of 100, an offset of 450 and a viewport of 300, first is 4 and last is 7.
        var first = (int)MathF.Floor((offset - _padding) / step);
        var last = (int)MathF.Floor((far - _padding) / step);
        var g = _groupCount;
        for (var i = 0; i < _datas.Count && i < _slots.Count; i++)
        {
            var slot = _slots[i];
            // Items are kept one row further out than they are filled, so small scrolls to and fro
            // do not swap them each time. In the example above, with one entry per row, indexes 3
            // to 8 are filled and 2 to 9 are kept.
            if (slot.HasItem() && (i < g * (first - 2) || i > g * (last + 2)))
                GiveBack(slot);
            // In a grid the upper bound reaches only the first entry of the row after last; the
            // visible rows themselves are filled completely.
            if (!slot.HasItem() && i >= g * (first - 1) && i <= g * (last + 1))
                Fill(slot, i);
            if (slot.GetItem() is { } item)
            {
                var d = Horizontal
                    ? slot.LocalPosition.X - MathF.Abs(content.X)
                    : slot.LocalPosition.Y - content.Y;
                // A distance of one view width gives 0.5, and two widths give 0.
                item.DistancePercentFromViewCenter(
                    _scrollRectSize > 0 ? 1 - 0.5f * MathF.Abs(d) / _scrollRectSize : 1
                );
            }
        }
    }

    private void Fill(UIListSlot<TData> slot, int index)
    {
        if (!_itemPool.TryPop(out var item))
        {
            item = new TItem();
            var copy = SceneObjectFactory.Clone(_itemTemplate, _contentRectTransform?.SceneObject);
            // The slot stays empty, so the next refresh tries again.
            if (copy is null)
                return;
            item.Init(copy, _context);
        }
        slot.AddItem(item);
        // A reused item still carries its former index and selection, so both are set before the
        // new entry is bound.
        item.SetIndex(index);
        item.SetSelected(index == _currentSelect);
        item.ReUse(_datas![index]);
    }

    private void GiveBack(UIListSlot<TData> slot)
    {
        // An empty slot ends here, so callers need not check first.
        if (slot.GetItem() is not TItem item)
            return;
        // The item's cleanup runs while it is still on its slot; RemoveItem then detaches and
        // hides it.
        item.Dispose();
        slot.RemoveItem();
        _itemPool.Push(item);
        item.SetParent(SceneObjectFactory.GetDefaultRoot());
    }

    /// <summary>The leading edge of an entry's row, from the content's start.</summary>
    public float GetItemPosition(int index) => _padding + (_cellSize + _spacing) * Row(index);

    /// <summary>Brings the entry's row to the view's leading edge, tweened over a positive duration.</summary>
    public void ScrollTo(int index, float duration) => ScrollTo(GetItemPosition(index), duration);

    /// <summary>Scrolls so that <paramref name="position"/> along the list lies at the view's leading edge.</summary>
    public void ScrollTo(float position, float duration)
    {
        if (_contentRectTransform is not { } content)
            return;
        // Scrolling on moves a horizontal content left and a vertical one up.
        var goal = Horizontal ? -position : position;
        // A zero or negative duration jumps at once. The goal is used as given, without being
        // limited to the content's ends.
        if (duration > 0)
        {
            if (Horizontal)
                content.AnchorXTo(goal, duration);
            else
                content.AnchorYTo(goal, duration);
            return;
        }
        content.AnchoredPosition = Horizontal
            ? content.AnchoredPosition with
            {
                X = goal,
            }
            : content.AnchoredPosition with
            {
                Y = goal,
            };
    }

    /// <summary>
    /// Undoes the sign ScrollTo applies, so the result can be passed back to its float overload; an
    /// int argument would be taken as an index instead.
    /// </summary>
    public float GetScrollPos()
    {
        var p = _contentRectTransform?.AnchoredPosition ?? Vector2.Zero;
        return Horizontal ? -p.X : p.Y;
    }

    public void Select(int index)
    {
        if (_currentSelect >= 0 && _currentSelect < _slots.Count)
            _slots[_currentSelect].GetItem()?.SetSelected(false);
        // Stored even when the entry has no item at the moment: Fill applies it once the row comes
        // near. An index outside the slots, such as -1, just clears the old selection.
        _currentSelect = index;
        if (index >= 0 && index < _slots.Count)
            _slots[index].GetItem()?.SetSelected(true);
    }

    public bool GetSelectedData(out TData? data)
    {
        if (_datas is not null && _currentSelect >= 0 && _currentSelect < _datas.Count)
        {
            data = _datas[_currentSelect];
            return true;
        }
        data = default;
        return false;
    }

    public void Bind(Action<Vector2> action) => _scrollRect?.OnValueChanged.AddListener(action);

    public float GetViewportSize() =>
        _viewportRectTransform is null ? 0
        : Horizontal ? _viewportRectTransform.Size.X
        : _viewportRectTransform.Size.Y;

    /// <summary>
    /// Also false for an existing entry that is scrolled far out, since it has no item then. A
    /// found item may later be recycled for another entry, so it should not be held on to.
    /// </summary>
    public bool TryGetItem<T>(int index, out T? item)
        where T : UIListItem<TData>
    {
        if (index >= 0 && index < _slots.Count && _slots[index].GetItem() is T found)
        {
            item = found;
            return true;
        }
        item = null;
        return false;
    }

    public float GetContentSize() =>
        _contentRectTransform is null ? 0
        : Horizontal ? _contentRectTransform.Size.X
        : _contentRectTransform.Size.Y;

    /// <summary>Lets everything go; the scroll view, its content and the item template stay.</summary>
    public void Dispose()
    {
        SceneObject.Destroy(_slotTemplate);
        // With no template OpenSlots does nothing, so setting data after this creates no slots.
        _slotTemplate = null;
        foreach (var slot in _slots)
        {
            // The item has to leave first: it is a child of the slot's object, which is destroyed
            // next, and it must reach the pool to be released below.
            GiveBack(slot);
            SceneObject.Destroy(slot.SceneObject);
        }
        _slots.Clear();
        // Parked items were disposed when they left their slots; releasing tells them once more.
        while (_itemPool.TryPop(out var item))
            item.Release();
        _datas = null;
    }
}
