using System.Reflection;
using Google.Protobuf;
using KestSDK.Network.API.Protocol;
using static KestSDK.Network.API.Protocol.BiEventCommon.Types;

namespace Quilla.Protocol.Tests;

/// <summary>What every message class shares beyond its wire form: text, setters, copies, equality, merging.</summary>
public sealed class MessageBehaviourTests
{
    private const string FixedText =
        "pb::JsonFormatter.ToDiagnosticString not supported on Native Platform";

    private static IEnumerable<Type> MessageTypes() =>
        typeof(CLogin)
            .Assembly.GetTypes()
            .Where(t => typeof(IMessage).IsAssignableFrom(t) && !t.IsAbstract);

    [Fact]
    public void Every_message_prints_the_fixed_text_whatever_it_holds()
    {
        var types = MessageTypes().ToList();
        Assert.Equal(184, types.Count); // 164 top-level messages and 20 nested ones

        Assert.All(types, t => Assert.Equal(FixedText, Activator.CreateInstance(t)!.ToString()));
        Assert.Equal(
            FixedText,
            new SLogin { Token = "secret", RefreshToken = "secret" }.ToString()
        );
    }

    [Fact]
    public void Text_setters_refuse_null_and_keep_their_value()
    {
        var login = new CLogin { DeviceId = "d" };
        var file = new KestSDK.Network.API.Protocol.File();

        var text = Assert.Throws<ArgumentNullException>(() => login.DeviceId = null!);
        var bytes = Assert.Throws<ArgumentNullException>(() => file.FileData = null!);

        Assert.Equal(("value", "value"), (text.ParamName, bytes.ParamName));
        Assert.Equal("d", login.DeviceId);
        Assert.Throws<ArgumentNullException>(() => file.FileType = null!);
    }

    [Fact]
    public void Clone_shares_nothing_that_can_change()
    {
        var source = new SLogin
        {
            Token = "t",
            Region = new SLogin.Types.Region { CountryCode = "fr" },
            Abtests = { ["a"] = "1" },
        };
        var mail = new Mail { Rewards = { new Mail.Types.Reward { RewardId = 201 } } };

        var copy = source.Clone();
        var mailCopy = mail.Clone();
        copy.Region.CountryCode = "de";
        copy.Abtests["b"] = "2";
        mailCopy.Rewards[0].RewardId = 202;
        mailCopy.Rewards.Add(new Mail.Types.Reward());

        Assert.Equal(("fr", 1), (source.Region.CountryCode, source.Abtests.Count));
        Assert.Equal(201u, Assert.Single(mail.Rewards).RewardId);
        Assert.Equal(source, new SLogin(source));
    }

    [Fact]
    public void Equality_tells_present_from_absent_and_class_from_class()
    {
        Assert.NotEqual(new SClaimCoupon(), new SClaimCoupon { Coupon = new() });
        Assert.False(new CGetResBundles().Equals(new CGetNewResBundles()));
        Assert.False(new CGetBundles().Equals(null));
        Assert.Equal(new SUnbindFacebook(), new SUnbindFacebook());
        Assert.Equal(1, new SUnbindFacebook().GetHashCode());

        var withUnknown = SUnbindFacebook.Parser.ParseFrom([0x08, 0x01]);
        Assert.NotEqual(new SUnbindFacebook(), withUnknown);
    }

    [Fact]
    public void Maps_compare_without_regard_to_order()
    {
        var first = new SLogin { Abtests = { ["a"] = "1", ["b"] = "2" } };
        var second = new SLogin { Abtests = { ["b"] = "2", ["a"] = "1" } };

        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.NotEqual(first, new SLogin { Abtests = { ["a"] = "1", ["b"] = "3" } });
    }

    [Fact]
    public void Float_zero_and_negative_zero_differ_though_neither_is_written()
    {
        var zero = new Personas { RevenueAdsTotal = 0f };
        var negativeZero = new Personas { RevenueAdsTotal = -0f };

        Assert.NotEqual(zero, negativeZero);
        Assert.Empty(negativeZero.ToByteArray());
    }

