/*
 * Derives an object's size from a width-to-height ratio, using its own width, its own height or
 * its parent's rectangle. Setters, enabling and rectangle changes only mark the layout dirty; the
 * sizing happens when LayoutRebuilder calls SetLayout, once per axis with horizontal first. Each
 * mode acts on one of the two passes and ignores the other.
 */
namespace Quilla.Engine.Ui;

/// <summary>How an <see cref="AspectRatioFitter"/> keeps its shape.</summary>
public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,

    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,

    /// <summary>As small as covers the whole parent.</summary>
    EnvelopeParent,
}

/// <summary>Keeps its object at a width-to-height ratio.</summary>
public sealed class AspectRatioFitter : Behaviour, ILayoutController
{
    private AspectMode mode;
    private float ratio = 1;

    public AspectMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            MarkDirty();
        }
    }

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => ratio;
        set
        {
            // The floor keeps the ratio above zero for zero or negative input, because SetLayout
            // and FitParent divide by it.
            ratio = MathF.Max(0.001f, value);
            MarkDirty();
        }
    }

    public void CalculateLayoutInput(Axis axis) { }

    public void SetLayout(Axis axis)
    {
        var rt = SceneObject.RectTransform!;
        switch (mode)
        {
            // Waits for the vertical pass, when the horizontal pass has already settled the width.
            case AspectMode.WidthControlsHeight when axis == Axis.Vertical:
                rt.SetSizeWithCurrentAnchors(Axis.Vertical, rt.Rect.Width / ratio);
                break;
            case AspectMode.HeightControlsWidth when axis == Axis.Horizontal:
                rt.SetSizeWithCurrentAnchors(Axis.Horizontal, rt.Rect.Height * ratio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when axis == Axis.Horizontal:
                FitParent(rt);
                break;
        }
    }

    private void FitParent(RectTransform rt)
    {
        if (rt.Parent is not RectTransform parent)
            return;
        var p = parent.Rect.Size;
        var w = p.X;
        var h = w / ratio;
        var tooTall = h > p.Y;
        // Starts from full parent width and switches to full height if the mode needs it. With a
        // 200x100 parent and ratio 1, the first try is 200x200: fitting shrinks it to 100x100,
        // enveloping keeps it.
        if (mode == AspectMode.FitInParent ? tooTall : !tooTall)
        {
            h = p.Y;
            w = h * ratio;
        }
        // With both anchors at one point, SizeDelta is the whole size, not an addition to the
        // parent's.
        rt.AnchorMin = new(0.5f, 0.5f);
        rt.AnchorMax = new(0.5f, 0.5f);
        rt.AnchoredPosition = default;
        rt.SizeDelta = new(w, h);
    }

    private void MarkDirty()
    {
        if (SceneObject.RectTransform is { } rt)
            LayoutRebuilder.MarkForRebuild(rt);
    }

    protected override void OnEnabled() => MarkDirty();

    protected override void OnRectChanged() => MarkDirty();
}
