/*
 * Checks the plug-in layer's small building blocks without starting the SDK: records that decode
 * from flat text arrays, the log provider group, the login hub and the ad unit key. Only the user
 * test needs a harness, because a bad permission shows up solely as a log entry.
 */
using Klugin;

namespace Quilla.Game.Tests.Ads;

public sealed class PluginRecordsTests
{
    [Fact]
    public void A_user_decodes_from_its_texts_and_a_bad_permission_is_skipped()
    {
        using var harness = new PluginHarness(null);

        // The texts fill the fields in order, and the last is split at its commas: "1,x,3" yields
        // 1 and 3, while x costs one log entry instead of the whole record.
        var user = PluginStructs.UserInfo.Decode(["id", "name", "token", "mail", "2", "1,x,3"], 0)!;

        Assert.Equal(
            ("id", "name", "mail", 2),
            (user.userId, user.userName, user.email, user.status)
        );
        Assert.Equal([1, 3], user.userPermissions);
        Assert.Single(
            harness.Entries,
            e => e.Message.Contains("x is not a valid permission number")
        );
        // An empty array gives no user at all, but one text is enough: the fields without a text
        // don't make the decode fail.
        Assert.Null(PluginStructs.UserInfo.Decode([], 0));
        Assert.Equal("a", PluginStructs.UserInfo.Decode(["a"], 0)!.userId);
    }

    [Fact]
    public void Products_decode_five_texts_at_a_time()
    {
        // Two whole products of five texts and one left over. `DecodeMany` drops the remainder,
        // and four texts are too few for even a single product.
        string[] eleven = ["p1", "2", "99", "d1", "t1", "p2", "1", "199", "d2", "t2", "extra"];

        Assert.Null(PluginStructs.ProductInfo.Decode(eleven[..4], 0));
        Assert.Equal(
            ["p1", "p2"],
            PluginStructs.ProductInfo.DecodeMany(eleven, 0).Select(p => p.productId)
        );
        // An unset type is 2, not 0, so it encodes as "2", whereas the unset price encodes as "0"
        // and the missing title as an empty text.
        Assert.Equal(2, new PluginStructs.ProductInfo().productType);
        var encoded = new PluginStructs.ProductInfo { productId = "p", description = "d" }.Encode();
        Assert.Equal(["p", "2", "0", "d", ""], encoded);
    }

    [Fact]
    public void A_group_holds_each_provider_once_and_disposes_them_last_first()
    {
        var disposed = new List<string>();
        var group = new GroupLogProvider();
        var a = new RecordingProvider("a", disposed);
        group.AddService(a);
        // The same instance again, and the null below, must leave no trace: a second entry for a
        // would show as an extra name in `disposed`.
        group.AddService(a);
        group.AddService(new RecordingProvider("b", disposed));
        group.AddService(new RecordingProvider("c", disposed));
        group.AddService(null);

        group.DisposePlugin("X");

        Assert.Equal(["c", "b", "a"], disposed);
        Assert.Empty(group.m_AllService);
        Assert.Equal("{\n}\n", group.ToString());
    }

    [Fact]
    public void A_login_hub_calls_each_subscription_and_nothing_when_there_is_none()
    {
        var hub = new UserLoginDispatcher();
        var calls = 0;
        UserLoginDispatcher.UserLoginCallback count = (_, _, _) => calls++;
        // Raised before anyone subscribes, so this passes only if the hub tolerates an empty
        // event.
        hub.ProcessLogoutOver("p", null, new PluginStructs.SDKError());

        hub.onLoginOver += count;
        // Subscribing the same delegate twice counts twice. The first login makes two calls, one
        // removal takes away one subscription, and the second login adds one more: 3 in all.
        hub.onLoginOver += count;
        hub.ProcessLoginOver("p", null, new PluginStructs.SDKError());
        hub.onLoginOver -= count;
        hub.ProcessLoginOver("p", null, new PluginStructs.SDKError());

        Assert.Equal(3, calls);
    }

    [Fact]
    public void An_ad_unit_key_joins_its_parameter_and_provider()
    {
        var unit = new PluginStructs.AdsUnitDefine { m_PluginParam = "u1", m_PluginName = "MAX" };

        Assert.Equal("u1@MAX", unit.GetKey());
        Assert.True(unit.m_DestorySelf);
    }

    private sealed class RecordingProvider(string name, List<string> disposed) : ILogProvider
    {
        /// <summary>
        /// Writes down its own name and ignores the plug-in name, so the shared list shows the
        /// order in which the group reached its providers.
        /// </summary>
        public override void DisposePlugin(string pluginName) => disposed.Add(name);

        public override void SendLog(string logFilePath) { }

        public override void SendErrorReport(PluginStructs.PARAMErrorReport report) { }
    }
}
