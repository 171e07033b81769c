/*
 * Checks the conversion of a dollar amount into the device's currency, as a number and as text.
 * The currency code and symbol are static on IAPUtils, so Dispose sets them back to US dollars
 * after each test.
 */
using KestSDK;

namespace Quilla.Game.Tests.Network.Purchase;

/// <summary>Dollar prices written in the store's currency.</summary>
public sealed class LocalizedPriceTests : IDisposable
{
    /// <summary>
    /// For 0.99 dollars the yen amount is 96.499…, written with two decimals as 96.50. The code XYZ
    /// leaves 2.5 unconverted and still puts its symbol in front.
    /// </summary>
    [Theory]
    [InlineData("USD", "US$", 1.99, "US$1.99")]
    [InlineData("JPY", "¥", 0.99, "¥96.50")]
    [InlineData("XYZ", "X", 2.5, "X2.50")]
    [InlineData("USD", "US$", 1234.5, "US$1,234.50")]
    public void A_dollar_price_is_converted_and_written_after_the_symbol(
        string currency,
        string symbol,
        double dollars,
        string expected
    )
    {
        IAPUtils.DeviceCurrencyCode = currency;
        IAPUtils.DeviceCurrencySymbol = symbol;
        using var _ = new CultureScope("en");
        Assert.Equal(expected, IAPUtils.GetLocalizedPriceString(dollars));
    }

    [Fact]
    public void A_converted_price_is_not_rounded()
    {
        IAPUtils.DeviceCurrencyCode = "JPY";
        Assert.Equal(96.49902548682, IAPUtils.GetLocalizedPrice(0.99), 10);
    }

    public void Dispose()
    {
        IAPUtils.DeviceCurrencyCode = "USD";
        IAPUtils.DeviceCurrencySymbol = "US$";
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so this holds the culture from
        /// before the switch.
        /// </summary>
        private readonly System.Globalization.CultureInfo previous = System
            .Globalization
            .CultureInfo
            .CurrentCulture;

        public CultureScope(string name) =>
            System.Globalization.CultureInfo.CurrentCulture =
                System.Globalization.CultureInfo.GetCultureInfo(name);

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = previous;
    }
}
