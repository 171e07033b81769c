using System.Numerics;

namespace Quilla.Engine.Platform;

/// <summary>
/// Where the game screen lies inside a window of any size: as large as fits while keeping the screen's aspect,
/// centred, with bars on the two sides that are left over.
/// </summary>
/// <remarks>
/// Window pixels count from the top left, as every windowing system does; screen units count from the bottom left,
/// as the game does. The view rectangle is whole pixels so its edges stay crisp.
/// </remarks>
public readonly record struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(windowWidth, 1);
        WindowHeight = Math.Max(windowHeight, 1);
        var fitsByWidth = (float)WindowWidth / WindowHeight < GameScreen.Aspect;
        ViewWidth = fitsByWidth
            ? WindowWidth
            : Math.Max((int)MathF.Round(WindowHeight * GameScreen.Aspect), 1);
        ViewHeight = fitsByWidth
            ? Math.Max((int)MathF.Round(WindowWidth / GameScreen.Aspect), 1)
            : WindowHeight;
        ViewLeft = (WindowWidth - ViewWidth) / 2;
        ViewTop = (WindowHeight - ViewHeight) / 2;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Left edge of the game's picture in window pixels.</summary>
    public int ViewLeft { get; }

    /// <summary>Top edge of the game's picture in window pixels.</summary>
    public int ViewTop { get; }

    public int ViewWidth { get; }
    public int ViewHeight { get; }

    /// <summary>Window pixels per screen unit.</summary>
    public float Scale => (float)ViewWidth / GameScreen.Width;

    /// <summary>True when the window pixel lies on the picture rather than on a bar.</summary>
    public bool Contains(Vector2 windowPixel) =>
        windowPixel.X >= ViewLeft
        && windowPixel.X < ViewLeft + ViewWidth
        && windowPixel.Y >= ViewTop
        && windowPixel.Y < ViewTop + ViewHeight;

    /// <summary>The screen point under a window pixel; points on the bars land outside 0..size.</summary>
    public Vector2 ToScreen(Vector2 windowPixel) =>
        new(
            (windowPixel.X - ViewLeft) * GameScreen.Width / ViewWidth,
            (ViewTop + ViewHeight - windowPixel.Y) * GameScreen.Height / ViewHeight
        );

    /// <summary>The window pixel that shows a screen point.</summary>
    public Vector2 ToWindow(Vector2 screenPoint) =>
        new(
            ViewLeft + screenPoint.X * ViewWidth / GameScreen.Width,
            ViewTop + ViewHeight - screenPoint.Y * ViewHeight / GameScreen.Height
        );

    /// <summary>A screen point pulled onto the nearest edge of the screen.</summary>
    public static Vector2 ClampToScreen(Vector2 screenPoint) =>
        Vector2.Clamp(screenPoint, Vector2.Zero, GameScreen.Size);
}
