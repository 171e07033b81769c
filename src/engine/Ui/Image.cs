using System.Numerics;
using Quilla.Engine.Assets;
using Quilla.Engine.Rendering;
using SkiaSharp;

namespace Quilla.Engine.Ui;

/// <summary>How an <see cref="Image"/> puts its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Repeated at its own size.</summary>
    Tiled,

    /// <summary>Only a part is shown, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

/// <summary>Which way a filled image grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre, starting at <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}

/// <summary>Where a fill starts: for horizontal fills left or right, vertical bottom or top, radial the side the sweep starts on.</summary>
public enum FillOrigin
{
    Left = 0,
    Bottom = 0,
    Right = 1,
    Top = 1,
    RadialBottom = 0,
    RadialRight = 1,
    RadialTop = 2,
    RadialLeft = 3,
}

/// <summary>Shows a sprite (or a flat colour without one) in its rectangle.</summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private float fillAmount = 1;

    [NonCloned]
    private SKPath? fillPath;
    private (Rect, float, int, bool) fillPathKey;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value)
                return;
            sprite = value;
            SetLayoutDirty();
        }
    }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0..1 of the sprite shown when filled.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0, 1);
    }

    public bool FillClockwise { get; set; } = true;

    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's shape inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales a sliced sprite's borders: 0.5 draws the corners at half size.</summary>
    public float BorderScale { get; set; } = 1;

    /// <summary>Hits on pixels whose alpha is below this are refused; 0 accepts the whole rectangle.</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Sizes the rectangle to the sprite.</summary>
    public void SetNativeSize()
    {
        if (sprite is null)
            return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = sprite.Size;
    }

    protected internal override void Draw(UiDrawContext context, float alpha)
    {
        var tint = Color.WithAlpha(Color.A * alpha);
        var rect = RectTransform.Rect;
        if (sprite is null)
        {
            context.FillRect(rect, tint);
            return;
        }
        switch (Type)
        {
            case ImageType.Sliced:
                context.DrawSliced(sprite, rect, tint, BorderScale, FillCenter);
                break;
            case ImageType.Tiled:
                context.DrawTiled(sprite, rect, tint);
                break;
            case ImageType.Filled:
                DrawFilled(context, Fit(rect), tint);
                break;
            default:
                context.DrawSprite(sprite, Fit(rect), tint);
                break;
        }
    }

    private Rect Fit(Rect rect)
    {
        if (!PreserveAspect || sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0)
            return rect;
        var k = MathF.Min(rect.Width / sprite.Size.X, rect.Height / sprite.Size.Y);
        var size = sprite.Size * k;
        var c = rect.Center;
        return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }

    private void DrawFilled(UiDrawContext context, Rect rect, Color tint)
    {
        if (fillAmount <= 0)
            return;
        // A sliced sprite keeps its ends' shape however long the bar: the fill cuts it, it is not stretched.
        var linear = FillMethod != FillMethod.Radial360;
        if (fillAmount >= 1)
        {
            DrawWhole(context, rect, tint, linear);
            return;
        }
        var canvas = context.Canvas;
        canvas.Save();
        if (FillMethod == FillMethod.Radial360)
        {
            // The wedge is kept while it stays the same, so a still fill makes no path each frame.
            var key = (rect, fillAmount, (int)FillOrigin, FillClockwise);
            if (fillPath is null || fillPathKey != key)
            {
                fillPath?.Dispose();
                fillPath = BuildRadialPath(rect);
                fillPathKey = key;
            }
            // The wedge reaches far past the picture; kept to the picture first, its smoothed edges come out
            // the same whatever else clips the canvas.
            var around = UiDrawContext.ToSk(PaddedArea(rect));
            DrawStamp.ClipRect(canvas, around, SKClipOperation.Intersect, false);
            canvas.ClipRect(around);
            DrawStamp.ClipPath(canvas, fillPath, SKClipOperation.Intersect, true);
            canvas.ClipPath(fillPath, antialias: true);
        }
        else
        {
            var part = UiDrawContext.ToSk(FilledPart(rect));
            DrawStamp.ClipRect(canvas, part, SKClipOperation.Intersect, true);
            canvas.ClipRect(part, antialias: true);
        }
        DrawWhole(context, rect, tint, linear);
        canvas.Restore();
    }

    private void DrawWhole(UiDrawContext context, Rect rect, Color tint, bool linear)
    {
        if (linear)
            context.DrawSliced(sprite!, rect, tint, BorderScale, FillCenter);
        else
            context.DrawSprite(sprite!, rect, tint);
    }

    // The rectangle with the sprite's margin at the scale it is drawn at, and a little more.
    private Rect PaddedArea(Rect r)
    {
        var s = sprite!;
        var kx = s.Size.X > 0 ? r.Width / s.Size.X : 1;
        var ky = s.Size.Y > 0 ? r.Height / s.Size.Y : 1;
        var px = s.Padding * kx + 2;
        var py = s.Padding * ky + 2;
        return new Rect(r.X - px, r.Y - py, r.Width + 2 * px, r.Height + 2 * py);
    }

    /// <summary>The shown part of a horizontal or vertical fill.</summary>
    internal Rect FilledPart(Rect r)
    {
        var fromFar = (int)FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * fillAmount;
            return new Rect(fromFar ? r.XMax - w : r.X, r.Y, w, r.Height);
        }
        var h = r.Height * fillAmount;
        return new Rect(r.X, fromFar ? r.YMax - h : r.Y, r.Width, h);
    }

    private SKPath BuildRadialPath(Rect r)
    {
        using var path = new SKPathBuilder();
        var c = UiDrawContext.ToSk(r);
        // Skia's angles run clockwise from +x on y-down pixels; the origin picks the side the sweep starts on.
        float start = (int)FillOrigin switch
        {
            1 => 0,
            2 => 270,
            3 => 180,
            _ => 90,
        };
        var sweep = 360 * fillAmount * (FillClockwise ? 1 : -1);
        var radius = MathF.Sqrt(c.Width * c.Width + c.Height * c.Height);
        var center = new SKPoint(c.MidX, c.MidY);
        path.MoveTo(center);
        path.ArcTo(
            new SKRect(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius),
            start,
            sweep,
            false
        );
        path.Close();
        return path.Detach();
    }

    public override bool IsRaycastLocationValid(Vector2 local)
    {
        if (AlphaHitThreshold <= 0 || sprite is null)
            return true;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0)
            return false;
        var u = (local.X - r.X) / r.Width;
        var v = (local.Y - r.Y) / r.Height;
        return SpritePixels.Alpha(sprite, u, v) >= AlphaHitThreshold;
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => sprite?.Size.X ?? 0;
    public float PreferredHeight => sprite?.Size.Y ?? 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    protected override void OnDestroyed() => fillPath?.Dispose();
}
