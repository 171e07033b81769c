/*
 * Checks which devices count as low end and what adding the quality manager then sets: the frame
 * rate and the choice of atlas. Each row puts made-up facts in place before adding the component;
 * these facts and settings are shared, so CleanUp restores them.
 */
using KestSDK;
using KestSDK.Asset;
using KestSDK.Quality;
using Quilla.Engine;

namespace Quilla.Game.Tests.Sdk.Core;

public class QualityManagerTests : SdkWorldTest
{
    private readonly DeviceFacts previous = DeviceHelper.Facts;

    protected override void CleanUp()
    {
        DeviceHelper.Facts = previous;
        QualityManager.Reset();
        ResourcesManager.Instance.useSdAtlas = false;
    }

    /// <summary>
    /// Either value alone can decide: 1249 with ample memory, or 1199 MB at 2000. Zero counts as
    /// unknown, not low, so 0 and 0 is not low end.
    /// </summary>
    [Theory]
    [InlineData(true, 1249, 4096, true)]
    [InlineData(true, 2000, 1199, true)]
    [InlineData(true, 2000, 1200, false)]
    [InlineData(true, 0, 1024, true)]
    [InlineData(true, 0, 0, false)]
    [InlineData(false, 800, 512, false)]
    public void Low_end_phones_get_thirty_frames_and_small_atlases(
        bool phone,
        int megahertz,
        int megabytes,
        bool lowEnd
    )
    {
        DeviceHelper.Facts = previous with
        {
            IsAndroid = phone,
            ProcessorFrequency = megahertz,
            SystemMemorySize = megabytes,
        };

        new SceneObject("boot").AddComponent<QualityManager>();

        Assert.Equal(lowEnd, QualityManager.IsLowPowerDevice());
        Assert.Equal(lowEnd ? 30 : 60, QualityManager.TargetFrameRate);
        Assert.Equal(lowEnd, ResourcesManager.Instance.useSdAtlas);
    }
}
