using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

public sealed partial class UIRoot
{
    /// <summary>Half the interface camera's height in world units: the canvas's 1366 units at 100 a unit, halved.</summary>
    public const float UICameraSize = 6.83f;

    /// <summary>Drawn after every world camera, so the interface lies on top.</summary>
    private const float UICameraDepth = 100f;

    /// <summary>The layers a world camera may draw: all but the interface's.</summary>
    public const int WorldCullingMask = ~(1 << Canvas.Layer);

    /// <summary>
    /// What the interface camera sees, in world units: the root's camera when it has one, else the whole screen.
    /// The interface's camera is orthographic, so its view is this rectangle.
    /// </summary>
    public static Rect CameraPlanes
    {
        get
        {
            if (Instance?.mUICamera is { } camera && camera.IsAlive())
                return camera.WorldRect;
            var min = UiScreen.ScreenToWorld(Vector2.Zero);
            var max = UiScreen.ScreenToWorld(UiScreen.Size);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>
    /// Makes the camera that shows the interface: it draws only the interface layer and keeps what the world
    /// cameras drew below it. It lives across scenes, as the root does.
    /// </summary>
    public static Camera CreateUICamera()
    {
        var o = new SceneObject("UICamera");
        SceneObject.KeepAcrossScenes(o);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = UICameraSize;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = 1 << Canvas.Layer;
        camera.Depth = UICameraDepth;
        return camera;
    }
}
