/*
 * Checks how AdConfigHandle picks ad, shop and bonus rows for the player's group. Start writes a
 * built-in document with one mapping row chosen by the test, starts the hub, and the test then
 * asks the handle. The fields of the mapping row decide the group of each area, and rows of other
 * groups lie in the same sheets as decoys. The handle keeps lists it has filled once, so the order
 * of reading and reloading matters. Bonus rotation also depends on day stamps, faked here, and on
 * an index kept in the storage of UserGroupManager.
 */
using Hollowmere.ConfigHub.Ad;

namespace Quilla.Game.Tests.Config;

public sealed class AdConfigHandleTests : IDisposable
{
    private readonly HubHarness h = new();
    private readonly FakeDayStamps days = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Installs the fake day stamps on the singleton at each access, so going through this property
    /// is enough to keep the rotation under the test's control.
    /// </summary>
    private AdConfigHandle Handle
    {
        get
        {
            AdConfigHandle.Instance.DayStamps = days;
            return AdConfigHandle.Instance;
        }
    }

    /// <summary>
    /// A key counts as today from the moment it is stamped, whatever the clock says. Clearing the
    /// set therefore plays the part of a new day.
    /// </summary>
    private sealed class FakeDayStamps : IRewardDayStamps
    {
        public HashSet<string> Today { get; } = [];

        public bool IsToday(string key) => Today.Contains(key);

        public void Stamp(string key) => Today.Add(key);
    }

    /// <summary>
    /// Only the mapping row varies between tests. The other rows are shared, and changing one can
    /// alter the expected ids in several tests.
    /// </summary>
    private void Start(object mapping) =>
        StartWith(
            new
            {
                mapping = new[] { mapping },
                rvad = new object[]
                {
                    new
                    {
                        // Two rows share the placement "video". Group 3 leads to bonus 2 and group
                        // 1 to bonus 1, so the Bonus value tells which group was used.
                        Id = 1,
                        GroupId = 3,
                        PlaceId = "video",
                        Bonus = 2,
                    },
                    new
                    {
                        Id = 2,
                        GroupId = 1,
                        PlaceId = "video",
                        Bonus = 1,
                    },
                    new
                    {
                        Id = 3,
                        GroupId = 3,
                        PlaceId = "rotating",
                        Bonus = 5,
                    },
                },
                common = new object[]
                {
                    new
                    {
                        // The row of group 5 names shop list 4, which the rvshoplist sheet below
                        // does not have. The row of group 4 names list 1, which exists, so picking
                        // the wrong row would produce a shop.
                        Id = 1,
                        GroupId = 4,
                        RvshopList = 1,
                    },
                    new
                    {
                        Id = 2,
                        GroupId = 5,
                        RvshopList = 4,
                        IntTotalPerDay = 6,
                    },
                },
                removead = new object[]
                {
                    new { Id = 1, GroupId = 8 },
                    new { Id = 2, GroupId = 1 },
                },
                store = new object[]
                {
                    new
                    {
                        // The order numbers run 3, 1, 2 on purpose, and the row of group 1 has the
                        // lowest, so both missing sorting and missing filtering would show.
                        Id = 1,
                        IapGroup = 8,
                        OrderId = 3,
                    },
                    new
                    {
                        Id = 2,
                        IapGroup = 8,
                        OrderId = 1,
                    },
                    new
                    {
                        Id = 3,
                        IapGroup = 1,
                        OrderId = 0,
                    },
                    new
                    {
                        Id = 4,
                        IapGroup = 8,
                        OrderId = 2,
                    },
                },
                packpush = new object[]
                {
                    new { Id = 1, GroupId = 1 },
                    new { Id = 2, GroupId = 7 },
                },
                bonus = new object[]
                {
                    new
                    {
                        // Rewardid and Num belong together by position: bonus 2 is 50 of item 201
                        // and 1 of item 301. RewardType 0 gives a plain bonus, and 1 a rotating
                        // one.
                        Id = 1,
                        RewardType = 0,
                        Rewardid = new[] { 301 },
                        Num = new[] { 1 },
                    },
                    new
                    {
                        Id = 2,
                        RewardType = 0,
                        Rewardid = new[] { 201, 301 },
                        Num = new[] { 50, 1 },
                    },
                    new
                    {
                        Id = 5,
                        RewardType = 1,
                        Rewardid = new[] { 201, 202, 1001 },
                        Num = new[] { 10, 20, 30 },
                    },
                    new
                    {
                        Id = 6,
                        RewardType = 1,
                        Rewardid = Array.Empty<int>(),
                        Num = Array.Empty<int>(),
                    },
                },
                rvshoplist = new object[] { new { Id = 1 } },
            }
        );

    private void StartWith(object sheets)
    {
        // The file has to be in place first, since the hub loads the module's rows while it
        // starts.
        h.BuiltIn(sheets);
        h.StartHub();
    }

    [Fact]
    public void Each_area_reads_its_group_from_the_first_mapping_row()
    {
        Start(
            new
            {
                UserGroup = 100,
                AdReward = 3,
                AdInterstitial = 5,
                IapGroup = 8,
                PackPushId = 0,
            }
        );

        // AdReward 3 selects the rewarded ads, AdInterstitial 5 the common row and IapGroup 8 the
        // remove-ads row.
        Assert.Equal(2, Handle.GetRvAd("video")!.Bonus);
        Assert.Equal(6, Handle.GetCommon()!.IntTotalPerDay);
        Assert.Equal([1], Handle.GetRemoveAds().Select(r => r.Id));
        // A field that holds 0 is group 0, not the default group.
        Assert.Equal(0, Handle.GetPackPushCurrentGroup());
        // No row has group 0, so nothing is found. A group passed as an argument is used in place
        // of the mapped one.
        Assert.Null(Handle.GetPackPush());
        Assert.Equal(2, Handle.GetPackPush(7)!.Id);
        Assert.Null(Handle.GetRvShop());
    }

