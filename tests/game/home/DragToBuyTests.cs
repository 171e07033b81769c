/*
 * Pins the drop and placement geometry of UINodePurcharsePanel by calling its static helpers with
 * plain numbers, so no window is opened.
 */
using System.Numerics;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class DragToBuyTests
{
    /// <summary>
    /// The limit is inclusive: 125 still counts, 125.01 does not.
    /// </summary>
    [Theory]
    [InlineData(125f, true)]
    [InlineData(125.01f, false)]
    public void A_drop_counts_within_half_the_target_circle(float distance, bool inside)
    {
        Assert.Equal(inside, UINodePurcharsePanel.IsInside(distance));
    }

    [Fact]
    public void An_arrow_whose_button_sits_just_outside_the_circle_stands_eighty_from_the_button()
    {
        // The points are 205 apart, so the expected 80 lies 125 short of the second.
        var at = UINodePurcharsePanel.ArrowAnchor(Vector2.Zero, new Vector2(80 + 125, 0));
        Assert.Equal(80, at.X, 3);
        Assert.Equal(0, at.Y, 3);
    }

    /// <summary>
    /// At x 0.3 the flag stays centred and moves 250 vertically instead of 220.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 215, 220)]
    [InlineData(0.8f, 0.7f, -215, -220)]
    [InlineData(0.3f, 0.7f, 0, -250)]
    [InlineData(0.3f, 0.2f, 0, 250)]
    public void The_selection_flag_goes_to_the_side_with_room(
        float x,
        float y,
        float flagX,
        float flagY
    )
    {
        var flag = UINodePurcharsePanel.FlagPosition(new Vector2(x, y));
        Assert.Equal(new Vector3(flagX, flagY, 0), flag);
    }
}
