/*
 * Compares the descriptors built into the generated classes with the expected shape of the schema:
 * imports, type counts, nesting, options, enumeration values and oneof numbers. Files holds the
 * expectations per schema and Descriptors the real objects, and the first test joins the two by
 * file name. The other tests start from single descriptors or from the C# enumerations. Much of
 * what is checked is numbers that travel on the wire or positions by which descriptors are found,
 * so a failure here can mean that peers or stored data no longer agree with the code.
 */
using Google.Protobuf.Reflection;
using KestSDK.Network.API.Protocol;
using static KestSDK.Network.API.Protocol.BiEventCommon.Types;
using static KestSDK.Network.API.Protocol.BiEventOrvanta1.Types;

namespace Quilla.Protocol.Tests;

/// <summary>The schema files as the runtime sees them: names, imports, positions, and the names of values.</summary>
public sealed class SchemaTests
{
    // File, imports, top-level messages, top-level enumerations.
    public static TheoryData<string, string, int, int> Files =>
        new()
        {
            { "abtest_api.proto", "abtest_common.proto", 2, 0 },
            { "abtest_common.proto", "", 5, 4 },
            { "account.proto", "common.proto", 29, 0 },
            { "activity.proto", "common.proto", 9, 1 },
            { "ad_mediation.proto", "", 2, 0 },
            { "bi.proto", "common.proto", 4, 0 },
            { "bundle_activity.proto", "common.proto", 8, 0 },
            { "common.proto", "", 1, 2 },
            { "coupon.proto", "", 3, 0 },
            { "error_code.proto", "", 0, 1 },
            { "gift.proto", "", 12, 1 },
            { "helpers.proto", "", 3, 0 },
            { "leaderboard_api.proto", "leaderboard_common.proto", 14, 0 },
            { "leaderboard_common.proto", "", 7, 0 },
            { "mail.proto", "", 9, 0 },
            { "notification_api.proto", "", 5, 0 },
            { "others.proto", "common.proto", 7, 0 },
            { "payment.proto", "common.proto", 5, 0 },
            { "personas_api.proto", "personas_common.proto", 4, 0 },
            { "personas_common.proto", "", 2, 0 },
            { "profile.proto", "", 14, 2 },
            { "remote_config.proto", "", 3, 0 },
            {
                "root.proto",
                "common.proto error_code.proto account.proto profile.proto payment.proto mail.proto bi.proto "
                    + "user_complain.proto gift.proto coupon.proto others.proto ad_mediation.proto activity.proto",
                2,
                0
            },
            { "shop.proto", "common.proto", 3, 0 },
            { "user_complain.proto", "common.proto", 9, 0 },
            { "websocket.proto", "", 1, 0 },
            { "orvanta1_bi.proto", "", 1, 0 },
        };

    /// <summary>
    /// A new schema needs an entry here and a row in Files. A row without a descriptor fails, but a
    /// descriptor without a row goes unchecked. Filling this array builds every schema in it, which
    /// also registers their route groups and tracking rules for the whole process.
    /// </summary>
    private static readonly FileDescriptor[] Descriptors =
    [
        AbtestApiReflection.Descriptor,
        AbtestCommonReflection.Descriptor,
        AccountReflection.Descriptor,
        ActivityReflection.Descriptor,
        AdMediationReflection.Descriptor,
        BiReflection.Descriptor,
        BundleActivityReflection.Descriptor,
        CommonReflection.Descriptor,
        CouponReflection.Descriptor,
        ErrorCodeReflection.Descriptor,
        GiftReflection.Descriptor,
        HelpersReflection.Descriptor,
        LeaderboardApiReflection.Descriptor,
        LeaderboardCommonReflection.Descriptor,
        MailReflection.Descriptor,
        NotificationApiReflection.Descriptor,
        OthersReflection.Descriptor,
        PaymentReflection.Descriptor,
        PersonasApiReflection.Descriptor,
        PersonasCommonReflection.Descriptor,
        ProfileReflection.Descriptor,
        RemoteConfigReflection.Descriptor,
        RootReflection.Descriptor,
        ShopReflection.Descriptor,
        UserComplainReflection.Descriptor,
        WebsocketReflection.Descriptor,
        Orvanta1BiReflection.Descriptor,
    ];

