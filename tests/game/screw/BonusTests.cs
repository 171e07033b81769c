/*
 * Checks which bonus row is offered, what that row lends to the attempt, and what a fail, a win
 * and a replay leave in the save. Most tests put table rows in with BonusRows, mark passed ids in
 * PassBonusScrewLevels, and only then enter, because the choice is made from both on entry. The
 * file number given to Enter has to equal the Screw_Level of the row expected, or the board would
 * find no level to load. Tests of the booster lists skip the entry and feed a row straight to a
 * ScrewMatchDataBonus, Init first and SetControlConfig after.
 */
using Hollowmere.Config.BonusScrew;
using Home.SM;
using Color = Home.SM.ScrewData.ColorType;

namespace Quilla.Game.Tests.Screw;

/// <summary>The bonus mode: its row, its own boosters, its fail count and its way out.</summary>
public sealed class BonusTests : ScrewGameWorld
{
    private const Color Red = Color.Type1;
    private const Color Blue = Color.Type2;

    /// <summary>
    /// Three of the four rows are open to a fresh save; row 2 stays closed because it asks for
    /// Forward_Level 2. Row 1 has one reward number more than it has reward ids.
    /// </summary>
    private const string ThreeRows = """
        [{"Id": 1, "Forward_Level": 1, "Screw_Level": 2, "Item_Id": [3062, 3063], "Item_Num": [2, 1], "Reward_Id": [202, 201], "Reward_Num": [5, 10, 7], "PushInterface": 1},
         {"Id": 2, "Forward_Level": 2, "Screw_Level": 3},
         {"Id": 3, "Forward_Level": 1, "Screw_Level": 3, "PushInterface": 0},
         {"Id": 4, "Forward_Level": 1, "Screw_Level": 4}]
        """;

    [Fact]
    public void The_first_open_row_not_yet_passed_is_played()
    {
        // Rows 1 and 3 are passed and row 2 is not open, so the search ends at row 4, whose
        // Screw_Level is 4 as well.
        BonusRows(ThreeRows);
        Save.Root<KestSDK.Storage.StorageGlyde>().PassBonusScrewLevels.Add(1);
        Save.Root<KestSDK.Storage.StorageGlyde>().PassBonusScrewLevels.Add(3);

        Enter(Level(5, [(Red, 1)], S(1, Red)), file: 4, mode: ScrewGameModelType.Bonus);

        var bonus = Assert.IsType<ScrewMatchDataBonus>(State);
        Assert.Equal((4, 4), (bonus.GetBonusLevelId(), bonus.LevelId));
        Assert.Equal(EGameState.InGame, State.CurGameState);
        Assert.Contains(ScrewMatchGameManager.UIScrewGame_Bonus, OpenedPaths);
    }

    /// <summary>
    /// With one open row the passed mark does not count, so the mode always has something to offer
    /// there. Several open rows that are all passed give nothing instead.
    /// </summary>
    [Fact]
    public void A_single_open_row_is_played_even_when_passed()
    {
        BonusRows("""[{"Id": 7, "Forward_Level": 1, "Screw_Level": 2}]""");
        Save.Root<KestSDK.Storage.StorageGlyde>().PassBonusScrewLevels.Add(7);
        Assert.Equal(7, Game.ChooseBonusRow()!.Id);
        Assert.True(Game.HasPlayableBonusLevel());
    }

    [Fact]
    public void A_row_grants_its_boosters_for_the_attempt_alone()
    {
        var state = new ScrewMatchDataBonus();
        state.Init(null, new Kestova.Config.Level.TableLevelConfig { id = 2 });
        state.SetControlConfig(
            new Base
            {
                Id = 1,
                Screw_Level = 2,
                Item_Id = [3062, 3063],
                Item_Num = [2, 1],
                Reward_Id = [202, 201],
                Reward_Num = [5, 10, 7],
            }
        );

        Assert.True(state.CanUseBoost);
        // Ids and numbers pair by position: 3062 gets 2, 3063 gets 1, and 3061, which is not
        // listed, reads as 0.
        Assert.Equal(
            (0, 2, 1),
            (state.GetBoostCount(3061), state.GetBoostCount(3062), state.GetBoostCount(3063))
        );
        Assert.Equal(
            (false, true, true),
            (
                state.ItemEnable(ResourceId.SMAddEmptyHole),
                state.ItemEnable(ResourceId.SMHammer),
                state.ItemEnable(ResourceId.SMAddCanPlaceScrewBox)
            )
        );
        // The extra hole is refused above for want of an allowance, not because its use limit was
        // reached; the two checks are separate.
        Assert.False(state.UseItemCountLimit(ResourceId.SMAddEmptyHole));
        // Rewards pair by position too, so the third number, 7, has no id and is dropped.
        Assert.Equal(new Dictionary<int, int> { [202] = 5, [201] = 10 }, state.GetReward());

        Assert.True(state.CostBoost(3063, 1));
        // The only 3063 went with the call before, so this one is refused and the count stays at 0
        // instead of going below it.
        Assert.False(state.CostBoost(3063, 1));
        Assert.Equal(0, state.GetBoostCount(3063));
        Assert.False(state.CostBoost(3061, 1));
    }

