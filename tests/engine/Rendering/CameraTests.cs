/*
 * Covers the mapping between screen and world points, and how cameras are chosen and ordered. The
 * mapping test turns the camera and confines it to part of the screen, so that a mistake in
 * rotation, viewport offset or scale shifts the result. The selection test changes depth, the main
 * mark and the enabled state, and reads the static camera list after each stage.
 */
using System.Numerics;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

namespace Quilla.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    [Fact]
    public void Screen_and_world_points_map_through_a_turned_camera_in_a_partial_viewport()
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(3, -2, -10);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 4;
        // The top half of the screen: its centre is three quarters of the way up.
        camera.ViewportRect = new Rect(0, 0.5f, 1, 0.5f);
        var centre = new Vector2(GameScreen.Width / 2f, GameScreen.Height * 0.75f);

        var atCentre = camera.ScreenToWorldPoint(centre);
        Assert.Equal(3, atCentre.X, 3);
        Assert.Equal(-2, atCentre.Y, 3);
        // Half the viewport's height is 4 units; with the camera turned a quarter left, screen-up is world-left.
        var up = camera.ScreenToWorldPoint(centre + new Vector2(0, GameScreen.Height / 4f));
        Assert.Equal(-1, up.X, 3);
        Assert.Equal(-2, up.Y, 3);

        // The returned Z is the distance from the camera, 0 - (-10) = 10, and the way back needs
        // it to land on the same plane.
        var back = camera.WorldToScreenPoint(new Vector3(5.5f, 1, 0));
        var again = camera.ScreenToWorldPoint(new Vector3(back.X, back.Y, back.Z));
        Assert.Equal(new Vector3(5.5f, 1, 0), again, new Tolerance());
        Assert.Equal(10, back.Z, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_marked_main_and_cameras_list_by_depth()
    {
        var a = new SceneObject("A").AddComponent<Camera>();
        a.Depth = 5;
        var b = new SceneObject("B").AddComponent<Camera>();
        b.Depth = -1;
        b.IsMain = true;
        Assert.Same(b, Camera.Main);
        Assert.Equal([b, a], Camera.AllCameras);
        b.Enabled = false;
        // The remaining camera is enabled but not marked main, so it does not step in.
        Assert.Null(Camera.Main);
        Assert.Equal([a], Camera.AllCameras);
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        /// <summary>
        /// A constant hash keeps points that count as equal within the tolerance from ever hashing
        /// apart.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
