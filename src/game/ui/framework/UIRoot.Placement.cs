using System.Numerics;
using Quilla.Engine;

public sealed partial class UIRoot
{
    // Safe areas that differ from the root by no more than this are taken as the same size.
    private const float SafeAreaSlack = 1;

    /// <summary>Keeps an element inside the root area less a safe area's insets; true when it had to move.</summary>
    public bool FitUIPos(SceneObject? ui, SceneObject? safeArea)
    {
        if (ui is null)
            return false;
        if (safeArea?.RectTransform is not { } s || mRoot?.RectTransform is not { } r)
            return FitUIPos(ui, 0, 0, 0, 0);
        var at = mRoot.Transform.InverseTransformPoint(safeArea.Transform.Position);
        var dw = MathF.Abs(s.Size.X - r.Size.X);
        var dh = MathF.Abs(s.Size.Y - r.Size.Y);
        float left = 0,
            right = 0,
            top = 0,
            bottom = 0;
        if (dw > SafeAreaSlack)
        {
            left = at.X + dw / 2;
            right = dw / 2 - at.X;
        }
        if (dh > SafeAreaSlack)
        {
            top = dh / 2 - at.Y;
            bottom = at.Y + dh / 2;
        }
        return FitUIPos(ui, top, bottom, left, right);
    }

    /// <summary>Keeps an element inside the root area less the margins; true when it had to move (touching counts).</summary>
    public bool FitUIPos(
        SceneObject? ui,
        float marginTop,
        float marginBottom,
        float marginLeft,
        float marginRight
    )
    {
        if (ui?.RectTransform is not { } element || mRoot?.RectTransform is not { } root)
            return false;
        var area = root.Size;
        var size = element.Size;
        var at = mRoot.Transform.InverseTransformPoint(ui.Transform.Position);
        var moved = Clamp(ref at.X, area.X, size.X, marginLeft, marginRight);
        moved |= Clamp(ref at.Y, area.Y, size.Y, marginBottom, marginTop);
        ui.Transform.Position = mRoot.Transform.TransformPoint(at);
        return moved;
    }

    private static bool Clamp(
        ref float v,
        float area,
        float size,
        float marginLow,
        float marginHigh
    )
    {
        if (v > 0)
        {
            var limit = area / 2 - marginHigh - size / 2;
            if (v < limit)
                return false;
            v = limit;
            return true;
        }
        var low = -(area / 2 - marginLow - size / 2);
        if (v > low)
            return false;
        v = low;
        return true;
    }
}
