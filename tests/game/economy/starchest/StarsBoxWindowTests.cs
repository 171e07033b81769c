/*
 * Plays the star chest window in simulated time and checks what the player holds, which markers
 * the save keeps and which windows are up. Each test sets the star total and markers first, since
 * opening the window starts the timed sequence that grants the gift. A final stage also starts the
 * next cycle before its reward window is claimed. The constructor swaps the model's static
 * delegates for test rows and a test save, and CleanUp restores them together with the popup list
 * that one test replaces.
 */
using Kestova.Config.Stars;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Storage;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Economy.StarChests;

/// <summary>The star chest window over a save, with thresholds 10, 30 and 60 and one candidate per stage.</summary>
public sealed class StarsBoxWindowTests : WindowTest
{
    private const int Coin = (int)ResourceId.Coin;
    private const int Shears = (int)ResourceId.QXScissor;
    private const int Key = (int)ResourceId.Key;

    /// <summary>
    /// Type 1 is fixed here so that tests can tell a new cycle by the type no longer being 1.
    /// </summary>
    private readonly StorageRaise save = new() { ThisFlowerType = 1 };
    private readonly Func<List<StarChest>?> previousRows = StarsBoxModel.Rows;
    private readonly Func<StorageRaise> previousSave = StarsBoxModel.Save;
    private readonly Func<bool>[] previousPopups = BackHomeControl.popUIList;

    /// <summary>
    /// Kept in a field because one test reads its live storage root and restarts it to imitate a
    /// killed game.
    /// </summary>
    private readonly SaveHarness harness;

    public StarsBoxWindowTests()
    {
        harness = new SaveHarness();
        StarsBoxModel.Reset();
        // Each tuple is a star step, an item id and a count; the steps 10, 20 and 30 sum to 10, 30
        // and 60. All five types get the same rows, so the expected numbers hold whichever type a
        // new cycle draws. Item 0 marks the opening row, which gets empty reward lists.
        StarsBoxModel.Rows = () =>
            [
                .. Enumerable
                    .Range(1, 5)
                    .SelectMany(type =>
                        new[] { (0, 0, 0), (10, Coin, 100), (20, Shears, 2), (30, Key, 5) }.Select(
                            stage => new StarChest
                            {
                                Type = type,
                                Sunshine = stage.Item1,
                                RandomRewardID1 = stage.Item2 == 0 ? [] : [stage.Item2],
                                RandomRewardCnt1 = stage.Item2 == 0 ? [] : [stage.Item3],
                            }
                        )
                    ),
            ];
        StarsBoxModel.Save = () => save;
    }

    protected override void CleanUp()
    {
        StarsBoxModel.Rows = previousRows;
        StarsBoxModel.Save = previousSave;
        BackHomeControl.popUIList = previousPopups;
        StarsBoxModel.Reset();
        base.CleanUp();
    }

    private UIStarsBoxController Open() =>
        (UIStarsBoxController)Windows.OpenHomeWindow(UINameConst.UIStarsBox)!;

    private static int Held(int id) => ItemModel.Instance.GetNum(id);

    // The reward windows of the chest say they hold the garden's gift, not just "Rewards".
    private static string GiftTitle =>
        Kestova.LocalizationManager.Instance.GetLocalizedString("UI_stars_box_gift_title");

    /// <summary>
    /// Gives null when the path or its label is missing, so a changed layout shows up as a failed
    /// title comparison and not as an exception.
    /// </summary>
    private static string? TitleOf(UIWindow window, string path) =>
        window
            .SceneObject.Transform.Find(path)
            ?.SceneObject.GetComponent<Quilla.Engine.Text.Label>()
            ?.Text;

    [Fact]
    public void Closing_before_the_grant_saves_no_marker_and_the_next_opening_pays_the_stage()
    {
        save.TotalStars = 12;
        save.CurInList.Add(StarChestMarkers.Reached1);
        var window = Open();
        // Two seconds stop short of the 2.5 at which the gift is due, so the window closes with
        // the stage reached but not paid.
        Seconds(2);

        window.CloseStarsBox();
        Seconds(1);

        Assert.DoesNotContain(StarChestMarkers.Granted1, save.CurInList);
        Assert.Equal(0, Held(Coin));

        Open();
        // Three seconds pass the 2.5 mark, and the stage left unpaid by the first visit is granted
        // now.
        Seconds(3);

        Assert.Contains(StarChestMarkers.Granted1, save.CurInList);
        Assert.Equal(100, Held(Coin));
    }

