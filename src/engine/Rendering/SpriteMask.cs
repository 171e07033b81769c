using Quilla.Engine.Assets;

namespace Quilla.Engine.Rendering;

/// <summary>
/// A sprite-shaped hole that renderers with a mask interaction show through (or around). It draws nothing itself.
/// With a custom range it affects only renderers sorted after its back limit and up to its front limit.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Pixels with alpha at or below this (0..1) are not part of the mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    public bool IsCustomRangeActive { get; set; }

    public int FrontSortingLayerId { get; set; }

    public int FrontSortingOrder { get; set; }

    public int BackSortingLayerId { get; set; }

    public int BackSortingOrder { get; set; }

    protected internal override void Draw(DrawContext context) { }

    internal bool Covers(Renderer renderer)
    {
        if (!IsCustomRangeActive)
            return true;
        var layer = SortingLayers.ValueOf(renderer.SortingLayerId);
        var order = renderer.SortingOrder;
        return After(layer, order, SortingLayers.ValueOf(BackSortingLayerId), BackSortingOrder)
            && !After(layer, order, SortingLayers.ValueOf(FrontSortingLayerId), FrontSortingOrder);

        static bool After(int layer, int order, int limitLayer, int limitOrder) =>
            layer > limitLayer || (layer == limitLayer && order > limitOrder);
    }

    internal void DrawShape(DrawContext context)
    {
        if (Sprite is not { } sprite)
            return;
        using var _ = context.PushWorldTransform(Transform.LocalToWorld);
        var s = sprite.Size * WorldUnits.PerCanvasUnit;
        var rect = new Rect(-sprite.Pivot.X * s.X, -sprite.Pivot.Y * s.Y, s.X, s.Y);
        context.DrawMaskSprite(sprite, rect, AlphaCutoff);
    }
}
