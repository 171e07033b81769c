/*
 * Renders lines through a camera into a picture and samples single points, so each check rests on
 * which side of a line's edge a point falls.
 */
using System.Numerics;
using Quilla.Engine.Rendering;
using static Quilla.Engine.Tests.Rendering.Pictures;

namespace Quilla.Engine.Tests.Rendering;

public class LineRendererTests : EngineTest
{
    private static LineRenderer Line(params Vector3[] points)
    {
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void A_line_follows_its_points_in_world_or_local_units()
    {
        var camera = TextureCamera();
        var world = Line(new(-4, 3, 0), new(4, 3, 0));
        world.StartWidth = world.EndWidth = 0.6f;
        world.StartColor = world.EndColor = Red;
        // UseWorldSpace is left at its default here, so this offset must not move the line; if it
        // did, the red sample at y 3 would miss.
        world.Transform.Position = new Vector3(0, -10, 0);
        var local = Line(new(-1, 0, 0), new(1, 0, 0));
        local.UseWorldSpace = false;
        local.StartWidth = local.EndWidth = 0.6f;
        local.StartColor = local.EndColor = Green;
        local.Transform.Position = new Vector3(0, -3, 0);
        // The quarter turn stands the line upright from y -4 to -2, so (0, -2.2) is covered while
        // (0.8, -3), covered only if unrotated, stays black.
        local.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var picture = Shoot(camera);
        AssertColor(Red, At(picture, 3, 3));
        AssertColor(Color.Black, At(picture, 3, 3.5f));
        AssertColor(Green, At(picture, 0, -2.2f));
        AssertColor(Color.Black, At(picture, 0.8f, -3));
    }

    [Fact]
    public void Width_and_colour_change_from_start_to_end()
    {
        var camera = TextureCamera();
        var line = Line(new(-4, 0, 0), new(4, 0, 0));
        line.StartWidth = 2;
        line.EndWidth = 0.2f;
        line.StartColor = Red;
        line.EndColor = Blue;
        var picture = Shoot(camera);
        Save(picture, "tapered-line");
        // With linear tapering the width at x -3.5 is about 1.89, so y 0.8 lies just inside the
        // 0.94 half-width; at x 3.5 the half-width is only about 0.16.
        Assert.True(At(picture, -3.5f, 0.8f).R > 0.8f, "the wide start is red");
        AssertColor(Color.Black, At(picture, 3.5f, 0.8f));
        Assert.True(At(picture, 3.8f, 0).B > 0.8f, "the thin end is blue");
    }
}
