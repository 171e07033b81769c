namespace Gameplay;

/// <summary>
/// What the app asks of the platform beyond the engine: the frame rate to draw at and whether the screen may sleep.
/// A desktop steps and draws 60 times a second and never dims its window, so its host has nothing to read here.
/// </summary>
public static class AppPlatform
{
    public const int FullFrameRate = 60;
    public const int LowPowerFrameRate = 30;

    public static int TargetFrameRate { get; set; } = FullFrameRate;

    public static bool NeverSleep { get; set; }
}
