namespace Quilla.Engine.Ui;

/// <summary>Which size a <see cref="ContentSizeFitter"/> gives its object along an axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its object to what its content asks for: a list's content to its rows, a label to its text.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    private FitMode horizontal;
    private FitMode vertical;

    public FitMode HorizontalFit
    {
        get => horizontal;
        set
        {
            horizontal = value;
            MarkDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => vertical;
        set
        {
            vertical = value;
            MarkDirty();
        }
    }

    public void CalculateLayoutInput(Axis axis) { }

    public void SetLayout(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? horizontal : vertical;
        if (mode == FitMode.Unconstrained)
            return;
        var rt = SceneObject.RectTransform!;
        var size =
            mode == FitMode.MinSize
                ? LayoutUtility.GetMinSize(rt, axis)
                : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    private void MarkDirty()
    {
        if (SceneObject.RectTransform is { } rt)
            LayoutRebuilder.MarkForRebuild(rt);
    }

    protected override void OnEnabled() => MarkDirty();

    protected override void OnRectChanged() => MarkDirty();
}
