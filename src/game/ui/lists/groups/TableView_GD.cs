using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace SomeWhere;

/// <summary>
/// A recycling list over the scroll view on the same object: cells are grouped by a kind that the owner names per
/// index, each kind keeps its own pool, and only the cells near the visible part exist. The owner adds it at run
/// time, calls <see cref="Init"/> once and reloads whenever its data changes.
/// </summary>
public sealed class TableView_GD : Behaviour, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How a reload places the content.</summary>
    public enum ReloadType
    {
        Start = 0,
        ScrollTo = 1,
        JumpTo = 2,
        Keep = 3,
    }

    public delegate void OnStopMove();

    /// <summary>Margins around the cells, in canvas units.</summary>
    public record struct Margins(int left, int right, int top, int bottom);

    // The content counts as still once it has not moved for one check of this many physics seconds.
    private const float StopCheckSeconds = 0.2f;
    private const float SamePositionSquared = 1e-10f;

    public bool PageScroll;
    public bool ArcCell;
    public float ArcRadiusScale;

    /// <summary>Extra content width after the last cell of a horizontal list.</summary>
    public float AppendWidthAdEnd;
    public Margins Offset;

    private Internal_TableView_GD? _tableView;
    private Vector2 _lastContentPos;
    private bool _moving;
    private OnStopMove? _onStopMove;
    private float _movingCheckDuration;

    public Action<PointerEventData>? OnBeginDragDelegate { get; set; }
    public Action<PointerEventData>? OnEndDragDelegate { get; set; }
    public Action? OnDestroyDelegate { get; set; }

    public ScrollRect? ScrollRect { get; private set; }

    /// <summary>The inner view, made by <see cref="Init"/>.</summary>
    public Internal_TableView_GD? Inner => _tableView;

    protected override void OnCreate()
    {
        ScrollRect = GetComponent<ScrollRect>();
        if (ScrollRect?.Content is not { } content)
            return;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // The table places every cell itself.
        if (content.SceneObject.GetComponent<ContentSizeFitter>() is { } fitter)
            fitter.Enabled = false;
        if (content.SceneObject.GetComponent<VerticalLayoutGroup>() is { } column)
            column.Enabled = false;
        _lastContentPos = content.AnchoredPosition;
    }

    public void Init(
        Internal_TableView_GD.DelegateNumberOfCells numberOfCells,
        Internal_TableView_GD.DelegateSizeOfIndex sizeOfIndex,
        Internal_TableView_GD.DelegateTransformOfIndex transformOfIndex,
        Internal_TableView_GD.DelegateOnInitCell onInitCell,
        Internal_TableView_GD.DelegateIdentifierOfIndex? identifierOfIndex,
        Internal_TableView_GD.DelegateOnCellMove? onCellMove,
        OnStopMove? onStopMove,
        bool centralized,
        bool isReloadMove
    )
    {
        _tableView = new Internal_TableView_GD(
            this,
            numberOfCells,
            sizeOfIndex,
            transformOfIndex,
            onInitCell,
            identifierOfIndex,
            onCellMove,
            centralized,
            isReloadMove
        );
        _onStopMove = onStopMove;
    }

    public void ReAllocateCellList() => _tableView?.ReAllocateCellList();

    public void ReloadData(
        ReloadType reloadType,
        int startIndex,
        bool indexAtCenter,
        bool clearCell,
        float targetPos
    ) => _tableView?.ReloadData(reloadType, startIndex, indexAtCenter, clearCell, targetPos);

    public TableViewCell_GD? GetCell(int index) => _tableView?.GetCell(index);

    public CellRect GetCellRect(int index) => _tableView!.GetCellRect(index);

    public List<TableViewCell_GD?> GetVisibleCells() => _tableView?.GetVisibleCells() ?? [];

    public int MinVisibleIndex => _tableView?.MinVisibleIndex ?? 0;

    public int MaxVisibleIndex => _tableView?.MaxVisibleIndex ?? 0;

    /// <summary>Stops any fling and scrolls so that the row is centred; <paramref name="currentIndex"/> is not read.</summary>
    public void ScrollToTargetIndex(
        int currentIndex,
        int targetIndex,
        Ease easeType,
        float duration,
        Action? onScrollFinish
    )
    {
        ScrollRect?.StopMovement();
        _tableView?.ScrollToTargetIndex(targetIndex, easeType, duration, onScrollFinish);
    }

    public void ScrollToTargetContentPos(
        float targetContentPos,
        Ease easeType,
        float duration,
        bool isUesSpeed,
        Action? onScrollFinish
    )
    {
        ScrollRect?.StopMovement();
        _tableView?.ScrollToTargetContentPos(
            targetContentPos,
            easeType,
            duration,
            isUesSpeed,
            onScrollFinish
        );
    }

    public void MoveCellToTargetIndex(int moveIndex, int targetIndex, Action? onMoveFinish) =>
        _tableView?.MoveCellToTargetIndex(moveIndex, targetIndex, onMoveFinish);

    public void SetOnPageChangedDelegate(
        Internal_TableView_GD.DelegateOnPageChanged onPageChanged
    ) => _tableView?.SetOnPageChangedDelegate(onPageChanged);

    public void SetFloatingTransformAndIndex(
        Internal_TableView_GD.DelegateFloatingCell floatingCell,
        Internal_TableView_GD.DelegateFloatingIndex floatingIndex
    ) => _tableView?.SetFloatingTransformAndIndex(floatingCell, floatingIndex);

    public RectTransform? content
    {
        get => ScrollRect?.Content;
        set => ScrollRect!.Content = value;
    }

    public SceneObject? Content => ScrollRect?.Content?.SceneObject;

    public bool vertical
    {
        get => ScrollRect?.Vertical ?? true;
        set => ScrollRect!.Vertical = value;
    }

    public RectTransform? viewport
    {
        get => ScrollRect?.Viewport;
        set => ScrollRect!.Viewport = value;
    }

    public Scrollbar? horizontalScrollbar
    {
        get => ScrollRect?.HorizontalScrollbar;
        set => ScrollRect!.HorizontalScrollbar = value;
    }

    public Scrollbar? verticalScrollbar
    {
        get => ScrollRect?.VerticalScrollbar;
        set => ScrollRect!.VerticalScrollbar = value;
    }

    public ScrollbarVisibility horizontalScrollbarVisibility
    {
        get => ScrollRect!.HorizontalScrollbarVisibility;
        set => ScrollRect!.HorizontalScrollbarVisibility = value;
    }

    public ScrollbarVisibility verticalScrollbarVisibility
    {
        get => ScrollRect!.VerticalScrollbarVisibility;
        set => ScrollRect!.VerticalScrollbarVisibility = value;
    }

    public float horizontalScrollbarSpacing
    {
        get => ScrollRect!.HorizontalScrollbarSpacing;
        set => ScrollRect!.HorizontalScrollbarSpacing = value;
    }

    public float verticalScrollbarSpacing
    {
        get => ScrollRect!.VerticalScrollbarSpacing;
        set => ScrollRect!.VerticalScrollbarSpacing = value;
    }

    public UiEvent<Vector2>? onValueChanged => ScrollRect?.OnValueChanged;

    public MovementType movementType
    {
        get => ScrollRect!.MovementType;
        set => ScrollRect!.MovementType = value;
    }

    public float horizontalNormalizedPosition
    {
        get => ScrollRect!.HorizontalNormalizedPosition;
        set => ScrollRect!.HorizontalNormalizedPosition = value;
    }

    /// <summary>Whether the wheel scrolls the list: a scroll sensitivity of exactly 1.</summary>
    public bool ScrollEnable
    {
        get => ScrollRect is { } s && s.ScrollSensitivity == 1;
        set
        {
            if (ScrollRect is { } s)
                s.ScrollSensitivity = value ? 1 : 0;
        }
    }

    private RectTransform View => ScrollRect?.Viewport ?? SceneObject.RectTransform!;

    public float ViewportHeight() => View.Size.Y;

    public float ViewportHalfHeight() => View.Size.Y / 2;

    public float ViewportWidth() => View.Size.X;

    public float ViewportHalfWidth() => View.Size.X / 2;

    // The engine hands the drag to the scroll view on this object as well, before this component (added after it).
    public void OnBeginDrag(PointerEventData e) => OnBeginDragDelegate?.Invoke(e);

    public void OnEndDrag(PointerEventData e) => OnEndDragDelegate?.Invoke(e);

    /// <summary>On a paged list a wheel notch turns one page, as a drag would.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!PageScroll || _tableView is null || !ScrollEnable)
            return;
        var step = UIPageable.WheelStep(e.ScrollDelta);
        if (step != 0)
            _tableView.GotoPage(_tableView.CurrentPageIndex + step);
    }

    protected override void OnUpdate() => _tableView?.Update();

    protected override void OnFixedStep()
    {
        _movingCheckDuration += GameTime.FixedDelta;
        if (_movingCheckDuration <= StopCheckSeconds || ScrollRect?.Content is not { } content)
            return;
        _movingCheckDuration = 0;
        var now = content.AnchoredPosition;
        if (Vector2.DistanceSquared(now, _lastContentPos) >= SamePositionSquared)
        {
            _moving = true;
            _lastContentPos = now;
        }
        else if (_moving)
        {
            _moving = false;
            _onStopMove?.Invoke();
        }
    }

    protected override void OnDestroyed() => OnDestroyDelegate?.Invoke();
}
