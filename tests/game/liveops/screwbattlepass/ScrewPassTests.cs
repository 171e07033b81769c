/*
 * Runs the screw pass and the flower pass side by side and checks that wins, claims, clearing and
 * purchases of one stay out of the other's record. Both periods arrive in one server list; screw
 * wins then come in through ScrewWon as game events, while the inherited Wins climbs the flower
 * pass. A screw win counts only after IsJoinGame is set, so most win tests set it first. The level
 * in play and the existence of level rows come from static delegates, which the constructor
 * replaces and CleanUp puts back.
 */
using Hollowmere.Activity.BattlePass;
using Hollowmere.Activity.ScrewBattlePass;
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.ScrewBattlePass;
using KestSDK.Storage;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Liveops.BattlePass;

namespace Quilla.Game.Tests.Liveops.ScrewBattlePass;

/// <summary>
/// The screw pass beside the flower pass of <see cref="PassWorld"/>, on the same small ladder and schedule, its
/// golden pass sold as shop row 51; the screw level in play is level 4.
/// </summary>
public sealed class ScrewPassTests : PassWorld
{
    private const string ScrewPeriod = "screwpass1";
    /// <summary>
    /// The delegate reads this field at each call, so a test can change the level after
    /// construction.
    /// </summary>
    private int realLevel = 4;
    private readonly HashSet<int> levelRows = [1, 2, 3, 4, 5];

    public ScrewPassTests()
    {
        ActivityScrewBattlePassManager.Reset();
        ScrewBattlePassConfigManager.Reset();
        // Set after the manager's Reset, so that the reset cannot undo the replacement.
        ActivityScrewBattlePassManager.RealLevelId = () => realLevel;
        ActivityScrewBattlePassManager.HasLevelRow = levelRows.Contains;
        // Mapping leads to activity 8, sold as shop row 51. The reward rows are the inherited
        // Ladder, so equal progress means the same rung in both passes.
        ScrewBattlePassConfigManager.Instance.InitConfig(
            new MetaData(1, 1, 100),
            "{\"mapping\": [{\"Id\": 1, \"UserGroup\": 100, \"TreasureId\": 8, \"IsOpen\": true}],"
                + "\"activityconfig\": [{\"ActivityId\": 8, \"ShopId\": 51, \"MaxHeart\": 10, \"CircleBoxExp\": 5}],"
                + " \"rewardlist\": ["
                + Ladder
                + "]}"
        );
        // Both managers are initialised before the list is parsed, so that each is there to take
        // its entry.
        ActivityBattlePassManager.InitAuto();
        ActivityScrewBattlePassManager.InitAuto();
        // Both passes are open for ten hours from start and then pay out rewards until hour 20.
        Manager.ParseActivityServerData(
            List(
                Entry(
                    ActivityBattlePassManager.PassGuid,
                    Period,
                    start,
                    start + 10 * Hour,
                    start + 20 * Hour
                ),
                Entry(
                    ActivityScrewBattlePassManager.PassGuid,
                    ScrewPeriod,
                    start,
                    start + 10 * Hour,
                    start + 20 * Hour
                )
            )
        );
    }

    private static ActivityScrewBattlePassManager Screw => ActivityScrewBattlePassManager.Instance;

    private static StorageScrewBattlePassActivity ScrewRecord => Screw.StorageScrewBattlePass!;

    /// <summary>
    /// Goes through the game's dispatcher rather than calling the manager, so the pass's own
    /// subscription is tested as well.
    /// </summary>
    private static void ScrewWon() =>
        global::Game.EventManager.Instance.M3GameDispatcher!.DispatchEvent(
            global::Game.M3GameEvent.M3_GAME_NORMAL_VICTORY
        );

    [Fact]
    public void Screw_wins_count_only_once_the_pass_was_opened_and_each_adds_one()
    {
        // A win before joining leaves no trace at all: neither the count nor the flag that a win
        // waits to be shown.
        ScrewWon();
        Assert.Equal(0, ScrewRecord.PassCount);
        Assert.False(Preferences.HasKey(ActivityScrewBattlePassManager.WinFlagKey));

        Screw.IsJoinGame = true;
        ScrewWon();
        ScrewWon();

        Assert.Equal((2, 1), (ScrewRecord.PassCount, ScrewRecord.PassExp));
        // The default of 1 tells a stored 0 from a missing key, which would read as 1 and fail.
        Assert.Equal(0, Preferences.GetInt(ActivityScrewBattlePassManager.WinFlagKey, 1));
        Assert.Equal(0, Record.PassCount);
    }

