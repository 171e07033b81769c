/*
 * Checks how UserGroupManager sorts a player into a sub group from the hours since install, the
 * purchases made and the arrival of remote config. The constructor starts a hub on a small
 * built-in config, marks the install as now and only then initialises the manager, so each test
 * begins with a fresh, unpaid player at hour zero. Tests move the harness clock, then trigger a
 * purchase event or an update and read the group from the manager or from the saved ad data.
 */
using Hollowmere.Config.Global;
using KestSDK.Storage;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Sdk.Core;

namespace Quilla.Game.Tests.App;

public sealed class UserGroupTests : SdkWorldTest
{
    private readonly HubHarness hub;

    public UserGroupTests()
    {
        hub = new HubHarness();
        hub.BuiltIn(
            new
            {
                mapping = new[]
                {
                    new
                    {
                        Id = 1,
                        UserGroup = 100,
                        AdInterstitial = 1,
                    },
                },
                common = new[]
                {
                    new
                    {
                        Id = 1,
                        GroupId = 1,
                        IntTotalPerDay = 3,
                    },
                },
                rules = new[] { new { GroupId = 100 } },
            }
        );
        hub.StartHub();
        // Must precede Init, and uses the test clock in Unix milliseconds, so that
        // TimeAfterInstall starts from zero.
        Common.InstalledAt = (ulong)Time.UtcNow.ToUnixTimeMilliseconds();
        Groups.Init();
    }

    private StorageCommon Common => hub.Save.Root<StorageCommon>();

    private StorageAdData AdData => hub.Save.Root<StorageHome>().AdData;

    private static UserGroupManager Groups => UserGroupManager.Instance;

    /// <summary>
    /// Makes a purchase at the given number of hours after install, not after the previous call:
    /// Pay(30) followed by Pay(200) moves the clock by about 170 hours.
    /// </summary>
    private void Pay(double hoursAfterInstall)
    {
        // The purchase event arrives in the next frame, one step of the clock later.
        var frame = TimeSpan.FromSeconds(Quilla.Engine.GameTime.FixedDelta);
        Time.Advance(TimeSpan.FromHours(hoursAfterInstall) - Groups.TimeAfterInstall - frame);
        // The totals are raised before the event goes out, so whoever handles it finds the
        // purchase already counted.
        Common.RevenueCount += 1;
        Common.RevenueUSDCents += 199;
        EventDispatcher.Instance.DispatchEvent(EventEnum.OnIAPItemPaid, new TableShop());
        Frames(2);
    }

    /// <summary>
    /// Upper bounds belong to the earlier band: exactly 24 hours is still within 24, and exactly 96
    /// still falls in 72 to 96.
    /// </summary>
    [Theory]
    [InlineData(24, CommercialUserType.FirstPayWithin24hours)]
    [InlineData(30, CommercialUserType.FirstPayBetween24To48Hours)]
    [InlineData(96, CommercialUserType.FirstPayBetween72To96Hours)]
    [InlineData(96.5, CommercialUserType.FirstPayOver96Hours)]
    public void The_first_purchase_sets_the_sub_group_by_the_hours_since_install(
        double hours,
        CommercialUserType group
    )
    {
        Pay(hours);
        Assert.Equal((int)group, Groups.SubUserGroup);
    }

    [Fact]
    public void A_second_purchase_and_three_unpaid_days_later_never_lower_the_sub_group()
    {
        Pay(30);
        Pay(200);
        Groups.UpdateSubUserGroup();
        Assert.Equal((int)CommercialUserType.FirstPayBetween24To48Hours, Groups.SubUserGroup);
    }

    [Fact]
    public void Three_days_without_paying_make_a_new_player_unpaid()
    {
        // The limit is inclusive: at 71 hours the sub group is still 101, and one hour more, 72 in
        // all, turns it into 201. The string joins group and sub group with an underscore.
        Time.Advance(TimeSpan.FromHours(71));
        Groups.UpdateSubUserGroup();
        Assert.Equal("100_101", Groups.GetPlatformUserGroupString());
        Time.Advance(TimeSpan.FromHours(1));
        Groups.UpdateSubUserGroup();
        Assert.Equal("100_201", Groups.GetPlatformUserGroupString());
    }

    [Fact]
    public void The_first_remote_config_turns_a_new_player_unpaid_at_once_and_saves_the_group()
    {
        Assert.Equal(100, AdData.UserGroup);
        // No time has passed since install, so the change comes from the config's arrival and not
        // from the 72-hour rule.
        Groups.OnConfigHubUpdated();
        Assert.Equal((int)CommercialUserType.NotPaidWithin72hours, AdData.SubUserGroup);
    }

    protected override void CleanUp()
    {
        // The manager is a singleton; without the reset its state would reach the next test.
        Framework.Manager<UserGroupManager>.Reset();
        hub.Dispose();
    }
}
