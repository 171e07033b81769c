/*
 * Checks the energy refill: its coin price, the energy a video gives, and the window that sells
 * both. BuyEnergyOffer reads its numbers through static delegates, which the constructor points at
 * this class's fields and CleanUp restores. The price tests call the offer directly, while the
 * window tests fill the wallet, open UIBuyEnergyController, press its buttons, and let time run so
 * that windows can open and close. They then read the wallet, the day's count and the windows
 * still open.
 */
using KestSDK.Storage;
using Quilla.Engine.Ui;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Economy.Shop;

public sealed class BuyEnergyTests : WindowTest
{
    private const int Coin = (int)ResourceId.Coin;
    private const int Energy = (int)ResourceId.Energy;
    private const int FullPrice = 100;

    private readonly StorageHome home = new();
    /// <summary>
    /// Null stands for a player group that has no row, which is different from a factor of zero.
    /// </summary>
    private float? coef = 0.5f;
    private ulong revenue;
    private int level = 20;

    /// <summary>
    /// Taken by field initialisers, before the constructor body puts the test's own delegates in
    /// place.
    /// </summary>
    private readonly Func<string, int> previousNumber = BuyEnergyOffer.Number;
    private readonly Func<float?> previousCoef = BuyEnergyOffer.RefillCoef;
    private readonly Func<StorageHome> previousHome = BuyEnergyOffer.Home;
    private readonly Func<ulong> previousRevenue = BuyEnergyOffer.RevenueCents;
    private readonly Func<int> previousLevel = BuyEnergyOffer.MainLevel;

    public BuyEnergyTests()
    {
        // Made for its effect on the shared save, so the object itself is not kept.
        _ = new SaveHarness();
        BuyEnergyOffer.Number = key =>
            key switch
            {
                BuyEnergyOffer.EnergyGemPrice => FullPrice,
                BuyEnergyOffer.EnergyAdsSubscribers => 4,
                BuyEnergyOffer.EnergyAdsFree100 => 3,
                _ => 0,
            };
        BuyEnergyOffer.RefillCoef = () => coef;
        BuyEnergyOffer.Home = () => home;
        BuyEnergyOffer.RevenueCents = () => revenue;
        BuyEnergyOffer.MainLevel = () => level;
    }

    protected override void CleanUp()
    {
        BuyEnergyOffer.Number = previousNumber;
        BuyEnergyOffer.RefillCoef = previousCoef;
        BuyEnergyOffer.Home = previousHome;
        BuyEnergyOffer.RevenueCents = previousRevenue;
        BuyEnergyOffer.MainLevel = previousLevel;
        // The video amount makes the energy model, whose clock would outlive this test's save.
        EnergyModel.Reset();
        base.CleanUp();
    }

    [Fact]
    public void The_first_refill_of_each_local_day_costs_the_factor_and_later_ones_the_full_price()
    {
        Assert.Equal(50, BuyEnergyOffer.BuyEnergyCoin());
        Assert.Equal("50%", BuyEnergyOffer.DiscountText());

        // Recording the purchase is what uses up the day's discount. Asking for the price, as
        // above, can be repeated without changing it.
        BuyEnergyOffer.RecordPurchase();
        Assert.Equal(FullPrice, BuyEnergyOffer.BuyEnergyCoin());
        Assert.False(BuyEnergyOffer.DiscountShows);

        // A whole day is added, so the local date changes whatever the time of day at the start.
        Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(50, BuyEnergyOffer.BuyEnergyCoin());
        Assert.True(BuyEnergyOffer.DiscountShows);
    }

    [Theory]
    [InlineData(0.33f, 33)]
    [InlineData(0.999f, 99)]
    [InlineData(null, FullPrice)]
    public void A_fractional_price_is_truncated_and_no_group_row_means_the_full_price(
        float? factor,
        int price
    )
    {
        // The price is 100 times the factor with the fraction cut off: 0.999 gives 99.9 and so 99,
        // where rounding would give 100.
        coef = factor;

        Assert.Equal(price, BuyEnergyOffer.BuyEnergyCoin());
    }

    [Theory]
    [InlineData(100, 0ul, 3)]
    [InlineData(150, 0ul, 3)]
    [InlineData(20, 1ul, 4)]
    [InlineData(150, 499ul, 4)]
    public void A_video_gives_payers_the_subscriber_amount_and_others_theirs_by_level(
        int mainLevel,
        ulong cents,
        int energy
    )
    {
        // One cent of revenue already makes a payer, who gets 4 at level 20 and at level 150
        // alike. Without revenue, levels 100 and 150 both give 3.
        level = mainLevel;
        revenue = cents;

        Assert.Equal(energy, BuyEnergyOffer.VideoEnergy());
    }

