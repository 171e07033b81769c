using Kestova;
using Quilla.Engine;

/// <summary>Game screen helpers; this part gives rich-text labels a glow beneath their letters.</summary>
public static partial class ClientUtils
{
    // An underlay's dilate of 1 spreads the letters by this share of the font size.
    private const float DilateToFontShare = 0.1f;

    /// <summary>Lays a coloured rim under a label's letters, as wide as <paramref name="dilate"/> asks (0 to 1).</summary>
    public static void SetRichTextLabelUnderLay(
        LocalizeRichTextLabel? label,
        float dilate,
        Color color
    )
    {
        SetRichTextLabelUnderLay(label?.GetRxlText(), dilate, color);
    }

    /// <summary>The same rim, laid straight on an engine label.</summary>
    public static void SetRichTextLabelUnderLay(
        Quilla.Engine.Text.Label? text,
        float dilate,
        Color color
    )
    {
        if (text is null)
            return;
        text.OutlineColor = color;
        text.OutlineWidth = MathF.Max(0, dilate) * text.FontSize * DilateToFontShare;
    }
}