    [Theory]
    [MemberData(nameof(Files))]
    public void Schema_file_has_its_imports_and_types(
        string name,
        string imports,
        int messages,
        int enums
    )
    {
        // Fails when no descriptor has the name and also when two have it.
        var file = Assert.Single(Descriptors, d => d.Name == name);

        // Imports are compared as one text in declaration order, so swapping two of them fails; a
        // file with none gives the empty string.
        Assert.Equal(imports, string.Join(' ', file.Dependencies.Select(d => d.Name)));
        Assert.Equal((messages, enums), (file.MessageTypes.Count, file.EnumTypes.Count));
        Assert.Equal("proto3", file.ToProto().Syntax);
        Assert.Equal("KestSDK.Network.API.Protocol", file.GetOptions().CsharpNamespace);
        // The analytics schema alone has a package, which becomes part of the full names of its
        // types.
        Assert.Equal(name == "orvanta1_bi.proto" ? "orvanta1_bi" : "", file.Package);
    }

    [Fact]
    public void Nested_types_stand_where_the_descriptors_index_them()
    {
        // Map entries count among the nested types, in schema order.
        Assert.Equal(["AbtestsEntry", "Region"], SLogin.Descriptor.NestedTypes.Select(t => t.Name));
        // The map entry for the A/B tests takes position 0, so Region is at 1. Adding a map field
        // to a message can shift the positions of the nested types after it, and code that indexes
        // them must shift too.
        Assert.Same(SLogin.Descriptor.NestedTypes[1], SLogin.Types.Region.Descriptor);
        Assert.Equal(
            ["MailInfo", "Reward", "LocaleMailInfosEntry", "LocaleLinksEntry", "AnyStruct"],
            Mail.Descriptor.NestedTypes.Select(t => t.Name)
        );
        // Index counts from 0 within the schema file: BiEventCommon is the second message of its
        // file and PlayerProperties the twenty-first.
        Assert.Equal(1, BiEventCommon.Descriptor.Index);
        Assert.Equal(20, PlayerProperties.Descriptor.Index);
        // The full name starts with the package and leaves out Types, the C# class that merely
        // holds nested types.
        Assert.Equal(
            "orvanta1_bi.BiEventOrvanta1.Common",
            BiEventOrvanta1.Types.Common.Descriptor.FullName
        );
        Assert.Equal(
            ["CommonExtrasEntry", "UserGroupsEntry", "AbtestMapEntry"],
            BiEvent.Types.Common.Descriptor.NestedTypes.Select(t => t.Name)
        );
    }

    [Fact]
    public void Only_the_activity_version_carries_the_deprecated_option()
    {
        var version = CGetResActivities.Descriptor.FindFieldByName("version");

        // Options are present on this field, so they are read directly. A field without any can
        // return null, which the next check counts as not deprecated.
        Assert.True(version.GetOptions().Deprecated);
        Assert.False(
            CGetResBundles.Descriptor.FindFieldByName("version").GetOptions()?.Deprecated ?? false
        );
    }

