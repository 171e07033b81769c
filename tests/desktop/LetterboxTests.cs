/*
 * Checks how Letterbox centres the game's portrait screen in a window and converts points between
 * the two. Window pixels count down from the top left, while screen units count up from the bottom
 * left, so the conversions flip the vertical axis.
 */
using Quilla.Engine.Platform;

namespace Quilla.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    // A window of the screen's own shape has no bars.
    [InlineData(540, 960, 0, 0, 540, 960)]
    // Wider than the screen: bars left and right.
    [InlineData(900, 700, 253, 0, 394, 700)]
    // Taller than the screen: bars above and below.
    [InlineData(768, 1600, 0, 117, 768, 1366)]
    public void Fits_the_screen_in_the_window_keeping_its_shape(
        int windowWidth,
        int windowHeight,
        int left,
        int top,
        int width,
        int height
    )
    {
        var view = new Letterbox(windowWidth, windowHeight);

        Assert.Equal(
            (left, top, width, height),
            (view.ViewLeft, view.ViewTop, view.ViewWidth, view.ViewHeight)
        );
    }

    [Fact]
    public void Maps_window_pixels_to_screen_units_with_the_origin_at_the_bottom_left()
    {
        var view = new Letterbox(900, 700);
        var topLeft = new Vector2(view.ViewLeft, view.ViewTop);
        var bottomRight = topLeft + new Vector2(view.ViewWidth, view.ViewHeight);

        AssertNear(new Vector2(0, GameScreen.Height), view.ToScreen(topLeft));
        AssertNear(new Vector2(GameScreen.Width, 0), view.ToScreen(bottomRight));
        AssertNear(GameScreen.Size / 2, view.ToScreen((topLeft + bottomRight) / 2));
        AssertNear(new Vector2(100, 200), view.ToScreen(view.ToWindow(new Vector2(100, 200))));
    }

    [Fact]
    public void Tells_the_picture_from_the_bars()
    {
        var view = new Letterbox(900, 700);

        // The picture spans x from 253 to 647, so 10 and 890 fall in the left and right bars.
        Assert.False(view.Contains(new Vector2(10, 350)));
        Assert.False(view.Contains(new Vector2(890, 350)));
        Assert.True(view.Contains(new Vector2(450, 350)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(
            Vector2.Distance(expected, actual) < 0.01f,
            $"expected {expected}, got {actual}"
        );
}
