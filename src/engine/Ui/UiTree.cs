using System.Numerics;
using Quilla.Engine.Text;

namespace Quilla.Engine.Ui;

/// <summary>One visible interface object: its path, where it is on the screen and the text it shows.</summary>
public readonly record struct UiTreeEntry(
    string Path,
    Rect ScreenRect,
    string? Text,
    bool TakesInput
);

/// <summary>
/// What the interface shows, for tools that drive the game by pointer: every visible graphic in drawing order,
/// with its path and screen rectangle, and the screen point to press to reach an object by its path.
/// </summary>
public static class UiTree
{
    /// <summary>Every drawn graphic, back to front.</summary>
    public static List<UiTreeEntry> Visible()
    {
        var list = new List<UiTreeEntry>();
        foreach (var canvas in UiSystem.SortedCanvases)
        {
            if (canvas.IsActiveAndEnabled && !ShownWhenPagesIn.IsHeldAt(canvas.Transform))
                Walk(canvas.Transform, null, list, isCanvasRoot: true);
        }
        return list;
    }

    /// <summary>
    /// The screen point at the centre of the frontmost visible object whose path ends with <paramref name="target"/>
    /// (whole names: "ButtonOk" or "UIPopupNotice/ButtonOk"); null when none is visible.
    /// </summary>
    public static Vector2? PointOf(string target)
    {
        var entries = Visible();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var path = entries[i].Path;
            if (path == target || path.EndsWith("/" + target, StringComparison.Ordinal))
                return entries[i].ScreenRect.Center;
        }
        return null;
    }

    // Paths are made on the way down, each from its parent's, rather than each walked up to the root again.
    private static void Walk(
        Transform t,
        string? parentPath,
        List<UiTreeEntry> list,
        bool isCanvasRoot
    )
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        if (
            !isCanvasRoot
            && o.TryGetComponent<Canvas>(out var nested)
            && nested.Enabled
            && nested.OverrideSorting
        )
            return;
        if (
            o.TryGetComponent<CanvasGroup>(out var group)
            && group.IsActiveAndEnabled
            && group.Alpha <= 0
        )
            return;
        var path = parentPath is null ? t.Path : parentPath + "/" + o.Name;
        if (
            o.TryGetComponent<Graphic>(out var graphic)
            && graphic.Enabled
            && o.RectTransform is { } rt
        )
        {
            var text = graphic is Label label ? label.PlainText : null;
            list.Add(new UiTreeEntry(path, ScreenRect(rt), text, graphic.RaycastTarget));
        }
        foreach (var child in t.Children)
            Walk(child, path, list, isCanvasRoot: false);
    }

    private static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var s = UiScreen.WorldToScreen(new Vector2(c.X, c.Y));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return Rect.FromMinMax(min, max);
    }
}
