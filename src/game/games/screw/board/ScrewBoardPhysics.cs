using Quilla.Engine.Physics;

namespace Home.SM;

/// <summary>
/// How the physics world of a screw board filters collisions: a panel collides only with the panels of its own board
/// layer, so the layers slide past each other, and the trigger and background layers push nothing.
/// </summary>
public static class ScrewBoardPhysics
{
    public static void Configure(PhysicsWorld2D world)
    {
        const int first = ProjectLayers.FirstBoardLayer;
        for (var a = 0; a < PhysicsWorld2D.LayerCount; a++)
        {
            for (var b = a; b < PhysicsWorld2D.LayerCount; b++)
            {
                var boardA = a is >= first and < first + ProjectLayers.BoardLayerCount;
                var boardB = b is >= first and < first + ProjectLayers.BoardLayerCount;
                var quiet =
                    a
                        is ProjectLayers.ScrewTrigger
                            or ProjectLayers.HammerTrigger
                            or ProjectLayers.Bg
                    || b
                        is ProjectLayers.ScrewTrigger
                            or ProjectLayers.HammerTrigger
                            or ProjectLayers.Bg;
                if (quiet || ((boardA || boardB) && a != b))
                    world.SetLayersCollide(a, b, false);
            }
        }
    }
}
