/*
 * Checks the screen helpers with given sizes and insets: aspect classes, notch and safe area
 * offsets, density units and the camera fitter. Most tests pass the numbers straight in, while the
 * desktop and density tests use the test world's own screen.
 */
using Quilla.Engine;

namespace Quilla.Game.Tests.Common;

/// <summary>Screen classes, notch offsets, density units and the camera fitter.</summary>
public sealed class ScreenHelpersTests : WorldTest
{
    [Theory]
    [InlineData(1080, 1920, true, false, false)]
    [InlineData(1536, 2048, true, true, true)]
    [InlineData(1080, 2400, false, false, false)]
    public void ScreensAreClassedByAspect(
        int width,
        int height,
        bool le16By9,
        bool le16By10,
        bool pad
    )
    {
        // The ratio is long side to short side and the limit is included: 1920 / 1080 still counts
        // as 16:9, 2048 / 1536 is about 1.33, and 2400 / 1080 is about 2.22.
        Assert.Equal(le16By9, CommonUtils.IsLE_16_9(width, height));
        Assert.Equal(le16By10, CommonUtils.IsLE_16_10(width, height));
        Assert.Equal(pad, CommonUtils.IsPad(width, height));
    }

    /// <summary>
    /// The 2732 high screen halves the inset of 132 to 66, and a fixed margin of 15 makes 81. With
    /// no inset only the margin is left.
    /// </summary>
    [Theory]
    [InlineData(2732f, 132f, 81)]
    [InlineData(1366f, 0f, 15)]
    public void NotchOffsetScalesTheInsetToTheCanvas(
        float screenHeight,
        float inset,
        int expected
    ) => Assert.Equal(expected, CommonUtils.NotchOffset(screenHeight, inset));

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(31f, 16)]
    [InlineData(32f, 16)]
    public void SafeAreaOffsetIsHalfRoundedUp(float inset, int expected) =>
        Assert.Equal(expected, CommonUtils.SafeAreaOffset(inset));

    [Fact]
    public void DesktopScreenHasNoNotchAndStillGetsTheMargin()
    {
        var bar = new SceneObject("Top", null, ui: true).RectTransform!;
        CommonUtils.NotchAdapte(bar);
        // A negative OffsetMax.Y lowers the bar's top edge by the same margin of 15.
        Assert.Equal(new System.Numerics.Vector2(0, -15), bar.OffsetMax);
        Assert.False(CommonUtils.IsNotch());
    }

    [Fact]
    public void DensityUnitsRoundAsWritten()
    {
        // The two directions round differently and do not undo each other: 3 pixels give 2 units,
        // but 3 units give 3 pixels.
        Assert.Equal(2, DisplayMetricsUtil.PixelToDp(3));
        Assert.Equal(3, DisplayMetricsUtil.DpToPixel(3));
        DisplayMetricsUtil.CalcYOffset();
        // The flag tells a computed offset of 0 from one that was never set.
        Assert.True(DisplayMetricsUtil.StoredYOffset.Initialized);
        Assert.Equal(0, DisplayMetricsUtil.YOffset);
    }

    [Fact]
    public void NarrowPhonesWidenTheSceneCamera()
    {
        var fitter = new SceneObject("Cam").AddComponent<AdaptiveScreen>();
        fitter.sceneCameras = fitter.SceneObject.AddComponent<Quilla.Engine.Rendering.Camera>();
        fitter.sceneCameras.OrthographicSize = 1;
        fitter.Fit(1536, 2048);
        // At 0.75 the screen is wider than the reference 0.5626374, so the size stays 1. At 0.45
        // it grows to about 1.25.
        Assert.Equal(1f, fitter.sceneCameras.OrthographicSize);
        fitter.Fit(1080, 2400);
        Assert.Equal(0.5626374f / 0.45f, fitter.sceneCameras.OrthographicSize, 1e-4f);
    }
}
