namespace Quilla.Engine.Video;

/// <summary>How a video player sizes its picture.</summary>
public enum VideoAspectRatio
{
    /// <summary>The player's own width, or the video's size in pixels as canvas units.</summary>
    NoScaling = 0,

    /// <summary>As wide as the camera's view, the height following the video's shape.</summary>
    FitHorizontally = 1,
}
