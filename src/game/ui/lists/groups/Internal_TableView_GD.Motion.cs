using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Tweens;
using Quilla.Engine.Ui;

namespace SomeWhere;

// Motion and decorations: animated scrolls, moving one cell to another row, paging, the arc, floating rows and fading.
public sealed partial class Internal_TableView_GD
{
    // Paging: the glide's progress per frame, whatever the frame time, and the drag share of the view that turns a page.
    private const float PageStepPerFrame = 0.05f;
    private const float PageSmoothing = 4;
    private const float PageDragShare = 0.3f;

    // A moving cell grows this much, for this long, before it travels and shrinks back after.
    private const float MoveGrowScale = 1.03f;
    private const float MoveGrowSeconds = 0.1f;

    private int _currentPageIndex = -1;
    private DelegateOnPageChanged? _delegatePageChanged;
    private readonly float _dragMaxDeltaOfScreen = PageDragShare;
    private bool _isDrag;
    private bool _moving;
    private readonly List<float> _posList = [];
    private readonly float _smooting = PageSmoothing;
    private float _startDragHorizontal;
    private float _startTime;
    private float _targethorizontal;

    private DelegateCellsFading? _delegateCellsFading;
    private DelegateFloatingCell? _delegateFloatingCell;
    private DelegateFloatingIndex? _delegateFloatingIndex;
    private TableViewCell_GD? _minFloatingCell;
    private TableViewCell_GD? _maxFloatingCell;

    public Status CurrentStatus => _status;

    public int CurrentPageIndex => _currentPageIndex;

    public void SetOnPageChangedDelegate(DelegateOnPageChanged onPageChanged) =>
        _delegatePageChanged = onPageChanged;

    public void SetCellFadingDelegate(DelegateCellsFading fading) => _delegateCellsFading = fading;

    public void SetFloatingTransformAndIndex(
        DelegateFloatingCell floatingCell,
        DelegateFloatingIndex floatingIndex
    )
    {
        _delegateFloatingCell = floatingCell;
        _delegateFloatingIndex = floatingIndex;
        if (_proxy.ScrollRect is { } scroll)
            scroll.MovementType = MovementType.Clamped;
    }

    /// <summary>Scrolls so that the row is centred (within the content's ends) over <paramref name="duration"/> seconds.</summary>
    public void ScrollToTargetIndex(
        int targetIndex,
        Ease easeType,
        float duration,
        Action? onScrollFinish
    )
    {
        if (_rects.Length == 0)
        {
            onScrollFinish?.Invoke();
            return;
        }
        StartAutoScroll(
            RowTarget(ClampIndex(targetIndex)),
            easeType,
            duration,
            null,
            onScrollFinish
        );
    }

    /// <summary>Scrolls the content to a position within its ends; with <paramref name="isUesSpeed"/> the duration is a speed.</summary>
    public void ScrollToTargetContentPos(
        float targetContentPos,
        Ease easeType,
        float duration,
        bool isUesSpeed,
        Action? onScrollFinish
    )
    {
        var content = Content.Size;
        float target;
        if (Vertical)
            target =
                targetContentPos < 0
                    ? 0
                    : MathF.Min(targetContentPos, content.Y - _proxy.ViewportHeight());
        else
        {
            var least = _proxy.ViewportWidth() - content.X;
            target = targetContentPos < least ? least : MathF.Min(targetContentPos, 0);
        }
        StartAutoScroll(target, easeType, duration, isUesSpeed ? duration : null, onScrollFinish);
    }

    private void StartAutoScroll(
        float target,
        Ease ease,
        float duration,
        float? speed,
        Action? onScrollFinish
    )
    {
        _proxy.ScrollEnable = false;
        _status = Status.AutoMoving;
        var content = Content;
        var tween = Vertical
            ? content.AnchorYTo(target, duration)
            : content.AnchorXTo(target, duration);
        tween.SetEase(ease);
        // A tween timed by speed learns its length when it starts, so it runs on its own rather than in a sequence.
        if (speed is { } unitsPerSecond)
            tween.SetSpeedBased(unitsPerSecond);
        tween.OnComplete(() =>
        {
            // The wheel and the floating rows come back once the list has arrived.
            _status = Status.None;
            _proxy.ScrollEnable = true;
            onScrollFinish?.Invoke();
        });
    }

    /// <summary>Seconds a cell takes to travel <paramref name="rows"/> rows: long moves go faster per row.</summary>
    public static float MoveSeconds(int rows) =>
        rows switch
        {
            <= 3 => rows * 0.3f,
            <= 6 => rows * 0.2f,
            _ => rows * 0.1f,
        };

