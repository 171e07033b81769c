using KestSDK.Asset;
using Quilla.Engine;

namespace KestSDK.Quality;

/// <summary>
/// Decides once, when the component is made, whether the device is low-end, and picks the frame rate and the atlas
/// quality to match. Only the phone platform is tested; anything else counts as full quality.
/// </summary>
public sealed class QualityManager : Behaviour
{
    public const int LowEndMaxMegahertz = 1249;
    public const int LowEndMaxMemoryMegabytes = 1199;
    public const int LowEndFrameRate = 30;
    public const int FullFrameRate = 60;

    /// <summary>Low-end: standard-definition atlases and 30 frames a second. It only ever turns on.</summary>
    public static bool IsSDTexture { get; private set; }

    /// <summary>
    /// The frame rate chosen for drawing. The engine always steps 60 times a second; a host may draw less often.
    /// </summary>
    public static int TargetFrameRate { get; private set; } = FullFrameRate;

    public static bool IsLowPowerDevice() => IsSDTexture;

    protected override void OnCreate() => MatchQuality();

    public void MatchQuality()
    {
        var facts = DeviceHelper.Facts;
        if (facts.IsAndroid && IsLowEnd(facts.ProcessorFrequency, facts.SystemMemorySize))
        {
            IsSDTexture = true;
            DebugUtil.LogWarning("low-end device: standard-definition mode chosen");
        }
        TargetFrameRate = IsSDTexture ? LowEndFrameRate : FullFrameRate;
        ResourcesManager.Instance.useSdAtlas = IsSDTexture;
    }

    /// <summary>A known clock below 1250 MHz, or else a known memory of at most 1199 MB; 0 means unknown and never counts.</summary>
    public static bool IsLowEnd(int processorMegahertz, int memoryMegabytes) =>
        processorMegahertz is > 0 and <= LowEndMaxMegahertz
        || memoryMegabytes is > 0 and <= LowEndMaxMemoryMegabytes;

    internal static void Reset()
    {
        IsSDTexture = false;
        TargetFrameRate = FullFrameRate;
    }
}
