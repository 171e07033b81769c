/*
 * Checks the static route table APIConfig.APIEntries, which maps a request's class name to its
 * path, method, scheme, time-out and flags. The table starts from a base list, and schema groups
 * add their own entries when a loader or a first use of their descriptor builds them. The first
 * tests read the table shared by the whole process. Those that depend on what is loaded, and in
 * which order, each use a FreshProtocol, because the shared table cannot be returned to its
 * unbuilt state.
 */
using KestSDK.Network.API;
using KestSDK.Network.API.Protocol;

namespace Quilla.Protocol.Tests;

/// <summary>The route table: what each request is sent on, and how the schema groups join it exactly once.</summary>
public sealed class RouteTableTests
{
    /// <summary>
    /// Full size is 49 + 12 = 61. Adding or removing a route means changing one of these counts.
    /// </summary>
    private const int BaseRouteCount = 49;
    /// <summary>
    /// Must equal the number of names in SchemaGroupKeys.
    /// </summary>
    private const int SchemaRouteCount = 12;

    /// <summary>
    /// One A/B test route, seven for leaderboards, two for notification channels and two for
    /// personas; the seven are what the named loader test adds to the base count.
    /// </summary>
    private static readonly string[] SchemaGroupKeys =
    [
        "CGetABTestConfig",
        "CListLeaderboard",
        "CListLeaderboardFriends",
        "CUpdateLeaderboard",
        "CListMultipleLeaderboards",
        "CUpdateMultipleLeaderboards",
        "CGetMultipleLeaderboardsMeInfo",
        "CQuitMultipleLeaderboards",
        "CJoinNotificationChannel",
        "CLeaveNotificationChannel",
        "CGetPersonas",
        "CUpdatePersonas",
    ];

    // Request, path, logical method, scheme, time-out, gzip, ignoreAuth: the rows that differ from the common case.
    public static TheoryData<string, string, string, string, int, bool, bool> Routes =>
        new()
        {
            { "CHeartBeat", "/api/heart_beat", "GET", "wss", 10, false, false },
            { "CGetConfig", "/client_config", "GET", "https", 10, false, true },
            { "CSendEvents", "/bi", "POST", "https", 10, true, true },
            { "CLogin", "/api/account/login", "POST", "https", 20, false, true },
            { "CListAnnouncements", "/announcement", "GET", "https", 10, false, true },
            { "CBindFacebook", "/api/account/facebook", "POST", "https", 20, false, false },
            { "CGetProfile", "/api/profile", "GET", "https", 10, false, false },
            { "CCreateProfile", "/api/profile", "POST", "https", 20, true, false },
            { "CUpdateProfile", "/api/profile", "PUT", "https", 60, true, false },
            { "CDeleteProfileFix", "/api/profile/fix", "DELETE", "https", 10, false, false },
            { "CGetProfileFixList", "/api/profile/fix", "POST", "https", 10, false, false },
            { "CUploadFile", "/api/helpers/upload_file", "POST", "https", 30, true, false },
            { "CGetTestGroups", "/api/account/test_groups", "GET", "https", 60, false, false },
            { "CPreparePayment", "/api/payment/prepare", "POST", "https", 20, false, false },
            { "CListUserComplainMessage", "/api/user_complain", "GET", "https", 10, false, false },
            { "CSendUserComplainMessage", "/api/user_complain", "POST", "https", 10, false, false },
            { "CGetABTestConfig", "/api/abtest", "GET", "https", 10, false, false },
            { "CListLeaderboard", "/api/leaderboard", "GET", "https", 10, false, false },
            { "CUpdateLeaderboard", "/api/leaderboard", "POST", "https", 10, false, false },
            {
                "CQuitMultipleLeaderboards",
                "/api/leaderboard/mul_quit",
                "POST",
                "https",
                10,
                false,
                false
            },
            {
                "CJoinNotificationChannel",
                "/api/notification/join",
                "POST",
                "https",
                10,
                false,
                false
            },
            { "CGetPersonas", "/api/personas", "GET", "https", 10, false, false },
            { "CUpdatePersonas", "/api/personas", "POST", "https", 10, false, false },
        };

