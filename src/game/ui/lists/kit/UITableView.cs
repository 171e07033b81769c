using System.Collections;
using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Ui;

namespace UIKit;

/// <summary>
/// A recycling list or grid over a scroll view: one slot per cell is laid out along the scroll direction, but cell
/// objects exist only for the slots in view, and cells that scroll out wait in per-identifier queues until the data
/// source takes them again. It tells of reaching either end, scrolls to a cell, and grows at either end without a jump.
/// </summary>
public sealed partial class UITableView : Behaviour
{
    /// <summary>A tolerance that edge listeners may answer with; the view itself does not read it.</summary>
    public const float DEFAULT_REACHABLE_EDGE_TOLERANCE = 0.1f;

    private const string PoolName = "ReusableCells";

    // Two normalised positions closer than this (squared) are the same.
    private const float SamePositionSquared = 1e-10f;

    public IUITableViewDataSource? dataSource { get; set; }
    public IUITableViewMargin? marginDataSource { get; set; }
    public IUITableViewDelegate? @delegate { get; set; }
    public IUITableViewReachable? reachable { get; set; }

    private int _numberOfCellsAtRowOrColumn = 1;
    private UIGridViewAlignment _alignment = UIGridViewAlignment.RightOrTop;
    private readonly List<UITableViewCellHolder> _holders = [];
    private readonly Dictionary<string, Queue<UITableViewCell>> _reusableCellQueues = [];
    private readonly OrderedDictionary<int, UITableViewCellHolder> _loadedHolders = [];
    private readonly List<int> _swapper = [];
    private Transform? _cellsPool;
    private Routine? _autoScroll;
    private bool _isReloaded;
    private Vector2 _normalizedPositionWhenReloaded;
    private bool _isReachingBottommostOrLeftmost;
    private bool _isReachingTopmostOrRightmost;
    private ScrollRect? _scrollRect;
    private RectTransform? _viewport;
    private RectTransform? _content;
    private UITableViewDirection _direction;
    private bool _ignoreCellLifeCycle;
    private Action<Vector2>? scrollHandler;

    /// <summary>Free for the user.</summary>
    public int tag;

    public ScrollRect? scrollRect
    {
        get => _scrollRect;
        set => _scrollRect = value;
    }

    public RectTransform? viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public RectTransform? content
    {
        get => _content;
        set => _content = value;
    }

    public UITableViewDirection direction
    {
        get => _direction;
        set
        {
            if (_direction == value)
                return;
            _direction = value;
            Validate();
            ReloadData();
        }
    }

    /// <summary>When set, the whole content counts as in view: every cell is loaded and none leaves by scrolling.</summary>
    public bool ignoreCellLifeCycle
    {
        get => _ignoreCellLifeCycle;
        set
        {
            if (_ignoreCellLifeCycle == value)
                return;
            _ignoreCellLifeCycle = value;
            ReloadData();
        }
    }

    /// <summary>One slot: the cell shown there, the row's length and margins and where its leading edge lies.</summary>
    public sealed class UITableViewCellHolder
    {
        public UITableViewCell? loadedCell;
        public float scalar;
        public float upperMargin;
        public float lowerMargin;
        public float position;
    }

    /// <summary>An inclusive run of indexes.</summary>
    public readonly record struct Range(int from, int to);

    protected override void OnCreate()
    {
        _scrollRect ??= GetComponent<ScrollRect>();
        if (_scrollRect is not null)
        {
            _viewport ??= _scrollRect.Viewport ?? _scrollRect.SceneObject.RectTransform;
            _content ??= _scrollRect.Content;
        }
        if (_cellsPool is null && _scrollRect is not null)
        {
            var pool = new SceneObject(PoolName, _scrollRect.Transform, ui: true);
            _cellsPool = pool.Transform;
        }
        Validate();
        scrollHandler = OnScrollValueChanged;
        _scrollRect?.OnValueChanged.AddListener(scrollHandler);
    }

    protected override void OnDestroyed()
    {
        if (_scrollRect.IsAlive() && scrollHandler is not null)
            _scrollRect.OnValueChanged.RemoveListener(scrollHandler);
    }