    [Fact]
    public void A_jump_to_the_second_stage_pays_both_shares_once_and_never_the_first_again()
    {
        // 35 lies between 30 and 60, so stage 2 is due, and with no granted marker it pays the
        // first stage's 100 coins along with its own 2 shears.
        save.TotalStars = 35;
        save.CurInList.AddRange([StarChestMarkers.Reached1, StarChestMarkers.Reached2]);
        var garden = Open();
        Seconds(4);

        Assert.Equal(100, Held(Coin));
        Assert.Equal(2, Held(Shears));
        // Only the highest stage paid is marked. Granted2 therefore has to cover stage 1 as well,
        // which the reopening below checks: Reached1 still stands without Granted1, yet the coins
        // stay at 100.
        Assert.Contains(StarChestMarkers.Granted2, save.CurInList);
        Assert.DoesNotContain(StarChestMarkers.Granted1, save.CurInList);
        var gift = Windows.GetUIWindow<CommonGetRewardController>()!;
        Assert.Equal(GiftTitle, TitleOf(gift, "Root/TitleText"));
        // The garden steps aside for its gift and comes back once it is claimed.
        Assert.False(garden.SceneObject.ActiveSelf);

        gift.OnClaim();
        Seconds(2);
        Assert.True(garden.SceneObject.ActiveSelf);
        Windows.CloseWindow(UINameConst.UIStarsBox, true);
        Open();
        Seconds(4);

        Assert.Equal(100, Held(Coin));
        Assert.False(UIStarsManager.Instance.CanPopupUI());
    }

