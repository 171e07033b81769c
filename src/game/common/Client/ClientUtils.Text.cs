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
        if (label?.GetRxlText() is not { } text)
            return;
        text.OutlineColor = color;
        text.OutlineWidth = MathF.Max(0, dilate) * text.FontSize * DilateToFontShare;
    }
}
