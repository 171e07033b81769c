/*
 * Pins LocaleNumbers.Grouped, which turns a number and a locale code into text with that locale's
 * thousands separator. Both tests are plain calls that load no locale files and share no state.
 */
using Kestova;

namespace Quilla.Game.Tests.Config.Localization;

/// <summary>Amounts are grouped in thousands the way each locale's players write them.</summary>
public sealed class LocaleNumbersTests
{
    /// <summary>
    /// The Russian and French rows expect this separator; a plain space would fail the exact string
    /// comparison.
    /// </summary>
    private const string NoBreak = "\u00A0";

    [Theory]
    [InlineData("en", 3000, "3,000")]
    [InlineData("en", 1234567, "1,234,567")]
    [InlineData("en", 999, "999")]
    [InlineData("jp", 6500, "6,500")]
    [InlineData("zht", 6500, "6,500")]
    [InlineData("de", 6500, "6.500")]
    [InlineData("pt", 1234567, "1.234.567")]
    [InlineData("ru", 6500, "6" + NoBreak + "500")]
    [InlineData("fr", 1234567, "1" + NoBreak + "234" + NoBreak + "567")]
    // Spanish leaves four digits together and groups from five on.
    [InlineData("es", 6500, "6500")]
    [InlineData("es", 12000, "12.000")]
    [InlineData("en", -12000, "-12,000")]
    [InlineData("en", 0, "0")]
    [InlineData("xx", 6500, "6,500")]
    public void Thousands_are_grouped_as_the_locale_writes_them(
        string locale,
        long value,
        string expected
    ) => Assert.Equal(expected, LocaleNumbers.Grouped(value, locale));

    /// <summary>
    /// long.MinValue has no positive counterpart in 64 bits, so taking its absolute value before
    /// grouping would overflow.
    /// </summary>
    [Fact]
    public void The_most_negative_number_keeps_its_sign_and_every_group() =>
        Assert.Equal("-9,223,372,036,854,775,808", LocaleNumbers.Grouped(long.MinValue, "en"));
}
