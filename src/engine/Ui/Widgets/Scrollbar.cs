/*
 * Turns presses and drags into a 0..1 scroll position and shows it by moving the handle's anchors
 * within its track. OnPointerDown records where the handle was gripped, and OnDrag reuses that
 * offset through FollowPointer. Pointer input and writes from code both end in Set, which clamps,
 * redraws and then raises the event. A change of Size only redraws, so the value stays as it was.
 */
using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>
/// A bar whose handle shows how much of a list is in view and where; dragging the handle or pressing the track
/// scrolls. <see cref="Value"/> runs 0..1 along <see cref="Direction"/>; <see cref="Size"/> is the handle's share.
/// </summary>
public sealed class Scrollbar
    : Selectable,
        IInitializePotentialDragHandler,
        IBeginDragHandler,
        IDragHandler,
        ICloneCallback
{
    private float value;
    private float size = 0.2f;
    private RectTransform? handleRect;
    private SliderDirection direction = SliderDirection.BottomToTop;

    [NonCloned]
    private UiEvent<float> onValueChanged = new();

    /// <summary>
    /// Pointer position relative to the handle's centre, taken at the press and kept for the whole
    /// drag.
    /// </summary>
    [NonCloned]
    private Vector2 dragOffset;

    /// <summary>Moves along the bar; its parent is the track.</summary>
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

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as 0..1 of the track.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Math.Clamp(value, 0, 1);
            UpdateVisuals();
        }
    }

    public UiEvent<float> OnValueChanged => onValueChanged;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private bool Horizontal =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed =>
        direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private RectTransform Track =>
        handleRect?.Parent as RectTransform ?? SceneObject.RectTransform!;

    protected override void OnCreate()
    {
        base.OnCreate();
        onValueChanged.Owner = this;
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable() || !handleRect.IsAlive())
            return;
        var local = Canvas.ScreenToLocal(handleRect, e.Position);
        // A press on the handle keeps its grip; a press on the track brings the handle's middle under the pointer.
        dragOffset = handleRect.Rect.Contains(local)
            ? local - handleRect.Rect.Center
            : Vector2.Zero;
        FollowPointer(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    /// <summary>
    /// Nothing to set up here, since OnPointerDown has already stored the grip.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable())
            FollowPointer(e.Position);
    }

    /// <summary>
    /// The handle's middle can travel only the track's length less the handle's own, so the pointer
    /// is measured against that. On a 200-unit track with size 0.2, 160 units are free, and a point
    /// 100 along gives (100 - 20) / 160 = 0.5. Set clamps results outside 0..1.
    /// </summary>
    private void FollowPointer(Vector2 screen)
    {
        var track = Track;
        var r = track.Rect;
        var local = Canvas.ScreenToLocal(track, screen) - dragOffset;
        var length = Horizontal ? r.Width : r.Height;
        // Zero when the handle fills the track or the track has no length; the division below
        // needs it positive.
        var free = length * (1 - size);
        if (free <= 0)
            return;
        var along = Horizontal ? local.X - r.X : local.Y - r.Y;
        var t = (along - length * size / 2) / free;
        Value = Reversed ? 1 - t : t;
    }

    /// <summary>
    /// NaN and infinity become 0. The value is stored and drawn before the event, so listeners read
    /// the new state.
    /// </summary>
    private void Set(float v, bool notify)
    {
        v = Math.Clamp(float.IsFinite(v) ? v : 0, 0, 1);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify)
            onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (!handleRect.IsAlive())
            return;
        // Scaling by the free share keeps the handle inside the track: value 0.5 with size 0.2
        // spans anchors 0.4 to 0.6.
        var start = (Reversed ? 1 - value : value) * (1 - size);
        var aMin = handleRect.AnchorMin;
        var aMax = handleRect.AnchorMax;
        if (Horizontal)
        {
            (aMin.X, aMax.X) = (start, start + size);
            (aMin.Y, aMax.Y) = (0, 1);
        }
        else
        {
            (aMin.Y, aMax.Y) = (start, start + size);
            (aMin.X, aMax.X) = (0, 1);
        }
        handleRect.AnchorMin = aMin;
        handleRect.AnchorMax = aMax;
    }

    /// <summary>
    /// The clone gets its own event holding the bound method names, looked up from the clone;
    /// listeners added by code stay behind.
    /// </summary>
    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        onValueChanged = new UiEvent<float> { Owner = this };
        onValueChanged.CopyBoundFrom(((Scrollbar)original).onValueChanged);
    }
}
