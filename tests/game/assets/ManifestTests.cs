/*
 * Checks the version manifest as a data structure: reading and writing its JSON, look-ups by
 * bundle name, and what is shared or copied between objects. Most tests parse the same sample
 * text. The sharing rules matter most: a cloned manifest holds the same group objects in a map of
 * its own, while a group copies records both on the way in and on the way out.
 */
using KestSDK.Asset;

namespace Quilla.Game.Tests.Assets;

public sealed class ManifestTests
{
    /// <summary>
    /// ui/a.hw is listed in both groups with different values, so a look-up shows which group
    /// answered. Its Crc of 4000000000 is above the signed 32-bit limit of 2147483647, and the
    /// record in Rest leaves several members out.
    /// </summary>
    private const string Text = """
        {"Version":"v1_2_0","ResGroups":{"UI":{"AssetBundles":{"ui/a.hw":{"AssetBundleName":"ui/a.hw","DependenciesBundleNames":null,"HashString":"h1","Md5":"m1","Crc":4000000000,"State":0,"FromOutside":false,"AssetBundleNameOutside":null,"AssetBundleGroupOutside":null,"AssetBundlePathOutside":null}},"Version":"v1","UpdateWholeGroup":true},"Rest":{"AssetBundles":{"ui/a.hw":{"AssetBundleName":"ui/a.hw","HashString":"h2","Md5":"m2","FromOutside":true,"AssetBundleNameOutside":"lib"}},"Version":"v1","UpdateWholeGroup":false}},"UniqueID":"u","EngineVersion":"2020.3.34f1","ResPublicLibraryCommits":[]}
        """;

    [Fact]
    public void A_manifest_reads_back_to_the_same_text()
    {
        var manifest = VersionInfo.Parse(Text);
        var again = VersionInfo.Parse(manifest.ToJson());

        // Compares two written forms, not the sample itself, because the sample omits members that
        // the writer may add.
        Assert.Equal(manifest.ToJson(), again.ToJson());
        Assert.DoesNotContain('\n', again.ToJson());
        Assert.Equal(4000000000u, again.ResGroups["UI"].AssetBundles["ui/a.hw"].Crc);
        Assert.Contains("\"AssetBundleNameOutside\":null", again.ToJson());
    }

    [Fact]
    public void Look_ups_by_name_answer_from_the_first_group_that_lists_it()
    {
        var manifest = VersionInfo.Parse(Text);

        // UI comes first and says false with a null outside name, which is returned as an empty
        // string. Rest would have answered true and "lib".
        Assert.False(manifest.GetAssetBundleFromOutside("ui/a.hw"));
        Assert.Equal("", manifest.GetAssetBundleNameOutside("ui/a.hw"));
        Assert.Equal("h2", manifest.GetAssetBundleHash("Rest", "ui/a.hw"));
        Assert.Equal("", manifest.GetAssetBundleMd5("Missing", "ui/a.hw"));
        Assert.Equal([], manifest.GetAssetBundlesByKey("Missing"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"Version":"v1","ResGroups":null}""")]
    public void A_manifest_without_groups_is_valid_and_empty(string text)
    {
        var manifest = VersionInfo.Parse(text);

        Assert.Empty(manifest.ResGroups);
        Assert.Empty(manifest.ResPublicLibraryCommits);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Version\":\"v1\",\"ResGro")]
    [InlineData("not json")]
    public void Torn_or_foreign_text_is_no_manifest(string text) =>
        Assert.Null(VersionInfo.TryParse(text));

    [Fact]
    public void A_clone_shares_its_groups_but_not_its_group_map()
    {
        var manifest = VersionInfo.Parse(Text);
        var clone = manifest.Clone();

        // Refresh adds a name the group lacks. The group object is shared, so the original
        // manifest sees ui/b.hw, while Add changes only the clone's own map.
        clone
            .GetVersionItemInfo("UI")!
            .Refresh("ui/b.hw", new AssetBundleInfo { AssetBundleName = "ui/b.hw" });
        clone.Add("New", new VersionItemInfo());

        Assert.Contains("ui/b.hw", manifest.GetAssetBundlesByKey("UI"));
        Assert.Null(manifest.GetVersionItemInfo("New"));
    }

    [Fact]
    public void Refreshing_from_a_clone_that_shares_the_groups_keeps_every_record()
    {
        // Without the server the remote manifest is a clone of the local one: both hold the same group objects.
        var local = VersionInfo.Parse(Text);
        var remote = local.Clone();
        var group = local.GetVersionItemInfo("UI")!;

        // Source and target are the same group here, so emptying the target before copying would
        // lose the records.
        group.Refresh(remote.GetVersionItemInfo("UI")!.AssetBundles);

        Assert.Equal(["ui/a.hw"], local.GetAssetBundlesByKey("UI"));
        Assert.Equal("m1", local.GetAssetBundleMd5("UI", "ui/a.hw"));
    }

    [Fact]
    public void A_record_taken_out_of_a_manifest_is_a_copy()
    {
        var group = new VersionItemInfo();
        var record = new AssetBundleInfo
        {
            AssetBundleName = "a.hw",
            DependenciesBundleNames = ["b.hw"],
        };
        group.Add("a.hw", record);

        // Changes the caller's record after it was added, then a record that was read out; neither
        // change may reach the stored one.
        record.DependenciesBundleNames.Add("c.hw");
        var stored = group.AssetBundles["a.hw"];
        stored.HashString = "changed";

        Assert.Equal(["b.hw"], group.AssetBundles["a.hw"].DependenciesBundleNames);
        Assert.Null(group.AssetBundles["a.hw"].HashString);
    }
}