    [Fact]
    public void Value_names_drop_only_their_own_enumerations_prefix()
    {
        // The generator removes the enumeration's name from the front of a value only when it
        // matches in full. A value that lacks one word of it, such as Type or Ad, keeps its long
        // name, which is why CommonGameEventType has both ProfileGetSucess and
        // CommonGameEventLaunchApp. A changed name stops this test from compiling, and a changed
        // number fails the assertion.
        Assert.Equal(3, (int)Platform.Google);
        Assert.Equal(4, (int)Platform.Wp8);
        Assert.Equal(5, (int)Platform.EngineEditor);
        Assert.Equal(0, (int)PlayerType.Guest);
        Assert.Equal(0, (int)ABTestStatus.Unknow);
        Assert.Equal(7, (int)FilterOperator.NotIn);
        Assert.Equal(29, (int)CommonGameEventType.ProfileGetSucess);
        Assert.Equal(46, (int)CommonGameEventType.CommonGameEventLaunchApp);
        Assert.Equal(50, (int)CommonGameEventType.HttpRequestLag);
        Assert.Equal(16, (int)CommonOpsEventType.Xmas20191);
        Assert.Equal(8, (int)CommonOpsEventType.Endless);
        Assert.Equal(
            3,
            (int)CommonMonetizationAdEventType.CommonMonetizationEventRewardVideoShouldNotDisplay
        );
        Assert.Equal(
            32,
            (int)CommonMonetizationAdEventPlacement.MonetizationAdEventPlacementRRRemoveI
        );
        Assert.Equal(
            0,
            (int)CommonMonetizationAdEventPlacement.CommonMonetizationEventPlacementNone
        );
        Assert.Equal(
            1,
            (int)CommonMonetizationIAPEventFailedReason.CommonMonetizationEventReasonIapCancel
        );
        Assert.Equal(4, (int)ProfileFixType.FixTypeSetToMin);
        Assert.Equal(1, (int)Announcement.Types.MsgType.NewRestaurant);
        // A letter that follows a digit becomes a capital, as in 30M.
        Assert.Equal(134, (int)GameEventType.GameEventTimespend30M);
        // Numbers do not follow the levels in the names: level 10 is 253 and level 20 is 91. They
        // cannot be computed from one another.
        Assert.Equal(253, (int)GameEventType.GameEventPassLv10);
        Assert.Equal(91, (int)GameEventType.GameEventPassLv20);
        Assert.Equal(46, (int)GameEventType.GameEventFteLevel11Enter);
        Assert.Equal(244, (int)GameEventType.GameEventFteGdLevel20BackMain);
        Assert.Equal(5, (int)Item.BoostSmallshears);
        Assert.Equal(7, (int)Item.BoostFrozen);
        Assert.Equal(8, (int)Item.BoostRefresh);
        Assert.Equal(14, (int)ItemChangeReason.BindFb);
    }

    [Fact]
    public void Game_event_types_number_276_with_a_gap_and_165_first_time_events()
    {
        var values = Enum.GetValues<GameEventType>().Select(v => (int)v).ToList();

        Assert.Equal(276, values.Count);
        // The second argument of Range is a count: 257 values from 0 to 256 and 19 from 262 to 280
        // make 276. The numbers 257 to 261 are not in use, and a new value placed there would fail
        // this line.
        Assert.Equal(Enumerable.Range(0, 257).Concat(Enumerable.Range(262, 19)), values.Order());
        // The match is case-sensitive and runs over the C# names, where FTE has become Fte.
        Assert.Equal(
            165,
            Enum.GetNames<GameEventType>().Count(n => n.Contains("Fte", StringComparison.Ordinal))
        );
        Assert.Equal(12, Enum.GetValues<Item>().Length);
        Assert.Equal(33, Enum.GetValues<ItemChangeReason>().Length);
    }

    [Fact]
    public void Game_event_types_can_be_found_by_their_wire_names()
    {
        // The enumeration is nested in the message, so it is reached through the message's
        // descriptor. The lookup takes the schema's spelling, not the C# one, and gives null for a
        // name that does not exist.
        var type = BiEventOrvanta1.Descriptor.EnumTypes[0];

        Assert.Equal(253, type.FindValueByName("GAME_EVENT_PASS_LV10").Number);
        Assert.Null(type.FindValueByName("GAME_EVENT_FTE_LEVEL21_ENTER"));
        Assert.Null(type.FindValueByName("GAME_EVENT_FTE_SC_LEVEL1_BACK_MAIN"));
    }

    [Fact]
    public void Request_and_response_envelopes_pair_member_numbers()
    {
        // The first letter is cut off so that CLogin and SLogin both become Login; member 8 then
        // reads (8, "Login") on each side. Comparing the sequences checks number, name and order
        // at once, so a request added without its reply under the same number fails.
        var requests = Request
            .Descriptor.Oneofs[0]
            .Fields.Select(f => (f.FieldNumber, f.MessageType.Name[1..]));
        var replies = Response
            .Descriptor.Oneofs[0]
            .Fields.Select(f => (f.FieldNumber, f.MessageType.Name[1..]));

        Assert.Equal(28, requests.Count());
        Assert.Equal(requests, replies);
        // Two fixed numbers anchor the pairing, which would still hold if both envelopes were
        // renumbered alike.
        Assert.Equal(8, (int)Request.PayloadOneofCase.CLogin);
        Assert.Equal(68, (int)Response.PayloadOneofCase.SGetActivities);
    }
}
