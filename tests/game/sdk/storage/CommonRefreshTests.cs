/*
 * Checks the periodic refresh that copies device, version and attribution facts into StorageCommon
 * and hands ids on to the plug-in. Each test changes what the fake services answer, calls Refresh
 * and compares the stored record with the recorded events. A tick of 65 seconds outlasts the
 * longest wait between two refreshes, so one call gives one refresh.
 */
using KestSDK.Storage;

namespace Quilla.Game.Tests.Sdk.Storage;

public sealed class CommonRefreshTests
{
    private readonly SaveHarness save = new();

    private StorageCommon Common => save.Root<StorageCommon>();

    // The first refresh runs once more than a second of frame time has passed.
    private void Refresh() => save.Manager.Tick(65);

    [Fact]
    public void A_first_start_stores_the_device_facts_and_native_version_without_an_event()
    {
        Refresh();

        Assert.Equal(3, Common.Platform);
        Assert.Equal(
            ("Desktop", "Test Machine", "8192"),
            (Common.DeviceType, Common.DeviceModel, Common.DeviceMemory)
        );
        Assert.Equal("100", Common.NaviveVersion);
        Assert.Empty(save.Services.Events);
    }

    [Fact]
    public void A_new_native_version_is_announced_once()
    {
        // The first refresh has no stored version to compare and just stores 100. The second finds
        // 101 and announces it, and the third finds both equal and stays silent.
        Refresh();
        save.Services.NativeVersionCode = 101;
        Refresh();
        Refresh();

        Assert.Equal(["NativeVersionChanged(100,101)"], save.Services.Events);
        Assert.Equal(["NativeVersionChanged(100,101)"], save.Services.Reports);
        Assert.Equal("101", Common.NaviveVersion);
    }

    [Fact]
    public void Attribution_ids_are_taken_only_while_empty()
    {
        // An empty answer counts as not known yet, so Idfa is filled by the second refresh while
        // adj-1 stays. The attribution facts follow the same rule field by field: only the empty
        // ad group takes "g" from the later facts.
        var plugin = new FakeAttribution { TrackeeId = "adj-1", Idfa = "" };
        save.Services.AttributionPlugin = plugin;
        Refresh();
        plugin.TrackeeId = "adj-2";
        plugin.Idfa = "ad-id";
        plugin.Facts = new AttributionFacts("Organic", "none", "spring", "", "", "label");
        Refresh();
        plugin.Facts = new AttributionFacts("Paid", "net", "autumn", "g", "c", "other");
        Refresh();

        Assert.Equal(("adj-1", "ad-id"), (Common.AdjustId, Common.Idfa));
        Assert.Equal(
            ("Organic", "spring", "g"),
            (Common.Marketing.Tracker, Common.Marketing.Campaign, Common.Marketing.AdGroup)
        );
    }

    [Fact]
    public void The_player_id_and_push_token_go_to_the_plugin_once_known()
    {
        var plugin = new FakeAttribution();
        save.Services.AttributionPlugin = plugin;
        Refresh();
        Assert.Empty(plugin.SessionParameters);
        Assert.Empty(plugin.PushTokens);

        Common.PlayerId = 42;
        Common.FirebaseInstanceId = "push";
        Refresh();
        Refresh();

        // Two refreshes ran after the values were known, and each hands them over again.
        Assert.Equal(["playerId=42", "playerId=42"], plugin.SessionParameters);
        Assert.Equal(["push", "push"], plugin.PushTokens);
    }
}
