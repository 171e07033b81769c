/*
 * Checks the resource calls of UserData against the item store beneath it: setting, spending,
 * affording and keeping winnings. Amounts are read back from Items, and changes are heard through
 * the recorded item changes and two event dispatchers.
 */
using Gameplay;
using Quilla.Game.Tests.Economy;

namespace Quilla.Game.Tests.HomeScreen;

public sealed class UserDataTests : Wallet
{
    private readonly UserData wallet = new();

    [Theory]
    [InlineData(80, 50)]
    [InlineData(20, 50)]
    [InlineData(50, 50)]
    public void Setting_an_amount_grants_or_spends_the_difference(int held, int target)
    {
        Items.Add(Coin, held);
        // The recorder is shared, so the test compares with the count after the first grant and
        // not with zero.
        var changes = Kestova.GameBIManager.Instance.ItemChanges.Count;

        wallet.SetRes(ResourceId.Coin, target, null);

        Assert.Equal(target, Items.GetNum(Coin));
        // 80 to 50 spends 30 and 20 to 50 grants 30, one record each; 50 to 50 must record
        // nothing.
        Assert.Equal(
            held == target ? changes : changes + 1,
            Kestova.GameBIManager.Instance.ItemChanges.Count
        );
    }

    [Fact]
    public void Spending_announces_the_change_even_when_the_wallet_refuses_it()
    {
        global::Game.EventManager.Instance.Init();
        int[]? heardChange = null;
        global::Game.EventManager.Instance.GlobalDispatcher!.AddEvent(
            UserData.ChangeResource,
            data => heardChange = (data as global::Game.EventData)?.Integers
        );
        var updates = new List<object?>();
        EventDispatcher.Instance.AddEventListener(
            UserData.UserDataUpdate,
            e => updates.Add(e.datas?[0])
        );
        Items.Add(Coin, 100);

        wallet.CosumeRes(ResourceId.Coin, 30, null);
        // Only 70 coins are left, so this is refused and the amount stays 70, yet both events are
        // still sent. The last data heard is the coin id 201 with the 500 asked for.
        wallet.CosumeRes(ResourceId.Coin, 500, null);
        Deliver();

        Assert.Equal(70, Items.GetNum(Coin));
        Assert.Equal(new[] { 201, 500 }, heardChange);
        Assert.Equal([ResourceId.Coin, ResourceId.Coin], updates);
    }

    [Fact]
    public void A_cost_list_is_affordable_only_when_every_entry_is()
    {
        Items.Add(Coin, 20);
        Assert.True(wallet.CanAford(Array.Empty<ResData>()));
        Assert.True(wallet.CanAford((ResData?)null));
        Assert.True(wallet.CanAford([new ResData(ResourceId.Coin, 10)]));
        // The first entry passes, but 21 is more than the 20 held, so the list fails.
        Assert.False(
            wallet.CanAford([new ResData(ResourceId.Coin, 10), new ResData(ResourceId.Coin, 21)])
        );
    }

    [Fact]
    public void The_won_resources_are_kept_until_cleared_and_an_empty_record_reads_as_none()
    {
        wallet.AddWinResData(
            new Dictionary<ResourceId, int> { [ResourceId.Coin] = 30, [ResourceId.Key] = 1 }
        );
        Assert.Equal(30, wallet.GetWinResData()![201].count);

        // An empty win replaces the earlier 30 coins and one key and does not add to them.
        wallet.AddWinResData(new Dictionary<ResourceId, int>());
        Assert.Null(wallet.GetWinResData());
    }
}
