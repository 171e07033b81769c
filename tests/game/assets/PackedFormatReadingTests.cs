/*
 * Reads each text twice, once with Newtonsoft's serializer as the reference and once with the
 * game's own reader, and compares the two results as JSON text. The packed tests take their texts
 * from the packed content folder and also check that they found enough of them. The theories use
 * inline documents and pass both reads through Outcome, so that a refusal can be compared like any
 * other result.
 */
using KestSDK.Asset;
using Newtonsoft.Json;
using Quilla.Engine.Assets;
using Quilla.Game.Tests.Ui;

namespace Quilla.Game.Tests.Assets;

/// <summary>
/// The atlas indexes, manifests and build settings that the start reads token by token read as the serializer
/// reads them: every one the packer wrote, and a table of documents that the packer never writes.
/// </summary>
public sealed class PackedFormatReadingTests
{
    /// <summary>
    /// Include lets an explicit null in the text overwrite a member's default, which is why
    /// SerializersManifest has to fill in missing maps afterwards.
    /// </summary>
    private static readonly JsonSerializerSettings ManifestSettings = new()
    {
        NullValueHandling = NullValueHandling.Include,
    };

    /// <summary>
    /// The folder can be null, so this is for tests marked PackedFact; a plain Fact should not rely
    /// on it.
    /// </summary>
    private static string Packed => PackedContent.Folder!;

    [PackedFact]
    public void Every_packed_atlas_index_reads_as_the_serializer_reads_it()
    {
        // Counts what was compared, since a folder without atlases would otherwise pass with no
        // comparison made.
        var read = 0;
        foreach (var file in Directory.EnumerateFiles(Packed, "*.hw", SearchOption.AllDirectories))
        {
            using var bundle = Bundle.Open(file);
            foreach (var entry in bundle.Entries.Where(e => e.EndsWith(AtlasIndex.Extension)))
            {
                var text = bundle.ReadText(entry);
                // Writing both objects back to JSON compares every serialized member at once, so a
                // member added later is covered without a change here.
                Assert.Equal(
                    JsonConvert.SerializeObject(JsonConvert.DeserializeObject<AtlasIndex>(text)),
                    JsonConvert.SerializeObject(AtlasIndex.Parse(text, entry))
                );
                read++;
            }
        }
        // Every art folder's atlas at both definitions, the rooms' among them.
        Assert.True(read > 100, $"only {read} atlas indexes found");
    }

    [PackedFact]
    public void The_packed_manifests_and_build_settings_read_as_the_serializer_reads_them()
    {
        var manifests = Directory
            .EnumerateFiles(
                Path.Combine(Packed, "server"),
                "Version.*.txt",
                SearchOption.AllDirectories
            )
            .Append(Path.Combine(Packed, "builtin", "versionfile", "version.txt"))
            .ToList();
        // The built-in manifest is always appended, so a count of two means that at least one
        // server manifest was found.
        Assert.True(manifests.Count >= 2);
        foreach (var file in manifests)
        {
            var text = File.ReadAllText(file);
            Assert.Equal(SerializersManifest(text)!.ToJson(), VersionInfo.Parse(text).ToJson());
        }

        var settings = File.ReadAllText(
            Path.Combine(Packed, "builtin", "settings", "assetconfigcontroller.json")
        );
        var read = BuildSettingsReader.Read(settings)!;
        // Two empty results would also be equal, so this makes sure the settings were really read.
        Assert.NotEmpty(read.Groups);
        Assert.Equal(
            JsonConvert.SerializeObject(
                JsonConvert.DeserializeObject<AssetConfigController>(settings)
            ),
            JsonConvert.SerializeObject(read)
        );
    }

