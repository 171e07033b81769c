namespace Quilla.Game.Tests.Common;

/// <summary>Which presses on a scrolling list pass through as taps.</summary>
public sealed class TapThroughTests
{
    [Theory]
    [InlineData(300, 0f, true)]
    [InlineData(1020, 0f, true)] // held past a whole second: its millisecond part alone (20) would read as too short
    [InlineData(2010, 10f, true)]
    [InlineData(30, 0f, false)]
    [InlineData(300, 150f, false)]
    [InlineData(300, 119.9f, true)]
    public void TapsAreShortOfTravelAndNotTooQuick(int heldMs, float travel, bool isTap) =>
        Assert.Equal(isTap, ZNScrollView.IsTap(TimeSpan.FromMilliseconds(heldMs), travel));
}
