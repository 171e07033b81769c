/*
 * Checks how the config hub chooses between server documents, its stored cache and built-in files
 * for one module, config_ad. A test starts the hub, which sends a request, and then plays the
 * server by answering it through the fake client. Rows come from the built-in file until a usable
 * answer or cache entry exists for the group in force. A pin can hold a player in a group other
 * than the one the server names, and then the hub sends a second, partial request. Cache and pins
 * are stored state, so what is set before the start decides what gets loaded.
 */
using Hollowmere.ConfigHub;
using Hollowmere.ConfigHub.Ad;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Config;

public sealed class ConfigHubTests : IDisposable
{
    /// <summary>
    /// The module's id, used as the key in server answers, pins and status, and as the tail of its
    /// preference key.
    /// </summary>
    private const string Guid = "config_ad";

    private readonly HubHarness h = new();

    /// <summary>
    /// The built-in document has mapping rows for groups 100, 3 and 101, and the label "built-in"
    /// marks its ads, so a test can see where loaded rows came from.
    /// </summary>
    public ConfigHubTests() =>
        h.BuiltIn(
            new
            {
                mapping = new object[]
                {
                    new
                    {
                        Id = 1,
                        UserGroup = 100,
                        AdReward = 1,
                    },
                    new
                    {
                        Id = 2,
                        UserGroup = 3,
                        AdReward = 3,
                    },
                    new
                    {
                        Id = 3,
                        UserGroup = 101,
                        AdReward = 5,
                    },
                },
                rvad = new object[]
                {
                    new
                    {
                        Id = 1,
                        GroupId = 1,
                        PlaceId = "built-in",
                    },
                    new
                    {
                        Id = 2,
                        GroupId = 3,
                        PlaceId = "built-in",
                    },
                },
                rules = new object[] { new { GroupId = 100 }, new { GroupId = 3 } },
            }
        );

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The second mapping row belongs to group 555, whichever group is asked for. It disappears if
    /// server rows are filtered by group, and stays if they are loaded whole.
    /// </summary>
    private static string ServerDocument(int group, string place = "server") =>
        HubHarness.AdDocument(
            new
            {
                mapping = new object[]
                {
                    new
                    {
                        Id = 9,
                        UserGroup = group,
                        AdReward = group,
                    },
                    new
                    {
                        Id = 10,
                        UserGroup = 555,
                        AdReward = group,
                    },
                },
                rvad = new object[]
                {
                    new
                    {
                        Id = 1,
                        GroupId = group,
                        PlaceId = place,
                    },
                },
            }
        );

    private int[] MappingGroups =>
        [.. h.Ad.GetConfig<Mapping>(CacheOperate.None, -1)!.Select(m => m.UserGroup)];

    [Fact]
    public void A_first_start_offline_loads_the_built_in_rows_of_group_100_filtered_by_their_fields()
    {
        h.StartHub();

        // Three mapping rows shrink to the one of group 100. The rvad rows have a GroupId but no
        // UserGroup, so both stay, also the one for group 3.
        Assert.Equal([100], MappingGroups);
        Assert.Equal(2, h.Ad.RVAdList!.Count);
        Assert.Equal((false, true, 100), (h.Ad.IsRemote, h.Ad.IsLoaded, h.Ad.MetaData!.GroupId));
        // The request goes out at start even though nothing answers it, and the built-in rows do
        // not wait for it.
        Assert.Equal([Guid], Assert.Single(h.Server.FullRequests));
    }