    /// <summary>
    /// Level 9 is outside levelRows, but level 1 is in it and still counts nothing, so a row for
    /// the level in play is not enough by itself. The flag is written in both cases.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void A_win_without_a_level_row_to_count_by_counts_nothing_but_still_waits_to_be_shown(
        int level
    )
    {
        Screw.IsJoinGame = true;
        realLevel = level;

        ScrewWon();

        Assert.Equal(0, ScrewRecord.PassCount);
        Assert.Equal(0, Preferences.GetInt(ActivityScrewBattlePassManager.WinFlagKey, 1));
    }

    [Fact]
    public void In_its_reward_phase_or_after_release_a_screw_win_changes_nothing()
    {
        Screw.IsJoinGame = true;
        // Hour 15 lies after the open ten hours and before the end at 20.
        serverNow = start + 15 * Hour;
        ScrewWon();
        Assert.Equal(0, ScrewRecord.PassCount);

        // The clock returns to the open period, so that only Release can explain why the next win
        // is not counted.
        serverNow = start + Hour;
        Screw.Release();
        ScrewWon();
        Assert.Equal(0, ScrewRecord.PassCount);
    }

    [Fact]
    public void Flower_wins_never_climb_the_screw_pass()
    {
        Screw.IsJoinGame = true;

        Wins(3);

        Assert.Equal((3, 0), (Record.PassCount, ScrewRecord.PassCount));
    }

    [Fact]
    public void Without_a_screw_win_since_install_the_return_home_plays_nothing_whatever_the_count()
    {
        // The count is written straight to the record, so no win flag is stored; progress alone
        // must not start the effect.
        ScrewRecord.PassCount = 4;

        Assert.False(Screw.CheckBattlePassEffect());
    }

    [Fact]
    public void Clearing_the_screw_pass_leaves_the_flower_pass_records()
    {
        Wins(2);
        ScrewRecord.PassCount = 3;

        Screw.ClearCache();

        Assert.Equal(2, Record.PassCount);
        // The record is fetched anew through the manager, so the check holds even if clearing
        // replaces the object.
        Assert.Equal(0, Screw.StorageScrewBattlePass!.PassCount);
    }

    [Fact]
    public void Each_pass_claims_from_its_own_record_and_tells_only_its_own_windows()
    {
        var heard = new List<string>();
        // Both passes' events feed one list, so a claim announced under the flower pass's name
        // would be caught below.
        EventDispatcher.Instance.AddEventListener(
            ActivityBattlePassManager.ClaimedGoldenPassReward,
            e => heard.Add(e.type)
        );
        EventDispatcher.Instance.AddEventListener(
            ActivityScrewBattlePassManager.ClaimedGoldenPassReward,
            e => heard.Add(e.type)
        );
        Screw.IsJoinGame = true;
        ScrewWon();
        ScrewWon();
        ScrewWon();

        var granted = Screw.CollectAllReward();
        // Gives the events two frames to arrive before the list is read.
        Frames(2);

        // Three wins pay 30 coins, reported as one merged entry.
        Assert.Equal([(Coin, 30)], granted.Select(r => ((int)r.id, r.count)));
        Assert.Equal(RewardState.Received, Screw.GetFreeRewardState(2));
        Assert.Equal(RewardState.Lock, Pass.GetFreeRewardState(2));
        // Assert.All passes on an empty list, so the NotEmpty check after it is what proves that
        // anything was announced.
        Assert.All(
            heard,
            h => Assert.Equal(ActivityScrewBattlePassManager.ClaimedGoldenPassReward, h)
        );
        Assert.NotEmpty(heard);
    }

    [Fact]
    public void With_both_golden_passes_the_first_raises_the_cap_and_the_other_takes_over_when_it_ends()
    {
        Paid(GoldenShopId);
        Screw.OnBuySuccess(
            new BaseEvent(
                ShopModel.OnIAPItemPaid,
                new Hollowmere.Config.Global.TableShop { id = 51 },
                null,
                null
            )
        );
        // Both passes are bought, yet the cap is 10, the screw row's MaxHeart: the two shares do
        // not add up.
        Assert.Equal(10, ItemModel.Instance.GetItemMax(Energy));
        Assert.True(Record.IsBuy && ScrewRecord.IsBuy);

        // The flower pass's share ends: the screw pass's own takes its place at once.
        Pass.ClearGoldenPrivilege();

        Assert.Equal(10, ItemModel.Instance.GetItemMax(Energy));
    }

    [Fact]
    public void The_homes_activity_popup_never_reaches_the_screw_pass_notice_which_only_its_own_check_opens()
    {
        // The result is ignored; what matters is that this general check leaves the screw record's
        // popup time and notice flag untouched.
        Kestova.ActivityHelper.CanShowUI();
        Assert.Equal((0UL, false), (ScrewRecord.PopupTimeStampMs, ScrewRecord.IsShowNotice));

        Assert.True(Screw.CanShowUI());
        Assert.NotEqual(0UL, ScrewRecord.PopupTimeStampMs);
    }

    protected override void CleanUp()
    {
        ActivityScrewBattlePassManager.Reset();
        ScrewBattlePassConfigManager.Reset();
        // Puts back the game's own lookup: the running match's level, or CurrentLevel when there
        // is no match manager.
        ActivityScrewBattlePassManager.RealLevelId = () =>
            Home.SM.ScrewMatchGameManager.Instance?.GetRealCurLevelId()
            ?? Home.SM.ScrewMatchGameManager.CurrentLevel;
        // Without a configuration manager the lookup gives null, so the answer is that the level
        // has no row.
        ActivityScrewBattlePassManager.HasLevelRow = id =>
            GameGlobal.ConfigMgr?.GetConfig<Kestova.Config.Level.TableLevelConfig>(id, false)
                is not null;
        base.CleanUp();
    }
}
