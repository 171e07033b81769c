/*
 * Checks that Body2D moves and turns its object by its velocities, and stands still while time is
 * stopped or the body is disabled.
 */
using System.Numerics;
using Quilla.Engine.Physics;

namespace Quilla.Engine.Tests.Physics;

public class BodyTests : EngineTest
{
    [Fact]
    public void A_body_carries_and_turns_its_object_in_scaled_time()
    {
        var o = new SceneObject("Piece");
        var body = o.AddComponent<Body2D>();
        // Like every behaviour, the body takes its first fixed step after it has started.
        Frames(1);
        body.Velocity = new Vector2(0, -3);
        body.AngularVelocity = 90;

        Frames(GameTime.StepsPerSecond);
        Assert.Equal(-3f, o.Transform.Position.Y, 1e-3f);
        Assert.Equal(90f, o.Transform.EulerAngles.Z, 1e-2f);

        // Stopped time and a disabled body are tried in turn; either one moving the piece would
        // break the final check of Y.
        GameTime.Scale = 0;
        Frames(10);
        body.Enabled = false;
        GameTime.Scale = 1;
        Frames(10);
        Assert.Equal(-3f, o.Transform.Position.Y, 1e-3f);
    }
}
