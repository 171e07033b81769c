/*
 * Pins the numbers of WindowSizing: the size a window opens with on a given monitor, and the
 * correction for one made too small.
 */
using Quilla.Engine.Platform;

namespace Quilla.Desktop.Tests;

public class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1040, 526, 936)]
    [InlineData(1280, 1067, 540, 960)]
    // A landscape-poor monitor limits the width instead.
    [InlineData(500, 1400, 450, 800)]
    // Too small a monitor still gets a usable window.
    [InlineData(320, 400, 270, 480)]
    public void Opens_in_the_screens_shape_within_the_monitor(
        int usableWidth,
        int usableHeight,
        int width,
        int height
    )
    {
        // In the first row 936 is 90% of 1040, and 936 × 9/16 = 526.5 becomes 526.
        var size = WindowSizing.Initial(usableWidth, usableHeight);

        Assert.Equal((width, height), size);
        // Whole pixels bend the ratio slightly, so it is compared to two decimals.
        Assert.Equal(GameScreen.Aspect, (float)size.Width / size.Height, 2);
    }

    /// <summary>
    /// Each side is raised by itself: 1000 by 200 keeps its width and becomes 480 high.
    /// </summary>
    [Theory]
    [InlineData(160, 200, 270, 480)]
    [InlineData(1000, 200, 1000, 480)]
    [InlineData(100, 900, 270, 900)]
    public void A_window_made_too_small_grows_back_to_a_legible_size(
        int width,
        int height,
        int grownWidth,
        int grownHeight
    ) => Assert.Equal((grownWidth, grownHeight), WindowSizing.GrownToLegible(width, height));

    /// <summary>
    /// Null means no resize is needed, and the minimum itself counts as legible.
    /// </summary>
    [Fact]
    public void A_legible_window_keeps_its_size() =>
        Assert.Null(
            WindowSizing.GrownToLegible(WindowSizing.MinimumWidth, WindowSizing.MinimumHeight)
        );
}
