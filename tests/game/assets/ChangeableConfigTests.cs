/*
 * Checks how ChangeableConfig picks threshold rows by country, remembers group ids and falls back
 * to defaults. The instance and the preference store are both shared, so each test starts with a
 * fresh in-memory store and a reset instance, and Dispose clears both again.
 */
using KestSDK.Asset;
using Quilla.Engine.Storage;

namespace Quilla.Game.Tests.Assets;

public sealed class ChangeableConfigTests : IDisposable
{
    /// <summary>
    /// FR has only an "ios" row and OTHERS serves countries without a row of their own.
    /// </summary>
    private const string Table = """
        {"DE":{"android":{"country":"DE","thresholds":[1.5,0.5]}},
         "OTHERS":{"android":{"country":"OTHERS","thresholds":[0.1]}},
         "FR":{"ios":{"thresholds":[9]}}}
        """;

    public ChangeableConfigTests()
    {
        // The store is swapped before the reset, so an instance created afterwards starts from the
        // empty store.
        Preferences.Store = PreferenceStore.InMemory();
        ChangeableConfig.Reset();
    }

    public void Dispose()
    {
        ChangeableConfig.Reset();
        Preferences.Store = PreferenceStore.InMemory();
    }

    [Fact]
    public void Without_a_table_the_default_thresholds_apply()
    {
        var record = ChangeableConfig.Instance.GetTaichiAC25Config();

        Assert.Same(ChangeableConfig.DEFAULT_TAICHI_AC_25_CONFIG, record);
        Assert.Equal([0.97f, 0.64f, 0.46f, 0.35f, 0.26f], record.thresholds);
    }

    [Fact]
    public void A_country_without_a_row_takes_the_others_row()
    {
        ChangeableConfig.Instance.FillThresholds(Table);

        Assert.Equal([0.1f], ChangeableConfig.Instance.GetTaichiAC25Config().thresholds);
    }

    [Fact]
    public void A_later_table_replaces_only_the_countries_it_names()
    {
        var config = ChangeableConfig.Instance;
        config.FillThresholds(Table);
        config.FillThresholds("""{"OTHERS":{"android":{"thresholds":[2]}}}""");
        // Text that cannot be parsed is ignored without an exception, and the [2] from the table
        // before it stays in force.
        config.FillThresholds("not json");

        Assert.Equal([2f], config.GetTaichiAC25Config().thresholds);
    }

    [Fact]
    public void Group_ids_are_kept_and_their_history_grows_by_whole_names_only()
    {
        var config = ChangeableConfig.Instance;
        config.SetGroupId("AB");
        // "B" is part of the text "AB" but still a new name, so it is added; the second "B" later
        // is a repeat and is not.
        config.SetGroupId("B");
        config.SetGroupId("C");
        config.SetGroupId("B");

        Assert.Equal("AB,B,C", config.GetGroupsAll());
        Assert.True(config.IsTargetPlayer());

        config.SetGroupId("");

        Assert.False(config.IsTargetPlayer());
        Assert.Equal("", config.GetGroups());
        // The history outlives the current id: it is unchanged although IsTargetPlayer now answers
        // false.
        Assert.Equal("AB,B,C", config.GetGroupsAll());
    }

    [Fact]
    public void Defaults_answer_while_the_service_is_absent()
    {
        var config = ChangeableConfig.Instance;

        Assert.Null(config.AddChangeableConfig("locale_en", ""));
        // The default given here is returned at once and also kept, so the lookup of the same key
        // below finds it.
        Assert.Equal("Loading", config.AddChangeableConfig("locale_en", "Loading"));
        Assert.Equal("Loading", config.GetRemoteStringValue("locale_en"));
        Assert.Null(config.GetRemoteStringValue(""));
        Assert.Null(config.FetchDataAsync(false));
    }
}
