using System.Numerics;
using Quilla.Engine.Platform;

namespace Quilla.Engine.Gui;

/// <summary>One thing the repaint pass asks to draw, in GUI pixels, clipped to <see cref="Clip"/>.</summary>
public readonly record struct GuiDrawCommand(
    Rect Rect,
    Rect Clip,
    Color Fill,
    Color Border,
    float CornerRadius,
    string? Text,
    Color TextColor,
    float FontSize,
    bool CenterText,
    float Padding,
    int Caret = -1,
    GuiFinish Finish = default
);

/// <summary>
/// Our immediate-mode GUI. Code describes its widgets anew in every pass with calls such as
/// <see cref="Button"/>; <see cref="Frame"/> runs that code several times a frame: one layout pass, which only
/// gathers sizes, then one pass for each input event, then the repaint pass, which draws. Every pass must make the
/// same calls in the same order (code can tell the passes apart by <see cref="Event"/>), because the later passes
/// take their rectangles from what the layout pass recorded.
/// </summary>
public sealed class ImmediateGui
{
    private const float WheelStep = 40;
    private const float ThumbWidth = 5;
    private const float ThumbMinLength = 24;

    private readonly List<GuiDrawCommand> drawn = [];
    private readonly Stack<LayoutEntry> groups = new();
    private readonly Stack<(Vector2 Offset, Rect Clip)> views = new();
    private LayoutEntry root = LayoutEntry.Group(false, null, null, 0);
    private int nextId;
    private int pressed;
    private int focused;
    private int caret;
    private bool focusShown;
    private Vector2 offset;
    private Rect clip;

    public GuiEvent Event { get; private set; } = new(GuiEventType.Repaint);

    /// <summary>Whether this is the layout pass, in which widgets report sizes but neither draw nor act.</summary>
    public bool IsLayoutPass => Event.Type == GuiEventType.Layout;

    /// <summary>The styles of the widgets; set back to the default at the start of every pass.</summary>
    public GuiSkin Skin { get; set; } = GuiSkin.Default;

    /// <summary>A colour that multiplies everything drawn after it is set; white at the start of every pass.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>What the last repaint pass drew, in order, bottom first.</summary>
    public IReadOnlyList<GuiDrawCommand> Drawn => drawn;

    /// <summary>Whether a text field holds the keyboard, so a host keeps typed keys from the game.</summary>
    public bool HasKeyboard => focused != 0;

    /// <summary>
    /// Where the field that holds the keyboard was drawn in the last repaint pass, in GUI pixels: the place the host's
    /// text input (and its input method's window) belongs while the field types; null while none holds it.
    /// </summary>
    public Rect? KeyboardField => focused != 0 ? focusRect : null;

    private Rect focusRect;

    /// <summary>
    /// Runs <paramref name="onGui"/> for one frame over a screen of <paramref name="size"/> GUI pixels and returns,
    /// in order, whether each event was taken by a widget. A failure in a pass is logged and ends only that pass.
    /// </summary>
    public bool[] Frame(Vector2 size, IReadOnlyList<GuiEvent> events, Action<ImmediateGui> onGui)
    {
        root = LayoutEntry.Group(false, size.X, size.Y, 0);
        Pass(new GuiEvent(GuiEventType.Layout), size, onGui);
        root.Measure();
        root.Size = size;
        root.Arrange(new Rect(0, 0, size.X, size.Y));
        var used = new bool[events.Count];
        for (var i = 0; i < events.Count; i++)
        {
            Pass(events[i], size, onGui);
            used[i] = events[i].IsUsed;
            if (events[i].Type == GuiEventType.MouseDown && !used[i])
                focused = 0; // a press elsewhere lets go of the keyboard
        }
        drawn.Clear();
        focusShown = false;
        Pass(new GuiEvent(GuiEventType.Repaint), size, onGui);
        // A field that is no longer shown cannot keep the keyboard from the game.
        if (!focusShown)
            focused = 0;
        return used;
    }

