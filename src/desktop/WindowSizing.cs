using Quilla.Engine.Platform;

namespace Quilla.Desktop;

/// <summary>How large the window opens: as tall as most of the monitor allows, in the game screen's shape.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor's free area the window may take when it opens.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The smallest window height that still shows a legible game.</summary>
    public const int MinimumHeight = 480;

    public static int MinimumWidth => (int)MathF.Round(MinimumHeight * GameScreen.Aspect);

    /// <summary>
    /// The size a window of the given size must grow to so that the game stays legible, or null when it already is:
    /// each side at least its least, so that a narrow window is not made taller only.
    /// </summary>
    public static (int Width, int Height)? GrownToLegible(int width, int height) =>
        width >= MinimumWidth && height >= MinimumHeight
            ? null
            : (Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight));

    /// <summary>The opening size for a monitor whose free area (without task bars) is the given size.</summary>
    public static (int Width, int Height) Initial(int usableWidth, int usableHeight)
    {
        var height = (int)(usableHeight * MonitorShare);
        var width = (int)MathF.Round(height * GameScreen.Aspect);
        var widest = (int)(usableWidth * MonitorShare);
        if (width > widest)
        {
            width = widest;
            height = (int)MathF.Round(width / GameScreen.Aspect);
        }
        return height < MinimumHeight ? (MinimumWidth, MinimumHeight) : (width, height);
    }
}
