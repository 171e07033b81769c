/*
 * Sets up the ad system that the ad tests derive from: config hub, plug-in harness, fake
 * mediation, ad manager, rule manager and ad service. The constructor builds these in dependency
 * order, and CleanUp resets the shared singletons so that the next test starts afresh. A test
 * usually calls LoadAds, plays an ad through Ads or Service, ends it with Mediation.Close and runs
 * a few frames. What happened can then be read from the save records, from the analytics events
 * caught on their way out, or from the fake social network.
 */
using Framework;
using Hollowmere.ConfigHub.Ad;
using Kestova;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.BI;
using KestSDK.Storage;
using Klugin;
using Quilla.Game.Tests.Config;
using Quilla.Game.Tests.Ui;
using EventType = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventType;
using Reason = KestSDK.Network.API.Protocol.BiEventCommon.Types.CommonMonetizationAdEventFailedReason;

namespace Quilla.Game.Tests.Ads;

/// <summary>
/// The whole ad chain over a fake mediation service: the plug-in layer with its ad manager, the rule engine and
/// the ad service, reading a small ad config of the test's own, on a fresh save and a manual clock.
/// </summary>
public abstract class AdWorld : WindowTest
{
    public const string Coins = "MONETIZATION_AD_EVENT_PLACEMENT_R_SHOP_COIN";
    public const string Energy = "MONETIZATION_AD_EVENT_PLACEMENT_R_FIX_ENERGEY";
    /// <summary>
    /// Its sheet row opens at level 30 and the world starts at level 20, so it is shut unless a
    /// test raises Level.
    /// </summary>
    public const string Locked = "MONETIZATION_AD_EVENT_PLACEMENT_R_DAILY_BONUS";
    public const string Win = "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_WIN_BACKTO_MAIN";
    /// <summary>
    /// Its sheet row has IfOpen 0, unlike the other two interstitials.
    /// </summary>
    public const string Closed = "MONETIZATION_AD_EVENT_PLACEMENT_I_INNER_BACKTO_MAIN";
    public const string Back = "MONETIZATION_AD_EVENT_PLACEMENT_I_BACKGROUND_BACK";
    public const string Banner = "AdBanner_QX";
    public const string ChestDouble = "MONETIZATION_AD_EVENT_PLACEMENT_R_TREASURE_DOUBLE";
    public const string Decoration = "MONETIZATION_AD_EVENT_PLACEMENT_R_BUILD";

    /// <summary>
    /// One ad unit for each format. Only the interstitial has a floor above zero, 1.5, and MAX is
    /// the only network here with weights.
    /// </summary>
    private const string MaxConfig =
        "{\"m_Map\":{\"FireBase\":{},\"FaceBook\":{},\"MAX\":{\"SDKKey\":\"k\",\"adsWeight\":100,\"interstitialWeight\":100,"
        + "\"AndroidRewardedPlacementsWithEcpmFloor\":[{\"key\":\"rv-unit\",\"value\":\"0\"}],"
        + "\"AndroidInterstitialPlacementsWithEcpmFloor\":[{\"key\":\"int-unit\",\"value\":\"1.5\"}],"
        + "\"AndroidBannerPlacementsWithEcpmFloor\":[{\"key\":\"banner-unit\",\"value\":\"0\"}]}}}";

    private readonly HubHarness hub;
    /// <summary>
    /// Filled by the BIManager hook that the constructor sets, in the order the records are
    /// appended.
    /// </summary>
    private readonly List<BiEventCommon.Types.CommonMonetizationAdEvent> adEvents = [];
    private readonly PluginHarness plugins;

    protected AdWorld()
        : this(Sheets()) { }

