using System.Numerics;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

/// <summary>
/// The tutorial's dark veil: an image that fills its rectangle but for a round hole. Its material says where the
/// hole is ("_Center", in the root canvas's space) and how wide ("_Radius"); its colour says how dark.
/// </summary>
public sealed class TutorialMaskImage : Image
{
    public const string CenterProperty = "_Center";
    public const string RadiusProperty = "_Radius";

    /// <summary>The veil's parameters; without one the image draws like any other.</summary>
    public Material? Material { get; set; }

    protected override void Draw(UiDrawContext context, float alpha)
    {
        if (Material is not { } material)
        {
            base.Draw(context, alpha);
            return;
        }
        var tint = Color.WithAlpha(Color.A * material.Color.A * alpha);
        var centre = material.GetVector(CenterProperty);
        var radius = material.GetFloat(RadiusProperty);
        var (local, scale) = FromCanvas(new Vector2(centre.X, centre.Y));
        context.FillRectWithHole(RectTransform.Rect, local, radius * scale, tint);
    }

    // The hole is given in the root canvas's space; the veil may sit anywhere below it.
    private (Vector2 Local, float Scale) FromCanvas(Vector2 point)
    {
        if (SceneObject.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas)
            return (point, 1);
        var world = canvas.Transform.TransformPoint(new Vector3(point, 0));
        var local = Transform.InverseTransformPoint(world);
        var unit = Transform.InverseTransformPoint(
            canvas.Transform.TransformPoint(new Vector3(point.X + 1, point.Y, 0))
        );
        return (
            new Vector2(local.X, local.Y),
            Vector2.Distance(new Vector2(unit.X, unit.Y), new Vector2(local.X, local.Y))
        );
    }
}