    protected override void OnUpdate()
    {
        if (!_isReloaded || _scrollRect is null)
            return;
        var now = _scrollRect.NormalizedPosition;
        if (Vector2.DistanceSquared(now, _normalizedPositionWhenReloaded) < SamePositionSquared)
            return;
        // The scroll view settled after the content changed size: show what is in view now.
        _isReloaded = false;
        ReloadCells(now, alwaysRearrange: false);
    }

    private void Validate()
    {
        var fitter = _content?.SceneObject.GetComponent<ContentSizeFitter>();
        if (
            fitter is not null
            && (
                fitter.HorizontalFit != FitMode.Unconstrained
                || fitter.VerticalFit != FitMode.Unconstrained
            )
        )
            throw new InvalidOperationException(
                "ContentSizeFitter which attaching to content can not be set to NON-Unconstrained."
            );
    }

    private IUITableViewDataSource RequireDataSource() =>
        dataSource ?? throw new InvalidOperationException("DataSource can not be null!");

    public void ReloadData() => Reload(null);

    /// <summary>Rebuilds from the data source, then jumps to cell <paramref name="startIndex"/>.</summary>
    public void ReloadData(int startIndex) => Reload(startIndex);

    private void Reload(int? startIndex)
    {
        var source = RequireDataSource();
        if (startIndex < 0)
            throw new IndexOutOfRangeException("Start index must be more than zero.");
        if (source is IUIGridViewDataSource grid)
        {
            _alignment = grid.AlignmentOfCellsAtRowOrColumnInGrid(this);
            _numberOfCellsAtRowOrColumn = grid.NumberOfCellsAtRowOrColumnInGrid(this);
        }
        if (_numberOfCellsAtRowOrColumn < 1)
            throw new InvalidOperationException(
                "Number of cells at row or column can not be less than 1!"
            );
        UnloadAllCells();
        var n = source.NumberOfCellsInTableView(this);
        if (startIndex > n - 1)
            throw new IndexOutOfRangeException("Start index must be less than quantity of cell.");
        while (_holders.Count > n)
            _holders.RemoveAt(0);
        while (_holders.Count < n)
            _holders.Add(new UITableViewCellHolder());
        ResizeContent(n);
        if (n == 0)
            return;
        if (startIndex is { } start)
        {
            ScrollToCellAtIndex(start);
        }
        else
        {
            _normalizedPositionWhenReloaded = NormalizedPosition;
            _isReloaded = true;
            ReloadCells(_normalizedPositionWhenReloaded, alwaysRearrange: false);
        }
        (_isReachingTopmostOrRightmost, _isReachingBottommostOrLeftmost) = EdgeFlags(
            NormalizedPosition
        );
    }

    /// <summary>Lays the cells out again after their sizes changed; the count must be the same.</summary>
    public void RearrangeData()
    {
        var source = RequireDataSource();
        if (source.NumberOfCellsInTableView(this) != _holders.Count)
            throw new InvalidOperationException("Rearrange can not be called if count is changed");
        ResizeContent(_holders.Count);
        ReloadCells(NormalizedPosition, alwaysRearrange: true);
    }

    /// <summary>Drops every cell and every slot.</summary>
    public void UnloadData()
    {
        RequireDataSource();
        UnloadAllCells();
        _holders.Clear();
        ResizeContent(0);
    }

    /// <summary>Takes in cells added at the end; those on screen stay where they are.</summary>
    public void AppendData()
    {
        var source = RequireDataSource();
        var n = source.NumberOfCellsInTableView(this);
        if (n < _holders.Count)
            throw new InvalidOperationException(
                "AppendData() can not be called if number of cells is decreased"
            );
        while (_holders.Count < n)
            _holders.Add(new UITableViewCellHolder());
        var content = _content!;
        var before = content.Size;
        var anchored = content.AnchoredPosition;
        ResizeContent(n);
        content.AnchoredPosition =
            anchored - (content.Size - before) * (Vector2.One - content.Pivot);
        ReloadCells(NormalizedPosition, alwaysRearrange: true);
    }

