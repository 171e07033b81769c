using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Quilla.Game.Tests.Common;

/// <summary>Screen, viewport and world points through a camera.</summary>
public sealed class CoordinateTests : WorldTest
{
    [Fact]
    public void TheScreenCentreIsTheViewportCentreAndRoundTrips()
    {
        var camera = new SceneObject("Main").AddComponent<Camera>();
        var centre = new Vector2(384, 683);
        Assert.Equal(new Vector2(0.5f, 0.5f), CTUtils.Screen2Viewport(centre, camera));
        Assert.Equal(centre, CTUtils.Viewport2Screen(new Vector2(0.5f, 0.5f), camera));

        var world = new Vector3(1.5f, -2f, 0);
        var back = CTUtils.Viewport2World(
            new Vector3(CTUtils.World2Viewport(world, camera), 0),
            camera
        );
        Assert.True(
            Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(back.X, back.Y)) < 1e-3f
        );
    }
}