    /// <summary>
    /// Lifts the cell at <paramref name="moveIndex"/> and carries a copy of it to the row of
    /// <paramref name="targetIndex"/> while the content follows; the owner reorders its data by the time
    /// <paramref name="onMoveFinish"/> runs, and the closing reload shows the new order.
    /// </summary>
    public void MoveCellToTargetIndex(int moveIndex, int targetIndex, Action? onMoveFinish)
    {
        if (moveIndex == targetIndex)
        {
            onMoveFinish?.Invoke();
            return;
        }
        if (GetCell(moveIndex) is not { } cell || _rects.Length == 0)
        {
            // Only a shown cell can be carried.
            onMoveFinish?.Invoke();
            return;
        }
        _proxy.ScrollEnable = false;
        _status = Status.AutoMoving;
        var a = ClampIndex(targetIndex);
        var duration = MoveSeconds(Math.Abs(targetIndex - moveIndex));
        var copyObject = SceneObject.Instantiate(cell.SceneObject, cell.Transform.Parent);
        var copy = copyObject.RectTransform!;
        copy.CopyPositionFrom(cell.RectTrans);
        cell.SceneObject.SetActive(false);

        var target = _rects[a];
        var travel = Vertical
            ? copy.AnchorYTo(target.y - target.height / 2, duration)
            : copy.AnchorXTo(target.x + target.width / 2, duration);
        Tweening
            .Sequence()
            .Append(copy.ScaleTo(MoveGrowScale, MoveGrowSeconds))
            .Append(travel.SetEase(Ease.InSine))
            .Append(copy.ScaleTo(1, MoveGrowSeconds))
            .OnUpdate(() =>
            {
                if (copy.IsAlive())
                    copy.SetAsLastSibling();
            })
            .OnComplete(() =>
            {
                ReloadData(TableView_GD.ReloadType.Keep, 0, true, false, 0);
                SceneObject.Destroy(copyObject);
                _status = Status.None;
                onMoveFinish?.Invoke();
                _proxy.ScrollEnable = true;
                GetCell(targetIndex)?.ShowComplete();
            });

        var content = Content;
        Tweening
            .Sequence()
            .AppendInterval(MoveGrowSeconds)
            .Append(
                (
                    Vertical
                        ? content.AnchorYTo(-target.y, duration)
                        : content.AnchorXTo(-target.x, duration)
                ).SetEase(Ease.InSine)
            );
        Tweening
            .Sequence()
            .AppendInterval(MoveGrowSeconds)
            .AppendCallback(() =>
                copyObject
                    .GetComponent<TableViewCell_GD>()
                    ?.OnUpdate(moveIndex, targetIndex, duration)
            );
    }

    private void InitForPageView()
    {
        _posList.Clear();
        for (var i = 0; i < _numberOfCells; i++)
            _posList.Add(_numberOfCells > 1 ? i / (float)(_numberOfCells - 1) : 0);
    }

    /// <summary>Glides to a page; the page-changed callback hears of it at once.</summary>
    public void GotoPage(int index)
    {
        if (index == _currentPageIndex || _posList.Count == 0)
            return;
        index = Math.Clamp(index, 0, _posList.Count - 1);
        _targethorizontal = _posList[index];
        _currentPageIndex = index;
        _isDrag = false;
        _moving = true;
        _startTime = 0;
        _delegatePageChanged?.Invoke(index);
    }

    /// <summary>The frame step: a paging glide takes five frames whatever their length.</summary>
    public void Update()
    {
        if (!_proxy.PageScroll || _isDrag || !_moving || _proxy.ScrollRect is not { } scroll)
            return;
        _startTime += PageStepPerFrame;
        var t = _startTime * _smooting;
        var p = scroll.HorizontalNormalizedPosition;
        scroll.HorizontalNormalizedPosition = p + (_targethorizontal - p) * Math.Clamp(t, 0, 1);
        if (t >= 1)
            _moving = false;
    }

    private void OnBeginDrag(PointerEventData e)
    {
        if (!_proxy.PageScroll || _proxy.ScrollRect is not { } scroll)
            return;
        _isDrag = true;
        _moving = true;
        _startDragHorizontal = scroll.HorizontalNormalizedPosition;
    }

    private void OnEndDrag(PointerEventData e)
    {
        if (!_proxy.PageScroll || _proxy.ScrollRect is not { } scroll)
            return;
        var delta = scroll.HorizontalNormalizedPosition - _startDragHorizontal;
        var step =
            MathF.Abs(delta) * _posList.Count >= _dragMaxDeltaOfScreen ? (delta >= 0 ? 1 : -1) : 0;
        if (step != 0)
        {
            GotoPage(_currentPageIndex + step);
            // A turn past the first or last page stays there, and still glides back into place.
            _isDrag = false;
            _moving = true;
            return;
        }
        _isDrag = false;
        _moving = true;
        _startTime = 0;
        if (_currentPageIndex >= 0 && _currentPageIndex < _posList.Count)
            _targethorizontal = _posList[_currentPageIndex];
    }