    /// <summary>Takes in cells added at the start; those on screen stay where they are.</summary>
    public void PrependData()
    {
        var source = RequireDataSource();
        var added = source.NumberOfCellsInTableView(this) - _holders.Count;
        if (added < 0)
            throw new InvalidOperationException(
                "PrependData() can not be called if number of cells is decreased."
            );
        for (var i = 0; i < added; i++)
            _holders.Insert(0, new UITableViewCellHolder());
        if (added > 0)
        {
            var moved = _loadedHolders.OrderByDescending(static e => e.Key).ToList();
            foreach (var (index, _) in moved)
                _loadedHolders.Remove(index);
            foreach (var (index, holder) in moved.AsEnumerable().Reverse())
                _loadedHolders[index + added] = holder;
        }
        var content = _content!;
        var before = content.Size;
        var anchored = content.AnchoredPosition;
        ResizeContent(_holders.Count);
        content.AnchoredPosition = anchored + (content.Size - before) * content.Pivot;
        ReloadCells(NormalizedPosition, alwaysRearrange: true);
    }

    /// <summary>
    /// A parked cell of the template's class, or a new copy of the template. A cell that is destroyed when it leaves
    /// the view is always new.
    /// </summary>
    public T ReuseOrCreateCell<T>(
        T template,
        UITableViewCellLifeCycle lifeCycle = UITableViewCellLifeCycle.RecycleWhenDisappeared,
        bool isAutoResize = true
    )
        where T : UITableViewCell
    {
        var identifier = template.GetType().FullName!;
        if (lifeCycle != UITableViewCellLifeCycle.DestroyWhenDisappeared)
        {
            if (_reusableCellQueues.TryGetValue(identifier, out var queue))
            {
                if (queue.Count > 0)
                    return (queue.Dequeue() as T)!;
            }
            else
            {
                _reusableCellQueues[identifier] = new Queue<UITableViewCell>();
            }
        }
        var cell = SceneObject.Instantiate(template);
        cell.reuseIdentifier = identifier;
        cell.isAutoResize = isAutoResize;
        cell.lifeCycle = lifeCycle;
        return cell;
    }

    public void ScrollToCellAtIndex(int index) => ScrollToCellAtIndex(index, false);

    /// <summary>Jumps so that cell <paramref name="index"/> (or its upper margin) stands at the leading edge.</summary>
    public void ScrollToCellAtIndex(int index, bool withUpperMargin)
    {
        CheckScrollIndex(index);
        _scrollRect!.NormalizedPosition = GetNormalizedPositionOfCellAtIndex(
            index,
            withUpperMargin
        );
        ReloadCells(NormalizedPosition, alwaysRearrange: false);
    }

    public void ScrollToCellAtIndex(int index, float time, Action? onScrollingFinished) =>
        ScrollToCellAtIndex(index, time, false, onScrollingFinished);

    /// <summary>
    /// Scrolls to the cell over <paramref name="time"/> seconds of game time. A scroll already running stops where it
    /// is, and its callback never runs: only the request that reaches its cell reports.
    /// </summary>
    public void ScrollToCellAtIndex(
        int index,
        float time,
        bool withUpperMargin,
        Action? onScrollingFinished
    )
    {
        CheckScrollIndex(index);
        if (time < 0)
            throw new ArgumentException("Time must be equal to or more than zero.");
        StopAutoScroll();
        if (MathF.Abs(time) <= 1e-6f)
        {
            ScrollToCellAtIndex(index, withUpperMargin);
            onScrollingFinished?.Invoke();
            return;
        }
        _autoScroll = StartRoutine(
            AutoScroll(
                GetNormalizedPositionOfCellAtIndex(index, withUpperMargin),
                time,
                onScrollingFinished
            )
        );
    }

    private void StopAutoScroll()
    {
        if (_autoScroll is null)
            return;
        StopRoutine(_autoScroll);
        _autoScroll = null;
    }

    private IEnumerator AutoScroll(Vector2 to, float time, Action? onScrollingFinished)
    {
        var from = NormalizedPosition;
        var start = GameTime.Now;
        while (true)
        {
            yield return null;
            var t = Math.Clamp((float)((GameTime.Now - start) / time), 0, 1);
            // The scroll view reports the move to the scroll handler in this frame's late update.
            _scrollRect!.NormalizedPosition = from + (to - from) * t;
            if (MathF.Abs(t - 1) <= 1e-6f)
                break;
        }
        _autoScroll = null;
        onScrollingFinished?.Invoke();
    }

