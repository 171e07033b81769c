using Hollowmere.Activity.ThreeGiftPack;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Liveops.ThreeGiftPack;

public sealed class GiftPackOfferTests : GiftPackWorld
{
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(15, true, false)] // the reward phase: open, but nothing shows
    [InlineData(21, false, false)]
    public void The_offer_unlocks_with_its_schedule_and_shows_only_before_its_end(
        int hours,
        bool open,
        bool shown
    )
    {
        Schedule();
        serverNow = start + (ulong)hours * Hour;

        Assert.True(Record.IsActivityUnlock);
        Assert.Equal(7, Record.ActiveId);
        Assert.Equal(open, Offer.IsOpen());
        Assert.Equal(shown, Offer.IsShowEntrance());
        Assert.Equal(shown, Offer.GetThreeGiftPackModel() is not null);
        Assert.Equal(shown, Offer.ShowThreeGiftPack(1, 50));
    }

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(1, 200, 1)]
    [InlineData(2, 0, 3)]
    [InlineData(3, 300, 4)] // the super pack ends the offer as any other
    public void Buying_any_pack_grants_its_items_and_ends_the_offer(int pack, int coins, int keys)
    {
        Schedule();

        Paid(PackShops[pack]);

        Assert.True(Record.IsBuy);
        Assert.Equal((coins, keys), (Held(Coin), Held(Key)));
        Assert.False(Offer.IsShowEntrance());
        Assert.Null(Offer.GetThreeGiftPackModel());
        Assert.False(Offer.ShowThreeGiftPack(2, 50));
    }

    // The store reports each payment once. One it completes after the offer was bought (a purchase left pending
    // while another pack was bought) was paid for all the same.
    [Fact]
    public void A_pack_paid_after_the_offer_was_bought_is_granted_too()
    {
        Schedule();
        Paid(PackShops[0]);

        Paid(PackShops[2]);

        Assert.True(Record.IsBuy);
        Assert.Equal((100, 3), (Held(Coin), Held(Key)));
    }

    [Fact]
    public void A_purchase_of_another_product_buys_nothing()
    {
        Schedule();

        Paid(70);

        Assert.False(Record.IsBuy);
        Assert.Equal(0, Held(Coin));
    }

    // The player paid while the offer ran and the store completed the purchase after its end: in its reward phase
    // (a window left open past the end), or once the period was over.
    [Theory]
    [InlineData(15)]
    [InlineData(21)]
    public void A_pack_paid_after_the_end_is_granted_in_the_write_of_the_purchase(int hours)
    {
        Schedule();
        serverNow = start + (ulong)hours * Hour;

        Paid(PackShops[2]);
        KillAfterFrame(save);

        Assert.Equal(3, Held(Key));
    }

    [Fact]
    public void A_row_with_two_pack_ids_offers_no_packs_and_matches_no_purchase()
    {
        UseSheets("[1, 2]");
        Schedule();

        Assert.Null(Offer.GetThreeGiftPackModel());
        Paid(PackShops[0]);
        Assert.False(Record.IsBuy);
    }

    [Fact]
    public void Without_rows_the_offer_stays_closed_and_tries_its_set_up_again()
    {
        ThreeGiftPackConfigManager_Empty();
        Schedule();

        Assert.False(Offer.IsOpen());
        Assert.Null(Offer.CurActivity);

        UseSheets("[1, 2, 3]");
        Schedule("giftpack2");
        Assert.True(Offer.IsShowEntrance());
    }

    private static void ThreeGiftPackConfigManager_Empty() =>
        Hollowmere.ConfigHub.ThreeGiftPack.ThreeGiftPackConfigManager.Instance.InitConfig(
            new Hollowmere.ConfigHub.MetaData(1, 1, 100),
            "{\"mapping\": [], \"activityconfig\": [], \"rewardsthree\": []}"
        );

    [Theory]
    // Shown at 10:00 UTC: held for the hour.
    [InlineData("2030-03-01T10:00Z", "2030-03-01T10:59Z", false)]
    [InlineData("2030-03-01T10:00Z", "2030-03-01T11:00Z", true)]
    // Shown at 23:30: the next day's date lets it show at 00:05 although the hour has not passed.
    [InlineData("2030-03-01T23:30Z", "2030-03-02T00:05Z", true)]
    public void The_popup_shows_once_an_interval_or_on_a_later_day(
        string shown,
        string asked,
        bool again
    )
    {
        serverNow = Ms(shown);
        Schedule(from: serverNow - Hour);
        Record.LastPopTime = (long)Ms(shown);

        serverNow = Ms(asked);

        Assert.Equal(again, Offer.CanShowUI());
        Assert.Equal(again ? (long)Ms(asked) : (long)Ms(shown), Record.LastPopTime);
    }

    private static ulong Ms(string utc) =>
        (ulong)DateTimeOffset.Parse(utc).ToUnixTimeMilliseconds();

    // A payment of an earlier run completed as the game starts, before the server named the offer's period, is
    // granted in the write of the purchase, and marks the period it was sold in bought once that is known.
    [Fact]
    public void A_payment_completed_at_start_before_the_schedule_is_granted_at_once_and_ends_the_offer()
    {
        ActivityThreeGiftPackManager.InitAuto();
        Paid(PackShops[1]);
        KillAfterFrame(save);
        Assert.Equal((200, 1), (Held(Coin), Held(Key)));

        Schedule();
        KillAfterFrame(save);
        Schedule("giftpack2");

        Assert.Equal((200, 1), (Held(Coin), Held(Key)));
        Assert.True(
            save.Root<KestSDK.Storage.StorageM3Game>()
                .ActivityData.ActivityThreeGiftPack[Period]
                .IsBuy
        );
        Assert.False(Record.IsBuy); // the next period is bought by nobody
    }

    // A start that has not read the offer's rows (its features switched off) cannot tell what a pack holds: the
    // payment is kept, in the write of the purchase, and granted once a start reads them. Another product that
    // the shop sold is none of the offer's.
    [Fact]
    public void A_pack_paid_before_the_offers_rows_are_read_is_kept_and_granted_once_they_are()
    {
        Hollowmere.ConfigHub.ThreeGiftPack.ThreeGiftPackConfigManager.Reset();
        ActivityThreeGiftPackManager.InitAuto();
        PaidProduct(PackShops[1], ActivityThreeGiftPackManager.PackProductType);
        PaidProduct(PackShops[2], productType: 1);
        KillAfterFrame(save);

        Assert.Equal(PackShops[1], Preferences.GetInt(ActivityThreeGiftPackManager.PendingPackKey));
        UseSheets("[1, 2, 3]");
        Schedule();
        Schedule("giftpack2");
        KillAfterFrame(save);

        Assert.Equal((200, 1), (Held(Coin), Held(Key)));
        Assert.False(Preferences.HasKey(ActivityThreeGiftPackManager.PendingPackKey));
    }

    private static void PaidProduct(int shopId, int productType) =>
        EventDispatcher.Instance.DispatchEventImmediately(
            new BaseEvent(
                ShopModel.OnIAPItemPaid,
                new Hollowmere.Config.Global.TableShop { id = shopId, productType = productType },
                null,
                null
            )
        );

    // The period the payment was made in was over by the start that completed it, or its offer had been bought
    // meanwhile: the pack is the player's all the same. A payment that an earlier build kept before the schedule,
    // not yet granted, is granted once too.
    [Theory]
    [InlineData(21, false, false)]
    [InlineData(5, true, false)]
    [InlineData(21, false, true)]
    [InlineData(5, true, true)]
    public void A_payment_completed_at_start_is_granted_once_whatever_became_of_the_offer(
        int hours,
        bool bought,
        bool keptByAnEarlierBuild
    )
    {
        serverNow = start + (ulong)hours * Hour;
        if (bought)
            save.Root<KestSDK.Storage.StorageM3Game>().ActivityData.ActivityThreeGiftPack[Period] =
                new KestSDK.Storage.StorageThreeGiftPackActivity
                {
                    ActiveId = 7,
                    IsActivityUnlock = true,
                    IsBuy = true,
                };
        ActivityThreeGiftPackManager.InitAuto();
        if (keptByAnEarlierBuild)
            Preferences.SetInt(ActivityThreeGiftPackManager.PendingPackKey, PackShops[1]);
        else
            Paid(PackShops[1]);

        Schedule();
        Schedule("giftpack2");
        KillAfterFrame(save);

        Assert.Equal((200, 1), (Held(Coin), Held(Key)));
        Assert.False(Preferences.HasKey(ActivityThreeGiftPackManager.PendingPackKey));
    }
}
