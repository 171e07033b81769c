using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Text;

/// <summary>Lays a label's letters along a curve: each is raised by the curve's value and turned to follow its slope.</summary>
public sealed class RXLTextWrap : Behaviour
{
    // Changes of the scale up to this much do not warp again.
    private const float ScaleTolerance = 0.01f;

    // The step along the curve that measures its slope.
    private const float SlopeStep = 0.0001f;

    public Curve VertexCurve = new(
        new(0, 0),
        new(0.25f, 2),
        new(0.5f, 0),
        new(0.75f, 2),
        new(1, 0)
    );
    public float AngleMultiplier = 1;
    public float SpeedMultiplier = 1;
    public float CurveScale = 1;
    public bool ForceChange = true;

    private Label? m_TextComponent;
    private Curve? m_OldCurve;
    private float m_OldCurveScale;

    // What the label showed at the last warp, to notice its changes.
    private string? warpedText;
    private Vector2 warpedSize;

    protected override void OnCreate()
    {
        ForceChange = true;
        m_TextComponent = GetComponent<Label>();
    }

    protected override void OnEnabled() => ForceChange = true;

    protected override void OnLateUpdate()
    {
        if (m_TextComponent is null || !NeedsChange(m_TextComponent))
            return;
        ForceChange = false;
        Warp(m_TextComponent);
    }

    private bool NeedsChange(Label label) =>
        ForceChange
        || label.Text != warpedText
        || label.RectTransform.Size != warpedSize
        || MathF.Abs(m_OldCurveScale - CurveScale) > ScaleTolerance
        || !Equals(VertexCurve, m_OldCurve);

    private void Warp(Label label)
    {
        // The curve holds its end values outside its keys by itself.
        m_OldCurve = VertexCurve;
        m_OldCurveScale = CurveScale;
        warpedText = label.Text;
        warpedSize = label.RectTransform.Size;
        label.ClearGlyphOffsets();
        var glyphs = label.Glyphs;
        if (glyphs.Length == 0)
            return;
        float minX = float.MaxValue,
            maxX = float.MinValue;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (!glyphs[i].Visible)
                continue;
            var box = label.GlyphBox(i);
            minX = MathF.Min(minX, box.X);
            maxX = MathF.Max(maxX, box.XMax);
        }
        var range = maxX - minX;
        if (range <= 0)
            return;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (!glyphs[i].Visible)
                continue;
            var g = glyphs[i];
            var offset = new Vector2(label.GlyphBox(i).Center.X, g.Origin.Y);
            var t0 = (offset.X - minX) / range;
            var y0 = VertexCurve.Evaluate(t0) * CurveScale;
            var t1 = t0 + SlopeStep;
            var y1 = VertexCurve.Evaluate(t1) * CurveScale;
            var tangent = new Vector2(minX + range * t1 - offset.X, y1 - y0);
            tangent = tangent.Length() > 0.00001f ? Vector2.Normalize(tangent) : Vector2.Zero;
            var angle = MathF.Acos(Math.Clamp(tangent.X, -1, 1)) * 180 / MathF.PI;
            if (y1 - y0 <= 0)
                angle = 360 - angle;
            var turn = Matrix3x2.CreateRotation(angle * MathF.PI / 180);
            var origin = Vector2.Transform(g.Origin - offset, turn) + new Vector2(0, y0) + offset;
            label.SetGlyphPlacement(i, origin - g.Origin, angle);
        }
    }
}
