/*
 * Converts points by way of screen pixels: the world steps use the camera's own projection, the
 * viewport steps are plain arithmetic on the rectangle that PixelRect works out. World2Viewport
 * and Viewport2World chain both, resolving the camera once so that both halves share it. Nothing
 * is cached, so a new screen size or view rectangle counts from the next call.
 */
using System.Numerics;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;

/// <summary>Points between world, screen and viewport spaces; an absent camera means the main one.</summary>
public static class CTUtils
{
    public static Vector2 World2Screen(Vector3 worldPos, Camera? camera = null)
    {
        var screen = Resolve(camera).WorldToScreenPoint(worldPos);
        return new Vector2(screen.X, screen.Y);
    }

    public static Vector3 Screen2World(Vector3 screenPos, Camera? camera = null) =>
        Resolve(camera).ScreenToWorldPoint(screenPos);

    public static Vector2 World2Viewport(Vector3 worldPos, Camera? camera = null)
    {
        var cam = Resolve(camera);
        return Screen2Viewport(World2Screen(worldPos, cam), cam);
    }

    public static Vector3 Viewport2World(Vector3 viewPos, Camera? camera = null)
    {
        var cam = Resolve(camera);
        // Only x and y are scaled; z passes through as the depth for ScreenToWorldPoint.
        var screen = Viewport2Screen(new Vector2(viewPos.X, viewPos.Y), cam);
        return cam.ScreenToWorldPoint(new Vector3(screen, viewPos.Z));
    }

    /// <summary>0..1 across the camera's part of the screen.</summary>
    public static Vector2 Screen2Viewport(Vector2 screenPos, Camera? camera = null)
    {
        var (origin, size) = PixelRect(Resolve(camera));
        return (screenPos - origin) / size;
    }

    public static Vector2 Viewport2Screen(Vector2 viewPos, Camera? camera = null)
    {
        var (origin, size) = PixelRect(Resolve(camera));
        return origin + viewPos * size;
    }

    private static Camera Resolve(Camera? camera) =>
        camera ?? Camera.Main ?? throw new InvalidOperationException("no main camera");

    /// <summary>
    /// A view of (0.5, 0, 0.5, 1) on a 1000 by 800 screen gives origin (500, 0) and size (500,
    /// 800), so pixel x 750 is viewport 0.5.
    /// </summary>
    private static (Vector2 Origin, Vector2 Size) PixelRect(Camera camera)
    {
        var screen = new Vector2(GameScreen.Width, GameScreen.Height);
        var view = camera.ViewportRect;
        return (
            new Vector2(view.X, view.Y) * screen,
            new Vector2(view.Width, view.Height) * screen
        );
    }
}
