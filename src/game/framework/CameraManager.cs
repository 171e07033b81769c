using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>The world's main camera, the interface camera, and the making and unmaking of cameras.</summary>
public static class CameraManager
{
    public const string MainCameraName = "Main Camera";

    private static Camera? _mainCamera;

    /// <summary>The main camera, remembered once found so that it can be found again while it is switched off.</summary>
    public static Camera? MainCamera =>
        _mainCamera.IsAlive() ? _mainCamera : _mainCamera = Camera.Main;

    public static Camera? UICamera => UIRoot.Instance?.mUICamera;

    /// <summary>A camera on a new persistent object named <paramref name="name"/>, or null when none could be made.</summary>
    public static Camera? CreateCamera(string name)
    {
        if (SceneObjectFactory.Create(true) is not { } holder)
            return null;
        holder.Name = name;
        return holder.AddComponent<Camera>();
    }

    public static void DestroyCamera(Camera? camera)
    {
        if (camera.IsAlive())
            SceneObjectFactory.Destroy(camera.SceneObject);
    }

    /// <summary>Renders every enabled camera once, now, leaving each camera's enabled flag as it was.</summary>
    public static void ReRenderAll()
    {
        foreach (var camera in Camera.AllCameras.ToArray())
        {
            var wasEnabled = camera.Enabled;
            camera.Enabled = true;
            camera.Render();
            camera.Enabled = wasEnabled;
        }
    }

    /// <summary>
    /// The camera that the rooms and the play modes draw the world through, made at start unless one is there
    /// already. It leaves the interface layer to the interface camera, which draws over it.
    /// </summary>
    public static Camera? EnsureMainCamera()
    {
        if (MainCamera is { } existing)
            return existing;
        if (CreateCamera(MainCameraName) is not { } camera)
            return null;
        camera.IsMain = true;
        camera.CullingMask = UIRoot.WorldCullingMask;
        return _mainCamera = camera;
    }
}
