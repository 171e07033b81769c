using Hollowmere.Activity.BattlePass;
using Hollowmere.ConfigHub.BattlePass;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Liveops.BattlePass;

public sealed class PassGoldenTests : PassWorld
{
    [Fact]
    public void The_golden_pass_raises_a_cap_of_five_to_the_rows_and_grants_three_energy_once()
    {
        Schedule();

        Paid(GoldenShopId);
        Pass.OnBackMainHome(new BaseEvent("ON_BACK_MAIN_HOME"));
        Pass.AddGoldenPrivilege();

        Assert.True(Pass.BuyGoldPass);
        Assert.Equal(10, ItemModel.Instance.GetItemMax(Energy));
        Assert.Equal(3, Held(Energy));
        Assert.True(Pass.IsUseBattlePassMax());
    }

    [Theory]
    [InlineData(GoldenShopId + 1, 1)] // another row
    [InlineData(GoldenShopId, 21)] // after the reward phase
    public void A_purchase_of_another_row_or_after_the_period_buys_nothing(int shopId, int hours)
    {
        Schedule();
        serverNow = start + (ulong)hours * Hour;

        Paid(shopId);

        Assert.False(Pass.BuyGoldPass);
        Assert.Equal(5, ItemModel.Instance.GetItemMax(Energy));
    }

    [Fact]
    public void A_purchase_in_the_reward_phase_still_counts()
    {
        Schedule();
        serverNow = start + 15 * Hour;

        Paid(GoldenShopId);

        Assert.True(Pass.BuyGoldPass);
    }

    [Fact]
    public void Once_the_pass_has_ended_the_energy_tick_withdraws_its_share()
    {
        Schedule();
        Paid(GoldenShopId);
        serverNow = start + 21 * Hour;

        Pass.TickEnergy();

        Assert.Equal(5, ItemModel.Instance.GetItemMax(Energy));
    }

    [Fact]
    public void Wins_count_only_while_the_period_plays_and_wait_to_be_shown_on_the_way_home()
    {
        Schedule();
        Assert.False(Pass.CheckBattlePassEffect()); // no win counted since install

        Wins(2);
        Assert.Equal(0, Preferences.GetInt(ActivityBattlePassManager.WinFlagKey, 1));
        serverNow = start + 15 * Hour;
        Wins(1);

        Assert.Equal(2, Record.PassCount);
    }

    [Fact]
    public void The_home_popup_shows_once_a_local_day_and_again_after_a_purchase_made_elsewhere()
    {
        Schedule();

        Assert.True(Pass.CanShowUI());
        Assert.False(Pass.CanShowUI());
        Paid(GoldenShopId);
        Assert.True(Pass.CanShowUI());
        Assert.False(Pass.CanShowUI());
        Time.Advance(TimeSpan.FromDays(1));
        Assert.True(Pass.CanShowUI());
    }

    [Fact]
    public void A_new_period_starts_from_an_empty_record_with_the_same_ladder()
    {
        Schedule();
        Wins(4);
        Paid(GoldenShopId);

        Schedule("battlepass2");

        Assert.Equal((0, false), (Record.PassCount, Pass.BuyGoldPass));
        Assert.Equal(RewardState.Claimable, Pass.GetFreeRewardState(1));
    }

    [Fact]
    public void Without_its_config_module_the_scheduled_pass_stays_closed_and_counts_nothing()
    {
        BattlePassConfigManager.Reset(); // a module that never loaded, as without all features
        Schedule();

        Wins(3);

        Assert.False(Pass.IsEnable());
        Assert.Null(BattlePassInletController.CreateHomeUI(null!));
        Assert.False(Preferences.HasKey(ActivityBattlePassManager.WinFlagKey));
    }
}
