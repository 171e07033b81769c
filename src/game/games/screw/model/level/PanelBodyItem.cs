using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Physics;
using Quilla.Engine.Rendering;

namespace Home.SM;

/// <summary>
/// The trigger on a panel's drawn body through which the hammer and the cover query find the panel; it takes the
/// outline of the body's sprite and lies on the physics layer "HammerTrigger".
/// </summary>
public sealed class PanelBodyItem : Behaviour
{
    private SceneObject? panelGo;
    private PolygonCollider2D? polygonCollider2D;

    public SceneObject? PanelGo => panelGo;
    public PolygonCollider2D? PolygonCollider2D => polygonCollider2D;

    public void Init(SceneObject panelGo)
    {
        this.panelGo = panelGo;
        polygonCollider2D ??= SceneObject.AddComponent<PolygonCollider2D>();
        if (GetComponent<SpriteRenderer>() is { Sprite: not null } sprite)
        {
            var r = sprite.LocalRect;
            polygonCollider2D.Points =
            [
                new Vector2(r.X, r.Y),
                new Vector2(r.X + r.Width, r.Y),
                new Vector2(r.X + r.Width, r.Y + r.Height),
                new Vector2(r.X, r.Y + r.Height),
            ];
        }
        polygonCollider2D.IsTrigger = true;
        if (
            ProjectLayers.NameToLayer(ScrewMatchConst.SortingLayer_HammerTrigger)
            is var layer
                and >= 0
        )
            SceneObject.Layer = layer;
    }
}
