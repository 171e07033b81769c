using Quilla.Engine;
using Quilla.Engine.Rendering;

namespace Framework;

/// <summary>The world's cameras; absent beyond the main one, which is remembered once found so it can be switched back on.</summary>
public static class CameraManager
{
    private static Camera? mainCamera;

    public static Camera? MainCamera =>
        mainCamera.IsAlive() ? mainCamera : mainCamera = Camera.Main;
}
