using Quilla.Engine;
using Quilla.Engine.Ui;

/// <summary>
/// Turns a horizontal scroll view into pages that snap: a drag longer than a threshold turns to the next or previous
/// page, a shorter one glides back, and a callback tells the page reached once the glide ends.
/// </summary>
public sealed class UIPageable : Behaviour, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    // The glide's progress a frame, whatever the frame's length: at the standard factor it takes five frames.
    private const float StepPerFrame = 0.05f;
    private const float StandardSmoothing = 4;

    // A glide at this factor lands on its first frame.
    private const float LandAtOnce = 100;

    private ScrollRect? _scrollRect;
    private readonly List<float> _posList = [];
    private int _currentPageIndex;
    private float _targethorizontal;
    private float _startTime;
    private bool _isDrag;
    private bool _moving;

    public float _smooting = StandardSmoothing;
    private readonly float _fixedSmooting = StandardSmoothing;

    /// <summary>The share of the view, times the page count, that a drag must cover to turn a page.</summary>
    public float _dragMaxDeltaOfScreen = 0.3f;

    private float _startDragHorizontal;
    private bool _invokeDelegatePageChanged = true;

    public Action? OnBeginDragDelegate { get; set; }
    public Action? OnEndDragDelegate { get; set; }
    public Action<int>? DelegatePageChanged { get; set; }

    public bool Moving => _moving;

    public int CurrentPage => _currentPageIndex;

    public void Init(ScrollRect scrollRect, int cellCount, int initIndex)
    {
        _scrollRect = scrollRect;
        _posList.Clear();
        for (var i = 0; i < cellCount; i++)
            _posList.Add(cellCount > 1 ? i / (float)(cellCount - 1) : 0);
        GotoPage(initIndex, LandAtOnce);
    }

    /// <summary>Glides to a page; a factor of -1 is the standard one.</summary>
    public void GotoPage(int index, float smooting)
    {
        if (_posList.Count == 0)
            return;
        index = Math.Clamp(index, 0, _posList.Count - 1);
        _invokeDelegatePageChanged = index != _currentPageIndex;
        _targethorizontal = _posList[index];
        _startTime = 0;
        _isDrag = false;
        _moving = true;
        _currentPageIndex = index;
        _smooting = smooting == -1 ? _fixedSmooting : smooting;
    }

    protected override void OnUpdate()
    {
        if (_isDrag || !_moving || _scrollRect is null)
            return;
        _startTime += StepPerFrame;
        var t = _startTime * _smooting;
        var p = _scrollRect.HorizontalNormalizedPosition;
        _scrollRect.HorizontalNormalizedPosition =
            p + Math.Clamp(t, 0, 1) * (_targethorizontal - p);
        if (t < 1)
            return;
        _moving = false;
        _smooting = _fixedSmooting;
        if (_invokeDelegatePageChanged)
            DelegatePageChanged?.Invoke(_currentPageIndex);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _isDrag = true;
        _moving = true;
        _startDragHorizontal = _scrollRect?.HorizontalNormalizedPosition ?? 0;
        OnBeginDragDelegate?.Invoke();
    }

    /// <summary>A wheel notch turns one page: towards the player shows the next one.</summary>
    public void OnScroll(PointerEventData e)
    {
        var step = WheelStep(e.ScrollDelta);
        if (step != 0)
            GotoPage(_currentPageIndex + step, _fixedSmooting);
    }

    /// <summary>+1 for a notch towards the player (or to the right), -1 for one away, 0 for none.</summary>
    internal static int WheelStep(System.Numerics.Vector2 delta)
    {
        var amount = delta.Y != 0 ? -delta.Y : delta.X;
        return Math.Sign(amount);
    }

    public void OnEndDrag(PointerEventData e)
    {
        OnEndDragDelegate?.Invoke();
        var delta = (_scrollRect?.HorizontalNormalizedPosition ?? 0) - _startDragHorizontal;
        var step =
            MathF.Abs(delta) * _posList.Count >= _dragMaxDeltaOfScreen ? (delta >= 0 ? 1 : -1) : 0;
        GotoPage(_currentPageIndex + step, _fixedSmooting);
    }
}
