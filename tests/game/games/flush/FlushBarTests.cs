/*
 * Checks how FlushBar turns the FinishNum shares of a level group into one 0 to 100 bar.
 * FlushBar.For takes the table and one row, keeps to that row's group, and yields the markers and
 * the Begin to Finish stretch the level may fill. Cleaning and Repair then move a value inside
 * that stretch.
 */
using Hollowmere.Config.FlushGame;
using Home.Games.FlushGame;

namespace Quilla.Game.Tests.Flush;

public class FlushBarTests
{
    private static FlushGameLevel Row(int id, int group, int share) =>
        new()
        {
            Id = id,
            LevelGroupId = group,
            FinishNum = share,
        };

    private static readonly FlushGameLevel[] Rows =
    [
        Row(1, 1, 30),
        Row(2, 1, 30),
        Row(3, 1, 40),
        Row(4, 2, 50),
        Row(5, 2, 50),
    ];

    [Fact]
    public void A_group_of_three_puts_its_stars_at_its_running_totals_and_the_second_level_runs_from_30_to_60()
    {
        // Row 2 begins where row 1's 30 ends and adds its own 30. Half cleaned gives 30 + 0.5 * 30
        // = 45, and 1.7 is held at Finish.
        var bar = FlushBar.For(Rows, Rows[1]);

        Assert.Equal([0.3, 0.6, 1], bar.Markers.Select(u => Math.Round(u, 4)));
        // Offsets count back from the bar's right end, 476 units wide: (0.3 - 1) * 476 = -333.2.
        Assert.Equal(-333.2f, FlushBar.MarkerX(bar.Markers[0]), 3);
        Assert.Equal(-190.4f, FlushBar.MarkerX(bar.Markers[1]), 3);
        Assert.Equal(0f, FlushBar.MarkerX(bar.Markers[2]), 3);
        Assert.Equal((30f, 60f), (bar.Begin, bar.Finish));
        Assert.Equal(45f, bar.Cleaning(0.5f));
        Assert.Equal(60f, bar.Cleaning(1.7f));
    }

    [Fact]
    public void A_repair_moves_the_bar_by_its_share_of_the_level_at_each_point()
    {
        // Row 3 runs from 60 to 100, so one repair of three adds 40 / 3, or 13.33.
        var bar = FlushBar.For(Rows, Rows[2]);

        Assert.Equal(
            [60, 73.33, 86.67, 100],
            new[] { bar.Repair(0, 3), bar.Repair(1, 3), bar.Repair(2, 3), bar.Repair(3, 3) }.Select(
                v => Math.Round(v, 2)
            )
        );
    }

    [Fact]
    public void A_group_whose_shares_do_not_sum_to_100_still_fills_the_bar()
    {
        // Shares are divided by their own sum: 20 / 50 puts the first star at 0.4, and the second
        // level begins at 40.
        FlushGameLevel[] rows = [Row(1, 1, 20), Row(2, 1, 30)];
        var bar = FlushBar.For(rows, rows[1]);

        Assert.Equal(50, bar.Total);
        Assert.Equal([0.4, 1], bar.Markers.Select(u => Math.Round(u, 4)));
        Assert.Equal((40f, 100f), (bar.Begin, bar.Finish));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.9 reads 59, so a level's mark never shows before it
    /// is reached.
    /// </summary>
    [Theory]
    [InlineData(59.9f, "59/100")]
    [InlineData(0f, "0/100")]
    [InlineData(100f, "100/100")]
    public void The_bar_text_shows_whole_points(float value, string text) =>
        Assert.Equal(text, FlushBar.Text(value));
}
