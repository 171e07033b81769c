using System.Numerics;
using Quilla.Engine.Ui;
using SkiaSharp;

namespace Quilla.Engine.Text;

/// <summary>
/// Text in a rectangle: markup for colour, links and inline sprites, outline and drop shadow, four spacings,
/// wrapping, alignment and shrink to fit. Text is shaped only when it or its style changes; layout reruns only
/// when the size or rectangle changes, and drawing reuses the glyph runs built then.
/// </summary>
public sealed partial class Label : Graphic, ILayoutElement, IPointerClickHandler, IEventFilter
{
    private string text = "";
    private string? term;
    private bool richText = true;
    private string? fontFamily;
    private int fontWeight = Fonts.Regular;
    private float fontSize = 30;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool wrap = true;
    private bool balanced;
    private bool shrinkToFit;
    private float minFontSize = 12;
    private TextSpacing spacing;

    [NonCloned]
    private ShapedText? shaped;

    [NonCloned]
    private int shapedFonts = -1;

    [NonCloned]
    private int termVersion = -1;

    [NonCloned]
    private readonly TextLayout layout = new();

    [NonCloned]
    private bool layoutValid;

    [NonCloned]
    private Vector2 layoutRect;

    [NonCloned]
    private List<(SKTextBlob Blob, Color? Color)>? blobs;

    [NonCloned]
    private LabelGlyph[] glyphs = [];

    [NonCloned]
    private Vector2[]? glyphOffsets;

    // Degrees counter-clockwise about each glyph's own origin; null while no glyph is turned.
    [NonCloned]
    private float[]? glyphAngles;

    [NonCloned]
    private SKPaint? paint;

    /// <summary>Times any label shaped its text, since start; tests use it to prove still frames shape nothing.</summary>
    public static int ShapeCount { get; private set; }

    /// <summary>The text as written, markup included. Setting it clears <see cref="Term"/>.</summary>
    public string Text
    {
        get
        {
            RefreshTerm();
            return text;
        }
        set
        {
            term = null;
            SetText(value ?? "");
        }
    }

    /// <summary>A text key; the label shows its text in the current locale.</summary>
    public string? Term
    {
        get => term;
        set
        {
            term = string.IsNullOrEmpty(value) ? null : value;
            termVersion = -1;
            RefreshTerm();
        }
    }

    public bool RichText
    {
        get => richText;
        set => Restyle(ref richText, value);
    }

    /// <summary>A registered family; null uses the default.</summary>
    public string? FontFamily
    {
        get => fontFamily;
        set => Restyle(ref fontFamily, value);
    }

    /// <summary>400 regular, 700 bold; the nearest registered face is used.</summary>
    public int FontWeight
    {
        get => fontWeight;
        set => Restyle(ref fontWeight, value);
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Relayout(ref fontSize, MathF.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Relayout(ref alignment, value);
    }

    public bool Wrap
    {
        get => wrap;
        set => Relayout(ref wrap, value);
    }

    /// <summary>
    /// Wrapped text takes the narrowest width that keeps its number of lines, so the lines share the words evenly
    /// and none is left holding a single word.
    /// </summary>
    public bool Balanced
    {
        get => balanced;
        set => Relayout(ref balanced, value);
    }

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool ShrinkToFit
    {
        get => shrinkToFit;
        set => Relayout(ref shrinkToFit, value);
    }

    public float MinFontSize
    {
        get => minFontSize;
        set => Relayout(ref minFontSize, MathF.Max(1, value));
    }

    public TextSpacing Spacing
    {
        get => spacing;
        set => Relayout(ref spacing, value);
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>The drop's offset in canvas units (y up, so a drop below is negative); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Called with a link's id when the player clicks text inside <c>&lt;link=id&gt;</c>.</summary>
    public event Action<string>? LinkClicked;

    /// <summary>The font size after shrinking to fit.</summary>
    public float FittedFontSize
    {
        get
        {
            EnsureLayout();
            return layout.FontSize;
        }
    }

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => EnsureShaped().Plain;

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return layout.Lines.Count;
        }
    }