    private void Pass(GuiEvent e, Vector2 size, Action<ImmediateGui> onGui)
    {
        Event = e;
        Skin = GuiSkin.Default;
        Tint = Color.White;
        nextId = 0;
        groups.Clear();
        views.Clear();
        offset = Vector2.Zero;
        clip = new Rect(0, 0, size.X, size.Y);
        root.Cursor = 0;
        groups.Push(root);
        try
        {
            onGui(this);
        }
        catch (Exception ex)
        {
            Log.Error($"GUI {e.Type} pass failed: {ex}");
        }
    }

    internal int GroupDepth => groups.Count;

    /// <summary>Closes the groups and scroll views that code left open when it failed.</summary>
    internal void CloseGroupsTo(int depth)
    {
        while (groups.Count > depth && groups.Count > 1)
        {
            if (groups.Peek().IsScrollView && views.Count > 0)
                (offset, clip) = views.Pop();
            groups.Pop();
        }
    }

    /// <summary>Forgets the button held down, as when the pointer was taken away without a release.</summary>
    internal void CancelPress() => pressed = 0;

    // ---- Layout ----

    /// <summary>
    /// Opens a row: what follows is placed left to right until <see cref="EndHorizontal"/>. A group with a style
    /// draws its background and keeps the style's padding around what it holds.
    /// </summary>
    public void BeginHorizontal(float? width = null, GuiStyle? style = null) =>
        BeginGroup(true, width, null, style);

    public void EndHorizontal() => EndGroup();

    /// <summary>Opens a column: what follows is placed top to bottom until <see cref="EndVertical"/>.</summary>
    public void BeginVertical(float? width = null, GuiStyle? style = null) =>
        BeginGroup(false, width, null, style);

    public void EndVertical() => EndGroup();

    public Scope Horizontal(float? width = null, GuiStyle? style = null)
    {
        BeginHorizontal(width, style);
        return new Scope(this);
    }

    public Scope Vertical(float? width = null, GuiStyle? style = null)
    {
        BeginVertical(width, style);
        return new Scope(this);
    }

    /// <summary>Closes a group when disposed, also when an error passes through.</summary>
    public readonly struct Scope(ImmediateGui gui) : IDisposable
    {
        public void Dispose() => gui.EndGroup();
    }

    /// <summary>A gap of <paramref name="pixels"/> along the current group's direction.</summary>
    public void Space(float pixels)
    {
        var across = groups.Peek().Horizontal;
        Place(new LayoutEntry { Size = across ? new(pixels, 0) : new(0, pixels) });
    }

    /// <summary>A gap that takes whatever room is left in the current group, shared with other such gaps.</summary>
    public void FlexibleSpace() => Place(new LayoutEntry { Flexible = true });

    /// <summary>
    /// Opens a scroll view <paramref name="height"/> pixels high (the whole width unless given) whose content is
    /// placed in a column and shown from <paramref name="scroll"/>; returns the position after this pass's wheel.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 scroll, float height, float? width = null)
    {
        var style = Skin.ScrollView;
        var group = LayoutEntry.Group(false, width, height, style.Margin);
        group.IsScrollView = true;
        var entry = Take(group);
        entry.Cursor = 0;
        var rect = Shift(entry.Rect);
        var most = Vector2.Max(Vector2.Zero, entry.ContentSize - entry.Rect.Size);
        // The layout pass does not know the content's size yet, so only the later passes hold the position to it.
        if (!IsLayoutPass)
            scroll = Vector2.Clamp(scroll, Vector2.Zero, most);
        if (Event.Type == GuiEventType.ScrollWheel && Hit(rect))
        {
            scroll = Vector2.Clamp(scroll - Event.Delta * WheelStep, Vector2.Zero, most);
            Event.Use();
        }
        Paint(rect, style, null, style.Background, style.Border);
        groups.Push(entry);
        views.Push((offset, clip));
        offset -= scroll;
        clip = Intersect(clip, rect);
        return scroll;
    }

    public void EndScrollView()
    {
        var inner = offset;
        (offset, clip) = views.Pop();
        if (groups.Peek() is { IsScrollView: true } view)
            Thumb(view, offset - inner);
        EndGroup();
    }