    [Fact]
    public void Without_a_mapping_row_every_area_is_group_100()
    {
        // The hub starts with group 100, so the row for 555 is filtered out and its AdReward of 3
        // has no effect.
        Start(new { UserGroup = 555, AdReward = 3 });

        Assert.Equal(
            (100, 100, 100),
            (
                Handle.GetCommonCurrentGroup(),
                Handle.GetPackPushCurrentGroup(),
                Handle.GetWeeklyChallengeCurrentGroup()
            )
        );
        // The sheets hold no rows of group 100, so the fallback group finds nothing and the answer
        // is null.
        Assert.Null(Handle.GetRvAd("video"));
        Assert.Null(Handle.GetCommon());
    }

    [Fact]
    public void Placement_names_match_exactly()
    {
        Start(new { UserGroup = 100, AdReward = 3 });

        Assert.NotNull(Handle.GetRvAd("video"));
        Assert.Null(Handle.GetRvAd("Video"));
        // Each ad sheet is searched by itself: a placement known for rewarded ads does not count
        // for interstitials.
        Assert.Null(Handle.GetInterstitialAd("video"));
        Assert.Null(Handle.GetBonus("nowhere", isUpdateIndex: false));
    }

    [Fact]
    public void Stores_come_sorted_by_order_in_a_new_list_each_time()
    {
        Start(new { UserGroup = 100, IapGroup = 8 });

        var stores = Handle.GetStores();
        // Orders 1, 2 and 3 belong to ids 2, 4 and 1. Id 3 would come first with order 0, but it
        // is in group 1.
        Assert.Equal([2, 4, 1], stores.Select(s => s.Id));
        // A new list per call means that a caller who reorders or trims its copy does not disturb
        // the next one.
        Assert.NotSame(stores, Handle.GetStores());
    }

    [Fact]
    public void A_filled_list_stays_for_the_run_when_the_module_reloads_with_another_group()
    {
        Start(new { UserGroup = 100, AdReward = 3 });
        // This first read fills the list that the checks below expect to survive.
        var first = Handle.GetRvAds();

        // The answer moves the module to group 7, whose mapping points to ad group 9. A fresh
        // lookup would find that row, which has no bonus set.
        h.Server.Answer(
            FakeSegmentClient.Reply(
                (
                    "config_ad",
                    7,
                    2,
                    HubHarness.AdDocument(
                        new
                        {
                            mapping = new[]
                            {
                                new
                                {
                                    UserGroup = 7,
                                    AdReward = 9,
                                    AdInterstitial = 5,
                                },
                            },
                            rvad = new[]
                            {
                                new
                                {
                                    Id = 9,
                                    GroupId = 9,
                                    PlaceId = "video",
                                },
                            },
                            common = new[] { new { Id = 3, GroupId = 5 } },
                        }
                    )
                )
            )
        );

        Assert.Same(first, Handle.GetRvAds());
        Assert.Equal(2, Handle.GetRvAd("video")!.Bonus);
        // The common rows were never asked for before, so they come from the new rows.
        Assert.Equal(3, Handle.GetCommon()!.Id);
    }

    [Fact]
    public void A_plain_bonus_gives_its_first_reward_only()
    {
        Start(new { UserGroup = 100, AdReward = 3 });

        // The placement leads to bonus 2, which lists two rewards. Only the first, 50 of item 201,
        // is handed out.
        var reward = Assert.Single(Handle.GetBonus("video", isUpdateIndex: true)!);
        Assert.Equal((ResourceId.Coin, 50), (reward.id, reward.count));
    }

    /// <summary>
    /// The first call of a day gives the first reward whatever the flag. After that, true moves on
    /// and then gives, and false repeats the current reward. So the first case runs 201, then 202
    /// (moved), 202 (repeated), 1001 (moved) and 201 again, as the index wraps after three rewards.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, false, true, true }, new[] { 201, 202, 202, 1001, 201 })]
    [InlineData(new[] { true, true }, new[] { 201, 202 })]
    public void A_rotating_bonus_moves_on_with_each_grant_of_a_day(bool[] grants, int[] items)
    {
        Start(new { UserGroup = 100, AdReward = 3 });

        var given = grants
            .Select(grant => (int)Handle.GetBonus("rotating", grant)![0].id)
            .ToArray();

        Assert.Equal(items, given);
        // The stored index points at the reward given last, not at the next one: 0 after the first
        // case and 1 after the second. The key ends in the bonus id.
        Assert.Equal(
            Array.IndexOf([201, 202, 1001], items[^1]),
            UserGroupManager.Instance.storageAdData.AdRewardIndex["ADRewardKey_5"]
        );
    }

    [Fact]
    public void A_new_day_starts_the_rotation_again_and_a_bonus_without_rewards_gives_none()
    {
        Start(new { UserGroup = 100, AdReward = 3 });
        // Two grants leave the index at the second reward, so without a new day the next one would
        // be the third.
        Handle.GetBonus(5, true);
        Handle.GetBonus(5, true);

        days.Today.Clear();

        Assert.Equal(ResourceId.Coin, Handle.GetBonus(5, true)![0].id);
        // Bonus 6 exists but has empty lists, and 99 has no row. Both give null, so a caller
        // cannot tell them apart.
        Assert.Null(Handle.GetBonus(6, true));
        Assert.Null(Handle.GetBonus(99, true));
    }
}
