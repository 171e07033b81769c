/*
 * Pins down what the text conversions accept, and the texts made from a number of seconds. The
 * number and bool conversions answer zero or false for text they cannot read, while HexToColor
 * throws, so callers must check colour texts themselves.
 */
namespace Quilla.Game.Tests.Common;

/// <summary>Tolerant text conversions and the duration texts.</summary>
public sealed class StringExtensionTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("none", true)]
    [InlineData("None", false)]
    [InlineData(" none", false)]
    public void EmptyMeansMissingOrNone(string? text, bool expected) =>
        Assert.Equal(expected, text.IsEmptyString());

    /// <summary>
    /// A fraction of zero is dropped, but 12.5 is refused with 0 and not rounded. 99999999999 is
    /// beyond the range of int and gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData("1,234", 1234)]
    [InlineData("12.0", 12)]
    [InlineData("12.5", 0)]
    [InlineData("5-", -5)]
    [InlineData(" 7 ", 7)]
    [InlineData("x", 0)]
    [InlineData(null, 0)]
    [InlineData("99999999999", 0)]
    public void WholeNumbersAcceptInvariantForms(string? text, int expected) =>
        Assert.Equal(expected, text.ToInt());

    [Fact]
    public void OtherConversionsGiveZeroOnFailure()
    {
        // The comma is not a decimal point here and not skipped either, which would give 1.5 or
        // 15.
        Assert.Equal(0f, "1,5".ToFloat());
        Assert.Equal(1.5e3f, "1.5e3".ToFloat());
        Assert.Equal(0, "256".ToByte());
        // Parentheses mark a negative number, as in accounting.
        Assert.Equal(-12.5, "(12.5)".ToDouble());
        Assert.True(" TRUE ".ToBool());
        Assert.False("yes".ToBool());
        Assert.Equal(0ul, "-1".ToULong());
    }

    [Fact]
    public void HexColoursHaveOptionalAlpha()
    {
        var opaque = "FF0080".HexToColor();
        Assert.Equal((1f, 0f, 128 / 255f, 1f), (opaque.R, opaque.G, opaque.B, opaque.A));
        // A lone seventh digit is no alpha pair, so the colour stays opaque.
        Assert.Equal(1f, "ff0080a".HexToColor().A);
        var half = "80808080".HexToColor();
        Assert.All(new[] { half.R, half.G, half.B, half.A }, c => Assert.Equal(128 / 255f, c));
        Assert.ThrowsAny<Exception>(() => "#FF0080".HexToColor());
        Assert.ThrowsAny<Exception>(() => "FF00".HexToColor());
    }

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, which reads as 25 hours or as 1 day and 1 hour. Hours grow
    /// past 99 without wrapping, and a negative duration counts as zero.
    /// </summary>
    [Theory]
    [InlineData(90061L, "25:01:01", "1D:01:01:01")]
    [InlineData(-5L, "00:00:00", "0D:00:00:00")]
    [InlineData(360000L, "100:00:00", "4D:04:00:00")]
    public void DurationsShowWholeHoursOrDays(long seconds, string hms, string dhms)
    {
        Assert.Equal(hms, seconds.GetTimeStringByHourMinSec());
        Assert.Equal(dhms, seconds.GetTimeStringBy_DHMS());
    }

    [Fact]
    public void DatesLeaveMonthAndDayUnpadded() =>
        Assert.Equal("1970/1/1 00:00:00", 0L.GetDateTimeString());
}
