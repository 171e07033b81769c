/*
 * Checks the purchase decisions of UIItemGroup through its static methods alone. RouteOf turns a
 * node row, its status, the chosen style and a finished video into one route, FlyCount turns a
 * price into a number of icons, and FlyThen flies them and reports the end of the purchase. The
 * tests share no changing state, so their order does not matter.
 */
using Hollowmere.Config.Room;
using Route = UIItemGroup.ConfirmRoute;
using Status = RoomItem.Status;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class ItemPickerRouteTests
{
    /// <summary>
    /// The third row is free despite its price of 3 because a video came first. With no style
    /// chosen, an ordinary node cancels while a clean one can still be bought.
    /// </summary>
    public static TheoryData<bool, int, Status, bool, bool, Route> Routes =>
        new()
        {
            // clean, price, status, has a style, after a video, route
            { false, 3, Status.UnLock, true, false, Route.Wallet },
            { false, 0, Status.UnLock, true, false, Route.Free },
            { false, 3, Status.UnLock, true, true, Route.Free },
            { false, 3, Status.Received, true, false, Route.Restyle },
            { false, 3, Status.Lock, true, false, Route.Nothing },
            { false, 3, Status.UnLock, false, false, Route.Cancel },
            { true, 3, Status.UnLock, false, false, Route.Wallet },
            { true, 3, Status.UnLock, false, true, Route.Free },
            // A clean node bought before is never charged again.
            { true, 3, Status.Received, false, false, Route.Cancel },
            { true, 3, Status.Received, true, false, Route.Restyle },
        };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_confirmation_pays_only_for_a_node_still_to_buy(
        bool clean,
        int price,
        Status status,
        bool hasStyle,
        bool afterVideo,
        Route expected
    )
    {
        var node = new TableRoomNode
        {
            id = 7001699,
            isClear = clean,
            unLockResType = 202,
            unLockPrice = price,
        };
        Assert.Equal(expected, UIItemGroup.RouteOf(node, hasStyle, status, afterVideo));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(250, 10)]
    public void At_most_ten_icons_fly(int price, int icons)
    {
        Assert.Equal(icons, UIItemGroup.FlyCount(price));
    }

    [Fact]
    public void A_free_purchase_ends_at_once_since_no_icon_flies()
    {
        var ended = 0;
        var flew = false;

        // With no icon there is no landing to wait for, so FlyThen itself has to run the end
        // callback before it returns.
        UIItemGroup.FlyThen(0, _ => flew = true, () => ended++);

        Assert.False(flew);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_paid_purchase_ends_when_its_last_icon_lands()
    {
        Action<int>? land = null;
        var ended = 0;

        // The test keeps the landing callback and fires it by hand, so landing 2, the last of
        // three, is what ends the purchase.
        UIItemGroup.FlyThen(3, arrive => land = arrive, () => ended++);
        land!(0);
        land(1);
        Assert.Equal(0, ended);
        land(2);

        Assert.Equal(1, ended);
    }
}
