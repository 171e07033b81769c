/*
 * Checks where ad weights come from: a readable stored copy wins, and otherwise the plug-in config
 * supplies them and is written back to storage. AdConfig is a singleton that is reset before each
 * test, so a test must store its copy before it first touches AdConfig.Instance. The remaining
 * tests cover updates that hold no positive weight and the floor kept for each placement.
 */
using Klugin;
using Quilla.Engine.Storage;
using Quilla.Game.Tests.Sdk.Storage;

namespace Quilla.Game.Tests.Ads;

public sealed class AdWeightTests : IDisposable
{
    // The first network of the ad list has no weight, the last has 100; the interstitial floors are read too.
    private const string Config =
        "{\"m_Map\":{\"Admob\":{\"adsWeight\":0,\"interstitialWeight\":5},\"AppLovin\":{\"adsWeight\":100,"
        + "\"AndroidInterstitialPlacementsWithEcpmFloor\":[{\"key\":\"a\",\"value\":\"1.25\"},"
        + "{\"key\":\"b\",\"value\":\"lots\"},{\"key\":\"c\",\"value\":\"2\"}]}}}";

    /// <summary>
    /// Field initializers run before the constructor body, so the plug-in config is in place before
    /// the save is created and AdConfig is reset.
    /// </summary>
    private readonly PluginHarness plugins = new(Config);

    public AdWeightTests()
    {
        _ = new SaveHarness();
        AdConfig.Reset();
    }

    private static string Stored(string key) => KestSDK.Utils.ReadFromLocal(key, "");

    [Fact]
    public void Without_a_stored_copy_the_plug_in_weights_above_zero_are_taken_and_stored()
    {
        var config = AdConfig.Instance;

        // Admob's 0 is dropped here, and AppLovin is absent from the interstitial table because it
        // has no interstitialWeight.
        Assert.Equal(new Dictionary<string, int> { ["AppLovin"] = 100 }, config.GetAdWeight());
        Assert.Equal(new Dictionary<string, int> { ["Admob"] = 5 }, config.GetInterstitialWeight());
        Assert.Equal("{\"AppLovin\":100}", Stored(AdConfig.AD_GLOBAL_KEY));
        Assert.Equal(1.25f, config.GetEcpmFloorByAdPlacementID("a"));
        // "lots" is not a number, so b reads as 0 and an error is logged, while c after it is
        // still read.
        Assert.Equal(0, config.GetEcpmFloorByAdPlacementID("b"));
        Assert.Equal(2f, config.GetEcpmFloorByAdPlacementID("c"));
        Assert.Contains(
            plugins.Entries,
            e => e.Message.Contains("placement b ecpm value format error")
        );
    }

    [Theory]
    [InlineData("{\"Admob\":0,\"IronSource\":-1}", 0)]
    [InlineData("{\"IronSource\":40}", 40)]
    public void A_readable_stored_copy_is_the_answer_even_with_nothing_usable(
        string stored,
        int weight
    )
    {
        KestSDK.Utils.SaveToLocal(AdConfig.AD_GLOBAL_KEY, stored);

        var table = AdConfig.Instance.GetAdWeight();

        // A missing key also gives 0 here, so the first case passes when both entries are dropped
        // but would fail if -1 were kept. The missing AppLovin shows that the plug-in weights were
        // not used to fill the gap.
        Assert.Equal(weight, table.GetValueOrDefault("IronSource"));
        Assert.False(table.ContainsKey("AppLovin"));
    }

    [Fact]
    public void An_unreadable_stored_copy_is_replaced_by_the_plug_in_weights()
    {
        KestSDK.Utils.SaveToLocal(AdConfig.AD_GLOBAL_KEY, "not json");

        Assert.Equal(100, AdConfig.Instance.GetAdWeightByPluginName("AppLovin"));
        Assert.Equal("{\"AppLovin\":100}", Stored(AdConfig.AD_GLOBAL_KEY));
    }

    [Fact]
    public void An_update_without_a_positive_weight_changes_and_stores_nothing()
    {
        var config = AdConfig.Instance;
        // Creating the instance may already have stored the weights. With the key deleted first,
        // finding it later could only mean that the update wrote it.
        Preferences.DeleteKey(AdConfig.AD_INTERSIT_GLOBAL);

        config.UpdateInterstitialConfig(new Dictionary<string, int> { ["Admob"] = 0 });

        Assert.Equal(5, config.GetInterstitialWeightByPluginName("Admob"));
        Assert.False(Preferences.HasKey(AdConfig.AD_INTERSIT_GLOBAL));
    }

    [Fact]
    public void The_placement_floor_map_ignores_the_placement_named_zero()
    {
        var map = new AdsPlacementEcpmMap();
        map.Put("0", 3.5f);
        map.Put("p", 1f);

        // The 3.5 put under "0" is not kept, so it reads as 0 just like a placement that was never
        // added.
        Assert.Equal(0, map.GetEcpmFloor("0"));
        Assert.Equal(0, map.GetEcpmFloor("unknown"));
        Assert.Equal(1f, map.GetEcpmFloor("p"));
    }

    public void Dispose()
    {
        AdConfig.Reset();
        plugins.Dispose();
    }
}
