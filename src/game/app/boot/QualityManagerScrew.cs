using KestSDK;
using KestSDK.Asset;
using KestSDK.Quality;
using Quilla.Engine;

namespace Gameplay;

/// <summary>Chooses, once, the frame rate and whether standard-definition atlases serve a slow phone.</summary>
public sealed class QualityManagerScrew : Behaviour
{
    /// <summary>Standard-definition atlases are in use; only ever turns on.</summary>
    public static bool IsSDTexture { get; private set; }

    public static bool IsLowPowerDevice() => IsSDTexture;

    protected override void OnCreate() => MatchQuality();

    public void MatchQuality()
    {
        var facts = DeviceHelper.Facts;
        if (
            facts.IsAndroid
            && QualityManager.IsLowEnd(facts.ProcessorFrequency, facts.SystemMemorySize)
        )
            IsSDTexture = true;
        AppPlatform.TargetFrameRate = IsSDTexture
            ? AppPlatform.LowPowerFrameRate
            : AppPlatform.FullFrameRate;
        ResourcesManager.Instance.UseSDAtlas(IsSDTexture);
    }

    internal static void Reset() => IsSDTexture = false;
}
