using Quilla.Engine.Rendering;

namespace Quilla.Engine.Ui;

/// <summary>
/// Puts a canvas into the cameras' drawing order: it sorts among world renderers by the canvas's sorting layer
/// and order, and draws the canvas's tree when its turn comes. Canvas adds it; a nested canvas that does not
/// override sorting draws inside its parent instead.
/// </summary>
internal sealed class CanvasRenderer : Renderer
{
    [NonCloned]
    private UiDrawContext? context;

    internal Canvas? Canvas { get; set; }

    protected internal override bool IsVisible =>
        Canvas is { IsSortRoot: true, IsActiveAndEnabled: true };

    // Interface trees sort by layer and order only; their depth never puts one before another.
    public override float SortDepth => 0;

    protected internal override void Draw(DrawContext draw)
    {
        if (Canvas is null)
            return;
        var target = draw.Canvas;
        var saved = target.Save();
        context ??= new UiDrawContext(target, default);
        context.RetargetWorld(target);
        UiRenderer.DrawCanvas(Canvas, context);
        target.RestoreToCount(saved);
    }
}
