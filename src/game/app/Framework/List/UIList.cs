using System.Numerics;
using Framework.Wrapper;
using KestSDK;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace Framework;

/// <summary>
/// A recycling list over a scroll view: one cheap slot per entry keeps the layout's geometry, and item objects
/// exist only for the entries near the view. Items that scroll far out are parked and reused.
/// </summary>
public partial class UIList<TItem, TData> : UISceneObjectWrapper
    where TItem : UIListItem<TData>, new()
{
    private const int PoolCapacity = 16;

    // Rows kept with items beyond the view on each side, and the wider band past which they are taken away.
    private const int ShowMarginRows = 1;
    private const int KeepMarginRows = 2;

    // Per view width of distance from the centre, the distance value falls by this much.
    private const float DistanceFalloff = 0.5f;

    protected readonly object? _context;
    protected SceneObject? _itemTemplate;
    protected SceneObject? _slotTemplate;
    protected ScrollRect? _scrollRect;
    protected RectTransform? _contentRectTransform;
    protected RectTransform? _viewportRectTransform;
    protected RectTransform? _itemRect;

    protected readonly UIListLayout _layout;
    protected float _cellSize;
    protected float _spacing;
    protected float _padding;
    protected int _groupCount;

    protected readonly List<UIListSlot<TData>> _slots = [];
    protected readonly Stack<TItem> _itemPool = new(PoolCapacity);
    protected List<TData>? _datas;

    protected bool _needUpdate;
    protected float _updateInterval = 0.1f;
    protected float _currentTime;
    protected int _currentSelect = -1;
    protected float _scrollRectSize;

    public UIList(SceneObject scrollView, string itemPath, UIListLayout layout, object? context)
        : base(scrollView)
    {
        _layout = layout;
        _context = context;
        try
        {
            ReadGeometry(itemPath);
        }
        catch (Exception e)
        {
            DebugUtil.LogError("UIList on \"{0}\": {1}", scrollView.Name, e);
        }
    }

    public ScrollRect? ScrollRect => _scrollRect;

    public IReadOnlyList<UIListSlot<TData>> Slots => _slots;

    public float CellSize => _cellSize;

    public float Spacing => _spacing;

    private bool Horizontal => _layout == UIListLayout.Horizontal;

    /// <summary>Shows the list (none clears it), opening one slot per entry and sizing the content for them.</summary>
    public void SetDatas(List<TData>? datas)
    {
        _datas = datas;
        var count = datas?.Count ?? 0;
        for (var i = 0; i < count; i++)
            OpenSlot(i);
        for (var i = count; i < _slots.Count; i++)
            CloseSlot(_slots[i]);
        _needUpdate = true;
        ResizeContent();
    }

    /// <summary>Appends entries to the shown list and opens their slots.</summary>
    public void AddDataRange(IEnumerable<TData> entries)
    {
        if (_datas is null)
            _datas = [.. entries];
        else
            _datas.AddRange(entries);
        for (var i = 0; i < _datas.Count; i++)
            OpenSlot(i);
        _needUpdate = true;
        ResizeContent();
    }

    public void ClearDatas() => SetDatas(null);

    /// <summary>Binds every shown item again to its entry, after the entries changed in place.</summary>
    public void ApplyData()
    {
        var count = _datas?.Count ?? 0;
        for (var i = 0; i < _slots.Count && i < count; i++)
            _slots[i].GetItem()?.ReUse(_datas![i]);
    }

    /// <summary>Called by the owner once a frame.</summary>
    public void Update()
    {
        _currentTime += GameTime.Delta;
        while (_currentTime >= _updateInterval)
        {
            _currentTime -= _updateInterval;
            _needUpdate = true;
        }
        // The flag is never lowered: once set, every frame refreshes, so a scroll shows at once.
        if (_needUpdate)
            RefreshContent();
    }

    /// <summary>Destroys the slots and every item; the scroll view, its content and the template stay.</summary>
    public void Dispose()
    {
        SceneObjectFactory.Destroy(_slotTemplate);
        _slotTemplate = null;
        foreach (var slot in _slots)
        {
            GiveBack(slot);
            SceneObjectFactory.Destroy(slot.SceneObject);
        }
        _slots.Clear();
        foreach (var item in _itemPool)
            item.Release();
        _itemPool.Clear();
        _datas = null;
    }

    /// <summary>Moves the content so that the entry's row position becomes its coordinate along the scroll axis.</summary>
    public void ScrollTo(int index, float duration)
    {
        var position = GetItemPosition(index);
        MoveContent(position, duration);
    }

    /// <summary>Sets the content's coordinate along the scroll axis to minus the position.</summary>
    public void ScrollTo(float position, float duration) => MoveContent(-position, duration);

    public float GetItemPosition(int index) => _padding + (_cellSize + _spacing) * Row(index);

    public float GetScrollPos()
    {
        if (_contentRectTransform is not { } content)
            return 0;
        return Horizontal ? -content.AnchoredPosition.X : -content.AnchoredPosition.Y;
    }

    /// <summary>Moves the selection; it is kept by index, so it survives items being recycled.</summary>
    public void Select(int index)
    {
        if (_currentSelect >= 0 && _currentSelect < _slots.Count)
            _slots[_currentSelect].GetItem()?.SetSelected(false);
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

    /// <summary>Listens to the scroll view's movement.</summary>
    public void Bind(Action<Vector2> action) => _scrollRect?.OnValueChanged.AddListener(action);

    public float GetViewportSize() => AlongAxis(_viewportRectTransform);

    public float GetContentSize() => AlongAxis(_contentRectTransform);

    public bool TryGetItem<T>(int index, out T? item)
        where T : class
    {
        if (index >= 0 && index < _slots.Count && _slots[index].GetItem() is T found)
        {
            item = found;
            return true;
        }
        item = null;
        return false;
    }

    private float AlongAxis(RectTransform? rect)
    {
        if (rect is null)
            return 0;
        return Horizontal ? rect.Size.X : rect.Size.Y;
    }

    private void MoveContent(float coordinate, float duration)
    {
        if (_contentRectTransform is not { } content)
            return;
        var goal = content.AnchoredPosition;
        if (Horizontal)
            goal.X = coordinate;
        else
            goal.Y = coordinate;
        if (duration > 0)
            content.AnchorTo(goal, duration);
        else
            content.AnchoredPosition = goal;
    }

    private int Row(int n) => _groupCount == 0 ? 0 : n / _groupCount;
}