    [Fact]
    public void The_final_chest_pays_the_skipped_stages_and_starts_a_new_cycle_with_the_carried_stars()
    {
        // 75 is past the final 60. Stage 1 is already granted, so no coins are due, while the
        // skipped stage 2 adds its 2 shears to the final 5 keys.
        save.TotalStars = 75;
        save.CurInList.AddRange([
            StarChestMarkers.Reached1,
            StarChestMarkers.Granted1,
            StarChestMarkers.ReachedFinal,
        ]);
        var garden = Open();
        // Waits for the reward window itself, not a fixed time. The checks below then see the
        // state before any claim: items held, 75 - 60 = 15 stars carried and the markers emptied.
        FramesUntil(() => Windows.GetUIWindow<CommonGetRewardBoxController>() is not null);

        Assert.Equal(2, Held(Shears));
        Assert.Equal(5, Held(Key));
        Assert.Equal(0, Held(Coin));
        Assert.Equal(15, save.TotalStars);
        Assert.NotEqual(1, save.ThisFlowerType);
        Assert.Empty(save.CurInList);
        var chest = Windows.GetUIWindow<CommonGetRewardBoxController>()!;
        Assert.Equal(GiftTitle, TitleOf(chest, "Root/TitleText"));
        Assert.False(garden.SceneObject.ActiveSelf);

        chest.OnClaim();
        Seconds(1);
        // The claim writes its marker into the new cycle's list, which was empty a moment ago.
        Assert.Contains(StarChestMarkers.FinalClaimed, save.CurInList);
        Assert.True(garden.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_final_chest_reaches_the_disk_with_the_new_cycle_so_a_kill_before_its_claim_pays_it_once()
    {
        // Uses the harness's own stored root in place of the in-memory save, because only that
        // survives the restart below. It must be switched before Storage is read.
        StarsBoxModel.Save = () => harness.Root<StorageGlobal>().Raise;
        var raise = StarsBoxModel.Storage;
        raise.ThisFlowerType = 1;
        raise.TotalStars = 65;
        raise.CurInList.AddRange([
            StarChestMarkers.Reached1,
            StarChestMarkers.Granted1,
            StarChestMarkers.Reached2,
            StarChestMarkers.Granted2,
            StarChestMarkers.ReachedFinal,
        ]);
        Open();
        FramesUntil(() => Windows.GetUIWindow<CommonGetRewardBoxController>() is not null);

        // Killed with the chest's window still up, as the frame ends.
        harness.Restart();
        // Drops the item model's state from before the restart, so that the counts below do not
        // come from the killed session.
        ItemModel.Reset();

        Assert.Equal(5, Held(Key));
        // Read through Storage again, since raise is the object from before the restart. The 65
        // stars less 60 leave 5, below the first threshold, so no popup is due and the chest
        // cannot pay twice.
        Assert.Equal(5, StarsBoxModel.Storage.TotalStars);
        Assert.NotEqual(1, StarsBoxModel.Storage.ThisFlowerType);
        Assert.Empty(StarsBoxModel.Storage.CurInList);
        Assert.False(UIStarsManager.Instance.CanPopupUI());
    }

    [Fact]
    public void While_a_new_cycles_pot_is_kept_back_a_sparkling_seed_fills_the_inset_until_the_pot_grows()
    {
        // Exactly 60 stars carry nothing over, so the new flower starts from zero.
        save.TotalStars = 60;
        save.CurInList.Add(StarChestMarkers.ReachedFinal);
        var window = Open();
        FramesUntil(() => Windows.GetUIWindow<CommonGetRewardBoxController>() is not null);
        Windows.GetUIWindow<CommonGetRewardBoxController>()!.OnClaim();
        // Single also requires that exactly one pot hangs at the point after the claim.
        var pot = Child(window, "Root/FlowerpotPoint").Transform.Children.Single().SceneObject;
        var seed = Child(window, "Root/NewFlower");

        // The window is hidden behind its reward, so the seed's time is counted from its return:
        // after 1 second the seed shows, and after 2 more the pot has replaced it.
        FramesUntil(() => window.SceneObject.ActiveInHierarchy);
        Seconds(1);
        Assert.Equal(0, save.TotalStars);
        Assert.Equal((false, true), (pot.ActiveSelf, seed.ActiveSelf));

        Seconds(2);
        Assert.Equal((true, false), (pot.ActiveSelf, seed.ActiveSelf));
    }

    [Fact]
    public void Stars_carried_past_the_new_final_stage_show_the_new_flower_in_bloom_and_leave_its_chest_waiting()
    {
        // 140 - 60 leaves 80, which is again past the final 60, so the new cycle begins with its
        // own chest already earned.
        save.TotalStars = 140;
        save.CurInList.Add(StarChestMarkers.ReachedFinal);
        var window = Open();
        FramesUntil(() => Windows.GetUIWindow<CommonGetRewardBoxController>() is not null);
        Windows.GetUIWindow<CommonGetRewardBoxController>()!.OnClaim();
        Seconds(4);

        Assert.Equal(80, save.TotalStars);
        Assert.True(window.SceneObject.ActiveInHierarchy);
        var pot = Child(window, "Root/FlowerpotPoint").Transform.Children.Single().SceneObject;
        Assert.True(pot.ActiveSelf);
        Assert.NotNull(window.FlowerSkin);
        // The second chest must not open in the same visit, even after 4 seconds.
        Assert.Null(Windows.GetUIWindow<CommonGetRewardBoxController>());
    }

    [Fact]
    public void The_return_home_offers_its_next_popup_only_once_the_chest_has_played_its_way_out()
    {
        var offered = new List<string>();
        // The first entry opens the chest and returns true, so the home routine has to wait for
        // it. The second only records that its turn came.
        BackHomeControl.popUIList =
        [
            () =>
            {
                Open();
                return true;
            },
            () =>
            {
                offered.Add("next");
                return false;
            },
        ];
        var routines = new Framework.CoroutineManager();
        routines.StartCoroutine(BackHomeControl.PopUIViewLogic());
        Frames(3);
        var window = Windows.GetUIWindow<UIStarsBoxController>()!;

        window.CloseStarsBox();
        // Three frames are too few for the closing animation: the window is still active and the
        // next popup must not have been offered.
        Frames(3);
        Assert.Empty(offered);
        Assert.True(window.SceneObject.ActiveInHierarchy);

        Seconds(1);
        Assert.Equal(["next"], offered);
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIStarsBox));
        routines.StopAllCoroutines(Framework.CoroutineManager.DefaultGroup);
    }

    [Fact]
    public void Closing_in_the_last_moment_before_a_gift_pays_nothing_and_the_window_still_closes()
    {
        save.TotalStars = 12;
        save.CurInList.Add(StarChestMarkers.Reached1);
        var window = Open();
        // The gift is due 2.5 s after opening; the closing takes 0.2 s of it.
        Seconds(2.4);

        window.CloseStarsBox();
        Seconds(1);

        Assert.Null(Windows.GetUIWindow<CommonGetRewardController>());
        Assert.Null(Windows.GetOpenedWindowByPath(UINameConst.UIStarsBox));
        Assert.DoesNotContain(StarChestMarkers.Granted1, save.CurInList);
        Assert.Equal(0, Held(Coin));
    }
}
