/*
 * Scales a cell by its distance from the centre marker along the scroll axis. CircleListView calls
 * UpdateScaleTrans for its window's cells during drags and glides; that measures the distance,
 * ScaleAt turns it into a scale, and SetScale writes it to _scaleTrans. The private floats are
 * working values of the latest update.
 */
using System.Numerics;
using Quilla.Engine;

namespace Framework.UI.ScrollView;

/// <summary>A circular list's cell: it grows towards the selected scale as it nears the centre marker.</summary>
public class CircleListCell : ScrollCell
{
    public Transform? _scaleTrans;

    private float itemPos,
        centerPos,
        disPos,
        maxScaleDis,
        minScaleDis,
        scale;

    public override void UpdateScaleTrans(
        Vector3 scrollPos,
        RectTransform? centerSelectTrans,
        bool isHorizontal,
        bool isVertical,
        float selectScale,
        float unselectScale
    )
    {
        if (centerSelectTrans is null)
            return;
        var marker = centerSelectTrans.Size;
        var own = SceneObject.RectTransform!.Size;
        if (isHorizontal)
        {
            // The cell's position is its left edge, so half the width reaches its centre; adding
            // the content's position makes it comparable with the marker's.
            itemPos = scrollPos.X + GetPosX() + GetWidth() * 0.5f;
            centerPos = centerSelectTrans.LocalPosition.X;
            maxScaleDis = GetWidth() * 0.5f + marker.X * 0.5f;
            minScaleDis = own.X * 0.25f;
        }
        else if (isVertical)
        {
            itemPos = scrollPos.Y + GetPosY() - GetHeight() * 0.5f;
            centerPos = centerSelectTrans.LocalPosition.Y;
            maxScaleDis = GetHeight() * 0.5f + marker.Y * 0.5f;
            minScaleDis = own.Y * 0.25f;
        }
        disPos = MathF.Abs(centerPos - itemPos);
        scale = ScaleAt(disPos, minScaleDis, maxScaleDis, selectScale, unselectScale);
        SetScale(scale, scale, scale);
    }

    /// <summary>Full scale within <paramref name="near"/> of the marker, the unselected one from <paramref name="far"/> on.</summary>
    public static float ScaleAt(float distance, float near, float far, float select, float unselect)
    {
        // With near 25, far 100 and scales 1 and 0.5, a distance of 55 gives 0.5 + 0.5 * (1 - 30 /
        // 75) = 0.8.
        var s = unselect + (select - unselect) * (1 - (distance - near) / (far - near));
        // The clamp needs select to be at least unselect; otherwise the result is select at any
        // distance.
        return MathF.Min(MathF.Max(s, unselect), select);
    }

    public override void SetScale(float x, float y, float z)
    {
        if (_scaleTrans is not null)
            _scaleTrans.LocalScale = new Vector3(x, y, z);
    }

    public override void SetScaleTransform(Transform? trans) => _scaleTrans = trans;
}