    [Fact]
    public void Merge_never_clears_and_lets_the_other_win_where_it_is_set()
    {
        var flags = new CDeleteAccount { Confirm = true };
        flags.MergeFrom(new CDeleteAccount { IsFromApp = true });
        Assert.Equal((true, true), (flags.Confirm, flags.IsFromApp));

        var coupon = new Coupon
        {
            Title = "a",
            Rewards = { new Coupon.Types.Reward { RewardValue = 1 } },
        };
        coupon.MergeFrom(coupon.Clone());
        Assert.Equal(2, coupon.Rewards.Count);

        var config = new SGetABTestConfig
        {
            AbtestConfig = { ["t"] = new ABTestData { Group = "a" } },
        };
        config.MergeFrom(
            new SGetABTestConfig { AbtestConfig = { ["t"] = new ABTestData { Group = "b" } } }
        );
        Assert.Equal("b", config.AbtestConfig["t"].Group);

        var login = new SLogin { Region = new() { City = "c" } };
        login.MergeFrom(new SLogin { Region = new() { TimeZone = "z" } });
        Assert.Equal(("c", "z"), (login.Region.City, login.Region.TimeZone));

        login.MergeFrom((SLogin)null!);
        Assert.Equal("c", login.Region.City);
    }

    [Fact]
    public void Merging_a_oneof_member_replaces_another_case()
    {
        var target = new BiEventCommon { ErrorEvent = new() { Errno = "e" } };
        target.MergeFrom(new BiEventCommon { SessionEvent = new() { SessionStartTime = 1 } });

        Assert.Equal(BiEventCommon.PayloadOneofCase.SessionEvent, target.PayloadCase);
        Assert.Null(target.ErrorEvent);
    }

    [Fact]
    public void Setting_a_oneof_member_drops_the_other_and_null_clears_it()
    {
        var envelope = new BiEventOrvanta1 { LevelInfo = new() };
        envelope.GameEvent = new();
        Assert.Equal(BiEventOrvanta1.PayloadOneofCase.GameEvent, envelope.PayloadCase);
        Assert.Null(envelope.LevelInfo);

        envelope.GameEvent = null;
        Assert.Equal(BiEventOrvanta1.PayloadOneofCase.None, envelope.PayloadCase);

        var request = new Request { CHeartBeat = new() };
        request.CLogin = new();
        request.ClearPayload();
        Assert.Equal(Request.PayloadOneofCase.None, request.PayloadCase);
    }

    [Fact]
    public void Each_sdk_event_fills_the_payload_member_named_after_its_class()
    {
        IMessage[] events =
        [
            new SessionEvent(),
            new IapDetail(),
            new ErrorEvent(),
            new DebugEvent(),
            new CommonGameEvent(),
            new CommonOpsEvent(),
            new CommonMonetizationAdEvent(),
            new CommonMonetizationIAPEvent(),
        ];

        foreach (var e in events)
        {
            var record = new BiEventCommon();
            typeof(BiEventCommon).GetProperty(e.GetType().Name)!.SetValue(record, e);
            Assert.Equal(e.GetType().Name, record.PayloadCase.ToString());
        }
    }

    [Fact]
    public void Only_the_activity_version_is_marked_deprecated()
    {
        var deprecated = MessageTypes()
            .SelectMany(t => t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            .Where(p => p.IsDefined(typeof(ObsoleteAttribute)))
            .Select(p => $"{p.DeclaringType!.Name}.{p.Name}");

        Assert.Equal(["CGetResActivities.Version"], deprecated);
    }

    [Fact]
    public void Activity_list_survives_a_json_copy_whole()
    {
        var reply = new SGetResActivities
        {
            Activities =
            {
                new ResActivity
                {
                    ActivityId = "a",
                    ActivityType = "OPS_EVENT_TYPE_ACTIVITY_BATTLE_PASS",
                    StartTime = ulong.MaxValue, // beyond what a JSON number holds exactly
                    EndTime = 2,
                    RewardEndTime = 3,
                    Config = "{\"k\":1}",
                    ManualEnd = true,
                    ResourcePath = { "x_0123", "y_4567" },
                    ActivitySubType = "s",
                    ActivityMode = (ActivityMode)7,
                    UserData = "u",
                    IsTest = true,
                },
            },
        };

        var json = JsonFormatter.Default.Format(reply);

        Assert.Equal(reply, JsonParser.Default.Parse<SGetResActivities>(json));
    }
}
