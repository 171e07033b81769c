/*
 * Checks which gift pack GiftPackMode offers and when, for the newcomer chain and for the revive
 * gift. The mode reads its clock, level, tables and save through static delegates; the constructor
 * points them at this class's fields and CleanUp puts the former ones back. Tests move now or
 * level, call Push to ask for a pack and record it as shown, then look at the returned id and at
 * the save. An id of -1 means that nothing is offered.
 */
using Hollowmere.Config.Global;
using Hollowmere.ConfigHub.Ad;
using KestSDK.Storage;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.Economy.Packs;

public sealed class GiftPackModeTests : SdkWorldTest
{
    /// <summary>
    /// Times here are in seconds, as are the intervals in the row below.
    /// </summary>
    private const long Hour = 3600;
    private const long Day = 86400;
    private const int UnlockLevel = 8;

    // Midday, so a few hours either way stay on the same day.
    private long now = 20_000 * Day + 12 * Hour;
    private int level = UnlockLevel;
    private readonly StoragePushPackData save = new();
    /// <summary>
    /// Pack 5 may be shown twice a day and for two turns, the others once, so a run of pushes over
    /// the chain goes 5, 5, 6.
    /// </summary>
    private readonly Dictionary<int, TablePack> packs = new()
    {
        [5] = Pack(5, dayLimit: 2, turns: 2),
        [6] = Pack(6, dayLimit: 1, turns: 1),
        [7] = Pack(7, dayLimit: 1, turns: 1),
    };
    private readonly PackPush row = new()
    {
        Id = 1,
        GroupId = 1,
        PackChain = [5, 6, 7],
        PopCd = (int)Hour,
        PackDuration = (int)Day,
        PackCd = (int)(3 * Day),
        ReviveFirstShow = 2,
        ReviveCd = 1800,
        ReviveGift1 = [1],
        ReviveGift2 = [3],
        ReviveGift3 = [4],
    };

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the delegates as they were
    /// before the test replaced them.
    /// </summary>
    private readonly Func<long> previousNow = GiftPackMode.Now;
    private readonly Func<int> previousLevel = GiftPackMode.MainLevel;
    private readonly Func<int, int> previousConstant = GiftPackMode.Constant;
    private readonly Func<int, TablePack?> previousPack = GiftPackMode.PackRow;
    private readonly Func<int, TableShop?> previousShop = GiftPackMode.ShopRow;
    private readonly Func<int, PackPush?> previousPush = GiftPackMode.PushRow;
    private readonly Func<int> previousGroup = GiftPackMode.CurrentGroup;
    private readonly Func<StoragePushPackData> previousSave = GiftPackMode.Save;
    private readonly Func<long, bool> previousToday = GiftPackMode.IsToday;

    public GiftPackModeTests()
    {
        // The lambdas read the fields at the time of the call, so a test can change now, level or
        // row after construction and the mode sees it.
        GiftPackMode.Now = () => now;
        GiftPackMode.MainLevel = () => level;
        GiftPackMode.Constant = id => id == GiftPackMode.NewBieGiftUnlockLevelId ? UnlockLevel : 0;
        GiftPackMode.PackRow = id => packs.GetValueOrDefault(id);
        GiftPackMode.ShopRow = id => new TableShop { id = id };
        GiftPackMode.PushRow = group => group == row.GroupId ? row : null;
        GiftPackMode.CurrentGroup = () => row.GroupId;
        GiftPackMode.Save = () => save;
        // Whole-number division gives a day number: the starting time falls in day 20,000 and
        // stays there until 12 hours have been added.
        GiftPackMode.IsToday = stamp => stamp / Day == now / Day;
    }

    protected override void CleanUp()
    {
        GiftPackMode.Now = previousNow;
        GiftPackMode.MainLevel = previousLevel;
        GiftPackMode.Constant = previousConstant;
        GiftPackMode.PackRow = previousPack;
        GiftPackMode.ShopRow = previousShop;
        GiftPackMode.PushRow = previousPush;
        GiftPackMode.CurrentGroup = previousGroup;
        GiftPackMode.Save = previousSave;
        GiftPackMode.IsToday = previousToday;
    }

    private static TablePack Pack(int id, int dayLimit, int turns) =>
        new()
        {
            id = id,
            shopItemId = 40 + id,
            showDayLimit = dayLimit,
            showTurnPoint = turns,
        };

    private static GiftPackMode Mode => GiftPackMode.Instance;

    // What the pack window does with the pack it was opened for.
    private int Push()
    {
        // Asking and recording are separate calls. The id alone does not count as a showing, so
        // the turn and day limits move on through the two calls below, which are skipped when
        // nothing is offered.
        var id = Mode.GetNewBieGiftPackId();
        if (id > 0)
        {
            Mode.RecordPush(row);
            Mode.CountShown(row, packs[id]);
        }
        return id;
    }

    [Fact]
    public void A_fresh_save_at_the_unlock_level_pushes_the_chain_start_and_starts_the_group_clock()
    {
        Assert.Equal(5, Push());

        Assert.Equal(row.GroupId, save.CurGroup_Newcomer);
        Assert.Equal(now + Day, save.GroupEndTime_Newcomer);
        Assert.Equal(1, save.TodayTotalShowTimes);
    }