    /// <summary>Width and height the laid-out text takes.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(layout.Width, layout.Height);
        }
    }

    /// <summary>Every glyph's placement, for effects that move letters one by one.</summary>
    public ReadOnlySpan<LabelGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return glyphs;
        }
    }

    /// <summary>Moves one glyph from its laid-out place; the offset stays until the text changes.</summary>
    public void SetGlyphOffset(int index, Vector2 offset)
    {
        EnsureLayout();
        if ((uint)index >= (uint)glyphs.Length)
            return;
        glyphOffsets ??= new Vector2[glyphs.Length];
        glyphOffsets[index] = offset;
        DisposeBlobs();
    }

    /// <summary>
    /// Moves one glyph from its laid-out place and turns it by <paramref name="degrees"/> (counter-clockwise)
    /// about its own baseline origin; both stay until the text changes.
    /// </summary>
    public void SetGlyphPlacement(int index, Vector2 offset, float degrees)
    {
        EnsureLayout();
        if ((uint)index >= (uint)glyphs.Length)
            return;
        glyphOffsets ??= new Vector2[glyphs.Length];
        glyphAngles ??= new float[glyphs.Length];
        glyphOffsets[index] = offset;
        glyphAngles[index] = degrees;
        DisposeBlobs();
    }

    /// <summary>How far one glyph is moved from its laid-out place and by how many degrees it is turned.</summary>
    public (Vector2 Offset, float Degrees) GetGlyphPlacement(int index)
    {
        EnsureLayout();
        if ((uint)index >= (uint)glyphs.Length)
            return default;
        return (glyphOffsets?[index] ?? Vector2.Zero, glyphAngles?[index] ?? 0);
    }

    /// <summary>The box one glyph fills on its line, from the font's descent to its ascent, before any offset.</summary>
    public Rect GlyphBox(int index)
    {
        EnsureLayout();
        var g = glyphs[index];
        return new Rect(
            g.Origin.X,
            g.Origin.Y - layout.Descent,
            g.Advance,
            layout.Ascent + layout.Descent
        );
    }

    public void ClearGlyphOffsets()
    {
        glyphOffsets = null;
        glyphAngles = null;
        DisposeBlobs();
    }

    /// <summary>The link id under a point of the label's space, or null.</summary>
    public string? LinkAt(Vector2 local)
    {
        EnsureLayout();
        var s = shaped!;
        var lineHeight = layout.LineHeight;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var link = s.Glyphs[i].Link;
            if (link is null)
                continue;
            var g = glyphs[i];
            if (
                local.X >= g.Origin.X
                && local.X <= g.Origin.X + g.Advance
                && local.Y <= g.Origin.Y + layout.Ascent
                && local.Y >= g.Origin.Y + layout.Ascent - lineHeight
            )
                return link;
        }
        return null;
    }

    bool IEventFilter.Accepts(Type handler) =>
        handler != typeof(IPointerClickHandler) || (LinkClicked is not null && HasLinks());

    private bool HasLinks()
    {
        foreach (var g in EnsureShaped().Glyphs)
        {
            if (g.Link is not null)
                return true;
        }
        return false;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        var local = Canvas.ScreenToLocal(RectTransform, e.Position);
        if (LinkAt(local) is { } link)
            LinkClicked?.Invoke(link);
    }

    // ---- layout element ----

    public float MinWidth => 0;
    public float MinHeight => 0;

    public float PreferredWidth
    {
        get
        {
            var s = EnsureShaped();
            var probe = new TextLayout();
            probe.Build(s, fontSize, float.MaxValue, wrap: false, spacing);
            return MathF.Ceiling(probe.Width);
        }
    }

    /// <summary>The height at the current width (text wraps to it).</summary>
    public float PreferredHeight
    {
        get
        {
            var s = EnsureShaped();
            var probe = new TextLayout();
            probe.Build(s, fontSize, RectTransform.Rect.Width, wrap, spacing);
            return MathF.Ceiling(probe.Height);
        }
    }

    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    // ---- internals ----

    private void SetText(string value)
    {
        if (text == value)
            return;
        text = value;
        Reshape();
    }

    private void RefreshTerm()
    {
        if (term is null || termVersion == TextKeys.Version)
            return;
        termVersion = TextKeys.Version;
        var value = TextKeys.Resolve(term);
        if (text != value)
        {
            text = value;
            Reshape();
        }
    }

    private void Restyle<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Reshape();
    }

    private void Relayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        layoutValid = false;
        DisposeBlobs();
        SetLayoutDirty();
    }

    private void Reshape()
    {
        shaped = null;
        layoutValid = false;
        glyphOffsets = null;
        glyphAngles = null;
        DisposeBlobs();
        SetLayoutDirty();
    }

    private ShapedText EnsureShaped()
    {
        RefreshTerm();
        if (shaped is not null && shapedFonts == Fonts.Version)
            return shaped;
        shaped = TextShaper.Shape(text, richText, fontFamily, fontWeight);
        shapedFonts = Fonts.Version;
        ShapeCount++;
        layoutValid = false;
        DisposeBlobs();
        return shaped;
    }

    private void EnsureLayout()
    {
        var s = EnsureShaped();
        var rect = RectTransform.Rect;
        if (layoutValid && layoutRect == rect.Size)
            return;
        layoutRect = rect.Size;
        layout.Build(s, fontSize, rect.Width, wrap, spacing);
        if (shrinkToFit && !Fits(rect))
        {
            // Binary search between the minimum and the set size; layout only scales shaped advances.
            float lo = MathF.Min(minFontSize, fontSize),
                hi = fontSize;
            for (var step = 0; step < 12 && hi - lo > 0.25f; step++)
            {
                var mid = (lo + hi) / 2;
                layout.Build(s, mid, rect.Width, wrap, spacing);
                if (Fits(rect))
                    lo = mid;
                else
                    hi = mid;
            }
            layout.Build(s, MathF.Floor(lo * 4) / 4, rect.Width, wrap, spacing);
        }
        if (balanced && wrap && layout.Lines.Count > 1)
            Balance(s, rect.Width);
        PlaceGlyphs(s, rect);
        layoutValid = true;
        DisposeBlobs();
    }

    // The narrowest width at which the text still breaks into as many lines as at the full width; the lines are
    // then laid out at that width and placed in the rectangle as before.
    private void Balance(ShapedText s, float width)
    {
        var size = layout.FontSize;
        var lines = layout.Lines.Count;
        float lo = 0,
            hi = width;
        for (var step = 0; step < 14 && hi - lo > 1; step++)
        {
            var mid = (lo + hi) / 2;
            layout.Build(s, size, mid, wrap, spacing);
            if (layout.Lines.Count <= lines)
                hi = mid;
            else
                lo = mid;
        }
        layout.Build(s, size, hi, wrap, spacing);
    }

    private bool Fits(Rect rect) =>
        layout.Width <= rect.Width + 0.01f && layout.Height <= rect.Height + 0.01f;

    private void PlaceGlyphs(ShapedText s, Rect rect)
    {
        if (glyphs.Length != s.Glyphs.Length)
            glyphs = new LabelGlyph[s.Glyphs.Length];
        var a = (int)alignment;
        var h = (a % 3) * 0.5f;
        var v = (a / 3) * 0.5f;
        var blockTop = rect.YMax - (rect.Height - layout.Height) * v;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var x0 = rect.X + (rect.Width - line.Width) * h;
            var baseline = blockTop - line.Top - layout.Ascent;
            for (var i = line.Start; i < line.End; i++)
            {
                var g = s.Glyphs[i];
                glyphs[i] = new LabelGlyph(
                    g.CharIndex,
                    new Vector2(x0 + layout.X[i], baseline),
                    g.Advance * layout.FontSize,
                    li
                )
                {
                    Visible = g.Kind is GlyphKind.Normal or GlyphKind.Sprite,
                };
            }
        }
    }

    protected override void OnRectChanged()
    {
        layoutValid = false;
        SetLayoutDirty();
    }

    private void DisposeBlobs()
    {
        if (blobs is null)
            return;
        foreach (var (blob, _) in blobs)
            blob.Dispose();
        blobs = null;
    }

    protected override void OnDestroyed()
    {
        DisposeBlobs();
        paint?.Dispose();
    }
}
