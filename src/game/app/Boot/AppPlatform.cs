namespace Gameplay;

/// <summary>
/// What the app asks of the platform beyond the engine: the frame rate to draw at, whether the screen may sleep and
/// whether several touches count at once. The host reads these; a desktop steps and draws 60 times a second anyway.
/// </summary>
public static class AppPlatform
{
    public const int FullFrameRate = 60;
    public const int LowPowerFrameRate = 30;

    public static int TargetFrameRate { get; set; } = FullFrameRate;

    public static bool NeverSleep { get; set; }

    public static bool MultiTouchEnabled { get; set; } = true;
}
