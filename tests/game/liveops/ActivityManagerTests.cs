/*
 * Checks how the activity manager turns a server list into open, rewarding or closed modules. A
 * test registers a Module, feeds it entries either directly or through a request and its captured
 * reply, then moves serverNow, screwLevel or installedAt and asks again. Those fields, like sent
 * and reply, belong to the base world, whose hooks the manager reads. An entry that names files
 * also needs a marker for each before its activity opens.
 */
using Kestova;

namespace Quilla.Game.Tests.Liveops;

public sealed class ActivityManagerTests : ActivityWorld
{
    // This world answers the list, the install time, the screw level and the marker folder itself (the folder is
    // deleted with it); a later world in the same process must meet the game's own.
    [Fact]
    public void The_next_test_world_finds_the_managers_own_hooks_rather_than_this_worlds()
    {
        // The hooks are taken before the world ends, because afterwards the static fields no
        // longer hold them.
        var fakes = (
            ActivityManager.Sender,
            ActivityManager.InstalledAt,
            ActivityManager.ScrewLevel,
            ActivityResHotUpdate.DownloadFolder
        );

        // Ending and beginning a world by hand does within one test what otherwise happens between
        // two.
        Quilla.Tests.TestWorld.End();
        Quilla.Tests.TestWorld.Begin();

        Assert.NotSame(fakes.Sender, ActivityManager.Sender);
        Assert.NotSame(fakes.InstalledAt, ActivityManager.InstalledAt);
        Assert.NotSame(fakes.ScrewLevel, ActivityManager.ScrewLevel);
        Assert.NotEqual(markers, ActivityResHotUpdate.DownloadFolder());
    }

    [Theory]
    [InlineData(0, false, false)] // at the start
    [InlineData(1, true, false)]
    [InlineData(10, false, false)] // at the end of play
    [InlineData(11, false, true)]
    [InlineData(20, false, false)] // at the end of the rewards
    public void An_activity_is_open_strictly_inside_its_play_and_in_reward_strictly_after(
        int hoursAfterStart,
        bool open,
        bool inReward
    )
    {
        var module = new Module("A");
        module.Init();
        var start = serverNow;
        Manager.ParseActivityServerData(
            List(Entry("A", "a1", start, start + 10 * Hour, start + 20 * Hour))
        );

        // Play runs from hour 0 to 10 and rewards from 10 to 20. Each boundary belongs to neither:
        // hour 10 is both too late to play and too early for rewards.
        serverNow = start + (ulong)hoursAfterStart * Hour;

        Assert.Equal(open, module.IsActivityOpened(false));
        Assert.Equal(inReward, module.IsActivityInReward());
    }

    [Fact]
    public void A_module_whose_set_up_fails_gets_the_same_entry_again_at_the_next_list()
    {
        var module = new Module("A") { FailSetUp = true };
        module.Init();
        var entry = Entry("A", "a1", serverNow - Hour, serverNow + Hour, serverNow + 2 * Hour);

        Manager.RequestActivityInfosFromServer();
        reply!(List(entry));
        // The reply arrived, but the set-up failed and is not counted, so the entry must not be
        // remembered as handled.
        Assert.Equal(0, module.SetUps);

        module.FailSetUp = false;
        Manager.RequestActivityInfosFromServer();
        Assert.Equal(2, sent.Count); // the failed reply was not kept
        reply!(List(entry));

        Assert.Equal(1, module.SetUps);
        Assert.True(module.IsActivityOpened(false));
    }

    [Fact]
    public void A_kept_reply_is_used_for_five_minutes_and_then_the_server_is_asked_again()
    {
        Manager.RequestActivityInfosFromServer();
        reply!(List());
        Time.Advance(TimeSpan.FromSeconds(10));
        Manager.RequestActivityInfosFromServer();
        Assert.Single(sent);

        // 10 and 291 seconds make 301, just past the 300 for which a reply is kept.
        Time.Advance(TimeSpan.FromSeconds(291));
        Manager.RequestActivityInfosFromServer();
        Assert.Equal(2, sent.Count);
    }

