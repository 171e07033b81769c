using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Text;

/// <summary>Bends the letters of a label onto a circular arc, every frame, so a caption can run round a badge.</summary>
public sealed class CircleText : Behaviour
{
    /// <summary>The arc's radius, in the label's units.</summary>
    public float radius = 50;

    /// <summary>Degrees (counter-clockwise from the right) of the first visible letter.</summary>
    public float srcAngle = 90;

    /// <summary>Degrees shared out among all the letters.</summary>
    public float totalDegree = 180;

    private RectTransform? rectTransform;
    private Label? richText;

    protected override void OnCreate()
    {
        rectTransform = SceneObject.RectTransform;
        richText = GetComponent<Label>();
    }

    protected override void OnStart() => PutAroundCircle(srcAngle);

    protected override void OnUpdate() => PutAroundCircle(srcAngle);

    /// <summary>Lays the letters along the arc from the flat layout, the first visible one at <paramref name="baseDegree"/>.</summary>
    public void PutAroundCircle(float baseDegree)
    {
        if (richText is null)
            return;
        // Every call starts from the flat layout, so nothing accumulates and text changes show at once.
        richText.ClearGlyphOffsets();
        var glyphs = richText.Glyphs;
        if (glyphs.Length == 0)
            return;
        var step = totalDegree / glyphs.Length;
        var angle = baseDegree;
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (!glyphs[i].Visible)
                continue;
            var box = richText.GlyphBox(i);
            // Centre the letter on (0, radius), then turn it about the label's origin.
            var shift = new Vector2(0, radius) - box.Center;
            var turn = Matrix3x2.CreateRotation(angle * MathF.PI / 180);
            var origin = Vector2.Transform(glyphs[i].Origin + shift, turn);
            richText.SetGlyphPlacement(i, origin - glyphs[i].Origin, angle);
            angle -= step;
        }
    }
}
