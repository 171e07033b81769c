using System.Numerics;
using Quilla.Engine.Input;
using Quilla.Engine.Platform;

namespace Quilla.Engine.Ui;

/// <summary>
/// The interface's event system. The host (or the world's input) feeds it the pointer, wheel and keyboard; each
/// frame's Input phase turns them into presses, releases, clicks, drags and scrolls on the objects under the
/// pointer. A press captures: its release and its drag go to the pressed object wherever the pointer is.
/// </summary>
public static class UiEvents
{
    /// <summary>Screen units the pointer must travel while pressed before a drag begins.</summary>
    public const float DragThreshold = 10;

    private enum Kind
    {
        Down,
        Move,
        Up,
        Scroll,
        Text,
        Compose,
        Key,
        Cancel,
    }

    private readonly record struct Pending(
        Kind Kind,
        Vector2 Position,
        Vector2 Delta = default,
        string? Text = null,
        int Cursor = 0,
        UiKey Key = default,
        UiKeyModifiers Modifiers = default
    );

    private static readonly List<Pending> Queue = [];
    private static PointerEventData pointer = new();
    private static SceneObject? selected;
    private static bool enabled = true;

    /// <summary>The global switch: while off, the interface takes no input at all and presses fall through to the world.</summary>
    public static bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!value)
                CancelPress();
        }
    }

    /// <summary>The last position the pointer was reported at, in screen units.</summary>
    public static Vector2 PointerPosition => pointer.Position;

    /// <summary>Whether a raycast target of the interface lies under the pointer (false while input is off).</summary>
    public static bool IsPointerOverUi => IsOverUi(pointer.Position);

    /// <summary>Whether a raycast target of the interface lies under <paramref name="screen"/>.</summary>
    public static bool IsOverUi(Vector2 screen) => enabled && UiRaycaster.Raycast(screen).IsValid;

    /// <summary>The object with the keyboard focus, if any.</summary>
    public static SceneObject? Selected => selected.IsAlive() ? selected : null;

    /// <summary>Whether a press is in progress.</summary>
    public static bool IsPressed => pointer.IsPressed;

    // ---- feeding ----

    public static void PointerDown(Vector2 screen) => Queue.Add(new(Kind.Down, screen));

    public static void PointerMove(Vector2 screen) => Queue.Add(new(Kind.Move, screen));

    public static void PointerUp(Vector2 screen) => Queue.Add(new(Kind.Up, screen));

    /// <summary>
    /// A press and its release at <paramref name="screen"/>, handled now rather than with the next frame's input, so
    /// that they reach what lies there at this moment; nothing while input is off or a press is under way.
    /// </summary>
    public static void TapNow(Vector2 screen)
    {
        if (!enabled || pointer.IsPressed)
            return;
        Press(screen);
        Release(screen);
    }

    /// <summary>A wheel turn at <paramref name="screen"/>; one notch is about 1 in y.</summary>
    public static void Scroll(Vector2 screen, Vector2 delta) =>
        Queue.Add(new(Kind.Scroll, screen, delta));

    /// <summary>Typed or pasted-by-the-system text for the focused widget.</summary>
    public static void TextInput(string text) => Queue.Add(new(Kind.Text, default, Text: text));

    /// <summary>The input method's text under composition, with its cursor; empty when it ends.</summary>
    public static void Composition(string text, int cursor) =>
        Queue.Add(new(Kind.Compose, default, Text: text, Cursor: cursor));

    public static void Key(UiKey key, UiKeyModifiers modifiers = UiKeyModifiers.None) =>
        Queue.Add(new(Kind.Key, default, Key: key, Modifiers: modifiers));

    /// <summary>Gives the keyboard focus to <paramref name="target"/> (null: to nobody).</summary>
    public static void Select(SceneObject? target)
    {
        if (target == Selected)
            return;
        var previous = Selected;
        selected = target;
        if (previous is not null)
            Send<IDeselectHandler>(previous, static (h, _) => h.OnDeselect(), pointer);
        if (target is not null)
            Send<ISelectHandler>(target, static (h, _) => h.OnSelect(), pointer);
    }

    /// <summary>Takes this frame's raw events from the engine's input: the primary finger, the wheel and the keyboard.</summary>
    internal static void TakeFrameEvents(IReadOnlyList<InputEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown when e.PointerId == MouseAsTouch.PrimaryPointer:
                    PointerDown(e.Position);
                    break;
                case InputEventKind.PointerMove when e.PointerId == MouseAsTouch.PrimaryPointer:
                    PointerMove(e.Position);
                    break;
                case InputEventKind.PointerUp when e.PointerId == MouseAsTouch.PrimaryPointer:
                    PointerUp(e.Position);
                    break;
                case InputEventKind.PointerCancel when e.PointerId == MouseAsTouch.PrimaryPointer:
                    Queue.Add(new(Kind.Cancel, e.Position));
                    break;
                case InputEventKind.Wheel:
                    Scroll(e.Position, e.Delta);
                    break;
                case InputEventKind.Text when e.Text is not null:
                    TextInput(e.Text);
                    break;
                case InputEventKind.Composition:
                    Composition(e.Text ?? "", e.Caret);
                    break;
                case InputEventKind.KeyDown
                    when ToUiKey(e.Key) is var (key, extra) && key is not null:
                    Key(key.Value, ToModifiers(e.Modifiers) | extra);
                    break;
            }
        }
    }

    private static (UiKey?, UiKeyModifiers) ToUiKey(Platform.Key key) =>
        key switch
        {
            Platform.Key.Backspace => (UiKey.Backspace, UiKeyModifiers.None),
            Platform.Key.Delete => (UiKey.Delete, UiKeyModifiers.None),
            Platform.Key.Left => (UiKey.Left, UiKeyModifiers.None),
            Platform.Key.Right => (UiKey.Right, UiKeyModifiers.None),
            Platform.Key.Home => (UiKey.Home, UiKeyModifiers.None),
            Platform.Key.End => (UiKey.End, UiKeyModifiers.None),
            Platform.Key.Enter => (UiKey.Enter, UiKeyModifiers.None),
            Platform.Key.Back => (UiKey.Escape, UiKeyModifiers.None),
            // The host turns the platform's shortcuts into these keys.
            Platform.Key.Copy => (UiKey.C, UiKeyModifiers.Shortcut),
            Platform.Key.Cut => (UiKey.X, UiKeyModifiers.Shortcut),
            Platform.Key.Paste => (UiKey.V, UiKeyModifiers.Shortcut),
            Platform.Key.SelectAll => (UiKey.A, UiKeyModifiers.Shortcut),
            _ => (null, UiKeyModifiers.None),
        };

    private static UiKeyModifiers ToModifiers(KeyModifiers m) =>
        ((m & KeyModifiers.Shift) != 0 ? UiKeyModifiers.Shift : UiKeyModifiers.None)
        | ((m & KeyModifiers.Control) != 0 ? UiKeyModifiers.Shortcut : UiKeyModifiers.None);

    // ---- dispatch ----

    internal static void Dispatch()
    {
        ForgetTheDead();
        if (Queue.Count == 0)
            return;
        if (!enabled)
        {
            Queue.Clear();
            return;
        }
        // Handlers may feed more input (a playtest step); those events wait for the next frame.
        var count = Queue.Count;
        for (var i = 0; i < count; i++)
        {
            var p = Queue[i];
            switch (p.Kind)
            {
                case Kind.Down:
                    Press(p.Position);
                    break;
                case Kind.Move:
                    Move(p.Position);
                    break;
                case Kind.Up:
                    Release(p.Position);
                    break;
                case Kind.Scroll:
                    Wheel(p.Position, p.Delta);
                    break;
                case Kind.Cancel:
                    CancelPress();
                    break;
                case Kind.Text when Selected is { } s:
                    Send<ITextInputHandler>(s, (h, _) => h.OnTextInput(p.Text!), pointer);
                    break;
                case Kind.Compose when Selected is { } s:
                    Send<ITextInputHandler>(
                        s,
                        (h, _) => h.OnComposition(p.Text!, p.Cursor),
                        pointer
                    );
                    break;
                case Kind.Key when Selected is { } s:
                    Send<ITextInputHandler>(s, (h, _) => h.OnKey(p.Key, p.Modifiers), pointer);
                    break;
            }
            if (!enabled)
                break;
        }
        Queue.RemoveRange(0, Math.Min(count, Queue.Count));
    }

    private static UiHit TopHit(Vector2 screen) => UiRaycaster.Raycast(screen);

    private static void Press(Vector2 screen)
    {
        if (pointer.IsPressed)
            Release(pointer.Position);
        MovePointer(screen);
        var e = pointer;
        e.PressPosition = screen;
        e.PressTime = GameTime.UnscaledNow;
        e.IsPressed = true;
        e.IsDragging = false;
        e.EligibleForClick = true;
        e.ScrollDelta = Vector2.Zero;
        e.PressHit = e.CurrentHit;
        var target = e.CurrentHit.SceneObject;
        var focus = FindUp<ISelectHandler>(target);
        if (focus != Selected)
            Select(focus);
        e.ClickTarget = FindUp<IPointerClickHandler>(target);
        e.PointerPress =
            Send<IPointerDownHandler>(target, static (h, ev) => h.OnPointerDown(ev), e)
            ?? e.ClickTarget;
        e.PointerDrag = FindUp<IDragHandler>(target);
        if (e.PointerDrag is not null)
            Send<IInitializePotentialDragHandler>(
                e.PointerDrag,
                static (h, ev) => h.OnInitializePotentialDrag(ev),
                e
            );
    }

    private static void Move(Vector2 screen)
    {
        MovePointer(screen);
        var e = pointer;
        if (!e.IsPressed || e.PointerDrag is null)
            return;
        if (!e.IsDragging)
        {
            if (Vector2.Distance(screen, e.PressPosition) < DragThreshold)
                return;
            e.IsDragging = true;
            e.EligibleForClick = false;
            // A button under a list that starts scrolling lets go at once, so it does not stay sunk.
            if (e.PointerPress != e.PointerDrag)
            {
                if (e.PointerPress.IsAlive())
                    Send<IPointerUpHandler>(e.PointerPress, static (h, ev) => h.OnPointerUp(ev), e);
                e.PointerPress = null;
            }
            Send<IBeginDragHandler>(e.PointerDrag, static (h, ev) => h.OnBeginDrag(ev), e);
        }
        if (e.PointerDrag.IsAlive())
            Send<IDragHandler>(e.PointerDrag, static (h, ev) => h.OnDrag(ev), e);
    }

    private static void Release(Vector2 screen)
    {
        if (!pointer.IsPressed)
        {
            MovePointer(screen);
            return;
        }
        MovePointer(screen);
        var e = pointer;
        if (e.PointerPress.IsAlive())
            Send<IPointerUpHandler>(e.PointerPress, static (h, ev) => h.OnPointerUp(ev), e);
        var releaseClick = FindUp<IPointerClickHandler>(e.CurrentHit.SceneObject);
        if (e.EligibleForClick && e.ClickTarget.IsAlive() && releaseClick == e.ClickTarget)
            Send<IPointerClickHandler>(e.ClickTarget, static (h, ev) => h.OnPointerClick(ev), e);
        if (e.IsDragging && e.PointerDrag.IsAlive())
            Send<IEndDragHandler>(e.PointerDrag, static (h, ev) => h.OnEndDrag(ev), e);
        e.IsPressed = false;
        e.IsDragging = false;
        e.PointerPress = null;
        e.ClickTarget = null;
        e.PointerDrag = null;
    }

    private static void Wheel(Vector2 screen, Vector2 delta)
    {
        MovePointer(screen);
        pointer.ScrollDelta = delta;
        Send<IScrollHandler>(
            pointer.CurrentHit.SceneObject,
            static (h, ev) => h.OnScroll(ev),
            pointer
        );
        pointer.ScrollDelta = Vector2.Zero;
    }

    private static void MovePointer(Vector2 screen)
    {
        var e = pointer;
        e.Delta = screen - e.Position;
        e.Position = screen;
        e.CurrentHit = TopHit(screen);
        var hover = e.CurrentHit.SceneObject;
        if (hover == e.Hovered)
            return;
        var old = e.Hovered;
        e.Hovered = hover;
        if (old.IsAlive())
            Send<IPointerExitHandler>(old, static (h, ev) => h.OnPointerExit(ev), e);
        if (hover is not null)
            Send<IPointerEnterHandler>(hover, static (h, ev) => h.OnPointerEnter(ev), e);
    }

    /// <summary>
    /// Lets go of what the last press, hover and focus found once it has been destroyed. Kept, a window closed by
    /// its own button would stay reachable through them, with its tree and its pages, until the next press. Every
    /// use of these checks that its object lives, so dropping a dead one changes no event sent. The drag of a
    /// press under way is kept until its release: whether it exists decides whether a move ends the click.
    /// </summary>
    private static void ForgetTheDead()
    {
        var e = pointer;
        if (!IsLive(e.CurrentHit))
            e.CurrentHit = default;
        if (!IsLive(e.PressHit))
            e.PressHit = default;
        if (e.Hovered is { IsDestroyed: true })
            e.Hovered = null;
        if (e.PointerPress is { IsDestroyed: true })
            e.PointerPress = null;
        if (e.ClickTarget is { IsDestroyed: true })
            e.ClickTarget = null;
        if (selected is { IsDestroyed: true })
            selected = null;
    }

    private static bool IsLive(UiHit hit) =>
        (hit.Graphic is null || !hit.Graphic.IsDestroyed)
        && (hit.Canvas is null || !hit.Canvas.IsDestroyed);

    /// <summary>Ends a press without a click, as when input is switched off mid-press.</summary>
    private static void CancelPress()
    {
        var e = pointer;
        if (!e.IsPressed)
            return;
        e.EligibleForClick = false;
        if (e.PointerPress.IsAlive())
            Send<IPointerUpHandler>(e.PointerPress, static (h, ev) => h.OnPointerUp(ev), e);
        if (e.IsDragging && e.PointerDrag.IsAlive())
            Send<IEndDragHandler>(e.PointerDrag, static (h, ev) => h.OnEndDrag(ev), e);
        e.IsPressed = false;
        e.IsDragging = false;
        e.PointerPress = e.ClickTarget = e.PointerDrag = null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with a live handler of type T.</summary>
    public static SceneObject? FindUp<T>(SceneObject? start)
        where T : class, IUiEventHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (IsLiveHandler<T>(components[i]))
                    return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Calls every live handler of type T on the nearest object that has one; returns that object.</summary>
    private static SceneObject? Send<T>(
        SceneObject? start,
        Action<T, PointerEventData> call,
        PointerEventData e
    )
        where T : class, IUiEventHandler
    {
        var target = FindUp<T>(start);
        if (target is null)
            return null;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLiveHandler<T>(components[i]))
                continue;
            try
            {
                call(handler, e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{typeof(T).Name} on \"{target.Name}\"");
            }
        }
        return target;
    }

    private static bool IsLiveHandler<T>(Component c) =>
        c is T
        && c is Behaviour { IsActiveAndEnabled: true }
        && (c is not IEventFilter f || f.Accepts(typeof(T)));

    internal static void Reset()
    {
        Queue.Clear();
        pointer = new PointerEventData();
        selected = null;
        enabled = true;
    }
}