    private void CheckScrollIndex(int index)
    {
        if (index < 0 || index > _holders.Count - 1)
            throw new IndexOutOfRangeException(
                "Index must be less than cells' number and more than zero."
            );
    }

    /// <summary>The scroll view's normalised position that puts the cell (or its upper margin) at the leading edge.</summary>
    public Vector2 GetNormalizedPositionOfCellAtIndex(int index, bool withUpperMargin)
    {
        var holder = _holders[index];
        var pos = holder.position - (withUpperMargin ? holder.upperMargin : 0);
        var current = NormalizedPosition;
        var (content, view) = (_content!.Size, ViewSize());
        var result = _direction switch
        {
            UITableViewDirection.TopToBottom => new Vector2(
                current.X,
                1 - pos / (content.Y - view.Y)
            ),
            UITableViewDirection.RightToLeft => new Vector2(
                1 - pos / (content.X - view.X),
                current.Y
            ),
            _ => throw new ArgumentOutOfRangeException(),
        };
        return Vector2.Max(result, Vector2.Zero);
    }

    public T? GetLoadedCell<T>(int index)
        where T : UITableViewCell
    {
        if (index < 0 || index > _holders.Count - 1)
            throw new IndexOutOfRangeException("Index is less than 0 or more than count of cells.");
        var cell = _holders[index].loadedCell;
        if (cell is null)
            return null;
        return cell as T
            ?? throw new ArgumentException($"Cell at index:{index} is not type of {typeof(T)}");
    }

    /// <summary>The loaded cells, produced while the caller iterates.</summary>
    public IEnumerable<UITableViewCell> GetAllLoadedCells()
    {
        foreach (var (_, holder) in _loadedHolders)
        {
            if (holder.loadedCell is { } cell)
                yield return cell;
        }
    }

    /// <summary>Tells the delegate again of every loaded cell, so that the user can bind what is visible anew.</summary>
    public void RefreshAllLoadedCells()
    {
        if (@delegate is null)
            return;
        foreach (var index in _loadedHolders.Keys.ToList())
            @delegate.CellAtIndexInTableViewWillAppear(this, index);
    }

    /// <summary>Destroys every parked cell.</summary>
    public void DestroyCachedReusableCells()
    {
        foreach (var queue in _reusableCellQueues.Values)
        {
            for (var i = queue.Count; i > 0; i--)
                SceneObject.Destroy(queue.Dequeue().SceneObject);
        }
    }

    private Vector2 NormalizedPosition => _scrollRect?.NormalizedPosition ?? Vector2.Zero;

    private Vector2 ViewSize() =>
        _ignoreCellLifeCycle ? _content!.Size : (_viewport ?? _content!).Size;

    private void OnScrollValueChanged(Vector2 position)
    {
        if (_holders.Count == 0)
            return;
        ReloadCells(position, alwaysRearrange: false);
        DetectEdges(position);
    }

    private (bool Topmost, bool Bottommost) EdgeFlags(Vector2 position)
    {
        if (reachable is null)
            return (false, false);
        var tolerance = reachable.TableViewReachableEdgeTolerance(this);
        var (content, view) = (_content!.Size, ViewSize());
        var (length, distance) = _direction switch
        {
            UITableViewDirection.TopToBottom => (
                content.Y - view.Y,
                (1 - position.Y) * (content.Y - view.Y)
            ),
            UITableViewDirection.RightToLeft => (
                content.X - view.X,
                (1 - position.X) * (content.X - view.X)
            ),
            _ => throw new ArgumentOutOfRangeException(),
        };
        return (distance < tolerance, distance > length - tolerance);
    }

    private void DetectEdges(Vector2 position)
    {
        if (reachable is null)
            return;
        var (top, bottom) = EdgeFlags(position);
        if (top != _isReachingTopmostOrRightmost)
        {
            if (top)
                reachable.TableViewReachedTopmostOrRightmost(this);
            else
                reachable.TableViewLeftTopmostOrRightmost(this);
        }
        if (bottom != _isReachingBottommostOrLeftmost)
        {
            if (bottom)
                reachable.TableViewReachedBottommostOrLeftmost(this);
            else
                reachable.TableViewLeftBottommostOrLeftmost(this);
        }
        (_isReachingTopmostOrRightmost, _isReachingBottommostOrLeftmost) = (top, bottom);
    }
}