    // A bar at the view's right edge, as long against the view as the view is against its content, that shows how
    // far the content is scrolled; drawn in the scroll view style's active colour, and only when the content
    // does not fit.
    private void Thumb(LayoutEntry view, Vector2 scroll)
    {
        var style = Skin.ScrollView;
        var height = view.Rect.Height;
        var content = view.ContentSize.Y;
        if (style.Active.A <= 0 || height <= 0 || content <= height)
            return;
        var rect = Shift(view.Rect);
        var length = MathF.Max(MathF.Min(ThumbMinLength, height), height * height / content);
        var at = rect.Y + (height - length) * Math.Clamp(scroll.Y / (content - height), 0, 1);
        Paint(
            new Rect(rect.XMax - ThumbWidth, at, ThumbWidth, length),
            style with
            {
                CornerRadius = ThumbWidth / 2,
            },
            null,
            style.Active,
            Color.Clear
        );
    }

    private void BeginGroup(bool horizontal, float? width, float? height, GuiStyle? style)
    {
        var entry = Take(
            LayoutEntry.Group(horizontal, width, height, style?.Margin ?? 0, style?.Padding ?? 0)
        );
        entry.Cursor = 0;
        if (style is not null)
            Paint(Shift(entry.Rect), style, null, style.Background, style.Border);
        groups.Push(entry);
    }

    private void EndGroup()
    {
        if (groups.Count <= 1)
            throw new InvalidOperationException("A GUI group was closed that was never opened.");
        groups.Pop();
    }

    // ---- Widgets ----

    public void Label(string text, float? width = null, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var rect = Widget(TextSize(text, style), width, style);
        Paint(rect, style, text, style.Background, style.Border);
    }

    /// <summary>
    /// The text as it fits <paramref name="width"/> pixels in <paramref name="style"/> (the label's by default): whole
    /// when it fits, otherwise cut at the end and closed by an ellipsis.
    /// </summary>
    public string Fit(string text, float width, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        var room = width - 2 * style.Padding;
        if (GuiText.Width(text, style.FontSize, style.Bold) <= room)
            return text;
        const string Ellipsis = "…";
        var kept = text.Length;
        while (
            kept > 0 && GuiText.Width(text[..kept] + Ellipsis, style.FontSize, style.Bold) > room
        )
            kept--;
        return text[..kept] + Ellipsis;
    }

    /// <summary>A framed panel with an optional caption.</summary>
    public void Box(string text, float? width = null, float? height = null, GuiStyle? style = null)
    {
        style ??= Skin.Box;
        var size = TextSize(text, style);
        var rect = Widget(new Vector2(size.X, height ?? size.Y), width, style);
        Paint(rect, style, text, style.Background, style.Border);
    }

    /// <summary>True in the pass of a release that lands on the button whose press landed on it too.</summary>
    public bool Button(string text, float? width = null, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        var id = ++nextId;
        var rect = Widget(TextSize(text, style), width, style);
        var clicked = Click(id, rect);
        Paint(rect, style, text, pressed == id ? style.Active : style.Background, style.Border);
        return clicked;
    }

    /// <summary>A check box with its text; returns the state after this pass, flipped by a click.</summary>
    public bool Toggle(bool value, string text, float? width = null, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        var id = ++nextId;
        var size = TextSize(text, style);
        var mark = style.FontSize;
        var rect = Widget(size + new Vector2(mark + style.Padding, 0), width, style);
        if (Click(id, rect))
            value = !value;
        var square = new Rect(
            rect.X + style.Padding,
            rect.Y + (rect.Height - mark) / 2,
            mark,
            mark
        );
        Paint(square, style, null, value ? style.Active : Color.White, style.Border);
        var label = new Rect(
            square.XMax,
            rect.Y,
            MathF.Max(0, rect.XMax - square.XMax),
            rect.Height
        );
        Paint(label, style, text, Color.Clear, Color.Clear);
        return value;
    }

