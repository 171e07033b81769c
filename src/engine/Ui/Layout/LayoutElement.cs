namespace Quilla.Engine.Ui;

/// <summary>Overrides the sizes a layout reads from an object, or takes it out of layouts altogether.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>The object keeps its own placement inside a layout group.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;

    // Above graphics and groups, so explicit values win.
    public int LayoutPriority { get; set; } = 1;

    protected override void OnEnabled() => MarkDirty();

    protected override void OnDisabled() => MarkDirty();

    private void MarkDirty()
    {
        if (SceneObject.RectTransform is { } rt)
            LayoutRebuilder.MarkForRebuild(rt);
    }
}