    [Fact]
    public void Below_the_unlock_level_nothing_is_pushed()
    {
        level = UnlockLevel - 1;

        Assert.Equal(-1, Push());
        Assert.Equal(0, save.CurGroup_Newcomer);
    }

    [Fact]
    public void A_pack_is_pushed_for_its_turns_an_interval_apart_then_the_chain_moves_on()
    {
        var pushes = new List<int> { Push() };
        // One second short of PopCd is refused, and the second added next makes exactly an hour,
        // which is enough. By the fourth push pack 5 has used its two turns, so 6 follows.
        now += Hour - 1;
        pushes.Add(Push());
        now += 1;
        pushes.Add(Push());
        now += Hour;
        pushes.Add(Push());

        Assert.Equal([5, -1, 5, 6], pushes);
    }

    [Fact]
    public void A_bought_pack_is_skipped_and_a_bought_out_chain_rests_at_once()
    {
        Push();
        Mode.RecordBought(row, 5);
        // The hour rules out the interval as a reason. Pack 5 still has a turn left, and it is the
        // purchase that moves the chain to 6.
        now += Hour;
        Assert.Equal(6, Push());

        Mode.RecordBought(row, 6);
        Mode.RecordBought(row, 7);

        // With 5, 6 and 7 all bought the group ends early: its end time is cleared and the three
        // days of rest count from now, not from the end it would have had.
        Assert.Equal(0, save.GroupEndTime_Newcomer);
        Assert.Equal(now + 3 * Day, save.ReCalcGroupTime_Newcomer);
        // An hour satisfies the interval between pushes, so the refusal comes from the rest.
        now += Hour;
        Assert.Equal(-1, Push());
    }

    [Fact]
    public void A_spent_group_rests_then_starts_again_from_the_chain_start_with_nothing_bought()
    {
        Push();
        Mode.RecordBought(row, 5);
        var end = save.GroupEndTime_Newcomer;

        // The rest is counted from the group's own end, though nobody asked in between. One second
        // before end + 3 days gives nothing; at that second the chain starts over and the list of
        // purchases is emptied.
        now = end + 3 * Day - 1;
        Assert.Equal(-1, Push());
        Assert.Equal(end + 3 * Day, save.ReCalcGroupTime_Newcomer);

        now = end + 3 * Day;
        Assert.Equal(5, Push());
        Assert.Empty(save.BuyGiftIds);
    }

    [Fact]
    public void When_no_pack_in_the_next_three_steps_may_be_pushed_the_index_stays_moved()
    {
        row.PackChain = [5, 6, 7, 8, 9];
        packs[8] = Pack(8, 1, 1);
        packs[9] = Pack(9, 1, 1);
        save.CurGroup_Newcomer = row.GroupId;
        foreach (var bought in new[] { 5, 6, 7, 8 })
            save.BuyGiftIds.Add(bought);

        // Starting at index 0, the call tries 6, 7 and 8, finds them bought and gives up with the
        // index at 3. The next call goes on from there and reaches 9, so asking changes the save
        // even when the answer is -1.
        Assert.Equal(-1, Mode.GetNewBieGiftPackId());
        Assert.Equal(3, save.CurGroupShowIndex_Newcomer);
        Assert.Equal(9, Mode.GetNewBieGiftPackId());
    }

    [Fact]
    public void A_new_local_day_resets_the_day_counts_and_the_chain_index()
    {
        // The last push comes 26 hours after the first. With the usual one-day duration the group
        // would have ended by then, and the test would see a rest instead of a new day.
        row.PackDuration = (int)(7 * Day);
        Push();
        now += Hour;
        Push();
        now += Hour;
        Assert.Equal(6, Push());

        now += Day;
        Assert.Equal(5, Push());
        // Three pushes were counted the day before, two of them for pack 5. Both counts read 1
        // because they began again with this push.
        Assert.Equal(1, save.TodayTotalShowTimes);
        Assert.Equal(1, Mode.ByPackIdGetTodayPushCount(5));
    }

    [Theory]
    [InlineData(null, 3)]
    [InlineData(0, 1)]
    [InlineData(2, 4)]
    [InlineData(3, -1)]
    public void The_revive_gift_comes_from_the_saved_tier_or_the_first_shown_one(
        int? tier,
        int pack
    )
    {
        // A missing entry is not the same as a saved 0. Missing uses ReviveFirstShow, which counts
        // from one, so 2 picks ReviveGift2 and pack 3. A saved tier counts from zero: 0 gives pack
        // 1, 2 gives pack 4, and 3 is past the last list and gives -1.
        if (tier is { } saved)
            save.CurPackPushGroupShowIndex[row.Id] = saved;

        Assert.Equal(pack, Mode.GetReviveGiftId());
    }

    [Fact]
    public void The_revive_gift_waits_out_its_cool_down_after_a_purchase()
    {
        // This puts the purchase 1799 seconds back, one short of the 1800 in ReviveCd. The second
        // added below reaches the limit exactly, and that is enough.
        save.PackPushBuyTime[row.Id] = now - row.ReviveCd + 1;
        Assert.Equal(-1, Mode.GetReviveGiftId());

        now += 1;
        Assert.Equal(3, Mode.GetReviveGiftId());
    }
}
