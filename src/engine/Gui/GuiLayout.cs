using System.Numerics;

namespace Quilla.Engine.Gui;

/// <summary>
/// One thing placed by the layout: a widget or a group. The layout pass records these with the room each wants;
/// <see cref="Arrange"/> then gives each its rectangle, which the later passes of the frame read back in the same
/// order as the calls that made them.
/// </summary>
internal sealed class LayoutEntry
{
    public Vector2 Size;
    public float Margin;
    public bool StretchWidth;

    /// <summary>A flexible space: takes what is left along its group's direction.</summary>
    public bool Flexible;
    public Rect Rect;

    public bool IsGroup;
    public bool Horizontal;
    public float? FixedWidth;
    public float? FixedHeight;

    /// <summary>For a group drawn with a style: the room kept between its edge and its children.</summary>
    public float Padding;
    public bool IsScrollView;

    /// <summary>For a scroll view: the size of everything inside it, which may exceed its own rectangle.</summary>
    public Vector2 ContentSize;
    public readonly List<LayoutEntry> Children = [];

    /// <summary>While a later pass replays the layout: how many children it has taken so far.</summary>
    public int Cursor;

    public static LayoutEntry Group(
        bool horizontal,
        float? width,
        float? height,
        float margin,
        float padding = 0
    ) =>
        new()
        {
            IsGroup = true,
            Horizontal = horizontal,
            FixedWidth = width,
            FixedHeight = height,
            StretchWidth = width is null,
            Margin = margin,
            Padding = padding,
        };

    /// <summary>Works out, from the leaves up, the room each group needs for its children.</summary>
    public void Measure()
    {
        if (!IsGroup)
            return;
        float along = 0,
            across = 0;
        foreach (var child in Children)
        {
            child.Measure();
            var w = child.Size.X + 2 * child.Margin;
            var h = child.Size.Y + 2 * child.Margin;
            if (Horizontal)
            {
                along += w;
                across = MathF.Max(across, h);
            }
            else
            {
                along += h;
                across = MathF.Max(across, w);
            }
        }
        var content =
            (Horizontal ? new Vector2(along, across) : new Vector2(across, along))
            + new Vector2(2 * Padding);
        ContentSize = content;
        Size = new Vector2(FixedWidth ?? content.X, FixedHeight ?? content.Y);
    }

    /// <summary>Places this entry in <paramref name="rect"/> and its children inside it.</summary>
    public void Arrange(Rect rect)
    {
        Rect = rect;
        Cursor = 0;
        if (!IsGroup)
            return;
        // A scroll view's content is laid out at its full size, unscrolled; the passes shift it by the position.
        var inner = IsScrollView
            ? new Rect(
                rect.X,
                rect.Y,
                MathF.Max(rect.Width, ContentSize.X),
                MathF.Max(rect.Height, ContentSize.Y)
            )
            : Inset(rect, Padding);
        var used = (Horizontal ? ContentSize.X : ContentSize.Y) - 2 * Padding;
        var room = Horizontal ? inner.Width : inner.Height;
        var sharers = Children.Count(c => c.Flexible || (Horizontal && c.StretchWidth));
        var extra = sharers > 0 && !IsScrollView ? MathF.Max(0, room - used) / sharers : 0;
        var x = inner.X;
        var y = inner.Y;
        foreach (var child in Children)
        {
            var m = child.Margin;
            var gets = child.Flexible || (Horizontal && child.StretchWidth) ? extra : 0;
            if (Horizontal)
            {
                var w = child.Size.X + gets;
                child.Arrange(new Rect(x + m, y + m, w, child.Size.Y));
                x += w + 2 * m;
            }
            else
            {
                var w = child.StretchWidth
                    ? inner.Width - 2 * m
                    : MathF.Min(child.Size.X, inner.Width - 2 * m);
                var h = child.Size.Y + gets;
                child.Arrange(new Rect(x + m, y + m, MathF.Max(0, w), h));
                y += h + 2 * m;
            }
        }
    }

    private static Rect Inset(Rect r, float by) =>
        by <= 0
            ? r
            : new Rect(
                r.X + by,
                r.Y + by,
                MathF.Max(0, r.Width - 2 * by),
                MathF.Max(0, r.Height - 2 * by)
            );
}
