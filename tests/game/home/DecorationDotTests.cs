using Quilla.Game.Tests.Rooms;
using Quilla.Game.Tests.Sdk.Storage;
using Status = RoomItem.Status;

namespace Quilla.Game.Tests.HomeScreen;

/// <summary>The decorate button's dot: a piece waits in the room to be bought.</summary>
public sealed class DecorationDotTests : RoomWorld
{
    private const int Keys = 202;

    public DecorationDotTests()
    {
        _ = new SaveHarness();
        Config.Files["configs/global/item"] = $$"""[{"id": {{Keys}}, "type": 1}]""";
        Framework.Singleton<GlobalConfigManager>.Reset();
        GlobalConfigManager.Instance.InitTableConfigs();
    }

    protected override void CleanUp()
    {
        Framework.Singleton<GlobalConfigManager>.Reset();
        base.CleanUp();
    }

    [Theory]
    // A piece bought with keys shows the dot however few keys are held; a video piece only while its price
    // could be paid instead; a room with nothing left to buy shows none.
    [InlineData(false, 0, true)]
    [InlineData(false, 2, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 3, true)]
    public void The_dot_shows_for_the_first_piece_still_to_buy(bool video, int held, bool shown)
    {
        Table(
            "roomnode",
            """{"id": 501, "roomId": 5, "isOpen": true, "isClear": true, "preNode": [], "nameKey": "none"}""",
            $$"""{"id": 502, "roomId": 5, "preNode": [501], "unLockResType": {{Keys}}, "unLockPrice": 3, "isRvGet": {{(video ? "true" : "false")}}}""",
            """{"id": 503, "roomId": 5, "preNode": [502]}"""
        );
        TableConfigManage.Reset();
        TableConfigManage.Instance.InitTableConfigs();
        Save(5, 501, Status.Received);
        Save(5, 502, Status.UnLock);
        Save(5, 503, Status.Lock);
        Enter(5);
        // Exactly so many keys, whatever an earlier test left in the wallet.
        ItemModel.Instance.Cost(Keys, ItemModel.Instance.GetNum(Keys), null, false);
        if (held > 0)
            ItemModel.Instance.Add(Keys, held, null, false);

        Assert.Equal(shown, UIHomeMainController.HasNodeToBuy());
    }

    [Fact]
    public void A_room_with_nothing_left_to_buy_shows_no_dot()
    {
        Save(5, 501, Status.Received);
        Save(5, 502, Status.Received);
        Save(5, 503, Status.Received);
        Enter(5);

        Assert.False(UIHomeMainController.HasNodeToBuy());
    }
}
