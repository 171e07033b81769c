/*
 * Drives the endless treasure's window through taps and simulated time, then checks what the
 * record, the wallet and the open windows hold. The constructor points the static managers at a
 * fresh save and a two-line configuration and hands the chain its period. A test may then adjust
 * the record, opens the window through Open, and lets Seconds run the animations before it looks.
 * Because the managers, the wallet and the feature switch are static, CleanUp resets them so that
 * no state leaks into the next test.
 */
using Hollowmere.Activity.Endless;
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Endless;
using Kestova;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Liveops.Endless;

/// <summary>
/// The endless treasure's window over a chain of two lines: the first free (50 coins), the second paid as shop row
/// 66 (a box of 100 coins and a key).
/// </summary>
public sealed class EndlessWindowTests : ActivityWindowTest
{
    private const int Coin = 201;
    private const int Key = 202;
    private const int PaidLine = 2;
    private const int PaidShopId = 66;
    private readonly SaveHarness save;

    public EndlessWindowTests()
    {
        // The save comes first because the wallet below is built over its currency record.
        save = new SaveHarness();
        GameFeatures.All = true;
        ItemModel.Reset();
        ItemModel.Sources = WalletSources.Fixed(
            [new TableItem { id = Coin, type = 1 }, new TableItem { id = Key, type = 1 }],
            save.Root<StorageCurrency>(),
            () => serverNow
        );
        ActivityEndlessManager.Reset();
        EndlessConfigManager.Reset();
        ActivityEndlessManager.Sheets = () => EndlessConfigManager.Instance;
        EndlessConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            """
            {"mapping": [{"Id": 1, "UserGroup": 100, "TreasureId": 1}],
             "activityconfig": [{"Id": 1, "RewardLines": [1, 2]}],
             "rewardline": [{"Id": 1, "Reward": 10}, {"Id": 2, "Reward": 20, "ShopId": 66}],
             "chests": [{"Id": 10, "Type": 1, "Rewards": [201], "RewardsCount": [50]},
              {"Id": 20, "Type": 2, "Rewards": [201, 202], "RewardsCount": [100, 1]}]}
            """
        );
        // The manager is set up before the period is handed to it under its own Guid.
        ActivityEndlessManager.InitAuto();
        Schedule(Chain.Guid, "treasure1");
    }

    protected override void CleanUp()
    {
        ActivityEndlessManager.Reset();
        EndlessConfigManager.Reset();
        ItemModel.Reset();
        GameFeatures.All = false;
        base.CleanUp();
    }

    /// <summary>
    /// Read through Instance on each use, so that it follows a Reset instead of keeping an old
    /// manager.
    /// </summary>
    private static ActivityEndlessManager Chain => ActivityEndlessManager.Instance;

    /// <summary>
    /// Needs the period scheduled by the constructor; the null-forgiving mark checks nothing at run
    /// time.
    /// </summary>
    private StorageEndlessActivity Record => Chain.EndlessStorange!;

    private static int Held(int id) => ItemModel.Instance.GetNum(id);

    /// <summary>
    /// Lets two seconds pass before the lookup. The type assertion also fails on null, so a test
    /// that gets past this call has a window on screen.
    /// </summary>
    private EndlessTreasureMainController Open()
    {
        Chain.OpenMainUI(false);
        Seconds(2);
        return Assert.IsType<EndlessTreasureMainController>(
            Windows.GetOpenedWindowByPath(ActivityEndlessManager.UIMain)
        );
    }

    /// <summary>
    /// Taps the button as a player would and asserts that the window is gone, so each caller also
    /// tests that closing works at that moment.
    /// </summary>
    private void Close(EndlessTreasureMainController window)
    {
        Tap(Child(window, "Root/MainGroup/CloseButton"));
        Seconds(2);
        Assert.Null(Windows.GetOpenedWindowByPath(ActivityEndlessManager.UIMain));
    }

    private static CommonGetRewardController? Shown() =>
        Windows.GetOpenedWindowByPath(UINameConst.UIReward) as CommonGetRewardController;

    [Fact]
    public void The_line_on_offer_shows_no_lock_while_the_lines_after_it_stay_locked()
    {
        var window = Open();

        var scales = window
            .Items.Where(i => i.SceneObject.ActiveSelf)
            .Select(i => i.Transform.Find("An/TagStateGroup/__LockState")!.LocalScale.X)
            .ToList();

        // Scale 0 hides the lock and 1 shows it. Comparing the whole list also fixes the number of
        // active items at two, one for each configured line.
        Assert.Equal([0f, 1f], scales);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_plate_wears_its_cover_exactly_while_its_prize_is_hidden_through_the_spin_and_a_claim()
    {
        var window = Open();
        var plates = Enumerable
            .Range(1, 3)
            .Select(n => $"Root/MainGroup/ShowGroup/LotteryDisplay/Plate{n}/")
            .Select(p =>
                (Prize: Child(window, p + "RewardNode/RewardIcon"), Lid: Child(window, p + "Lid"))
            )
            .ToList();
        var uncovered = 0;

        // Two unequal flags mean that exactly one of prize and lid is active. The counter adds one
        // per uncovered plate per look, so one plate seen open in five looks adds 5.
        void Look()
        {
            foreach (var (prize, lid) in plates)
            {
                Assert.NotEqual(prize.ActiveSelf, lid.ActiveSelf);
                if (prize.ActiveSelf)
                    uncovered++;
            }
        }

        // At rest after the spin every prize is hidden under its cover.
        Assert.All(plates, p => Assert.True(p.Lid.ActiveSelf));
        Tap(
            window
                .Items.First(i => i.SceneObject.ActiveSelf)
                .Transform.Find("An/ButtonGroup/FreeButton")!
                .SceneObject
        );
        // Forty steps of 0.1 s cover four seconds. A single long wait would see only the resting
        // state and miss a plate that is bare or doubly dressed on the way.
        for (var step = 0; step < 40; step++)
        {
            Seconds(0.1f);
            Look();
        }

        // The winning plate showed its prize on its way to the line, and the next spin covered it again.
        Assert.True(uncovered > 0);
        Assert.All(plates, p => Assert.True(p.Lid.ActiveSelf));
        Assert.Empty(ProblemsBesidesArt);
    }

    // Open for nine hours, then ten of rewards (the fixture's schedule).
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, true)]
    [InlineData(20, false)]
    public void A_home_built_afresh_has_the_button_while_the_period_or_its_day_of_rewards_runs(
        int hoursOn,
        bool built
    )
    {
        // With nine hours open and ten of rewards, 12 hours on falls in the rewards (9 to 19),
        // while 20 is past both and yields no button.
        serverNow += (ulong)hoursOn * Hour;

        var button = EndlessTreasureButtonController.CreateHomeUI(Root.Transform);

        Assert.Equal(built, button is not null);
        if (button is null)
            return;
        button.UpdateUI();
        Assert.True(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_with_nothing_claimed_grants_nothing_and_shows_no_rewards()
    {
        var window = Open();

        Close(window);

        Assert.Null(Shown());
        Assert.Equal(0, Held(Coin));
        Assert.Equal(0, Record.TreasureRewardLineIdx);
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void Claiming_the_only_line_left_closes_the_window_by_itself_and_the_close_shows_it_once()
    {
        Record.TreasureRewardLineIdx = 1;
        Record.ClaimedData[1] = true;
        // The last line is made free here, so that its claim button takes the tap.
        Chain.GetRewardLineData(PaidLine)!.ShopId = 0;
        var window = Open();
        var last = Assert.Single(window.Items, i => i.SceneObject.ActiveSelf);

        Tap(last.Transform.Find("An/ButtonGroup/FreeButton")!.SceneObject);
        // Nothing taps the close button here, so the missing window below proves that it closed
        // itself within these six seconds.
        Seconds(6);

        Assert.Null(Windows.GetOpenedWindowByPath(ActivityEndlessManager.UIMain));
        Assert.True(Chain.IsGetAllRewards());
        Assert.NotNull(Shown());
        Assert.Equal((100, 1), (Held(Coin), Held(Key)));
        Assert.Empty(ProblemsBesidesArt);
    }

    // Closed as the rewards rise, as the list slides on, and once all is still.
    public static TheoryData<double> ClosingMoments => [0.5, 1, 2, 4];

    [Theory]
    [MemberData(nameof(ClosingMoments))]
    public void Closed_while_a_claim_is_still_shown_it_starts_nothing_more_and_grants_the_line_once(
        double afterSeconds
    )
    {
        var window = Open();
        var first = window.Items.First(i => i.SceneObject.ActiveSelf);

        Tap(first.Transform.Find("An/ButtonGroup/FreeButton")!.SceneObject);
        Seconds(afterSeconds);
        Close(window);
        Seconds(2);

        // Exactly 50 is the first line's grant: 0 would mean that the early close lost it, 100
        // that it was granted twice.
        Assert.Equal(50, Held(Coin));
        Assert.Empty(ProblemsBesidesArt);
    }

    [Fact]
    public void A_line_paid_while_the_window_was_closed_opens_with_it_once()
    {
        Record.TreasureRewardLineIdx = 1;
        Record.ClaimedData[1] = true;
        ActivityHelper.OnPurchased(PaidShopId);
        Assert.True(Chain.IsIapChestPurchased(PaidLine));

        var window = Open();
        Seconds(2);

        // The box opens by itself and shows its chest, which the player taps away.
        Assert.True(Chain.IsChestClaimed(PaidLine));
        Assert.Equal((100, 1), (Held(Coin), Held(Key)));
        Tap(Child(Assert.IsType<CommonGetRewardController>(Shown()), "Root/Button"));
        Seconds(3);
        Close(window);
        // Closing the treasure brings up a rewards window again after the chest's was tapped away.
        // It is dismissed here so that a later one could only come from the second opening.
        Assert.NotNull(Shown());
        Windows.CloseWindow(UINameConst.UIReward, true);
        Seconds(1);

        // The second round must neither show nor grant again; a repeated claim would leave 200
        // coins and 2 keys.
        Close(Open());
        Assert.Null(Shown());
        Assert.Equal((100, 1), (Held(Coin), Held(Key)));
        Assert.Empty(ProblemsBesidesArt);
    }
}
