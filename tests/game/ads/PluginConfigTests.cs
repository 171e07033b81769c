/*
 * Checks how the plug-in configuration is read, looked up, enciphered and saved. Most tests give
 * PluginHarness a JSON text, or null for a missing asset, and then read
 * PluginsInfoManager.Instance, which loads through the static ReadResource. A test that replaces
 * ReadResource must do so before it reads Instance. One test leaves the harness out and compares
 * the embedded configuration with its source in the repository.
 */
using Klugin;
using Newtonsoft.Json.Linq;
using Quilla.Engine;

namespace Quilla.Game.Tests.Ads;

public sealed class PluginConfigTests
{
    /// <summary>
    /// Mixes names that are known, unknown and wrongly cased, a repeated event key and an
    /// overridden pluginName, so that several tests can share it.
    /// </summary>
    private const string Sample = """
        {"m_Map": {
          "admob": {}, "Firebase": {}, "Unknown": {},
          "MAX": {"SDKKey": "k", "adsWeight": 3, "AndroidRewardedPlacementsWithEcpmFloor": [{"key": "r1", "value": "2.5"}]},
          "Adjust": {"appToken": "t", "events": [{"key": "a", "value": "first"}, {"key": "a", "value": "second"}]},
          "FaceBook": {"pluginName": "renamed"}
        }, "other": 1}
        """;

    [Fact]
    public void Names_match_exactly_and_only_known_plugins_are_read()
    {
        using var harness = new PluginHarness(Sample);
        var config = PluginsInfoManager.Instance;

        // The sample holds this very name, yet it is refused: a name must match a known plug-in,
        // case included. The next line shows that the right casing does not find the wrongly cased
        // entry either.
        Assert.False(config.UsePlugin("admob"));
        Assert.False(config.UsePlugin("Admob"));
        Assert.False(config.UsePlugin("Firebase"));
        Assert.False(config.UsePlugin("Unknown"));
        Assert.True(config.UsePlugin("MAX"));
        // Of the six entries three survive; they are sorted because the map's order is not part of
        // the test.
        Assert.Equal(["Adjust", "FaceBook", "MAX"], config.m_ConfigInfo!.m_Map.Keys.Order());
    }

    [Fact]
    public void Settings_come_back_typed_and_a_wrong_type_is_null_without_a_warning()
    {
        using var harness = new PluginHarness(Sample);
        var config = PluginsInfoManager.Instance;

        var max = config.GetPluginConfig<MAXConfigInfo>("MAX")!;

        Assert.Equal("k", max.SDKKey);
        Assert.Equal(3, max.adsWeight);
        Assert.Equal("2.5", max.AndroidRewardedPlacementsWithEcpmFloor![0].value);
        // A setting left out of the JSON stays null, while pluginName below keeps its default
        // unless the JSON overrides it.
        Assert.Null(max.AndroidBannerPlacementsWithEcpmFloor);
        Assert.Equal("MAX", max.pluginName);
        Assert.Equal("renamed", config.GetPluginConfig<FacebookConfigInfo>("FaceBook")!.pluginName);
        // Cleared so that only the next call can add an entry. MAX is configured but not of the
        // type asked for, which gives null silently; a name that is missing altogether gives a
        // warning too.
        harness.Entries.Clear();
        Assert.Null(config.GetPluginConfig<AdmobConfigInfo>("MAX"));
        Assert.Empty(harness.Entries);
    }

    [Fact]
    public void Asking_for_a_plugin_that_is_not_configured_warns_and_gives_null()
    {
        using var harness = new PluginHarness(Sample);

        Assert.Null(PluginsInfoManager.Instance.GetPluginConfig<APSConfigInfo>("APS"));

        Assert.Contains(
            harness.Entries,
            e => e.Level == LogLevel.Warning && e.Message == "Don't contain the plugin config : APS"
        );
    }

    [Fact]
    public void Attribution_tokens_are_found_by_the_first_matching_name()
    {
        using var harness = new PluginHarness(Sample);
        var adjust = PluginsInfoManager.Instance.GetPluginConfig<AdjustConfigInfo>("Adjust")!;

        // The sample has two events named "a", and the first in order wins.
        Assert.Equal("first", adjust.GetValue("a"));
        Assert.Equal("", adjust.GetValue("missing"));
        // Though "a" is among the events, the tracker lookup does not find it: it does not search
        // that list.
        Assert.Equal("", adjust.GetTrackerToken("a"));
    }