    [Fact]
    public void An_unchanged_entry_does_not_set_its_module_up_twice_but_a_moved_end_does()
    {
        var module = new Module("A");
        module.Init();
        var entry = Entry("A", "a1", serverNow - Hour, serverNow + Hour, serverNow + 2 * Hour);
        Manager.ParseActivityServerData(List(entry));
        // A clone is a different object with equal content, so this passes only if entries are
        // compared by value.
        Manager.ParseActivityServerData(List(entry.Clone()));
        Assert.Equal(1, module.SetUps);

        // The end is moved on a copy; changing the entry already handed over could alter what the
        // manager compares with.
        var moved = entry.Clone();
        moved.EndTime += Hour;
        Manager.ParseActivityServerData(List(moved));
        Assert.Equal(2, module.SetUps);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void Screw_level_bounds_hold_inclusively(int level, bool holds)
    {
        screwLevel = level;
        // Types and parameters pair up by position: type 1 asks for a level of at least 10, type 5
        // for at most 20. Both must hold, so 9 and 21 fail.
        Assert.Equal(holds, Manager.CheckOpenType(1, [1, 5], [10, 20], null, false));
        Assert.Equal(holds, Manager.CheckOpenType(1, "1,5", "10,20", null));
    }

    [Fact]
    public void A_bad_piece_of_the_condition_text_reads_as_no_condition_and_keeps_its_place()
    {
        // "x" is type 0, no condition; the screw bound keeps its own parameter, 20, not the first one.
        screwLevel = 15;
        Assert.False(Manager.CheckOpenType(1, "x,1", "10,20", null));
        screwLevel = 20;
        Assert.True(Manager.CheckOpenType(1, "x,1", "10,20", null));
        // With no types at all the spare parameter 10 is ignored and the check passes.
        Assert.True(Manager.CheckOpenType(1, "", "10", null));
    }

    [Fact]
    public void The_time_since_install_counts_seconds_and_a_clock_behind_the_install_counts_as_none()
    {
        var now = (ulong)Quilla.Engine.Clock.UnixMilliseconds;
        // The stamp is in milliseconds and the conditions in seconds, so this is an age of 100.
        // Type 3 asks for at least its parameter and type 4 for at most, so both accept 100 and
        // type 3 refuses 101.
        installedAt = now - 100_000;
        Assert.True(Manager.CheckOpenType(1, [3], [100], null, false));
        Assert.True(Manager.CheckOpenType(1, [4], [100], null, false));
        Assert.False(Manager.CheckOpenType(1, [3], [101], null, false));

        // The device clock stands an hour behind the install stamp: no wrap to a huge age.
        installedAt = now + Hour;
        // An age of 0 still passes an upper bound of 100 and fails a lower bound of 1.
        Assert.Equal(0UL, ActivityManager.SecondsSinceInstall());
        Assert.True(Manager.CheckOpenType(1, [4], [100], null, false));
        Assert.False(Manager.CheckOpenType(1, [3], [1], null, false));
    }

    [Fact]
    public void An_activity_opens_only_once_every_file_has_its_marker()
    {
        var module = new Module("A");
        module.Init();
        // The name is split at its underscores: ui becomes the folder, main the file and b12 the
        // ending of the marker. The last piece, 0a1b, does not appear in it.
        const string file = "ui_main_b12_0a1b.ab";
        Manager.ParseActivityServerData(
            List(
                Entry(
                    "A",
                    "a1",
                    serverNow - Hour,
                    serverNow + Hour,
                    serverNow + 2 * Hour,
                    false,
                    file
                )
            )
        );
        // By the clock the activity is in play; only the missing marker keeps it closed.
        Assert.False(module.IsActivityOpened(false));
        Assert.EndsWith(
            Path.Combine("ui", "main.hwab.b12"),
            ActivityResHotUpdate.MarkerPath(file)!.Replace('/', Path.DirectorySeparatorChar)
        );

        // Reports the file as downloaded; the resource check that follows takes the finished file
        // into account before the module is asked again.
        Manager.DownLoadPost(file);
        Manager.CheckActivityResState();

        Assert.True(module.IsActivityOpened(false));
        Assert.Equal("A", module.ActiveActivityGuid());
    }

    /// <summary>
    /// The names try to leave the folder by pieces that become folders, by slashes written in the
    /// name, and by the tag.
    /// </summary>
    [Theory]
    [InlineData(".._.._.._escape_b12_0a1b.ab")]
    [InlineData("ui/../../escape_b12_0a1b.ab")]
    [InlineData("ui_main_.._0a1b.ab")] // the tag is a piece of the marker's name too
    public void A_file_name_that_leads_out_of_the_download_folder_is_never_fetched_and_keeps_its_activity_closed(
        string file
    )
    {
        var module = new Module("A");
        module.Init();
        // The download manager is shared, so the test compares with the count before parsing and
        // not with zero.
        var queued = KestSDK.Asset.DownloadManager.Instance.PendingCount;

        Manager.ParseActivityServerData(
            List(
                Entry(
                    "A",
                    "a1",
                    serverNow - Hour,
                    serverNow + Hour,
                    serverNow + 2 * Hour,
                    false,
                    file
                )
            )
        );
        // Even a report that the file has arrived must not open the activity, since a name without
        // a marker path can never count as present.
        Manager.DownLoadPost(file);
        Manager.CheckActivityResState();

        Assert.Null(ActivityResHotUpdate.MarkerPath(file));
        Assert.Equal(queued, KestSDK.Asset.DownloadManager.Instance.PendingCount);
        Assert.False(module.IsActivityOpened(false));
    }

    [Fact]
    public void A_module_registers_once_and_the_first_of_a_guid_stays()
    {
        var first = new Module("A");
        first.Init();
        first.Init();
        // A different module with the same guid is turned away, and the one registered first
        // stays.
        new Module("A").Init();

        // Single demands exactly one entry and returns it, so a repeated Init that added another
        // would fail here too.
        Assert.Same(first, Assert.Single(Manager.Modules).Value);
    }
}
