/*
 * Checks player properties, purchase types and A/B tests against replies that the test makes up. A
 * test prepares the save or a canned reply, calls the manager, then runs frames until the callback
 * or event has come, since answers are delivered by frames. Both managers are singletons that keep
 * what they loaded, so CleanUp resets them after each test.
 */
using Google.Protobuf;
using KestSDK;
using KestSDK.Network.ABTest;
using KestSDK.Network.API.Protocol;
using KestSDK.Network.PlayerProperties;
using KestSDK.SDKEvents;
using KestSDK.Storage;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Network;

/// <summary>Player properties, their purchase type, and the A/B tests, against canned server replies.</summary>
public sealed class PlayerSegmentsTests : NetworkWorldTest
{
    /// <summary>
    /// Sets one answer for every later request, whatever its route, until the next call. The
    /// message is serialized and encrypted with the API secret, as the client expects, and Success
    /// adds the zero error number.
    /// </summary>
    private void Reply(IMessage message) =>
        Transport.Answer = _ =>
            Task.FromResult(
                FakeTransport.Success(KestSDK.RC4.Encrypt(Secret, message.ToByteArray()))
            );

    private static StorageCommon Common => StorageManager.Instance.GetStorage<StorageCommon>();

    protected override void CleanUp()
    {
        Framework.Manager<PlayerPropertiesManager>.Reset();
        Framework.Manager<ABTestManager>.Reset();
        base.CleanUp();
    }

    [Fact]
    public void A_corrupt_cached_record_is_discarded_instead_of_stopping_start_up()
    {
        // A percent sign is not base64, so decoding fails. Load must then delete the key and fall
        // back to an empty record instead of throwing.
        Preferences.SetString(PlayerPropertiesManager.PLAYER_PROPERTIES_KEY, "%%%");
        PlayerPropertiesManager.Instance.Load();

        Assert.False(Preferences.HasKey(PlayerPropertiesManager.PLAYER_PROPERTIES_KEY));
        Assert.Equal(new Personas(), PlayerPropertiesManager.Instance.PlayerProperties);
    }

    [Fact]
    public void Start_up_before_the_login_sends_nothing_and_the_pass_after_it_sends_both()
    {
        var results = new List<bool>();
        Reply(new SGetPersonas { Personas = new Personas { Country = "NZ" } });

        PlayerPropertiesManager.Instance.Init(results.Add);
        // No frame has run yet, so the refusal came inside Init itself.
        Assert.Equal([false], results);
        Assert.Empty(Transport.Sent);

        LogIn();
        PlayerPropertiesManager.Instance.Init(results.Add);
        FramesUntil(() => results.Count == 2);
        // The upload leaves beside the fetch, on a pool thread of its own, and may reach the server after the
        // fetch's answer is back.
        WaitForServer();

        Assert.True(results[1]);
        Assert.Equal(2, Transport.Sent.Count);
    }

    [Fact]
    public void A_fetch_is_cached_and_a_reply_without_the_record_fails_and_frees_the_lock()
    {
        LogIn();
        var results = new List<bool>();
        // The reply succeeds but leaves its Personas field unset, which has to count as a failure.
        Reply(new SGetPersonas());
        PlayerPropertiesManager.Instance.Sync(results.Add);
        // Called with no frame in between; this caller too must get its one answer and not be left
        // waiting.
        PlayerPropertiesManager.Instance.Sync(results.Add);
        FramesUntil(() => results.Count == 2);
        Assert.Equal([false, false], results);

        // This third call can only succeed if the failed one released the lock.
        Reply(new SGetPersonas { Personas = new Personas { Country = "NZ" } });
        PlayerPropertiesManager.Instance.Sync(results.Add);
        FramesUntil(() => results.Count == 3);

        Assert.True(results[2]);
        Assert.True(PlayerPropertiesManager.Instance.IsInitialized);
        // The cache holds the serialized record as base64, so reading it back takes the same two
        // steps in reverse.
        var cached = Personas.Parser.ParseFrom(
            Convert.FromBase64String(
                Preferences.GetString(PlayerPropertiesManager.PLAYER_PROPERTIES_KEY)
            )
        );
        Assert.Equal("NZ", cached.Country);
    }

