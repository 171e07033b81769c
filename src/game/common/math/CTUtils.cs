using System.Numerics;
using Quilla.Engine;
using Quilla.Engine.Platform;
using Quilla.Engine.Rendering;
using Quilla.Engine.Ui;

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

    /// <summary>
    /// The point of <paramref name="rect"/>'s own space that a screen point falls on. The interface is laid over
    /// the screen the same way whichever camera draws it, so <paramref name="uiCamera"/> changes nothing.
    /// </summary>
    public static Vector2 Screen2UILocal(
        Vector2 screenPos,
        RectTransform rect,
        Camera? uiCamera = null
    )
    {
        _ = uiCamera;
        return Canvas.ScreenToLocal(rect, screenPos);
    }

    /// <summary>Where a point that <paramref name="worldCamera"/> shows falls in <paramref name="rect"/>'s own space.</summary>
    public static Vector2 World2UILocal(
        Vector3 worldPos,
        RectTransform rect,
        Camera? worldCamera = null,
        Camera? uiCamera = null
    ) => Screen2UILocal(World2Screen(worldPos, worldCamera), rect, uiCamera);

    /// <summary>The screen point of an interface element's world position.</summary>
    public static Vector2 UIWorld2Screen(Vector3 worldPos, Camera? uiCamera = null)
    {
        _ = uiCamera;
        return UiScreen.WorldToScreen(new Vector2(worldPos.X, worldPos.Y));
    }

    /// <summary>The anchored position that puts <paramref name="rect"/>'s pivot on a point of its parent's space.</summary>
    public static Vector2 UILocal2UIAnchor(
        Vector2 localPos,
        RectTransform parentRect,
        RectTransform rect
    )
    {
        var p = parentRect.Rect;
        var r = rect.Rect;
        return new Vector2(
            Anchored(
                localPos.X,
                p.X,
                p.Width,
                r.X,
                r.Width,
                rect.AnchorMin.X,
                rect.AnchorMax.X,
                rect.Pivot.X
            ),
            Anchored(
                localPos.Y,
                p.Y,
                p.Height,
                r.Y,
                r.Height,
                rect.AnchorMin.Y,
                rect.AnchorMax.Y,
                rect.Pivot.Y
            )
        );
    }

    // One axis: the offsets from the two anchors that would put the rect's edges there, blended by the pivot.
    private static float Anchored(
        float at,
        float parentMin,
        float parentSize,
        float rectMin,
        float rectSize,
        float anchorMin,
        float anchorMax,
        float pivot
    )
    {
        var lo = at + rectMin - (parentMin + anchorMin * parentSize);
        var hi = at + rectMin + rectSize - (parentMin + parentSize - (1 - anchorMax) * parentSize);
        return lo + pivot * (hi - lo);
    }

    private static Camera Resolve(Camera? camera) =>
        camera ?? Camera.Main ?? throw new InvalidOperationException("no main camera");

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
