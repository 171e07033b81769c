using System.Numerics;
using Quilla.Engine.Tweens;

namespace Quilla.Engine.Ui;

/// <summary>Lets a component on a hit object refuse hits point by point (a round button, a cut-out).</summary>
public interface IRaycastFilter
{
    /// <summary><paramref name="local"/> is in the object's own rectangle space.</summary>
    bool IsRaycastLocationValid(Vector2 local);
}

/// <summary>
/// Something the interface draws in its rectangle: an image, a label. A graphic with <see cref="RaycastTarget"/>
/// takes presses even when fully transparent, so invisible images can catch input.
/// </summary>
public abstract class Graphic : Behaviour, ITintable
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Shorthand for the colour's alpha.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        SceneObject.RectTransform
        ?? throw new InvalidOperationException($"\"{Name}\" has no rect transform");

    /// <summary>Draws in the rectangle's space; <paramref name="alpha"/> is the product of the groups above.</summary>
    protected internal abstract void Draw(UiDrawContext context, float alpha);

    /// <summary>Whether a hit at <paramref name="local"/> counts; the rectangle test has passed already.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local) => true;

    /// <summary>Tells layouts above that this graphic's preferred size may have changed.</summary>
    protected void SetLayoutDirty()
    {
        if (SceneObject.RectTransform is { } rt)
            LayoutRebuilder.MarkForRebuild(rt);
    }

    protected override void OnEnabled() => SetLayoutDirty();

    protected override void OnDisabled() => SetLayoutDirty();
}
