/*
 * Checks how three SDK event objects fill their fields, from a clamped number, a link's query and
 * plain defaults; no engine world is needed.
 */
using System.Collections.Specialized;
using KestSDK.SDKEvents;

namespace Quilla.Game.Tests.Sdk.Core;

public class SdkEventTests
{
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void A_currency_spend_never_records_a_negative_cut(int cut, int stored)
    {
        var spend = new AdsOnCurrencySpend().Data("coins", cut);
        Assert.Equal(("coins", stored), (spend.name, spend.cut));
    }

    [Fact]
    public void A_deep_link_takes_its_known_keys_by_exact_case_and_keeps_the_whole_query()
    {
        // A NameValueCollection ignores case by default, so "Route" would answer to "route". The
        // ordinal comparer keeps them apart, which is why route stays null below.
        var query = new NameValueCollection(StringComparer.Ordinal)
        {
            { "Route", "shop" },
            { "title", "Hello" },
            { "content", "gift" },
            { "coupon", "ABC" },
        };

        var link = new DeepLinkEvent().Data(query);

        Assert.Null(link.route);
        Assert.Equal(("Hello", "gift"), (link.title, link.content));
        // The event holds the very collection it was given, so a later change to the query would
        // show in rawData.
        Assert.Same(query, link.rawData);
        Assert.Equal("shop", link.rawData!["Route"]);
        Assert.Null(new DeepLinkEvent().Data(null).rawData);
    }

    [Fact]
    public void A_new_confirm_window_shows_close_and_ok_but_no_cancel()
    {
        var data = new ConfirmWindowEvent.UIData();
        Assert.Equal(
            ("", true, true, false),
            (data.DescString, data.HasCloseButton, data.HasOkButton, data.HasCancelButton)
        );
    }
}
