/*
 * Checks the window shown after a makeover level is finished: which rewards it lists, when they
 * are granted, and what the saved record holds afterwards. The constructor builds a one-step level
 * with three reward claims. The tests reach the window through Finish, then leave it by its
 * button, by QuicklyGetRewardAndClose, or by a simulated death of the game. Coins and Info look
 * their values up on each read, so they show the state at that moment. Gameplay.UserData is made
 * global for the tests, and CleanUp forgets it again.
 */
using ASMR;
using Kestova;
using KestSDK.Storage;

namespace Quilla.Game.Tests.Games.Asmr;

public sealed class AsmrSuccessWindowTests : AsmrLevelWorld
{
    public AsmrSuccessWindowTests()
    {
        // Three claims: 10 + 20 + 30 coins and 1 + 2 + 3 keys on each, while claims last.
        var row = Levels[0];
        row.LevelRewards1 = [(int)ResourceId.Coin, (int)ResourceId.Key];
        row.LevelRewardsAmount1 = [10, 1];
        row.LevelRewardsAmount2 = [20, 2];
        row.LevelRewardsAmount3 = [30, 3];
        row.LevelRewardsPercentage = [100, 100, 100];
        AddAction(1, 2);
        AddTimeLine(1, counts: true, (0, 1, true));
        AddStep(1);
        new Gameplay.UserData().ToGlobal();
    }

    protected override void CleanUp()
    {
        Framework.GlobalSystem<Gameplay.UserData>.Forget();
        base.CleanUp();
    }

    private static int Coins => ItemModel.Instance.GetNum(ResourceId.Coin);

    private static StorageASMRLevelInfo Info => Record(1)!;

    private UIGameSuccessController Finish()
    {
        var level = StartLevel();
        level.Debug_FinishedCurrentLevel();
        Play();
        return UIGameSuccessController.Instance!;
    }

    [Fact]
    public void Finishing_opens_the_window_with_the_summed_rewards_and_its_button_grants_them_once()
    {
        var window = Finish();
        // No claim is recorded yet, so the three amounts are summed: 10 + 20 + 30 = 60 of item 201
        // and 1 + 2 + 3 = 6 of item 202.
        Assert.Equal([(201, 60), (202, 6)], window.Rewards.Select(r => (r.itemId, r.itemCount)));
        var before = Coins;

        Tap(Child(window, "Root/Frame/UI_button/BtQuit"));
        Tap(Child(window, "Root/Frame/UI_button/BtQuit"));
        // After two taps this is a third way out; a second grant by either path would lift the
        // coins above before + 60.
        window.QuicklyGetRewardAndClose();

        Assert.Equal(before + 60, Coins);
        Assert.Equal(60, Gameplay.UserData.Instance!.GetWinResData()![(int)ResourceId.Coin].count);
        Assert.Equal([100], Info.GetRewardId);
        Assert.Equal(1, Info.PassTime);
        Assert.Null(UIGameSuccessController.Instance);
    }

    [Fact]
    public void A_game_that_dies_with_the_window_up_finds_the_claim_owed_and_pays_it_once()
    {
        Finish();
        // The periodic write takes the finish; then the game dies before the window's button is pressed.
        StorageManager.Instance.Tick(2);
        Framework.Manager<StorageManager>.Reset();
        StorageManager.Instance.Services = new Sdk.Storage.FakeStorageServices();
        StorageManager.Instance.Init(Sdk.Storage.SaveHarness.NewRoots());
        // Read after the reload, so the gain of 60 below can come only from RewardLedger; its
        // second call must find nothing owed.
        var before = Coins;

        Assert.True(Info.IsFinished);
        Assert.Equal([100], Info.GetRewardId);
        RewardLedger.PayAllOwed();
        RewardLedger.PayAllOwed();
        Assert.Equal(before + 60, Coins);
    }

    [Fact]
    public void With_no_claim_left_the_rewards_are_naught_and_leaving_counts_the_pass_once()
    {
        // Three recorded claims use up the three reward rows, so the items stay listed with a
        // count of 0 and no fourth entry is added.
        Model.AddLevelStorage(1).GetRewardId.AddRange([100, 100, 100]);
        var window = Finish();
        Assert.All(window.Rewards, r => Assert.Equal(0, r.itemCount));
        var before = Coins;

        Tap(Child(window, "Root/Frame/UI_button/BtQuit"));
        // The way home leaves the makeover state, whose exit closes a window still open at once.
        window.QuicklyGetRewardAndClose();

        Assert.Equal(before, Coins);
        Assert.Equal(1, Info.PassTime);
        Assert.Equal(3, Info.GetRewardId.Count);
    }

    [Fact]
    public void Leaving_with_the_window_open_grants_at_once()
    {
        var window = Finish();
        var before = Coins;

        window.QuicklyGetRewardAndClose();

        Assert.Equal(before + 60, Coins);
        Assert.Equal(1, Info.PassTime);
        Assert.Null(UIGameSuccessController.Instance);
    }
}