    [Fact]
    public void A_full_answer_is_cached_and_loaded_whole_and_survives_a_restart_offline()
    {
        h.StartHub();
        // An answer entry is made of module id, group, version and document text.
        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 2, ServerDocument(7))));

        Assert.Equal((true, 7), (h.Ad.IsRemote, h.Ad.MetaData!.GroupId));
        // Built-in rows are filtered by group but server rows are not: the row for 555 is still
        // there.
        Assert.Equal([7, 555], MappingGroups);
        Assert.Equal(7, h.Hub.GetGroupIdSpecified(Guid));
        Assert.Equal(1, h.Updates);

        h.Restart();
        h.StartHub();
        // The request fails after the restart, so the server rows checked below can only come from
        // the stored cache. Loading them from there does not count as an update.
        h.Server.Answer(null, success: false);

        Assert.Equal(
            (true, 7, "server"),
            (h.Ad.IsRemote, h.Ad.MetaData!.GroupId, h.Ad.RVAdList![0].PlaceId)
        );
        Assert.Equal(1, h.Updates);
    }

    [Fact]
    public void The_cache_entry_is_enciphered_json_of_the_module_and_its_groups()
    {
        h.StartHub();
        // The document is an empty object without any sheet, yet it is cached exactly as received:
        // the cache is written without regard to whether the module can use it.
        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 2, "{}")));

        var text = KestSDK.Util.RijndaelManager.Instance.DecryptStringFromBytes(
            Convert.FromBase64String(Preferences.GetString("ConfigHub_" + Guid))
        );
        // Compared character by character, since entries already stored on devices must stay
        // readable: a renamed or moved property would fail here. The one version of the answer
        // fills both platform fields.
        Assert.Equal(
            """{"Guid":"config_ad","GroupIdSpecified":7,"Groups":{"7":{"MetaData":{"VersionIOS":2,"VersionAndroid":2,"GroupId":7},"JsonData":"{}"}}}""",
            text
        );
    }

    /// <summary>
    /// The four cases are no text, an array in place of an object, an object that lacks sheets, and
    /// one with the sheets present but a number for the mapping.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"mapping\": []}")]
    [InlineData(
        "{\"mapping\": 5, \"global\": [], \"rvad\": [], \"store\": [], \"interstitialad\": [], \"bannerad\": [], \"removead\": [], \"bonus\": [], \"piggybank\": [], \"common\": [], \"packpush\": [], \"rvshoplist\": [], \"rvshopresource\": []}"
    )]
    public void An_unusable_server_document_falls_back_to_the_built_in_rows(string json)
    {
        h.StartHub();
        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 2, json)));

        Assert.False(h.Ad.IsRemote);
        // The group falls back together with the rows: the mapping is that of group 100, not of
        // the answer's group 7.
        Assert.Equal([100], MappingGroups);
        Assert.Equal("built-in", h.Ad.RVAdList![0].PlaceId);
    }

    [Fact]
    public void A_damaged_cache_entry_counts_as_none()
    {
        // This is not even valid Base64. The start must get past it without an exception, as if
        // nothing had been stored.
        Preferences.SetString("ConfigHub_" + Guid, "not a cipher text");

        h.StartHub();

        Assert.False(h.Ad.IsRemote);
        Assert.Equal([100], MappingGroups);
    }

    [Fact]
    public void Answers_of_the_same_version_replace_the_cache_and_older_or_too_old_ones_do_not()
    {
        h.StartHub();
        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 3, ServerDocument(7, "v3"))));
        // Init sends a new request, which the next Answer replies to.
        h.Hub.Init();
        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 3, ServerDocument(7, "v3 again"))));
        h.Hub.Init();
        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 2, ServerDocument(7, "v2"))));
        h.Hub.Init();
        h.Server.Answer(
            FakeSegmentClient.Reply((Guid, 8, 0, ServerDocument(8, "below the minimum")))
        );

        // Version 3 replaced version 3, as an equal version is accepted, while version 2 came
        // later and was ignored.
        Assert.Equal("v3 again", h.Ad.RVAdList![0].PlaceId);
        Assert.False(h.Hub.CacheExist(Guid, 8));
        // Four answers, four updates: the two rejected ones count as well, so an update does not
        // mean that rows changed.
        Assert.Equal(4, h.Updates);
    }

    [Fact]
    public void A_pinned_group_stays_and_the_hub_asks_for_it_after_a_full_answer_of_another()
    {
        // Pinned before the start, so the first load already uses group 3 and finds its rows in
        // the built-in file.
        h.Pin(3);
        h.StartHub();
        Assert.Equal(3, h.Ad.MetaData!.GroupId);
        Assert.Equal([3], MappingGroups);

        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 2, ServerDocument(7))));
        // The answer sets the group named by the server to 7, but the pinned module stays in group
        // 3 with its built-in rows.
        Assert.Equal(
            (7, 3, false),
            (h.Hub.GetGroupIdSpecified(Guid), h.Ad.MetaData!.GroupId, h.Ad.IsRemote)
        );
        // Nothing from the server is cached for group 3 yet, so the hub asks for that group alone.
        Assert.Equal(
            new Dictionary<string, uint> { [Guid] = 3 },
            Assert.Single(h.Server.PartialRequests)
        );

        h.Server.Answer(FakeSegmentClient.Reply((Guid, 3, 2, ServerDocument(3, "group 3"))));
        // The partial answer brings server rows for the pinned group and leaves the group named by
        // the server at 7.
        Assert.Equal(
            (7, 3, true),
            (h.Hub.GetGroupIdSpecified(Guid), h.Ad.MetaData!.GroupId, h.Ad.IsRemote)
        );
        Assert.Equal("group 3", h.Ad.RVAdList![0].PlaceId);
        // Still the one partial request: its answer does not set off another, which would
        // otherwise go on in a loop.
        Assert.Single(h.Server.PartialRequests);
    }

    [Fact]
    public void A_pin_to_a_group_that_nothing_serves_is_removed_at_start()
    {
        // Neither the cache nor the built-in file has group 42. A pin kept in this state would
        // leave the module without rows.
        h.Pin(42);
        h.StartHub();

        Assert.False(h.Pins.ContainsKey(Guid));
        Assert.Equal(100, h.Ad.MetaData!.GroupId);
    }

    [Fact]
    public void A_timed_pin_holds_until_it_runs_out()
    {
        var clock = new Quilla.Engine.ManualClock(
            new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero)
        );
        var previous = Quilla.Engine.Clock.Current;
        // The clock is static, so the finally block puts it back even when an assertion fails.
        Quilla.Engine.Clock.Current = clock;
        try
        {
            h.Pin(3, duration: 60_000);
            clock.Advance(TimeSpan.FromMilliseconds(60_000));
            // The end is inclusive: at exactly 60,000 ms the pin still holds, and one millisecond
            // later it is gone.
            Assert.Equal(3, h.Ad.GetCacheGroupId(log: false));

            clock.Advance(TimeSpan.FromMilliseconds(1));
            // Reading has a side effect here: the call that finds the pin expired answers -1 and
            // also removes it.
            Assert.Equal(-1, h.Ad.GetCacheGroupId(log: false));
            Assert.False(h.Pins.ContainsKey(Guid));
        }
        finally
        {
            Quilla.Engine.Clock.Current = previous;
        }
    }

    [Fact]
    public void Asking_for_rows_with_a_cache_operation_writes_or_keeps_the_pin()
    {
        h.StartHub();

        // The second argument is the pin's duration. With 0 no pin is written, while -1 writes one
        // for the current group 100 and is stored as it is.
        h.Ad.GetConfig<Mapping>(CacheOperate.UseCache, 0);
        Assert.False(h.Pins.ContainsKey(Guid));
        h.Ad.GetConfig<Mapping>(CacheOperate.UseCache, -1);
        Assert.Equal((100, -1L), (h.Pins[Guid].UserGroup, h.Pins[Guid].Duration));

        // UpdateCache with 0 removes the pin that exists, where UseCache with 0 merely writes
        // none.
        h.Ad.GetConfig<Mapping>(CacheOperate.UpdateCache, 0);
        Assert.False(h.Pins.ContainsKey(Guid));
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            h.Ad.GetConfig<Mapping>((CacheOperate)7, 0)
        );
    }

    [Fact]
    public void A_failed_request_and_an_answer_for_a_module_nobody_registered_change_nothing()
    {
        h.StartHub();
        h.Server.Answer(null, success: false);
        // A failed request raises no update, unlike an answer whose content is rejected.
        Assert.Equal(0, h.Updates);

        h.Hub.Init();
        h.Server.Answer(
            FakeSegmentClient.Reply(("config_unknown", 7, 2, "{}"), (Guid, 7, 2, ServerDocument(7)))
        );
        // The unknown entry comes first, so this also shows that it does not stop the entries
        // after it from being applied.
        Assert.True(h.Ad.IsRemote);
        Assert.Null(h.Hub.GetMetaDataCached("config_unknown"));
        Assert.Equal(new Dictionary<string, string> { [Guid] = "7" }, h.Hub.GetStatusInfo());
    }

    [Fact]
    public void A_missing_built_in_file_is_logged_and_the_module_stays_unloaded()
    {
        // With neither file nor answer there is no source left. The module then answers null for
        // its rows, and the error log is the visible trace.
        h.Config.Files.Remove(HubHarness.AdFile);
        h.StartHub();

        Assert.False(h.Ad.IsLoaded);
        Assert.Null(h.Ad.GetConfig<Mapping>(CacheOperate.None, -1));
        Assert.Contains("Load Configs/UserGroup/ad error!", h.Config.Errors);
    }

    [Fact]
    public void The_debug_page_lists_modules_and_clears_caches_by_index_or_all_for_a_bad_one()
    {
        h.Pin(3);
        h.StartHub();
        h.Server.Answer(FakeSegmentClient.Reply((Guid, 7, 2, ServerDocument(7))));

        // The page shows the group in force, the pinned 3, although the server's answer for group
        // 7 is what the cache holds.
        Assert.Equal(
            "Modules:\n0 - [config_ad]:(ios<1> android<1> group<3>)\n",
            h.Hub.DebugGroupList()
        );
        Assert.Equal("Modules:\n0 - [config_ad]:cached\n", h.Hub.DebugCacheL1Get(-1));
        // L2 stands for the pin. Only the beginning is compared, as the text goes on with the time
        // left.
        Assert.StartsWith(
            "cache:[config_ad - version<i(1)/a(1)> group<current(3)/remote(7)/cache(3)> left<",
            h.Hub.DebugCacheL2Get(0)
        );
        Assert.Equal("[config_ad] cleared!", h.Hub.DebugCacheL1Clear(0));
        Assert.Equal("[config_ad] - null", h.Hub.DebugCacheL1Get(0));
        // There is one module, at index 0, so 5 is out of range and clears the pins of the whole
        // list, as -1 lists the whole of it above.
        Assert.Equal("remove cacheL2:[config_ad] - from debug\n", h.Hub.DebugCacheL2Clear(5));
        Assert.Equal("cache:[null]", h.Hub.DebugCacheL2Get(0));
    }
}
