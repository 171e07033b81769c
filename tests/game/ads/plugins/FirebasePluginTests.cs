/*
 * Verifies the analytics plug-in from its start to the events, revenue sums and push token it
 * passes on. The constructor installs a fake SDK, initialises, and steps frames until
 * FirebaseState reports readiness, since the dependency check does not finish inside Initialize.
 * Revenue tests watch two running sums kept in Preferences, one reset when it is reported and one
 * reset with the day. Player id and push token are picked up over frames, so those tests change
 * the save or log in and then advance time.
 */
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;
using KestSDK.Storage;
using Klugin;
using Quilla.Engine;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Network;

namespace Quilla.Game.Tests.Ads.Plugins;

/// <summary>The analytics plug-in: its start, the two ad-revenue trackers, and the push token's way to the server.</summary>
public sealed class FirebasePluginTests : NetworkWorldTest
{
    private readonly PluginHarness harness = new(PluginHarness.Config("FireBase"));
    private readonly FakeAnalyticsSdk analytics = new();

    public FirebasePluginTests()
    {
        PluginServices.Analytics = analytics;
        SDK.GetInstance().Initialize(false);
        FramesUntil(() => FirebaseState.Initialized);
    }

    private static FirebasePlugin Plugin => SDK.GetInstance().firebasePlugin!;

    private static StorageCommon Common => StorageManager.Instance.GetStorage<StorageCommon>()!;

    protected override void CleanUp()
    {
        harness.Dispose();
        base.CleanUp();
    }

    /// <summary>
    /// Takes the latest event of that name, so earlier ones don't matter; it throws if there is
    /// none, which fails the test.
    /// </summary>
    private object? Value(string eventName) =>
        analytics
            .Events.Last(e => e.Name == eventName)
            .Parameters.First(p => p.Key == IAnalyticsSdk.ParameterValue)
            .Value;

    [Fact]
    public void Revenue_adds_up_until_a_cent_and_then_starts_again()
    {
        // Two calls add up to 0.008, under the 0.01 limit, so nothing is sent. The third brings
        // 0.012, which is reported whole, and the stored sum returns to 0 with no remainder
        // carried over.
        Plugin.TrackAdRevenue(0.004, "net", "unit", "place", "REWARDED");
        Plugin.TrackAdRevenue(0.004, "net", "unit", "place", "REWARDED");
        Assert.DoesNotContain("Total_Ads_Revenue_001", analytics.Names);
        Plugin.TrackAdRevenue(0.004, "net", "unit", "place", "REWARDED");

        Assert.Equal(0.012, (double)Value("Total_Ads_Revenue_001")!, 4);
        Assert.Equal(0f, Preferences.GetFloat(FirebasePlugin.TAICHI_AC_30_AD_REVENUE_KEY));
        Assert.Equal(3, analytics.Names.Count(n => n == "ad_impression"));
    }

    [Fact]
    public void A_negative_revenue_changes_no_sum_but_is_still_an_impression()
    {
        // A sum that is not zero makes a wrong addition visible: -1 would turn 0.005 into -0.995.
        // The daily sum's key must not even be created.
        Preferences.SetFloat(FirebasePlugin.TAICHI_AC_30_AD_REVENUE_KEY, 0.005f);

        Plugin.TrackAdRevenue(-1, "net", "unit", "place", "INTER");

        Assert.Equal(0.005f, Preferences.GetFloat(FirebasePlugin.TAICHI_AC_30_AD_REVENUE_KEY));
        Assert.False(Preferences.HasKey(FirebasePlugin.TAICHI_AC_25_AD_REVENUE_KEY));
        Assert.Equal(["ad_impression"], analytics.Names);
        Assert.Equal(
            ["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"],
            analytics.Events[0].Parameters.Select(p => p.Key)
        );
    }

    [Fact]
    public void One_revenue_fires_every_daily_threshold_it_crosses()
    {
        // The built-in thresholds are 0.97, 0.64, 0.46, 0.35 and 0.26.
        Plugin.TrackAdRevenue(0.25, "n", "u", "p", "f");
        // The sum goes from 0.25, below all thresholds, to 0.75. That passes 0.26, 0.35, 0.46 and
        // 0.64 but not 0.97, so four events fire, highest threshold first.
        Plugin.TrackAdRevenue(0.5, "n", "u", "p", "f");

        Assert.Equal(
            [
                "AdLTV_OneDay_Top20Percent",
                "AdLTV_OneDay_Top30Percent",
                "AdLTV_OneDay_Top40Percent",
                "AdLTV_OneDay_Top50Percent",
            ],
            analytics.Names.Where(n => n.StartsWith("AdLTV", StringComparison.Ordinal))
        );
        // The event carries the threshold crossed, 0.64, and not the sum of 0.75.
        Assert.Equal(0.64, (double)Value("AdLTV_OneDay_Top20Percent")!, 3);
    }