    /// <summary>
    /// Three ids against two numbers give 3061 and 3062 one each and 3063 nothing, so the box
    /// booster stays off. Null lists must act as empty ones and not throw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3061, 3062, 3063 }, new[] { 1, 1 }, true, false)]
    [InlineData(null, null, false, false)]
    public void Uneven_or_missing_booster_lists_grant_only_the_pairs(
        int[]? ids,
        int[]? nums,
        bool any,
        bool boxEnabled
    )
    {
        var state = new ScrewMatchDataBonus();
        state.Init(null, new Kestova.Config.Level.TableLevelConfig { id = 2 });
        state.SetControlConfig(
            new Base
            {
                Item_Id = ids?.ToList(),
                Item_Num = nums?.ToList(),
                PushInterface = 0,
            }
        );

        Assert.Equal(any, state.CanUseBoost);
        Assert.Equal(boxEnabled, state.ItemEnable(ResourceId.SMAddCanPlaceScrewBox));
        Assert.Equal(0, state.GetUseItemCount(ResourceId.SMAddCanPlaceScrewBox));
        Assert.True(state.SkipUIGameQuit());
    }

    [Fact]
    public void A_bonus_fail_is_counted_and_the_next_win_clears_the_count()
    {
        BonusRows(ThreeRows);
        // The level has one spare hole and no blue box, so taking screw 2 fills the hole and fails
        // the attempt.
        Enter(Level(1, [(Red, 1)], S(1, Red), S(2, Blue)), file: 2, mode: ScrewGameModelType.Bonus);
        Take(2);
        Assert.Equal(1, M3.BonusScrewFailTime);
        Assert.Contains(ScrewMatchGameManager.UIScrewGameFail_Bonus, OpenedPaths);
        Assert.Equal("no_time", ScrewMatchGameManager.FailReasonText(EGameFailReason.TimeOut));

        Save.Run(2);
        Save.Restart();
        // The root is fetched again after the restart, so the count is read from what was stored
        // and not from the object held before.
        Assert.Equal(1, Save.Root<KestSDK.Storage.StorageM3Game>().BonusScrewFailTime);

        Game.RePlay();
        Take(1);
        Assert.Equal(EGameState.Win, State.CurGameState);
        Assert.Equal(0, M3.BonusScrewFailTime);
        // A bonus win leaves the normal level progress where it was.
        Assert.Equal(0, Progress.CurLevel);
        Assert.Contains(ScrewMatchGameManager.UIScrewGameVictory_Bonus, OpenedPaths);
    }

    [Fact]
    public void The_hammer_of_a_bonus_level_comes_from_the_rows_allowance()
    {
        BonusRows(ThreeRows);
        Enter(Level(5, [(Red, 1)], S(1, Red)), file: 2, mode: ScrewGameModelType.Bonus);
        var panel = Board.Panel(2, 0, layer: 1);
        State.ChangeItemPlayType(EItemPlayType.Broken, true);

        Game.Touch([
            panel.BodyTrans!.SceneObject.GetComponent<PanelBodyItem>()!.PolygonCollider2D!,
        ]);

        // Row 1 lends two hammers and the blow takes one of them. The player's own stock starts at
        // 0 and is still 0, so it was not the source.
        Assert.Equal(1, ((ScrewMatchDataBonus)State).GetBoostCount(3062));
        Assert.Equal(0, ItemModel.Instance.GetNum((int)ResourceId.SMHammer));
    }

    [Fact]
    public void The_bonus_extra_hole_comes_back_once_its_drill_has_gone()
    {
        // Two holes are lent, so one use cannot empty the allowance, and the refusal while the
        // drill runs has the drill as its cause.
        BonusRows(
            """[{"Id": 1, "Forward_Level": 1, "Screw_Level": 2, "Item_Id": [3061], "Item_Num": [2]}]"""
        );
        Enter(Level(5, [(Red, 1)], S(1, Red)), file: 2, mode: ScrewGameModelType.Bonus);
        Assert.True(State.ItemEnable(ResourceId.SMAddEmptyHole));

        Game.AddEmptyHole(1, isUseItem: true);
        Assert.False(State.ItemEnable(ResourceId.SMAddEmptyHole));
        Drills[0].Done();

        Assert.True(State.ItemEnable(ResourceId.SMAddEmptyHole));
        // Five holes from the level and one drilled make six.
        Assert.Equal(6, State.emptyHoles.Count);
    }

    [Fact]
    public void Every_bonus_row_passed_refuses_the_way_in()
    {
        BonusRows(ThreeRows);
        // These are the open rows; row 2 is left unpassed but is closed, so no row remains to be
        // played.
        foreach (var id in new[] { 1, 3, 4 })
            Save.Root<KestSDK.Storage.StorageGlyde>().PassBonusScrewLevels.Add(id);
        Game.EnterGame(ScrewGameModelType.Bonus, isReplay: false);
        Assert.Null(Game.InGameData);
        Assert.DoesNotContain(ScrewMatchGameManager.UIScrewGame_Bonus, OpenedPaths);
    }
}
