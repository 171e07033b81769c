using System.Numerics;

namespace Quilla.Engine.Ui;

/// <summary>One graphic under a screen point: the graphic, its canvas and where it was hit.</summary>
public readonly record struct UiHit(Graphic? Graphic, Canvas? Canvas, Vector2 LocalPoint, int Depth)
{
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic is not null;
}