    /// <summary>
    /// Covers a map that is absent and one that is an array. Both give a loaded configuration with
    /// no entries, unlike a missing asset, which leaves m_ConfigInfo null.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"m_Map\": [1, 2]}")]
    public void A_configuration_without_a_plugin_map_configures_nothing(string json)
    {
        using var harness = new PluginHarness(json);

        Assert.Empty(PluginsInfoManager.Instance.m_ConfigInfo!.m_Map);
    }

    [Fact]
    public void A_build_without_the_asset_has_a_manager_that_uses_no_plugin()
    {
        using var harness = new PluginHarness(null);

        Assert.Null(PluginsInfoManager.Instance.m_ConfigInfo);
        Assert.False(PluginsInfoManager.Instance.UsePlugin("MAX"));
    }

    [Fact]
    public void A_text_enciphered_with_another_key_fails_and_the_next_use_tries_again()
    {
        using var harness = new PluginHarness(null);
        // The reader returns text made with a key other than the harness's, so the load inside
        // Instance fails.
        PluginsInfoManager.ReadResource = () =>
            PluginsConfigCipher.Encipher(PluginHarness.Config("MAX"), "DwAAAAAAAAAAAAAAAAAAAA==");

        Assert.ThrowsAny<Exception>(() => PluginsInfoManager.Instance);

        // Same harness, now with matching text: success shows that the failed attempt was not kept
        // as the instance.
        PluginsInfoManager.ReadResource = () =>
            PluginsConfigCipher.Encipher(PluginHarness.Config("MAX"), PluginHarness.Key);
        Assert.True(PluginsInfoManager.Instance.UsePlugin("MAX"));
    }

    [Fact]
    public void The_built_in_configuration_deciphers_with_the_build_key_to_its_readable_source()
    {
        // Uses the key of the build itself, as this test is about the shipped asset and not a
        // sample.
        var key = ConfigurationController.Instance.Plugins_Config_Key!;
        var builtIn = ReadEmbedded();
        var source = File.ReadAllText(
            Path.Combine(
                RepoRoot(),
                "src",
                "game",
                "ads",
                "plugins",
                "resources",
                "PluginsConfigSource.json"
            )
        );

        var deciphered = JToken.Parse(PluginsConfigCipher.Decipher(builtIn, key));

        // Compares parsed trees, so spacing and line breaks do not matter, but a changed value
        // does. After editing the source JSON the embedded text must be enciphered again, or this
        // fails.
        Assert.True(
            JToken.DeepEquals(JToken.Parse(source), deciphered),
            "PluginsConfig.txt is stale: encipher PluginsConfigSource.json again"
        );
        // Guards against two files that agree only because both lack the plug-in map.
        Assert.NotNull(deciphered["m_Map"]?["MAX"]);
    }

    [Fact]
    public void A_saved_configuration_reads_back_with_every_record_under_its_own_type()
    {
        using var harness = new PluginHarness(null);
        var info = new PluginConfigInfo();
        info.m_Map["MAX"] = new MAXConfigInfo { SDKKey = "s", interstitialWeight = 4 };
        info.m_Map["Adjust"] = new AdjustConfigInfo { appToken = "t" };
        var file = Path.GetTempFileName();
        try
        {
            // The saved file goes back in through ReadResource unchanged, so saving must write the
            // same form that loading expects.
            PluginsInfoManager.SaveToResourceJson(info, file);
            PluginsInfoManager.ReadResource = () => File.ReadAllText(file);

            var config = PluginsInfoManager.Instance;

            // Two records of different types are read back, so each must regain its own type from
            // its name in the map.
            Assert.Equal(4, config.GetPluginConfig<MAXConfigInfo>("MAX")!.interstitialWeight);
            Assert.Equal("t", config.GetPluginConfig<AdjustConfigInfo>("Adjust")!.appToken);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static string ReadEmbedded()
    {
        // The stream is null if no resource has that name, and the reader then throws, so a
        // renamed resource fails the test here.
        using var stream = typeof(PluginsInfoManager).Assembly.GetManifestResourceStream(
            PluginsInfoManager.ResourceName
        )!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder that holds the solution file. The
    /// tests must therefore run from inside the repository; above the drive's root there is no
    /// parent, and the last line throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
