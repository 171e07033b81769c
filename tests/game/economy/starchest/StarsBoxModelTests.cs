/*
 * Checks the star chest rules without a window: how a star total maps to a stage, what a stage
 * pays, and how a new cycle resets the save. The constructor points the model's static Rows and
 * Save delegates at made-up rows and an in-memory save, and CleanUp puts the previous delegates
 * back. Tests arrange that save, call the model, then read the same save to see what it changed.
 */
using Kestova.Config.Stars;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Game.Tests.Sdk.Core;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Economy.StarChests;

public sealed class StarsBoxModelTests : SdkWorldTest
{
    /// <summary>
    /// The Save delegate hands out this one object, so what a test sets here is what the model
    /// reads, and the model's writes show up here.
    /// </summary>
    private readonly StorageRaise save = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the delegates as they
    /// were before the replacement.
    /// </summary>
    private readonly Func<List<StarChest>?> previousRows = StarsBoxModel.Rows;
    private readonly Func<StorageRaise> previousSave = StarsBoxModel.Save;

    public StarsBoxModelTests()
    {
        // After the engine's boot, which forgets the save manager.
        _ = new SaveHarness();
        // The lambda builds new rows on each call, so a test may change a row it fetched without
        // affecting later calls.
        StarsBoxModel.Rows = () => [.. Type(1, 101), .. Type(2, 201), .. Type(3, 301)];
        StarsBoxModel.Save = () => save;
    }

    protected override void CleanUp()
    {
        StarsBoxModel.Rows = previousRows;
        StarsBoxModel.Save = previousSave;
    }

    // Thresholds 10, 30, 60; row i of a type pays item (first + i) x (i * 10), or the fallback when it has none.
    private static IEnumerable<StarChest> Type(int type, int firstItem) =>
        Enumerable
            .Range(0, 4)
            .Select(i => new StarChest
            {
                Type = type,
                Sunshine = i * 10,
                RandomRewardID1 = [firstItem + i],
                RandomRewardCnt1 = [i * 10],
            });

    /// <summary>
    /// Goes through the replaced delegate, so it yields the four made-up rows of a type in order,
    /// the zero row first.
    /// </summary>
    private static List<StarChest> Rows(int type) =>
        [.. StarsBoxModel.Rows()!.Where(row => row.Type == type)];

    /// <summary>
    /// Each row's Sunshine is a step, not a total: 0, 10, 20 and 30 add up to the thresholds 10, 30
    /// and 60. A total equal to a threshold already belongs to the higher stage, so 59 gives stage
    /// 2 and 60 gives stage 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(30, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 3)]
    [InlineData(75, 3)]
    public void Totals_fall_into_stages_by_the_summed_thresholds(int total, int stage)
    {
        var stages = StarChestStages.Of(Rows(1))!.Value;

        Assert.Equal(new StarChestStages(10, 30, 60), stages);
        Assert.Equal(stage, stages.StageOf(total));
    }

    [Fact]
    public void A_type_with_fewer_than_four_rows_has_no_stages() =>
        Assert.Null(StarChestStages.Of(Rows(1).Take(3).ToList()));

    /// <summary>
    /// Marker 4 removes the first stage's share and marker 5 stands for both earlier ones. For
    /// stage 3 with marker 4, items 103 and 104 are paid; with marker 5 alone, only item 104 is
    /// paid, 60 of it rather than 30.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], new[] { 102, 10 })]
    [InlineData(2, new[] { 4 }, new[] { 103, 20 })]
    [InlineData(2, new int[0], new[] { 102, 10, 103, 20 })]
    [InlineData(3, new[] { 4, 5 }, new[] { 104, 30 })]
    [InlineData(3, new[] { 4 }, new[] { 103, 20, 104, 30 })]
    [InlineData(3, new[] { 5 }, new[] { 104, 60 })]
    [InlineData(3, new int[0], new[] { 102, 10, 103, 20, 104, 30 })]
    public void A_stage_reward_includes_the_earlier_stages_that_were_skipped(
        int stage,
        int[] markers,
        int[] expected
    )
    {
        var reward = StarsBoxModel.DrawReward(stage, Rows(1), markers);

        Assert.Equal(expected, reward.SelectMany(r => new[] { (int)r.id, r.count }));
    }

    [Fact]
    public void A_row_without_candidates_pays_fifty_keys()
    {
        var rows = Rows(1);
        // Row 1 is the one stage 1 pays from; row 0 is the zero row.
        rows[1].RandomRewardID1 = [];

        var reward = StarsBoxModel.DrawReward(1, rows, []);

        Assert.Equal([(202, 50)], reward.Select(r => ((int)r.id, r.count)));
    }

    /// <summary>
    /// The final threshold is subtracted rather than the total cleared: 75 - 60 leaves 15, and
    /// exactly 60 leaves 0. Markers and display counters restart in both cases.
    /// </summary>
    [Theory]
    [InlineData(75, 15)]
    [InlineData(60, 0)]
    public void A_new_cycle_carries_the_stars_beyond_the_final_threshold(int total, int carried)
    {
        save.ThisFlowerType = 1;
        save.TotalStars = total;
        save.LastShowedStars = total;
        save.CurIndex = 3;
        save.CurInList.AddRange([1, 2, 3, 4, 5]);

        StarsBoxModel.Instance.SelectRandomNumber();

        Assert.Equal(carried, save.TotalStars);
        Assert.Empty(save.CurInList);
        Assert.Equal(0, save.LastShowedStars);
        Assert.Equal(0, save.CurIndex);
    }

    [Fact]
    public void A_new_cycle_never_repeats_the_old_flower_type()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            // Runs through the old types 1 to 5 eight times over the 40 seeds, so each type is
            // tried with different random draws.
            save.ThisFlowerType = 1 + seed % 5;
            var old = save.ThisFlowerType;

            var next = StarsBoxModel.Instance.SelectRandomNumber();

            Assert.NotEqual(old, next);
            Assert.InRange(next, 1, 5);
            Assert.Equal(next, save.ThisFlowerType);
        }
    }

    [Fact]
    public void A_fresh_save_draws_its_first_type_from_the_first_four_and_shares_one_row_list()
    {
        // The first call draws the type and stores it in the save, so the type is read only
        // afterwards. The second call must keep it and return the very same list object.
        var first = StarsBoxModel.Instance.GetStarChestsListIndex();
        var type = save.ThisFlowerType;
        var again = StarsBoxModel.Instance.GetStarChestsListIndex();

        Assert.InRange(type, 1, 4);
        Assert.Same(first, again);
        Assert.All(again, row => Assert.Equal(type, row.Type));
    }
}