    /// <summary>Bends a horizontal list over a circle whose top touches the list's centre line.</summary>
    private void updateCellArc()
    {
        if (!_proxy.ArcCell)
            return;
        var view = _proxy.SceneObject.RectTransform!;
        var radius = view.Size.X * _proxy.ArcRadiusScale;
        // World units to canvas units: the root canvas's own scale.
        var canvasScale = view.Root.LocalScale.X;
        for (var i = MinVisibleIndex; i <= MaxVisibleIndex; i++)
        {
            if (i >= _cellsList.Length || _cellsList[i] is not { } cell || !cell.IsAlive())
                continue;
            var r = _rects[i];
            var p = Content.TransformPoint(new Vector3(r.x + r.width / 2, r.y, 0)).X;
            var dx = (view.Position.X - p) / canvasScale;
            var angle = MathF.Asin(Math.Clamp(MathF.Abs(dx) / radius, 0, 1)) * 180 / MathF.PI;
            cell.Transform.Rotation = Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                (dx > 0 ? angle : -angle) * MathF.PI / 180
            );
            var lowered =
                radius > MathF.Abs(dx) ? radius - MathF.Sqrt(radius * radius - dx * dx) : radius;
            cell.RectTrans.AnchoredPosition = new Vector2(r.x + r.width / 2, r.y - lowered);
        }
    }

    private void UpdateFloatingAndFading()
    {
        var p = Content.AnchoredPosition;
        var (w, h) = (ViewSize.X, ViewSize.Y);
        var u = Vertical ? MathF.Max(0, p.Y) : MathF.Max(0, -p.X);
        var t = Vertical ? MathF.Max(0, p.Y + h) : MathF.Max(0, w - p.X);
        int top = 0,
            bottom = 0;
        for (var i = 0; i < _numberOfCells; i++)
        {
            var size = Vertical ? _rects[i].height : _rects[i].width;
            if (u >= 0)
            {
                top = i;
                u -= size;
            }
            if (t < 0)
                break;
            t -= size;
            bottom = i;
        }
        if (_delegateFloatingIndex is not null)
            UpdateFloating(_delegateFloatingIndex(), top, bottom, h);
        if (_delegateCellsFading is not null && _numberOfCells > 0)
        {
            var topSize = Vertical ? _rects[top].height : _rects[top].width;
            var bottomSize = Vertical ? _rects[bottom].height : _rects[bottom].width;
            _delegateCellsFading(
                this,
                top,
                MathF.Abs(u) / topSize,
                bottom,
                1 - MathF.Abs(t) / bottomSize
            );
        }
    }

    private void UpdateFloating(int floating, int top, int bottom, float h)
    {
        if (floating < 0 || floating >= _numberOfCells)
            return;
        if (top < floating)
        {
            _minFloatingCell?.SceneObject.SetActive(false);
        }
        else
        {
            _minFloatingCell ??= CreateFloatingCopy(floating, h, atTop: true);
            _minFloatingCell?.SceneObject.SetActive(_status != Status.AutoMoving);
        }
        if (floating < bottom)
        {
            _maxFloatingCell?.SceneObject.SetActive(false);
        }
        else
        {
            _maxFloatingCell ??= CreateFloatingCopy(floating, h, atTop: false);
            _maxFloatingCell?.SceneObject.SetActive(_status != Status.AutoMoving);
        }
    }

    private TableViewCell_GD? CreateFloatingCopy(int floating, float h, bool atTop)
    {
        if (_delegateFloatingCell?.Invoke() is not { } template)
            return null;
        var copyObject = SceneObject.Instantiate(template.SceneObject);
        var copy =
            copyObject.GetComponent<TableViewCell_GD>()
            ?? copyObject.AddComponent<TableViewCell_GD>();
        initCellTransformSettings(copy, floating);
        var rect = copy.RectTrans;
        rect.SetParent(_proxy.Transform);
        rect.Reset();
        var view = _proxy.SceneObject.RectTransform!.Rect;
        var height = template.RectTrans.Size.Y;
        rect.AnchoredPosition = new Vector2(
            0,
            atTop ? view.Y + h / 2 - height / 2 : view.Y - h / 2 + height / 2
        );
        // Both copies show the floating row.
        _delegateOnInitCell?.Invoke(copy, floating);
        if (_minFloatingCell is not null && atTop is false)
            _delegateOnInitCell?.Invoke(_minFloatingCell, floating);
        return copy;
    }
}
