/*
 * Maps a value between two bounds to fill and handle anchors, and maps pointer positions back to a
 * value. A press or drag goes through SetFromPointer to NormalizedValue, then Value, and ends in
 * Set. Set is also where changes to the bounds and to WholeNumbers arrive, so the stored value is
 * fitted again each time. It redraws before raising the event, and raises it only when the value
 * really changed.
 */
using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between two bounds, shown by a fill and a handle and set by pressing or dragging. Code and clips may
/// drive <see cref="Value"/>; the visuals follow.
/// </summary>
public sealed class Slider
    : Selectable,
        IDragHandler,
        IInitializePotentialDragHandler,
        ICloneCallback
{
    private float min;
    private float max = 1;
    private float value;
    private bool wholeNumbers;

    [NonCloned]
    private UiEvent<float> onValueChanged = new();

    private RectTransform? fillRect;
    private RectTransform? handleRect;
    /// <summary>
    /// Starts as LeftToRight, the enum's zero value, so reordering the enum's members would change
    /// the default.
    /// </summary>
    private SliderDirection direction;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged => onValueChanged;

    public float MinValue
    {
        get => min;
        set
        {
            min = value;
            // Fits the current value to the new range, which may raise the event. With value 0 and
            // bounds 0..1, setting MinValue to 5 gives the range 1..5 and value 1; setting
            // MaxValue to 10 then gives 5..10 and value 5, a second event.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. Swapped bounds work too: with min
        // 10 and max 0, a value of 7.5 reads as 0.25, and writing 0.25 gives 7.5 again.
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected override void OnCreate()
    {
        base.OnCreate();
        onValueChanged.Owner = this;
        UpdateVisuals();
    }

    /// <summary>
    /// The value jumps to the pointer at once, without waiting for a drag. The base call comes
    /// first so the pressed look is set before listeners run.
    /// </summary>
    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable())
            SetFromPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable())
            SetFromPointer(e.Position);
    }

    /// <summary>
    /// Without a parent rect on the fill, the handle's parent serves as the track before the
    /// slider's own rect is tried.
    /// </summary>
    private void SetFromPointer(Vector2 screen)
    {
        // The track is the fill's parent when there is one, else the slider itself.
        var track =
            FillRect?.Parent as RectTransform
            ?? HandleRect?.Parent as RectTransform
            ?? SceneObject.RectTransform!;
        var local = Canvas.ScreenToLocal(track, screen);
        var r = track.Rect;
        // Each case measures from the end where the value is lowest. On a track from X -100 to
        // 100, a pointer at 50 gives 150 / 200 = 0.75 left to right, and 50 / 200 = 0.25 right to
        // left.
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => (r.XMax - local.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => (r.YMax - local.Y) / r.Height,
        };
        // A track with no width or height makes t infinite or NaN, which is taken as 0.
        NormalizedValue = Math.Clamp(float.IsFinite(t) ? t : 0, 0, 1);
    }

    private void Set(float v, bool notify)
    {
        // The bounds may be swapped, and Math.Clamp throws when its lower bound is above its upper
        // one.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        // MathF.Round sends halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers)
            v = MathF.Round(v);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
            onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = Math.Clamp(NormalizedValue, 0, 1);
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect.IsAlive())
        {
            // The fill is anchored on both axes, covering the track crosswise. At t 0.25 it spans
            // 0 to 0.25, or 0.75 to 1 when reversed.
            Vector2 aMin = Vector2.Zero,
                aMax = Vector2.One;
            if (horizontal)
            {
                if (reversed)
                    aMin.X = 1 - t;
                else
                    aMax.X = t;
            }
            else if (reversed)
                aMin.Y = 1 - t;
            else
                aMax.Y = t;
            FillRect.AnchorMin = aMin;
            FillRect.AnchorMax = aMax;
        }
        if (HandleRect.IsAlive())
        {
            var p = reversed ? 1 - t : t;
            // Starts from the handle's present anchors so that only the sliding axis changes and
            // its crosswise placement is kept.
            var aMin = HandleRect.AnchorMin;
            var aMax = HandleRect.AnchorMax;
            if (horizontal)
                aMin.X = aMax.X = p;
            else
                aMin.Y = aMax.Y = p;
            HandleRect.AnchorMin = aMin;
            HandleRect.AnchorMax = aMax;
        }
    }

    /// <summary>
    /// The new event belongs to the clone, so bound method names are looked up from the clone; only
    /// those names are copied, not listeners added by code.
    /// </summary>
    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        onValueChanged = new UiEvent<float> { Owner = this };
        onValueChanged.CopyBoundFrom(((Slider)original).onValueChanged);
    }
}