    [Fact]
    public void The_first_revenue_of_a_new_local_day_counts_from_nothing()
    {
        Plugin.TrackAdRevenue(0.5, "n", "u", "p", "f");
        analytics.Events.Clear();
        Time.Advance(TimeSpan.FromDays(1));

        // Counted from zero, 0.3 crosses only 0.26. Had the 0.5 of the day before remained, the
        // sum would be 0.8 and would cross 0.64 instead.
        Plugin.TrackAdRevenue(0.3, "n", "u", "p", "f");

        Assert.Equal(
            ["AdLTV_OneDay_Top50Percent"],
            analytics.Names.Where(n => n.StartsWith("AdLTV", StringComparison.Ordinal))
        );
        Assert.Equal(0.3f, Preferences.GetFloat(FirebasePlugin.TAICHI_AC_25_AD_REVENUE_KEY), 4);
    }

    [Fact]
    public void Event_parameters_keep_texts_longs_and_doubles_only()
    {
        // The int 3 is dropped although the long 3 is kept, so callers must pass whole numbers as
        // long. The null entry is dropped as well.
        Plugin.TrackEvent(
            "level_win",
            new Dictionary<string, object?>
            {
                ["name"] = "a",
                ["long"] = 3L,
                ["double"] = 0.5,
                ["int"] = 3,
                ["none"] = null,
            }
        );

        Assert.Equal(
            ["name", "long", "double"],
            analytics.Events.Single().Parameters.Select(p => p.Key)
        );
    }

    [Fact]
    public void The_player_id_tags_analytics_only_once_the_save_holds_one()
    {
        Frames(2);
        Assert.Empty(analytics.UserIds);
        // The id is noticed while frames run, with no call from the test. Two frames pass
        // afterwards and still give one entry, so it is not sent again each frame.
        Common.PlayerId = 42;
        Frames(2);

        Assert.Equal(["42"], analytics.UserIds);
    }

    [Fact]
    public void A_push_token_is_saved_and_bound_after_login_and_a_refused_bind_is_tried_again_10_seconds_later()
    {
        var answers = 0;
        // Only bind requests advance the counter: the first gets error number 5 and later ones
        // succeed. Requests of other kinds, such as the login, always succeed.
        Transport.Answer = request =>
            Task.FromResult(
                !IsBind(request) ? FakeTransport.Success([])
                : answers++ == 0 ? FakeTransport.With([], ("x-errno", "5"))
                : FakeTransport.Success([])
            );
        analytics.ReceiveToken("push-token-1");
        Frames(2);
        // Before login the token reaches the save but no request is made.
        Assert.Equal("push-token-1", Common.FirebaseInstanceId);
        Assert.Empty(Binds());

        LogIn();
        FramesUntil(() => Binds().Count == 1);
        // After 9 seconds the retry must not have happened; another 1.5 seconds passes the
        // 10-second mark.
        Seconds(9);
        Assert.Single(Binds());
        Seconds(1.5);
        FramesUntil(() => Binds().Count == 2);

        var sent = Binds()[^1];
        var bind = CBindFirebase.Parser.ParseFrom(
            ApiWireFormat.DecodeBody(sent.Body, false, Secret)
        );
        Assert.Equal("push-token-1", bind.FirebaseInstanceId);
        Errors.Clear();
    }

    [Fact]
    public void A_failed_dependency_check_leaves_the_sdk_unused()
    {
        // The constructor has already started the SDK with a working fake, so it must be reset and
        // given the failing one before Initialize runs again.
        SDK.Reset();
        PluginServices.Analytics = new FakeAnalyticsSdk("MissingDependency");
        SDK.GetInstance().Initialize(false);
        const string Refused = "Could not resolve all Firebase dependencies: MissingDependency";
        // The check answers on a worker thread.
        FramesUntil(() => Errors.ToArray().Contains(Refused));

        // The flag was true when the constructor ended, so this also shows that it does not
        // survive the reset and refused start.
        Assert.False(FirebaseState.Initialized);
        Errors.Clear();
    }

    private static bool IsBind(KestSDK.Network.API.HttpOutgoing request) =>
        request.Url.EndsWith("/api/account/bind_firebase", StringComparison.Ordinal);

    private List<KestSDK.Network.API.HttpOutgoing> Binds() => [.. Transport.Sent.Where(IsBind)];
}
