using System.Numerics;
using Quilla.Engine.Ui;

namespace Quilla.Engine.Text;

/// <summary>
/// Text that stands in a world: a small canvas of its own on an interface object, drawn by the cameras that draw
/// the object's layer, with a label that fills it. Sizes are in canvas units, <see cref="UnitsPerWorldUnit"/> to a
/// world unit, so that a font size reads as it does on the screen's canvas.
/// </summary>
public static class WorldText
{
    public const float UnitsPerWorldUnit = 100f;

    /// <summary>
    /// Makes <paramref name="host"/> (an interface object) a world canvas of <paramref name="size"/> canvas units
    /// with a child "Text" holding the label, which takes no presses. Give the host its world layer first: a
    /// canvas on layer 0 takes the interface's layer, and would then be drawn by the interface's camera.
    /// </summary>
    public static Label Attach(SceneObject host, Vector2 size, int order, Vector2? scale = null)
    {
        var canvas = host.AddComponent<Canvas>();
        canvas.InWorld = true;
        canvas.SortingOrder = order;
        var rect =
            host.RectTransform
            ?? throw new ArgumentException($"{host.Name} is no interface object", nameof(host));
        rect.SizeDelta = size;
        var s = (scale ?? Vector2.One) / UnitsPerWorldUnit;
        rect.LocalScale = new Vector3(s.X, s.Y, 1);
        var text = new SceneObject("Text", host.Transform, ui: true);
        var textRect = text.RectTransform!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.OffsetMin = textRect.OffsetMax = Vector2.Zero;
        var label = text.AddComponent<Label>();
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A new world label object under <paramref name="parent"/>, at a local position in world units, on
    /// <paramref name="layer"/> (not 0, which is taken as the interface's).
    /// </summary>
    public static Label Create(
        string name,
        Transform parent,
        int layer,
        Vector3 at,
        Vector2 size,
        float fontSize,
        Color color,
        int order = 0
    )
    {
        var host = new SceneObject(name, parent, ui: true) { Layer = layer };
        host.Transform.LocalPosition = at;
        var label = Attach(host, size, order);
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
