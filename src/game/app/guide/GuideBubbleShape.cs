using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>
/// The tutorial's speech bubble as its template draws it, and its tighter forms for a step with little room: the
/// bubble loses height, the speaker's picture shrinks with it and the words take the width the picture gives up.
/// </summary>
public sealed class GuideBubbleShape
{
    // Room kept above and below the words and the picture in a tightened bubble, and between picture and words.
    private const float TightPad = 16;
    private const float PictureGap = 20;

    private readonly RectTransform box;
    private readonly RectTransform bubble;
    private readonly RectTransform picture;
    private readonly RectTransform words;
    private readonly Label label;

    private readonly Vector2 boxSize;
    private readonly Vector2 bubbleSize;
    private readonly Vector2 pictureSize;
    private readonly Vector2 pictureAt;
    private readonly Vector2 wordsMin;
    private readonly Vector2 wordsMax;

    private GuideBubbleShape(
        RectTransform box,
        RectTransform bubble,
        RectTransform picture,
        RectTransform words,
        Label label
    )
    {
        this.box = box;
        this.bubble = bubble;
        this.picture = picture;
        this.words = words;
        this.label = label;
        boxSize = box.SizeDelta;
        bubbleSize = bubble.SizeDelta;
        pictureSize = picture.SizeDelta;
        pictureAt = picture.AnchoredPosition;
        wordsMin = words.OffsetMin;
        wordsMax = words.OffsetMax;
    }

    /// <summary>The shape of the box whose bubble, picture and words lie at these paths; null when one is missing.</summary>
    public static GuideBubbleShape? Of(
        RectTransform? box,
        RectTransform? bubble,
        RectTransform? picture,
        Label? label
    ) =>
        box is null || bubble is null || picture is null || label?.RectTransform is not { } words
            ? null
            : new GuideBubbleShape(box, bubble, picture, words, label);

    /// <summary>The bubble's height as the template draws it.</summary>
    public float FullHeight => bubbleSize.Y;

    /// <summary>Puts the bubble back as the template draws it.</summary>
    public void Restore()
    {
        box.SizeDelta = boxSize;
        bubble.SizeDelta = bubbleSize;
        picture.SizeDelta = pictureSize;
        picture.AnchoredPosition = pictureAt;
        words.OffsetMin = wordsMin;
        words.OffsetMax = wordsMax;
    }

    /// <summary>
    /// Makes the bubble <paramref name="height"/> units high, its picture as high as it leaves room for and the
    /// words beside it; false (and the bubble as drawn) when the words no longer fit.
    /// </summary>
    public bool Tighten(float height)
    {
        if (height >= bubbleSize.Y)
        {
            Restore();
            return true;
        }
        var side = MathF.Min(pictureSize.Y, height - 2 * TightPad);
        var left = pictureAt.X - pictureSize.X / 2;
        box.SizeDelta = boxSize with { Y = boxSize.Y - (bubbleSize.Y - height) };
        bubble.SizeDelta = bubbleSize with { Y = height };
        picture.SizeDelta = new Vector2(side, side);
        picture.AnchoredPosition = new Vector2(left + side / 2, pictureAt.Y * side / pictureSize.Y);
        words.OffsetMin = new Vector2(left + side + PictureGap, TightPad);
        words.OffsetMax = wordsMax with { Y = -TightPad };
        Quilla.Engine.Ui.UiSystem.UpdateLayout();
        if (label.PreferredHeight <= words.Rect.Height)
            return true;
        Restore();
        return false;
    }
}