    /// <summary>The same world over an ad config of the test's own, in the shape of <see cref="Sheets"/>.</summary>
    protected AdWorld(object sheets)
    {
        hub = new HubHarness();
        // The sheets have to be in the hub before it starts, since a derived test may pass its
        // own.
        hub.BuiltIn(sheets);
        hub.StartHub();
        plugins = new PluginHarness(MaxConfig);
        // The fake has to be in place before SDK.Initialize below. It exists already, because
        // property initializers run before the constructor body.
        PluginServices.AdMediation = Mediation;
        // These objects live as long as the process, so whatever an earlier test left in them is
        // cleared before the SDK starts.
        AdsManager.Reset();
        AdConfig.Reset();
        Manager<AdLogicManager>.Reset();
        BIManager.Reset();
        // Set after BIManager.Reset and before the SDK starts, so start-up events are caught too.
        // A record is kept only if its payload is a BiEventCommon that carries an ad event; the
        // type name is checked first so that no other payload is parsed as one.
        BIManager.Appended = record =>
        {
            if (
                record.PayloadType == nameof(BiEventCommon)
                && BiEventCommon.Parser.ParseFrom(record.Payload).CommonMonetizationAdEvent
                    is { } ad
            )
                adEvents.Add(ad);
        };
        // Level 20 is past the 16 that the interstitials and the banner ask for, and short of the
        // 30 of the locked placement.
        Level = 20;
        SDK.GetInstance().Initialize(false);
        Service = new AdSubSystem();
        Service.ToGlobal();
        Service.Init();
        // One frame lets work queued during start-up run before the test body begins.
        Frames(1);
    }

    internal FakeMediation Mediation { get; } = new();

    protected AdSubSystem Service { get; }

    /// <summary>
    /// Usable only once the constructor has initialized the SDK; before that the manager may be
    /// null.
    /// </summary>
    protected static AdsManager Ads => SDK.GetInstance().m_AdsManager!;

    protected static AdLogicManager Logic => AdLogicManager.Instance;

    /// <summary>The ad events that reached the social network through its plug-in, as "AdImpression Rewarded".</summary>
    protected static List<string> SocialAdEvents() =>
        [
            .. ((FakeSocialNetwork)PluginServices.SocialLogin!)
                .AppEvents.Where(e => e.Name.StartsWith("Ad", StringComparison.Ordinal))
                .Select(e => e.Name + " " + e.Parameters["ad_type"]),
        ];

    /// <summary>
    /// Looked up in the save on each read and not cached. Tests also write through it, for example
    /// to set a play count.
    /// </summary>
    protected StorageAdData AdData => hub.Save.Root<StorageHome>().AdData;

    /// <summary>The config files the test reads, beside the ad document.</summary>
    protected MemoryConfigSource ConfigFiles => hub.Config.Files;

    protected StorageCommon Common => hub.Save.Root<StorageCommon>();

    protected StorageShop Shop => hub.Save.Root<StorageHome>().ShopData;

    protected int Level
    {
        // Write-only: it puts the level straight into the save, without playing any levels.
        set => hub.Save.Root<StorageQXGame>().MainLevel = value;
    }

    protected static TimeSpan Minutes(double m) => TimeSpan.FromMinutes(m);

    /// <summary>Lets the loads that the provider debounces run, and everything they report.</summary>
    protected void LoadAds() => Frames(300);

    /// <summary>The ad analytics queued so far, oldest first.</summary>
    protected List<BiEventCommon.Types.CommonMonetizationAdEvent> AdEvents() => [.. adEvents];

    /// <summary>
    /// Narrows the events to one placement and keeps their order, so a test can compare the whole
    /// sequence and notice an extra event as well as a missing one.
    /// </summary>
    protected List<(EventType Type, Reason Reason)> EventsOf(string placement) =>
        [
            .. AdEvents()
                .Where(e => e.Placement == placement)
                .Select(e => (e.MonetizationEventType, e.Reason)),
        ];

    protected override void CleanUp()
    {
        // The singletons are cleared while the harnesses they were built on still exist; the
        // harnesses go next and the base class last.
        AdsManager.Reset();
        AdConfig.Reset();
        Manager<AdLogicManager>.Reset();
        GlobalSystem<AdSubSystem>.Forget();
        // Without this the static hook would keep adding later tests' records to this test's list.
        BIManager.Appended = null;
        BIManager.Reset();
        PluginServices.AdMediation = null;
        plugins.Dispose();
        hub.Dispose();
        base.CleanUp();
    }