    /// <summary>
    /// The path alone does not identify a request: /api/profile serves GET, POST and PUT with
    /// time-outs of 10, 20 and 60. Comparing all six properties as one tuple shows the whole row
    /// when any of them differs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void Request_is_sent_on_its_route(
        string request,
        string uri,
        string method,
        string scheme,
        int timeout,
        bool gzip,
        bool ignoreAuth
    )
    {
        var entry = APIConfig.APIEntries[request];

        Assert.Equal(
            (uri, method, scheme, timeout, gzip, ignoreAuth),
            (entry.uri, entry.method, entry.scheme, entry.timeout, entry.gzip, entry.ignoreAuth)
        );
    }

    [Fact]
    public void Table_holds_the_base_list_and_every_schema_group()
    {
        var keys = APIConfig.APIEntries.Keys.ToList();

        // The exact count catches a stray route, which the subset check below would let through;
        // the subset check in turn names a missing group.
        Assert.Equal(BaseRouteCount + SchemaRouteCount, keys.Count);
        Assert.Subset(keys.ToHashSet(), SchemaGroupKeys.ToHashSet());
        // This is the complete list of routes that set ignoreAuth, so a further route with that
        // flag fails here until it is added on purpose.
        Assert.Equal(
            ["CGetConfig", "CListAnnouncements", "CLogin", "CSendEvents"],
            keys.Where(k => APIConfig.APIEntries[k].ignoreAuth).Order()
        );
        Assert.Equal(["CHeartBeat"], keys.Where(k => APIConfig.APIEntries[k].scheme != "https"));
    }

    [Fact]
    public void Every_route_names_a_request_whose_reply_can_be_found()
    {
        foreach (var request in APIConfig.APIEntries.Keys)
        {
            // A route is usable only if three lookups succeed: the request class by its name, the
            // reply's name from the request's, and the reply class by that name. The last check
            // puts the request in its message, since the loop would otherwise hide which one
            // failed.
            Assert.NotNull(MessageTypes.FindParserByClassName(request));
            var reply = MessageTypes.ReplyClassName(request);
            Assert.NotNull(reply);
            Assert.True(
                MessageTypes.FindParserByClassName(reply) is not null,
                $"no reply class for {request}"
            );
        }
    }

    [Fact]
    public void Lookup_is_by_exact_class_name()
    {
        // Keys are case-sensitive, and only requests are keys; a reply name such as SLogin finds
        // nothing.
        Assert.True(APIConfig.APIEntries.ContainsKey("CLogin"));
        Assert.False(APIConfig.APIEntries.ContainsKey("clogin"));
        Assert.False(APIConfig.APIEntries.ContainsKey("SLogin"));
    }

    [Fact]
    public void New_entry_has_the_route_defaults()
    {
        var entry = new APIEntry();

        // The default time-out of 9 matches no row in Routes, so an entry that forgets to set its
        // own stands out there.
        Assert.Equal(
            ("/", "POST", "https", 9, false, false),
            (entry.uri, entry.method, entry.scheme, entry.timeout, entry.gzip, entry.ignoreAuth)
        );
    }

    [Fact]
    public void Base_list_cannot_be_added_twice()
    {
        // The base keys are already in the table, so a second load meets a duplicate and throws.
        // The count afterwards shows that the failed call left nothing behind.
        Assert.Throws<ArgumentException>(APIConfig.Load);
        Assert.Equal(BaseRouteCount + SchemaRouteCount, APIConfig.APIEntries.Count);
    }

    [Fact]
    public void Loader_choice_is_refused_once_the_table_is_built()
    {
        // Reading the property builds the table, so the test does not rely on another one having
        // run first. From then on the loader choice could have no effect, and setting it throws.
        _ = APIConfig.APIEntries;

        Assert.Throws<InvalidOperationException>(() =>
            APIConfig.APIConfigClassName = "AbtestAPIConfig"
        );
    }

    [Fact]
    public void Starting_the_table_first_brings_every_group_in()
    {
        using var fresh = new FreshProtocol();

        // No loader is named and no descriptor touched beforehand, so reading the keys must by
        // itself bring in all 61.
        Assert.Equal(BaseRouteCount + SchemaRouteCount, fresh.RouteKeys().Count);
    }

    [Fact]
    public void Schema_built_first_still_adds_its_group_exactly_once()
    {
        using var fresh = new FreshProtocol();

        // The group is given three chances to register: by its request's descriptor, by its loader
        // and by its reply's descriptor. Only one may count, as a repeated key would throw or
        // spoil the total.
        fresh.TouchDescriptor("CGetABTestConfig");
        fresh.Load("AbtestAPIConfig");
        fresh.TouchDescriptor("SGetABTestConfig");

        var keys = fresh.RouteKeys();
        Assert.Equal(BaseRouteCount + SchemaRouteCount, keys.Count);
        Assert.Single(keys, k => k == "CGetABTestConfig");
    }

    [Fact]
    public void Named_loader_brings_in_only_its_schema_and_others_join_when_built()
    {
        using var fresh = new FreshProtocol();
        // The name has to be set before the first read of the routes, which settles the choice.
        fresh.APIConfigClassName = "Orvanta1APIConfig";

        // The named loader adds tracking rules but no routes, hence 49 and 20. Touching one
        // leaderboard descriptor later adds that whole group, 49 + 7 = 56, even though the table
        // is already in use.
        Assert.Equal(BaseRouteCount, fresh.RouteKeys().Count);
        Assert.Equal(20, fresh.TrackingRuleCount());

        fresh.TouchDescriptor("CListLeaderboard");
        Assert.Equal(BaseRouteCount + 7, fresh.RouteKeys().Count);
    }

    [Theory]
    [InlineData("NoSuchConfig")]
    [InlineData("APIConfig")]
    [InlineData("abtestapiconfig")]
    public void Loader_name_that_is_no_loader_loads_nothing_more(string name)
    {
        // An unknown name, the name of the table class itself and a loader's name in the wrong
        // case all leave the 49 base routes, without an exception. A misspelt name therefore shows
        // only as missing routes.
        using var fresh = new FreshProtocol();
        fresh.APIConfigClassName = name;

        Assert.Equal(BaseRouteCount, fresh.RouteKeys().Count);
    }

    [Fact]
    public void Finding_a_reply_class_builds_no_schema()
    {
        using var fresh = new FreshProtocol();
        fresh.APIConfigClassName = "Orvanta1APIConfig";

        // The parser lookup must not build the A/B test schema as a side effect. If it did, the
        // group's key would be in the table read on the next line.
        Assert.True(fresh.FindsParser("KestSDK.Network.API.Protocol.SGetABTestConfig"));
        Assert.DoesNotContain("CGetABTestConfig", fresh.RouteKeys());
    }
}