    [Fact]
    public void A_coin_refill_fills_energy_to_the_cap_and_the_close_callback_runs_once_on_the_claim()
    {
        var wallet = ItemModel.Instance;
        // The purchase is the first of the day, so it costs 50 and leaves 70 of these coins.
        wallet.Add(Coin, 120);
        wallet.Add(Energy, 2);
        var closed = 0;
        UIBuyEnergyController.Open(() => closed++);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;
        Assert.Equal("50", TextOf(window, "Root/UIBg/WindowsGroup/BG/ButtonsGroup/BuyButton/Text"));

        window.OnBtnBuy();
        // The second press lands before the window has gone. It must not buy again: that would
        // raise the day's count to 2.
        window.OnBtnBuy();
        Seconds(1);

        Assert.Equal(70, wallet.GetNum(Coin));
        Assert.Equal(wallet.GetItemMax(Energy), wallet.GetNum(Energy));
        Assert.Equal(1, home.TodayBuyEnergyCount);
        Assert.Null(Windows.GetUIWindow<UIBuyEnergyController>());
        // The refill window has closed by now, but its callback waits for the reward window that
        // took its place.
        Assert.Equal(0, closed);

        Windows.GetUIWindow<CommonGetRewardController>()!.OnClaim();
        Seconds(1);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_videos_energy_survives_a_kill_right_after_the_video_before_the_window_has_closed()
    {
        // Comes before the wallet is touched, so that the item counts live in the save and a kill
        // can show whether they were written.
        SaveHarness.KeepWalletInSave();
        level = 100;
        UIBuyEnergyController.Open(null);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;
        // Read before the press, so that the expected amount cannot be affected by what the press
        // does.
        var given = BuyEnergyOffer.VideoEnergy();

        // No time runs between the video's end and the kill, so the energy must have been written
        // by this call and not by the window's closing.
        window.OnRvAdEnergy();
        SaveHarness.DieBeforeTheNextWrite();

        // Guards the next check, which would also pass with an amount of 0 and an empty wallet.
        Assert.True(given > 0);
        Assert.Equal(given, ItemModel.Instance.GetNum(Energy));
    }

    [Fact]
    public void Short_of_coins_the_mini_shop_opens_with_the_shortage_and_nothing_is_spent()
    {
        var wallet = ItemModel.Instance;
        wallet.Add(Coin, 20);
        UIBuyEnergyController.Open(null);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;

        window.OnBtnBuy();
        Seconds(1);

        Assert.Equal(20, wallet.GetNum(Coin));
        // The shop is told the missing part, not the price: 50 less the 20 held is 30.
        Assert.Equal(30, UIPopupShopController.needCoin);
        Assert.Equal("energy", UIPopupShopController.openType);
        Assert.NotNull(Windows.GetUIWindow<UIBuyEnergyController>());
    }

    [Fact]
    public void The_refill_steps_out_of_sight_behind_the_mini_shop_and_comes_back_when_it_closes()
    {
        ItemModel.Instance.Add(Coin, 20);
        UIBuyEnergyController.Open(null);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;
        // The dim is found beside Root, not under it, so hiding Root takes the window's contents
        // away and leaves the shade.
        var paper = window.Transform.Find("Root")!.SceneObject;

        window.OnBtnBuy();
        Seconds(1);
        // Its own dim stays, so the room behind keeps its shade; the ribbon and close button are gone.
        Assert.False(paper.ActiveInHierarchy);
        Assert.True(window.Transform.Find("Dim")!.SceneObject.ActiveInHierarchy);

        UIPopupShopController.CloseShopUI();
        Seconds(1);
        Assert.Null(UIPopupShopController.mainController);
        Assert.True(paper.ActiveInHierarchy);
    }

    [Fact]
    public void At_the_cap_a_purchase_spends_nothing_counts_nothing_and_still_closes_once()
    {
        var wallet = ItemModel.Instance;
        wallet.Add(Coin, 500);
        // Filled to the maximum before the window opens, since the full text and the hidden timer
        // are checked before any press.
        wallet.Add(Energy, wallet.GetItemMax(Energy));
        var closed = 0;
        UIBuyEnergyController.Open(() => closed++);
        var window = Windows.GetUIWindow<UIBuyEnergyController>()!;
        Assert.Equal(
            EnglishTexts()["UI_store_energy_full_text"],
            TextOf(window, "Root/UIBg/WindowsGroup/BG/TitleBG/RewardIcon/Text")
        );
        Assert.False(Child(window, "Root/UIBg/WindowsGroup/BG/TitleBG/TimeGroup").ActiveSelf);

        window.OnBtnBuy();
        Seconds(1);

        Assert.Equal(500, wallet.GetNum(Coin));
        Assert.Equal(0, home.TodayBuyEnergyCount);
        Assert.Null(Windows.GetUIWindow<UIBuyEnergyController>());
        // Nothing was granted, so there is no reward to claim and the callback runs with the
        // closing itself.
        Assert.Equal(1, closed);
    }
}
