using System.Numerics;
using Quilla.Engine.Assets;

namespace Quilla.Engine.Rendering;

/// <summary>
/// Draws one sprite at its object's transform, tinted and optionally mirrored about its pivot. A sprite of 100
/// canvas units is one world unit.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? sprite;
    private Vector2 size = Vector2.One;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (value is not null && DrawMode == SpriteDrawMode.Simple)
                size = value.Size * WorldUnits.PerCanvasUnit;
        }
    }

    /// <summary>Multiplies the sprite's colours; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Named values that change how the sprite is drawn (<see cref="SpriteLook"/>): three colours in place of the
    /// drawing's inks, and cracks. Null, or a material without them, draws the sprite as it is.
    /// </summary>
    public Material? Material { get; set; }

    [NonCloned]
    private SpriteLook.Inks? inks;

    [NonCloned]
    private SkiaSharp.SKColorFilter? inkFilter;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in local units for sliced and tiled drawing; a simple sprite keeps the sprite's own size.</summary>
    public Vector2 Size
    {
        get =>
            DrawMode == SpriteDrawMode.Simple && sprite is not null
                ? sprite.Size * WorldUnits.PerCanvasUnit
                : size;
        set => size = value;
    }

    protected internal override bool IsVisible => sprite is not null && Color.A > 0f;

    /// <summary>The sprite's rectangle in local units, mirrored about the pivot by the flips.</summary>
    public Rect LocalRect
    {
        get
        {
            if (sprite is null)
                return default;
            var s = Size;
            var p = sprite.Pivot;
            var x = -p.X * s.X;
            var y = -p.Y * s.Y;
            if (FlipX)
                x = -(x + s.X);
            if (FlipY)
                y = -(y + s.Y);
            return new Rect(x, y, s.X, s.Y);
        }
    }

    /// <summary>The world rectangle that holds the drawn sprite.</summary>
    public Rect Bounds => WorldBounds.Of(LocalRect, Transform.LocalToWorld);

    protected internal override void Draw(DrawContext context)
    {
        if (sprite is null)
            return;
        using var _ = context.PushWorldTransform(Transform.LocalToWorld);
        var rect = LocalRect;
        switch (DrawMode)
        {
            case SpriteDrawMode.Sliced:
                if (FlipX || FlipY)
                {
                    using (context.PushTransform(Mirror(rect)))
                        context.DrawSpriteSliced(sprite, rect, Color, WorldUnits.PerCanvasUnit);
                }
                else
                {
                    context.DrawSpriteSliced(sprite, rect, Color, WorldUnits.PerCanvasUnit);
                }
                break;
            case SpriteDrawMode.Tiled:
                using (context.PushTransform(Mirror(rect)))
                    context.DrawSpriteTiled(sprite, rect, Color, WorldUnits.PerCanvasUnit);
                break;
            default:
                if (InkFilter() is { } filter)
                    context.DrawSpriteFiltered(sprite, rect, filter, Color.A, FlipX, FlipY);
                else
                    context.DrawSprite(sprite, rect, Color, FlipX, FlipY);
                break;
        }
        if (Material is { } m && m.GetFloat(SpriteLook.ShowBreak) > 0)
            SpriteLook.DrawCracks(context, sprite, rect, m);
    }

    // The recolouring of the material's three colours, made again only when they or the tint change.
    private SkiaSharp.SKColorFilter? InkFilter()
    {
        var wanted = SpriteLook.InksOf(Material, Color);
        if (wanted is null)
            return null;
        if (inkFilter is null || inks != wanted)
        {
            inkFilter?.Dispose();
            inkFilter = SpriteLook.Filter(wanted.Value);
            inks = wanted;
        }
        return inkFilter;
    }

    // Mirrors about the rectangle's middle, so that a sliced or tiled sprite flips in place.
    private Matrix4x4 Mirror(Rect rect)
    {
        var c = rect.Center;
        return Matrix4x4.CreateTranslation(-c.X, -c.Y, 0)
            * Matrix4x4.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1, 1)
            * Matrix4x4.CreateTranslation(c.X, c.Y, 0);
    }
}