    /// <summary>
    /// A one-line text field: a press on it takes the keyboard, typed text goes in at the caret, Backspace and
    /// Delete remove, the arrows, Home and End move the caret, Enter or Back lets go. Returns the text after this pass.
    /// </summary>
    public string TextField(string text, float? width = null, GuiStyle? style = null)
    {
        style ??= Skin.TextField;
        var id = ++nextId;
        var size = TextSize("Mg", style);
        var rect = Widget(
            new Vector2(MathF.Max(60, TextSize(text, style).X), size.Y),
            width,
            style
        );
        var e = Event;
        if (e.Type == GuiEventType.MouseDown && Hit(rect))
        {
            if (focused != id)
                caret = text.Length;
            focused = id;
            e.Use();
        }
        else if (e.Type == GuiEventType.KeyDown && focused == id)
        {
            text = Edit(text, e);
            e.Use();
        }
        if (focused == id)
        {
            caret = Math.Clamp(caret, 0, text.Length);
            if (e.Type == GuiEventType.Repaint)
            {
                focusShown = true;
                focusRect = rect;
            }
        }
        var border = focused == id ? style.Active : style.Border;
        Paint(rect, style, text, style.Background, border, focused == id ? caret : -1);
        return text;
    }

    private string Edit(string text, GuiEvent e)
    {
        caret = Math.Clamp(caret, 0, text.Length);
        if (e.Character is { Length: > 0 } typed)
        {
            text = text.Insert(caret, typed);
            caret += typed.Length;
            return text;
        }
        switch (e.Key)
        {
            case Key.Backspace when caret > 0:
                caret--;
                return text.Remove(caret, 1);
            case Key.Delete when caret < text.Length:
                return text.Remove(caret, 1);
            case Key.Left:
                caret = Math.Max(0, caret - 1);
                break;
            case Key.Right:
                caret = Math.Min(text.Length, caret + 1);
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = text.Length;
                break;
            case Key.Enter or Key.Back:
                focused = 0;
                break;
        }
        return text;
    }

    // ---- Shared ----

    private bool Click(int id, Rect rect)
    {
        var e = Event;
        switch (e.Type)
        {
            case GuiEventType.MouseDown when Hit(rect):
                pressed = id;
                e.Use();
                return false;
            case GuiEventType.MouseUp when pressed == id:
                pressed = 0;
                e.Use();
                return Hit(rect);
            default:
                return false;
        }
    }

    // A widget the layout pass never saw has an empty place, which nothing can hit.
    private bool Hit(Rect rect) =>
        rect.Width > 0
        && rect.Height > 0
        && rect.Contains(Event.MousePosition)
        && clip.Contains(Event.MousePosition);

    /// <summary>Places a widget of natural size <paramref name="size"/>; returns where it is in this pass.</summary>
    private Rect Widget(Vector2 size, float? width, GuiStyle style)
    {
        var entry = Take(
            new LayoutEntry
            {
                Size = new Vector2(width ?? size.X, size.Y),
                Margin = style.Margin,
                StretchWidth = width is null && style.StretchWidth,
            }
        );
        return Shift(entry.Rect);
    }

    /// <summary>In the layout pass records <paramref name="made"/>; in the others, takes back the one recorded.</summary>
    private LayoutEntry Take(LayoutEntry made)
    {
        var group = groups.Peek();
        if (IsLayoutPass)
        {
            group.Children.Add(made);
            return made;
        }
        // Code that shows more this pass than in the layout pass (a toggle just turned on) gets an empty place
        // until the next frame's layout makes room for it.
        return group.Cursor < group.Children.Count ? group.Children[group.Cursor++] : made;
    }

    private void Place(LayoutEntry made) => Take(made);

    private Rect Shift(Rect r) => new(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);

    private void Paint(
        Rect rect,
        GuiStyle style,
        string? text,
        Color fill,
        Color border,
        int caretAt = -1
    )
    {
        if (Event.Type != GuiEventType.Repaint || rect.Width <= 0 || rect.Height <= 0)
            return;
        drawn.Add(
            new GuiDrawCommand(
                rect,
                clip,
                fill * Tint,
                border * Tint,
                style.CornerRadius,
                string.IsNullOrEmpty(text) ? null : text,
                style.TextColor * Tint,
                style.FontSize,
                style.CenterText,
                style.Padding,
                caretAt,
                new GuiFinish(
                    style.BorderWidth,
                    style.Lip * Tint,
                    style.LipHeight,
                    style.Gloss * Tint,
                    style.Bold
                )
            )
        );
    }

    private static Vector2 TextSize(string text, GuiStyle style) =>
        new Vector2(
            GuiText.Width(text, style.FontSize, style.Bold),
            GuiText.LineHeight(style.FontSize) + style.LipHeight
        ) + new Vector2(2 * style.Padding);

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }
}