    // Rewarded placements open from level 1 (coins, energy, the chest, decoration) or 30 (locked); two
    // interstitials, one switched off.
    private static object Sheets() =>
        new
        {
            mapping = new[]
            {
                new
                {
                    // UserGroup 100 is the GroupId of the single row in rules, and the group
                    // numbers of 1 match the GroupId of the ad rows below. A new row with another
                    // GroupId would need a mapping of its own.
                    Id = 1,
                    UserGroup = 100,
                    AdReward = 1,
                    AdInterstitial = 1,
                    AdBanner = 1,
                    IapGroup = 1,
                },
            },
            rvad = new object[]
            {
                new
                {
                    // Bonus 2 is the Id of the only row in the bonus sheet. This placement is the
                    // one with both a waiting time and a small daily limit: two views, 300 seconds
                    // apart.
                    Id = 1,
                    GroupId = 1,
                    PlaceId = Coins,
                    ShowInterval = 300,
                    LimitPerDay = 2,
                    Bonus = 2,
                    UnlockLevel = 1,
                },
                new
                {
                    Id = 2,
                    GroupId = 1,
                    PlaceId = Energy,
                    ShowInterval = 0,
                    LimitPerDay = 0,
                    Bonus = 0,
                    UnlockLevel = 1,
                },
                new
                {
                    Id = 3,
                    GroupId = 1,
                    PlaceId = Locked,
                    ShowInterval = 60,
                    LimitPerDay = 3,
                    Bonus = 0,
                    UnlockLevel = 30,
                },
                new
                {
                    Id = 4,
                    GroupId = 1,
                    PlaceId = ChestDouble,
                    ShowInterval = 0,
                    LimitPerDay = 5,
                    Bonus = 0,
                    UnlockLevel = 1,
                },
                new
                {
                    Id = 5,
                    GroupId = 1,
                    PlaceId = Decoration,
                    ShowInterval = 0,
                    LimitPerDay = 5,
                    Bonus = 0,
                    UnlockLevel = 1,
                },
            },
            interstitialad = new object[]
            {
                new
                {
                    // Win and Back share level 16 and an open time of 600 but differ in their
                    // smallest interval, 300 against 60, which lets a test tell whose interval was
                    // applied.
                    Id = 1,
                    GroupId = 1,
                    PlaceId = Win,
                    IfOpen = 1,
                    AdSettingLevel = 16,
                    AdOpenTime = 600,
                    AdsMinInterval = 300,
                },
                new
                {
                    Id = 2,
                    GroupId = 1,
                    PlaceId = Closed,
                    IfOpen = 0,
                    AdSettingLevel = 16,
                    AdOpenTime = 600,
                    AdsMinInterval = 300,
                },
                new
                {
                    Id = 3,
                    GroupId = 1,
                    PlaceId = Back,
                    IfOpen = 1,
                    AdSettingLevel = 16,
                    AdOpenTime = 600,
                    AdsMinInterval = 60,
                },
            },
            bannerad = new[]
            {
                new
                {
                    Id = 1,
                    GroupId = 1,
                    PlaceId = Banner,
                    UnlockLevel = 16,
                },
            },
            common = new[]
            {
                new
                {
                    // A limit of two interstitials a day is low enough for a test to reach it in a
                    // few plays.
                    Id = 1,
                    GroupId = 1,
                    IntTotalPerDay = 2,
                },
            },
            bonus = new[]
            {
                new
                {
                    // Item 201 and the amount 50 sit at the same index of two parallel arrays, so
                    // both must keep the same length.
                    Id = 2,
                    RewardType = 0,
                    Rewardid = new[] { 201 },
                    Num = new[] { 50 },
                },
            },
            rules = new[] { new { GroupName = "all", GroupId = 100 } },
        };
}
