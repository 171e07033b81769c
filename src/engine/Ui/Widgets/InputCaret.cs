/*
 * Reads everything from its InputField at each draw: the selection band first, then the caret when
 * the blink is in its lit half. It draws nothing unless the field and its label are alive and the
 * field has the focus.
 */
namespace Quilla.Engine.Ui;

/// <summary>Draws an input field's caret (blinking) and selection over its label.</summary>
internal sealed class InputCaret : Graphic
{
    public const string ObjectName = "Caret";

    // Seconds the caret stays on, then off.
    private const double BlinkHalfPeriod = 0.53;

    public InputField? Field { get; set; }

    protected internal override void Draw(UiDrawContext context, float alpha)
    {
        if (!Field.IsAlive() || !Field.TextComponent.IsAlive() || !Field.IsFocused)
            return;
        var label = Field.TextComponent;
        var size = label.FittedFontSize;
        if (Field.SelectionAnchor != Field.CaretPosition)
        {
            var a = Field.CaretPoint(Math.Min(Field.SelectionAnchor, Field.CaretPosition));
            var b = Field.CaretPoint(Math.Max(Field.SelectionAnchor, Field.CaretPosition));
            var top = a.Y + size * 0.95f;
            // At size 20 the band starts 5 below the baseline and ends 19 above it, 24 high.
            context.FillRect(
                new Rect(a.X, a.Y - size * 0.25f, b.X - a.X, top - (a.Y - size * 0.25f)),
                Field.SelectionColor
            );
        }
        // Even half periods are lit: at 0.6 s the quotient is 1, so the caret is hidden.
        var on = (long)(GameTime.UnscaledNow / BlinkHalfPeriod) % 2 == 0;
        if (!on)
            return;
        var p = Field.CaretPoint(Field.CaretPosition + Field.Composition.Length);
        context.FillRect(
            new Rect(p.X - 1, p.Y - size * 0.2f, 2.5f, size * 1.1f),
            Field.CaretColor.WithAlpha(alpha)
        );
    }
}