    // Documents the packer does not write, each read both ways: the same result, or refused both ways.
    [Theory]
    [InlineData("""{"Version":"v1","ResGroups":{}}""")]
    [InlineData(
        """{"version":"v1","RESGROUPS":{"UI":{"assetbundles":{"a.hw":{"md5":"m","crc":7}}}}}"""
    )]
    [InlineData(
        """{"Version":"v1","Extra":{"ResGroups":{"X":{}}},"More":[1,{"a":[]}],"UniqueID":"u"}"""
    )]
    [InlineData("""{"ResGroups":{"UI":{"AssetBundles":null,"UpdateWholeGroup":true}}}""")]
    [InlineData(
        """{"ResGroups":{"UI":{"AssetBundles":{"a.hw":{"Crc":1},"a.hw":{"Crc":2},"b.hw":{}}}}}"""
    )]
    [InlineData(
        """{"ResGroups":{"UI":{"AssetBundles":{"a.hw":{"State":1,"DependenciesBundleNames":["b.hw",null]}}}}}"""
    )]
    [InlineData(
        """{"ResGroups":{"UI":{"AssetBundles":{"a.hw":{"State":"ExistInDownLoad","FromOutside":"true"}}}}}"""
    )]
    [InlineData(
        """{"ResPublicLibraryCommits":[{"Commit":"c1","CustomName":"lib"}],"EngineVersion":null}"""
    )]
    [InlineData("""/* a note */ {"Version": /* inline */ "v1"} // after""")]
    [InlineData("""{"Version":"v1"} {"Version":"v2"}""")]
    [InlineData("""{"Version":"v1","ResGroups":[]}""")]
    [InlineData("""{"ResGroups":{"UI":{"AssetBundles":{"a.hw":{"Crc":-1}}}}}""")]
    [InlineData("""{"ResGroups":{"UI":{"AssetBundles":{"a.hw":{"FromOutside":"maybe"}}}}}""")]
    [InlineData("""{"Version":"v1","ResGro""")]
    [InlineData("""[1,2]""")]
    public void A_manifest_the_packer_did_not_write_reads_as_the_serializer_reads_it(string text)
    {
        // A text cut off in the middle, such as the one ending in "ResGro, makes the serializer
        // throw, so the expected outcome is "refused" and the game's reader must refuse it too. A
        // text that both accept is compared by its rewritten JSON.
        var expected = Outcome(() => SerializersManifest(text)?.ToJson());
        var actual = Outcome(() => VersionInfo.Parse(text).ToJson());

        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(
        """{"RootVersion":"v2","groups":[{"groupname":"UI","Paths":[{"path":"ui/a","ininitialpacket":true}]}]}"""
    )]
    [InlineData(
        """{"PatchVerificationKey":"k","ActivityResPaths":["a","b"],"Groups":null,"Unknown":{"x":1}}"""
    )]
    [InlineData("""{"Groups":[{"GroupIndex":"3","UpdateWholeAB":1}]}""")]
    [InlineData("""{"Groups":[{"GroupIndex":1.5}]}""")]
    [InlineData("""{"Groups":{}}""")]
    [InlineData("""{"UseAssetBundle":true""")]
    public void Build_settings_the_packer_did_not_write_read_as_the_serializer_reads_them(
        string text
    )
    {
        var expected = Outcome(() =>
            JsonConvert.SerializeObject(JsonConvert.DeserializeObject<AssetConfigController>(text))
        );
        // A null result is written as the JSON text null, so it can only match a null from the
        // serializer.
        var actual = Outcome(() => JsonConvert.SerializeObject(BuildSettingsReader.Read(text)));

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// This document cannot join the theory above: SerializersManifest would dereference the null
    /// group, and Outcome does not catch that exception.
    /// </summary>
    [Fact]
    public void A_manifest_with_a_null_group_is_no_manifest()
    {
        Assert.Null(VersionInfo.TryParse("""{"ResGroups":{"UI":null}}"""));
    }

    /// <summary>
    /// Gives the serializer's result the same shape as VersionInfo.Parse, which returns empty
    /// collections where the text has null or nothing. Without this step, {"ResGroups":null} would
    /// differ between the readers for that reason alone. Returns null when the text itself reads as
    /// null.
    /// </summary>
    private static VersionInfo? SerializersManifest(string text)
    {
        var info = JsonConvert.DeserializeObject<VersionInfo>(text, ManifestSettings);
        if (info is null)
            return null;
        info.ResGroups ??= new(StringComparer.Ordinal);
        info.ResPublicLibraryCommits ??= [];
        foreach (var group in info.ResGroups.Values)
            group.AssetBundles ??= new(StringComparer.Ordinal);
        return info;
    }

    /// <summary>
    /// Turns a read into a comparable string: its text, "null" for no result, or "refused" for a
    /// JSON error. Only the fact of a refusal counts, not its message or position. Any other
    /// exception passes through and fails the test, so a reader must report bad input as a
    /// JsonException.
    /// </summary>
    private static string Outcome(Func<string?> read)
    {
        try
        {
            return read() ?? "null";
        }
        catch (JsonException)
        {
            return "refused";
        }
    }
}
