using System.Numerics;
using Quilla.Engine;

namespace Framework.UI.ScrollView;

/// <summary>Base of the cells of a windowed scroll view: which item it shows and where it stands.</summary>
public class ScrollCell : Behaviour
{
    /// <summary>The item index shown.</summary>
    public int Idx;

    /// <summary>Free for the data source; the view does not read it.</summary>
    public SceneObject? childObject;

    public RectTransform? thisRectTranform;

    private RectTransform Rect => thisRectTranform ??= SceneObject.RectTransform!;

    public virtual void UpdateScaleTrans(
        Vector3 scrollPos,
        RectTransform? centerSelectTrans,
        bool isHorizontal,
        bool isVertical,
        float selectScale,
        float unselectScale
    ) { }

    public virtual void SetScale(float x, float y, float z) { }

    public virtual float GetWidth() => Rect.Size.X;

    public virtual float GetHeight() => Rect.Size.Y;

    public virtual float GetPosX() => Rect.LocalPosition.X;

    public virtual float GetPosY() => Rect.LocalPosition.Y;

    public virtual void UpdateContentSize(Vector2 size)
    {
        Rect.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        Rect.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    public virtual void SetScaleTransform(Transform? trans) { }
}
