/*
 * Holds the committed text with two indexes into it, the caret and the selection anchor, and keeps
 * the input method's composition apart until it is committed. Typed, pasted and deleted text
 * passes through Insert or Remove, which obey ReadOnly and end in Changed; that refreshes the
 * label through Show and then tells the listeners. Pointer positions become indexes in IndexAt,
 * and indexes become label positions in CaretPoint, which InputCaret uses to draw. Focus is not
 * stored here but read from UiEvents, so Show must run after each focus change to bring the caret
 * object in line.
 */
using System.Numerics;
using System.Text;
using Quilla.Engine.Assets;
using Quilla.Engine.Platform;
using Quilla.Engine.Text;

namespace Quilla.Engine.Ui;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContent
{
    Standard,
    IntegerNumber,
    DecimalNumber,

    /// <summary>Letters and digits only.</summary>
    Alphanumeric,

    /// <summary>Shown as dots.</summary>
    Password,
}

/// <summary>
/// A text box: a press focuses it and places the caret, typing and pasting edit it, the input method's
/// composition shows in place until committed, and shift, drag or shortcut keys select.
/// </summary>
public sealed class InputField
    : Behaviour,
        IPointerDownHandler,
        IDragHandler,
        IInitializePotentialDragHandler,
        ISelectHandler,
        IDeselectHandler,
        ITextInputHandler,
        ICloneCallback
{
    private const char PasswordDot = '\u2022';

    /// <summary>
    /// Committed text only. The caret and anchor must stay within 0 and its length, because slices,
    /// inserts and removals use them unchecked.
    /// </summary>
    private string text = "";
    private int caret;
    private int anchor;
    /// <summary>
    /// Never part of the text: Displayed merges it in for the label, and listeners don't see it.
    /// </summary>
    private string composition = "";

    [NonCloned]
    private UiEvent<string> onValueChanged = new();

    [NonCloned]
    private UiEvent<string> onEndEdit = new();

    [NonCloned]
    private UiEvent<string> onSubmit = new();

    [NonCloned]
    private InputCaret? caretGraphic;

    /// <summary>The label that shows the text; markup in it is shown as typed.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>The field's own image shows this sprite while it has the focus.</summary>
    public Sprite? FocusedSprite { get; set; }

    /// <summary>
    /// Filled in OnSelect from the image, so that OnDeselect can put it back.
    /// </summary>
    [NonCloned]
    private Sprite? unfocusedSprite;

    /// <summary>Shown while the text is empty.</summary>
    public SceneObject? Placeholder { get; set; }

    public InputContent ContentType { get; set; }

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool MultiLine { get; set; }

    /// <summary>Typing, deleting, cutting and pasting change nothing; the text can still be selected and copied, and code may set it.</summary>
    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = Color.FromHex("#7A4A24");

    public Color SelectionColor { get; set; } = Color.FromHex("#2FA8F066");

    public UiEvent<string> OnValueChanged => onValueChanged;

    /// <summary>Called with the text when the field loses the focus.</summary>
    public UiEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Called with the text when Enter is pressed in a single-line field.</summary>
    public UiEvent<string> OnSubmit => onSubmit;

    public bool IsFocused => UiEvents.Selected == SceneObject;

    public string Text
    {
        get => text;
        set
        {
            // Null counts as empty. The filter runs without a limit here, and the cut to
            // CharacterLimit follows on what it accepted.
            var v = Filter(value ?? "", int.MaxValue);
            if (CharacterLimit > 0 && v.Length > CharacterLimit)
                v = v[..CharacterLimit];
            // Setting the same text again raises no event, which also stops a listener that writes
            // the same value back from looping.
            if (v == text)
                return;
            text = v;
            // Must come before Changed, since Displayed inserts the composition at the caret.
            // Replacing "hello" with "hi" while the caret is at 5 moves it to 2 and drops the
            // selection.
            caret = anchor = Math.Min(caret, text.Length);
            Changed();
        }
    }

    /// <summary>Character index of the caret.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = anchor = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor
    {
        get => anchor;
        set => anchor = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>
    /// The caret may lie on either side of the anchor, so the ends are put in order first.
    /// </summary>
    public string SelectedText => text[Math.Min(caret, anchor)..Math.Max(caret, anchor)];

    /// <summary>The input method's uncommitted text.</summary>
    public string Composition => composition;

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    protected override void OnCreate()
    {
        onValueChanged.Owner = onEndEdit.Owner = onSubmit.Owner = this;
        TextComponent ??= GetComponentInChildren<Label>(includeInactive: true);
        Show();
    }

    public void OnPointerDown(PointerEventData e)
    {
        // A press puts both ends in one place, which clears the selection; OnDrag then moves the
        // caret alone, and the anchor left here becomes the other end.
        caret = anchor = IndexAt(e.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => caret = IndexAt(e.Position);

    public void OnSelect()
    {
        if (FocusedSprite is not null && TryGetComponent<Image>(out var image))
        {
            unfocusedSprite = image.Sprite;
            image.Sprite = FocusedSprite;
        }
        // The system's text input (and its input method window) opens beside the field.
        if (SceneObject.RectTransform is { } rt)
            Host.Current.TextInput.Begin(ScreenRect(rt));
        Show();
    }

    public void OnDeselect()
    {
        // Uncommitted composition is dropped on losing the focus, not inserted.
        if (composition.Length > 0)
            composition = "";
        // The old sprite returns only if the image still shows the focused one, so a sprite that
        // other code set meanwhile is kept.
        if (
            FocusedSprite is not null
            && TryGetComponent<Image>(out var image)
            && image.Sprite == FocusedSprite
        )
            image.Sprite = unfocusedSprite;
        Host.Current.TextInput.End();
        Show();
        // Comes last, when the label and system input are already settled for the listeners.
        onEndEdit.Invoke(text);
    }

    public void OnTextInput(string input)
    {
        // Cleared before inserting, or the label would show the composition beside the text that
        // replaces it.
        composition = "";
        Insert(input);
    }

    public void OnComposition(string value, int cursor)
    {
        if (ReadOnly)
            return;
        composition = value;
        Show();
    }

    /// <summary>
    /// Turns editing and shortcut keys into caret moves and edits. Keys that match no case change
    /// nothing and only refresh the display.
    /// </summary>
    public void OnKey(UiKey key, UiKeyModifiers modifiers)
    {
        var shift = (modifiers & UiKeyModifiers.Shift) != 0;
        var shortcut = (modifiers & UiKeyModifiers.Shortcut) != 0;
        switch (key)
        {
            case UiKey.Backspace:
                // A selection is deleted as a whole; the single character before the caret goes
                // only when there is none.
                if (!DeleteSelection() && caret > 0)
                    Remove(caret - 1, 1);
                break;
            case UiKey.Delete:
                if (!DeleteSelection() && caret < text.Length)
                    Remove(caret, 1);
                break;
            case UiKey.Left:
                // Without shift, a selection collapses to its left end instead of stepping: caret
                // 5 and anchor 2 give 2. With shift the caret goes to 4 and the anchor stays.
                MoveCaret(HasSelection && !shift ? Math.Min(caret, anchor) : caret - 1, shift);
                break;
            case UiKey.Right:
                MoveCaret(HasSelection && !shift ? Math.Max(caret, anchor) : caret + 1, shift);
                break;
            case UiKey.Home:
                MoveCaret(0, shift);
                break;
            case UiKey.End:
                MoveCaret(text.Length, shift);
                break;
            // The guarded case has to stand before the plain one, which handles Enter for
            // single-line fields.
            case UiKey.Enter when MultiLine:
                Insert("\n");
                break;
            case UiKey.Enter:
                // Submit listeners run before the selection is cleared. Escape skips them, and
                // keeps the edited text as it is.
                onSubmit.Invoke(text);
                UiEvents.Select(null);
                break;
            case UiKey.Escape:
                UiEvents.Select(null);
                break;
            case UiKey.A when shortcut:
                SelectAll();
                break;
            // Password text is never put on the clipboard by copy or cut; with such content the
            // key matches no case.
            case UiKey.C when shortcut && HasSelection && ContentType != InputContent.Password:
                UiClipboard.Text = SelectedText;
                break;
            case UiKey.X when shortcut && HasSelection && ContentType != InputContent.Password:
                UiClipboard.Text = SelectedText;
                // In a read-only field Remove refuses, so cutting only copies.
                DeleteSelection();
                break;
            case UiKey.V when shortcut:
                Insert(UiClipboard.Text);
                break;
        }
        Show();
    }

    private bool HasSelection => caret != anchor;

    private static Rect ScreenRect(RectTransform rt)
    {
        var r = rt.Rect;
        var a = Canvas.LocalToScreen(rt, r.Min);
        var b = Canvas.LocalToScreen(rt, r.Max);
        // Sorting the corners gives a proper rectangle whichever way the screen axes run.
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private void MoveCaret(int to, bool extend)
    {
        caret = Math.Clamp(to, 0, text.Length);
        if (!extend)
            anchor = caret;
    }

    /// <summary>
    /// Tells whether there was a selection, not whether text was removed: a read-only field returns
    /// true as well, which keeps Backspace and Delete from trying a single character.
    /// </summary>
    private bool DeleteSelection()
    {
        if (!HasSelection)
            return false;
        var start = Math.Min(caret, anchor);
        Remove(start, Math.Abs(caret - anchor));
        return true;
    }

    private void Remove(int start, int length)
    {
        if (ReadOnly)
            return;
        text = text.Remove(start, length);
        caret = anchor = start;
        Changed();
    }

    private void Insert(string input)
    {
        if (ReadOnly)
            return;
        // Selected characters are about to be replaced, so they count as free room. With a limit
        // of 10, 8 characters and 3 of them selected, room is 10 - (8 - 3) = 5.
        var room =
            CharacterLimit > 0
                ? CharacterLimit - (text.Length - Math.Abs(caret - anchor))
                : int.MaxValue;
        var accepted = Filter(input, room);
        // With a selection the method goes on even when nothing was accepted, and the selection is
        // removed.
        if (accepted.Length == 0 && !HasSelection)
        {
            Show();
            return;
        }
        // The quiet form raises no event, so replacing a selection tells the listeners once, with
        // the final text.
        DeleteSelectionQuietly();
        text = text.Insert(caret, accepted);
        caret = anchor = caret + accepted.Length;
        Changed();
    }

    private void DeleteSelectionQuietly()
    {
        if (!HasSelection)
            return;
        var start = Math.Min(caret, anchor);
        text = text.Remove(start, Math.Abs(caret - anchor));
        caret = anchor = start;
    }

    /// <summary>The characters of <paramref name="input"/> this field accepts, up to <paramref name="room"/>.</summary>
    private string Filter(string input, int room)
    {
        var sb = new StringBuilder();
        foreach (var c in input)
        {
            // A room of zero or less ends the loop at once and gives the empty text.
            if (sb.Length >= room)
                break;
            // Dropping the carriage return turns a pasted "\r\n" into "\n" in a multi-line field.
            // Tabs go too, being control characters.
            if (c == '\r' || (c == '\n' && !MultiLine) || char.IsControl(c) && c != '\n')
                continue;
            var ok = ContentType switch
            {
                InputContent.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0),
                InputContent.DecimalNumber => char.IsAsciiDigit(c)
                    || c == '.'
                    || (c == '-' && sb.Length == 0),
                InputContent.Alphanumeric => char.IsLetterOrDigit(c),
                _ => true,
            };
            if (ok)
                sb.Append(c);
        }
        return sb.ToString();
    }

    private void Changed()
    {
        // The label is refreshed first, so listeners find it already showing the new text.
        Show();
        onValueChanged.Invoke(text);
    }

    /// <summary>The text as the label shows it: masked for passwords, with the composition at the caret.</summary>
    private string Displayed()
    {
        // One dot per character keeps the length, so caret indexes fit the masked text too.
        var shown =
            ContentType == InputContent.Password ? new string(PasswordDot, text.Length) : text;
        return composition.Length > 0 ? shown.Insert(caret, composition) : shown;
    }

    private void Show()
    {
        if (TextComponent.IsAlive())
        {
            // Glyph indexes are compared directly with indexes into the text, which needs markup
            // left uninterpreted.
            TextComponent.RichText = false;
            TextComponent.Text = Displayed();
        }
        if (Placeholder.IsAlive())
            Placeholder.SetActive(text.Length == 0 && composition.Length == 0);
        // The caret object is made on the first focus, not for fields never used; afterwards it is
        // only switched on and off.
        if (IsFocused)
            EnsureCaretGraphic();
        if (caretGraphic.IsAlive())
            caretGraphic.SceneObject.SetActive(IsFocused);
    }

    private void EnsureCaretGraphic()
    {
        if (caretGraphic.IsAlive() || !TextComponent.IsAlive())
            return;
        // The reference is not cloned, but a label may already have a caret child, as in a copied
        // field. Looking it up by name avoids a second one.
        var existing = TextComponent.Transform.Find(InputCaret.ObjectName);
        caretGraphic = existing?.SceneObject.GetComponent<InputCaret>();
        if (caretGraphic is null)
        {
            var o = new SceneObject(InputCaret.ObjectName, TextComponent.Transform, ui: true);
            o.RectTransform!.Fill();
            // Same pivot as the label, so both share one space and glyph places need no conversion.
            o.RectTransform.Pivot = TextComponent.RectTransform.Pivot;
            caretGraphic = o.AddComponent<InputCaret>();
        }
        // Set on a found caret as well, so that it draws for this field. It takes no raycasts, so
        // it can't catch presses meant for the field.
        caretGraphic.Field = this;
        caretGraphic.RaycastTarget = false;
    }

    /// <summary>The caret index nearest a screen point.</summary>
    private int IndexAt(Vector2 screen)
    {
        if (!TextComponent.IsAlive())
            return text.Length;
        var local = Canvas.ScreenToLocal(TextComponent.RectTransform, screen);
        var glyphs = TextComponent.Glyphs;
        // The end of the text is the answer when no glyph qualifies, as in an empty field.
        var best = text.Length;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            if (g.CharIndex >= text.Length)
                continue;
            // Height is measured from a little above the baseline, and counts four times as much
            // as width below, so the pointer's own line wins in multi-line text: 2 units off in
            // height weigh as much as 8 sideways.
            var dy = MathF.Abs(local.Y - (g.Origin.Y + TextComponent.FittedFontSize * 0.35f));
            // Each glyph offers its left edge as the index before it and its right edge as the one
            // after. For character 3 at x 10 with advance 8, a press at 15 is 5 from the left and
            // 3 from the right, giving 4.
            foreach (
                var (x, index) in (ReadOnlySpan<(float, int)>)
                    [(g.Origin.X, g.CharIndex), (g.Origin.X + g.Advance, g.CharIndex + 1)]
            )
            {
                var d = MathF.Abs(local.X - x) + dy * 4;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = index;
                }
            }
        }
        return Math.Clamp(best, 0, text.Length);
    }

    /// <summary>Where the caret stands in the label's space: x, and the baseline y.</summary>
    internal Vector2 CaretPoint(int index)
    {
        // The label must exist; InputCaret checks that before calling.
        var label = TextComponent!;
        var glyphs = label.Glyphs;
        var shownIndex = index;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (glyphs[i].CharIndex == shownIndex)
                return glyphs[i].Origin;
        }
        // An index without a glyph of its own, such as the end of the text, stands at the right
        // edge of the last glyph.
        if (glyphs.Length > 0)
        {
            var last = glyphs[^1];
            return last.Origin + new Vector2(last.Advance, 0);
        }
        var r = label.RectTransform.Rect;
        // Without glyphs the alignment decides: remainders 0, 1 and 2 place the caret at the left
        // edge, middle or right edge, so 0, 100 or 200 into a width of 200.
        var h = ((int)label.Alignment % 3) * 0.5f;
        return new Vector2(r.X + r.Width * h, r.Center.Y - label.FontSize * 0.35f);
    }

    /// <summary>
    /// The copy gets new events that take over only the bound listeners, with itself as owner;
    /// sharing the old events would make both fields call the same listeners.
    /// </summary>
    void ICloneCallback.OnCloned(Component original, CloneMap map)
    {
        var o = (InputField)original;
        onValueChanged = new UiEvent<string> { Owner = this };
        onValueChanged.CopyBoundFrom(o.onValueChanged);
        onEndEdit = new UiEvent<string> { Owner = this };
        onEndEdit.CopyBoundFrom(o.onEndEdit);
        onSubmit = new UiEvent<string> { Owner = this };
        onSubmit.CopyBoundFrom(o.onSubmit);
    }
}