    [Fact]
    public void Revenue_makes_a_paid_player_whatever_the_saved_override_says()
    {
        Common.AdsPredictUserGroup = 3;
        Common.AdsUserGroupMarketingOverride = true;
        PlayerPropertiesManager.Instance.FetchPlayerPurchaseType();
        Assert.Equal(
            PlayerPurchaseType.LOW_POSSIBILITY_TO_PAY,
            PlayerPropertiesManager.Instance.PlayerPurchaseType
        );

        // A single cent is enough, and the override and group 3 are still in place, so the revenue
        // must be what decides.
        Common.RevenueUSDCents = 1;
        PlayerPropertiesManager.Instance.FetchPlayerPurchaseType();
        Assert.Equal(PlayerPurchaseType.PAID, PlayerPropertiesManager.Instance.PlayerPurchaseType);
    }

    [Fact]
    public void The_first_campaign_key_that_matches_with_a_group_wins_even_while_logged_out()
    {
        // Ignoring case, both keys occur in "Brand_US". The first carries 0, which counts as no
        // group, so the search goes on to "brand" with 2, the high possibility to pay. LogIn is
        // left out on purpose, as this request needs no login.
        Common.Marketing.Campaign = "Brand_US";
        Reply(
            new SGetConfig
            {
                Config = new ClientConfig { Json = """{"brand_us": 0, "brand": 2}""" },
            }
        );
        PlayerPurchaseType? found = null;
        PlayerPropertiesManager.Instance.FetchMarketingOverrides(t => found = t);
        FramesUntil(() => found is not null);

        Assert.Equal(PlayerPurchaseType.HIGH_POSSIBILITY_TO_PAY, found);
    }

    /// <summary>
    /// Without case and spaces the campaign reads "summersaleus", which contains "saleus" but not
    /// "sale-us": a hyphen in the key is kept and has to match.
    /// </summary>
    [Theory]
    [InlineData("Summer Sale US", "saleus", true)]
    [InlineData("Summer Sale US", "sale-us", false)]
    [InlineData("BRAND", "brand", true)]
    public void Campaign_names_match_without_case_or_spaces(
        string campaign,
        string key,
        bool matches
    ) => Assert.Equal(matches, PlayerPropertiesManager.fuzzyContains(campaign, key));

    [Fact]
    public void An_empty_test_payload_is_stored_as_empty_and_the_tests_after_it_still_count()
    {
        LogIn();
        var reply = new SGetABTestConfig();
        // The empty payload comes with a group, so the group must still be recorded and the loop
        // must go on to the second test.
        reply.AbtestConfig["first"] = new ABTestData { Group = "A", Payload = "" };
        reply.AbtestConfig["second"] = new ABTestData { Group = "B", Payload = "{\"x\":1}" };
        Reply(reply);
        bool? finished = null;
        // Subscribed before Init, so that the finish event cannot be missed.
        var handler = EventManager.Instance.Subscribe<ABTestRequestFinishEvent>(e =>
            finished = e.success
        );
        using var lines = new Common.EngineLogLines();
        ABTestManager.Instance.Init();
        FramesUntil(() => finished is not null);
        EventManager.Instance.Unsubscribe(handler);

        Assert.True(finished);
        Assert.Equal("A", Common.Abtests["first"]);
        Assert.Equal("B", Common.Abtests["second"]);
        Assert.Equal("", ABTestManager.Instance.GetConfig("first"));
        Assert.Equal("{\"x\":1}", ABTestManager.Instance.GetConfig("second"));
        // The stored text shows no brace, so the payload is not kept as plain JSON; GetConfig
        // turns it back.
        Assert.DoesNotContain("{", Preferences.GetString("ABTEST_second"));
        // An unknown test gives the same empty string as an empty payload, so a caller cannot tell
        // the two apart by this value.
        Assert.Equal("", ABTestManager.Instance.GetConfig("never-sent"));
        // The success lines are the SDK's own trace, not the engine log's (which a player's console shows).
        Assert.DoesNotContain(lines.Seen, line => line.Contains("GetABTestConfigRequest"));
    }
}
