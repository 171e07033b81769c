using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>What happens when content is dragged past its edges.</summary>
public enum MovementType
{
    Unrestricted,

    /// <summary>It stretches past the edge and springs back on release.</summary>
    Elastic,

    /// <summary>It stops at the edge.</summary>
    Clamped,
}

/// <summary>When a scroll view's scrollbar shows.</summary>
public enum ScrollbarVisibility
{
    Permanent,

    /// <summary>Only while the content is larger than the view along the bar.</summary>
    AutoHide,

    /// <summary>As <see cref="AutoHide"/>, and the viewport takes the bar's room while it is hidden.</summary>
    AutoHideAndExpandViewport,
}

/// <summary>
/// A viewport onto larger content that the player drags, flicks (inertia) and scrolls with the wheel. Each late
/// update it compares the content's place with the last one, so moves made by code or tweens are reported too.
/// </summary>
public sealed class ScrollRect
    : Behaviour,
        IInitializePotentialDragHandler,
        IBeginDragHandler,
        IDragHandler,
        IEndDragHandler,
        IScrollHandler,
        ICloneCallback
{
    /// <summary>Canvas units one wheel notch scrolls at a sensitivity of 1.</summary>
    public const float WheelStep = 60;

    // Below this speed (canvas units a second) a flick has ended.
    private const float RestSpeed = 1;

    [NonCloned]
    private UiEvent<Vector2> onValueChanged = new();

    [NonCloned]
    private Vector2 velocity;

    [NonCloned]
    private bool dragging;

    [NonCloned]
    private Vector2 pointerStart;

    [NonCloned]
    private Vector2 contentStart;

    [NonCloned]
    private Vector2? reported;

    [NonCloned]
    private Vector2 reportedContent;

    [NonCloned]
    private Vector2 previousPosition;

    [NonCloned]
    private Action<float>? horizontalListener;

    [NonCloned]
    private Action<float>? verticalListener;

    private Scrollbar? horizontalBar;
    private Scrollbar? verticalBar;

    public RectTransform? Content { get; set; }

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalBar;
        set
        {
            Unhook();
            horizontalBar = value;
            Hook();
            UpdateBars();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalBar;
        set
        {
            Unhook();
            verticalBar = value;
            Hook();
            UpdateBars();
        }
    }

    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }

    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    /// <summary>Room between a bar and the viewport when the viewport expands into the bar's place.</summary>
    public float HorizontalScrollbarSpacing { get; set; }

    public float VerticalScrollbarSpacing { get; set; }

    /// <summary>The visible area; the scroll rect's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds a stretched content takes to spring back, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 1;

    /// <summary>Canvas units a second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>Called with the normalised position whenever the content moved, by the player or by code.</summary>
    public UiEvent<Vector2> OnValueChanged => onValueChanged;

    private RectTransform View => Viewport ?? SceneObject.RectTransform!;

    /// <summary>0 at the left or bottom edge, 1 at the right or top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any coasting or spring movement.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    protected override void OnCreate() => onValueChanged.Owner = this;

    protected override void OnDisabled() => Unhook();

    private void Hook()
    {
        if (!IsActiveAndEnabled)
            return;
        horizontalListener ??= v => SetNormalized(v, 0);
        verticalListener ??= v => SetNormalized(v, 1);
        if (horizontalBar.IsAlive())
            horizontalBar.OnValueChanged.AddListener(horizontalListener);
        if (verticalBar.IsAlive())
            verticalBar.OnValueChanged.AddListener(verticalListener);
    }

    private void Unhook()
    {
        if (horizontalListener is not null && horizontalBar.IsAlive())
            horizontalBar.OnValueChanged.RemoveListener(horizontalListener);
        if (verticalListener is not null && verticalBar.IsAlive())
            verticalBar.OnValueChanged.RemoveListener(verticalListener);
    }

    /// <summary>Gives the bars the view's share of the content and its place, and shows or hides them.</summary>
    private void UpdateBars()
    {
        if (!Content.IsAlive())
            return;
        var (min, max) = ContentBounds(Vector2.Zero);
        var view = View.Rect.Size;
        var content = max - min;
        UpdateBar(
            horizontalBar,
            HorizontalScrollbarVisibility,
            HorizontalScrollbarSpacing,
            0,
            view.X,
            content.X
        );
        UpdateBar(
            verticalBar,
            VerticalScrollbarVisibility,
            VerticalScrollbarSpacing,
            1,
            view.Y,
            content.Y
        );
    }

    private void UpdateBar(
        Scrollbar? bar,
        ScrollbarVisibility visibility,
        float spacing,
        int axis,
        float view,
        float content
    )
    {
        if (!bar.IsAlive())
            return;
        bar.Size = content > 0 ? Math.Clamp(view / content, 0, 1) : 1;
        bar.SetValueWithoutNotify(GetNormalized(axis));
        if (visibility == ScrollbarVisibility.Permanent)
            return;
        var needed = content > view + 0.01f;
        if (bar.SceneObject.ActiveSelf != needed)
            bar.SceneObject.SetActive(needed);
        if (
            visibility == ScrollbarVisibility.AutoHideAndExpandViewport
            && Viewport.IsAlive()
            && bar.SceneObject.RectTransform is { } rt
        )
        {
            // The bar lies along the right edge (vertical) or the bottom (horizontal).
            if (axis == 1)
                Viewport.OffsetMax = Viewport.OffsetMax with
                {
                    X = needed ? -(rt.Rect.Width + spacing) : 0,
                };
            else
                Viewport.OffsetMin = Viewport.OffsetMin with
                {
                    Y = needed ? rt.Rect.Height + spacing : 0,
                };
        }
    }

    protected override void OnEnabled()
    {
        Hook();
        reported = null;
        if (Content.IsAlive())
            previousPosition = Content.AnchoredPosition;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!Content.IsAlive())
            return;
        // From the press, not from where the threshold was passed: the content stays under the finger.
        pointerStart = Canvas.ScreenToLocal(View, e.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || !Content.IsAlive())
            return;
        var local = Canvas.ScreenToLocal(View, e.Position);
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var size = View.Rect.Size;
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (!Content.IsAlive())
            return;
        // Read the content where it is now: a tween may have moved it since the last frame.
        velocity = Vector2.Zero;
        var delta = e.ScrollDelta * WheelStep * ScrollSensitivity;
        // Turning the wheel away from the player shows what lies above: content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal && delta.Y == 0)
            delta.Y = -e.ScrollDelta.X * WheelStep * ScrollSensitivity;
        if (Horizontal && !Vertical && delta.X == 0)
            delta.X = -delta.Y;
        var position = Content.AnchoredPosition + delta;
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnLateUpdate()
    {
        if (!Content.IsAlive())
            return;
        var dt = GameTime.UnscaledDelta;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (!AxisEnabled(axis))
                {
                    SetAxis(ref velocity, axis, 0);
                    continue;
                }
                var o = Get(offset, axis);
                var v = Get(velocity, axis);
                var p = Get(position, axis);
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = Smoothing.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < RestSpeed)
                        v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < RestSpeed)
                        v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                SetAxis(ref velocity, axis, v);
                SetAxis(ref position, axis, p);
            }
            if (MovementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
        }
        previousPosition = Content.AnchoredPosition;
        UpdateBars();
        Report();
    }

    private void Report()
    {
        var now = NormalizedPosition;
        var at = Content!.AnchoredPosition;
        if (reported is { } last && last == now && at == reportedContent)
            return;
        var first = reported is null;
        reported = now;
        reportedContent = at;
        if (!first)
            onValueChanged.Invoke(now);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (!Horizontal)
            position.X = Content!.AnchoredPosition.X;
        if (!Vertical)
            position.Y = Content!.AnchoredPosition.Y;
        Content!.AnchoredPosition = position;
    }

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The content's bounds in the view's space, grown to the view where the content is smaller.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(Vector2 delta)
    {
        var view = View;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content!.GetWorldCorners(corners);
        var inv = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, inv);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        min += delta;
        max += delta;
        var viewRect = view.Rect;
        var size = max - min;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var grow = Get(viewRect.Size, axis) - Get(size, axis);
            if (grow <= 0)
                continue;
            SetAxis(ref min, axis, Get(min, axis) - grow * Get(pivot, axis));
            SetAxis(ref max, axis, Get(max, axis) + grow * (1 - Get(pivot, axis)));
        }
        return (min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || !Content.IsAlive())
            return Vector2.Zero;
        var (min, max) = ContentBounds(delta);
        var view = View.Rect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X)
                offset.X = view.X - min.X;
            else if (max.X < view.XMax)
                offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax)
                offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y)
                offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!Content.IsAlive())
            return 0;
        var (min, max) = ContentBounds(Vector2.Zero);
        var view = View.Rect;
        var contentSize = Get(max - min, axis);
        var viewSize = Get(view.Size, axis);
        var viewMin = axis == 0 ? view.X : view.Y;
        if (contentSize <= viewSize)
            return Get(min, axis) < viewMin - 0.001f ? 1 : 0;
        return (viewMin - Get(min, axis)) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (!Content.IsAlive())
            return;
        var (min, max) = ContentBounds(Vector2.Zero);
        var view = View.Rect;
        var contentSize = Get(max - min, axis);
        var viewSize = Get(view.Size, axis);
        var viewMin = axis == 0 ? view.X : view.Y;
        var wantedMin = viewMin - value * (contentSize - viewSize);
        var move = wantedMin - Get(min, axis);
        if (MathF.Abs(move) < 0.001f)
            return;
        var p = Content.AnchoredPosition;
        SetAxis(ref p, axis, Get(p, axis) + move);
        Content.AnchoredPosition = p;
    }

    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1))
        * viewSize
        * MathF.Sign(overStretch);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        onValueChanged = new UiEvent<Vector2> { Owner = this };
        onValueChanged.CopyBoundFrom(((ScrollRect)original).onValueChanged);
    }
}
