/*
 * Checks cool-down marks and red points, both of which keep their state in the save, against a
 * clock that moves only when a test advances it. The constructor puts that clock in place and then
 * initialises the two managers, with a new save already made by the field initialiser. Tests write
 * through the cool-down manager or straight into the save's home root, then ask the managers what
 * they see.
 */
using Framework;
using KestSDK.Storage;
using Quilla.Engine;
using Quilla.Game.Tests.Sdk.Storage;
using static Framework.CoolingTimeManager;

namespace Quilla.Game.Tests.App.Home;

public sealed class CoolDownAndRedPointTests : IDisposable
{
    // 1 June 2026, 23:59 UTC; the clock's zone is UTC, so local days are UTC days.
    private static readonly DateTimeOffset LateEvening = new(2026, 6, 1, 23, 59, 0, TimeSpan.Zero);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real clock and not the
    /// manual one.
    /// </summary>
    private readonly IWallClock previous = Clock.Current;
    private readonly ManualClock clock = new(LateEvening);
    private readonly SaveHarness save = new();

    public CoolDownAndRedPointTests()
    {
        Clock.Current = clock;
        CoolingTimeManager.Instance.Init();
        RedPointManager.Instance.Init();
    }

    /// <summary>
    /// Clock.Current is static and outlives the test; left in place, the manual clock would stand
    /// still for whatever runs next.
    /// </summary>
    public void Dispose() => Clock.Current = previous;

    private static CoolingTimeManager CoolDowns => CoolingTimeManager.Instance;

    [Fact]
    public void A_once_a_day_mark_cools_until_local_midnight()
    {
        // The interval of 0 plays no part for this kind: the mark still cools for the minute left
        // of the day.
        CoolDowns.UpdateCoolTime(CDType.OtherDay, "rate_us", CommonUtils.GetTimeStamp(), 0);
        Assert.True(CoolDowns.IsCooling(CDType.OtherDay, "rate_us"));

        clock.Advance(TimeSpan.FromSeconds(59.999));
        // It is 23:59:59.999 here; one more millisecond makes it 00:00 on 2 June, and the mark
        // ends.
        Assert.True(CoolDowns.IsCooling(CDType.OtherDay, "rate_us"));
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.False(CoolDowns.IsCooling(CDType.OtherDay, "rate_us"));
    }

    [Fact]
    public void An_interval_mark_cools_for_exactly_its_interval_and_its_removal_keeps_the_interval()
    {
        // Times and intervals are in milliseconds. The end is exclusive: at 59,999 the key still
        // cools, at exactly 60,000 it does not.
        CoolDowns.UpdateCoolTime(CDType.LossTime, "video", CommonUtils.GetTimeStamp(), 60_000);

        clock.Advance(TimeSpan.FromMilliseconds(59_999));
        Assert.True(CoolDowns.IsCooling(CDType.LossTime, "video"));
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.False(CoolDowns.IsCooling(CDType.LossTime, "video"));

        // Marks are held per kind and intervals by key alone, so dropping the mark leaves the
        // 60,000 readable.
        CoolDowns.RemoveCooling(CDType.LossTime, "video");
        Assert.False(CoolDowns.GetDictionary(CDType.LossTime)!.ContainsKey("video"));
        Assert.Equal(60_000, CoolDowns.GetIntervalTime("video"));
    }

    [Fact]
    public void Unknown_keys_and_kinds_never_cool_and_an_unknown_kind_stores_nothing()
    {
        // No dictionary exists for kind 7, so the call must leave neither a mark nor the interval
        // of 1000 behind, and must not throw.
        CoolDowns.UpdateCoolTime((CDType)7, "x", CommonUtils.GetTimeStamp(), 1000);

        Assert.False(CoolDowns.IsCooling(CDType.OtherDay, "never"));
        Assert.False(CoolDowns.IsCooling((CDType)7, "x"));
        Assert.Null(CoolDowns.GetDictionary((CDType)7));
        Assert.Equal(0, CoolDowns.GetIntervalTime("x"));
    }

    [Fact]
    public void A_mark_is_part_of_the_save_and_raises_its_version()
    {
        var before = save.Manager.LocalVersion;
        CoolDowns.UpdateCoolTime(CDType.OtherDay, "rate_us", CommonUtils.GetTimeStamp());

        Assert.True(save.Manager.LocalVersion > before);
        // Read from the save's own root, not through the manager, to prove where the mark is
        // stored.
        Assert.True(save.Root<StorageHome>().CoolTimeData.OtherDay.ContainsKey("rate_us"));
    }

    [Fact]
    public void A_kind_of_red_point_is_lit_only_while_one_of_its_flags_is_true()
    {
        // A kind with no entry in the save counts as unlit.
        Assert.False(RedPointManager.Instance.IsRedPoint(RedPointType.Room));
        var room = new StorageRedPoint();
        save.Root<StorageHome>().RedPoint[(int)RedPointType.Room] = room;
        room.RedPointData[3] = false;
        room.RedPointData[4] = false;
        Assert.False(RedPointManager.Instance.IsRedPoint(RedPointType.Room));

        // The flag changes through the object already in the save, and the manager sees it without
        // another Init. One true flag is enough: 3 is still false. Theme stays dark because each
        // kind is looked up by its own number.
        room.RedPointData[4] = true;
        Assert.True(RedPointManager.Instance.IsRedPoint(RedPointType.Room));
        Assert.False(RedPointManager.Instance.IsRedPoint(RedPointType.Theme));
    }
}
