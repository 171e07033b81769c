/*
 * Pins down the formats the packer writes and reads: the manifest's JSON, the settings in
 * bundles.json, the syntax checks by file extension, and how entries are compressed in a bundle.
 * Everything runs in memory, with texts passed straight to the parser or checker and no content
 * tree on disk. Mistakes are expected as a file and a line counted from one. A small checker at
 * the end of the class serves to show that one added to the registry runs beside the built-in
 * ones.
 */
using Newtonsoft.Json.Linq;
using Quilla.Pack.Bundles;
using Quilla.Pack.Checks;

namespace Quilla.Pack.Tests;

public sealed class FormatTests
{
    [Fact]
    public void The_manifest_is_one_line_with_every_member_in_a_fixed_order()
    {
        // The empty folder name in the second group takes whatever is left: templates/home goes to
        // UI by its folder, and sounds/ui falls to Rest.
        var settings = BundleGroups.Parse(
            """{ "version": "v1_2_0", "groups": [ { "name": "UI", "updateWhole": true, "folders": ["templates"] }, { "name": "Rest", "folders": [""] } ] }"""
        );
        // The checksum 4000000000 is above the largest signed 32-bit number, 2147483647. Written
        // as a signed value it would turn into -294967296.
        var bundles = new Dictionary<string, BundleRecord>
        {
            ["templates/home"] = new(
                new string('a', 64),
                "0123456789abcdef0123456789abcdef",
                4000000000
            ),
            ["sounds/ui"] = new(new string('b', 64), "fedcba9876543210fedcba9876543210", 7),
        };

        var text = ManifestWriter.Build(settings, bundles);

        Assert.DoesNotContain('\n', text);
        var manifest = JObject.Parse(text);
        // Properties come in the order they stand in the text, so this fixes the order of the
        // members as well as their names.
        Assert.Equal(
            ["Version", "ResGroups", "UniqueID", "EngineVersion", "ResPublicLibraryCommits"],
            manifest.Properties().Select(p => p.Name)
        );
        Assert.Equal(
            ["UI", "Rest"],
            ((JObject)manifest["ResGroups"]!).Properties().Select(p => p.Name)
        );
        var ui = (JObject)manifest["ResGroups"]!["UI"]!;
        Assert.Equal(
            ["AssetBundles", "Version", "UpdateWholeGroup"],
            ui.Properties().Select(p => p.Name)
        );
        Assert.True((bool)ui["UpdateWholeGroup"]!);
        var record = (JObject)ui["AssetBundles"]!["templates/home.hw"]!;
        Assert.Equal(
            [
                "AssetBundleName",
                "DependenciesBundleNames",
                "HashString",
                "Md5",
                "Crc",
                "State",
                "FromOutside",
                "AssetBundleNameOutside",
                "AssetBundleGroupOutside",
                "AssetBundlePathOutside",
            ],
            record.Properties().Select(p => p.Name)
        );
        Assert.Equal("templates/home.hw", (string?)record["AssetBundleName"]);
        Assert.Equal(4000000000u, (uint)record["Crc"]!);
        // The types are checked apart from the values: State has to be a number and not a string,
        // and a member without a value is written as null instead of being left out.
        Assert.Equal(JTokenType.Integer, record["State"]!.Type);
        Assert.Equal(JTokenType.Null, record["AssetBundleNameOutside"]!.Type);
        Assert.Equal(
            ["sounds/ui.hw"],
            ((JObject)manifest["ResGroups"]!["Rest"]!["AssetBundles"]!)
                .Properties()
                .Select(p => p.Name)
        );
    }

    [Fact]
    public void The_unique_id_follows_the_content()
    {
        var settings = BundleGroups.Parse(
            """{ "groups": [ { "name": "All", "folders": [""] } ] }"""
        );
        // The first two dictionaries are separate objects with equal content, so the id cannot
        // rest on object identity. The third differs in the MD5 text alone, which must be enough
        // to change the id.
        var one = new Dictionary<string, BundleRecord> { ["a"] = new("h", "md5-one", 1) };
        var same = new Dictionary<string, BundleRecord> { ["a"] = new("h", "md5-one", 1) };
        var other = new Dictionary<string, BundleRecord> { ["a"] = new("h", "md5-two", 1) };

        Assert.Equal(
            ManifestWriter.UniqueId(settings, one),
            ManifestWriter.UniqueId(settings, same)
        );
        Assert.NotEqual(
            ManifestWriter.UniqueId(settings, one),
            ManifestWriter.UniqueId(settings, other)
        );
    }

    [Theory]
    [InlineData("{ \"groups\": [\n  { \"folders\": [] }\n] }", 2, "needs a \"name\"")]
    [InlineData(
        "{ \"groups\": [\n { \"name\": \"A\" },\n { \"name\": \"A\" }\n] }",
        3,
        "listed twice"
    )]
    [InlineData("{ \"groups\": \"UI\" }", 1, "must be a list")]
    [InlineData("{ \"groups\": [\n", 2, "")]
    public void Settings_mistakes_name_their_line(string text, int line, string message)
    {
        var error = Assert.Throws<ContentErrorException>(() => BundleGroups.Parse(text)).Error;

        Assert.Equal(("bundles.json", line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData(".xml", "<Node>\n  <Label name=\"a\" name=\"b\" />\n</Node>", 2)]
    [InlineData(".xml", "<Node />\n<Node />", 2)]
    [InlineData(".json", "{\n  \"a\": [1, 2,\n  \"b\": 3\n}", 3)]
    [InlineData(".json", "{ \"a\": 1 }\n{ \"b\": 2 }", 2)]
    [InlineData(".json", "", 1)]
    [InlineData(".jsonl", "{\"id\": 1}\n{\"id\": 2}\n{\"id\": }\n", 3)]
    [InlineData(".clip", "{ \"length\": 1,\n  \"wrap\": \"sometimes\" }", 2)]
    [InlineData(".rig", "{ \"bones\": [ { \"name\": \"a\" },\n { \"name\": \"a\" } ] }", 2)]
    public void Syntax_checkers_report_the_line_of_the_mistake(
        string extension,
        string text,
        int line
    )
    {
        var file = new ContentFile("tables/x" + extension, "/unused");

        var error = Assert.Single(
            CheckerRegistry.CreateDefault().For(extension).SelectMany(c => c.Check(file, text))
        );

        Assert.Equal(("tables/x" + extension, line), (error.File, error.Line));
    }

    [Fact]
    public void Well_formed_files_pass_the_syntax_checkers()
    {
        var file = new ContentFile("tables/x.json", "/unused");

        Assert.Empty(
            CheckerRegistry
                .CreateDefault()
                .For(".json")
                .SelectMany(c => c.Check(file, "[\n {\"a\": 1},\n {\"a\": 2}\n]"))
        );
        // The checkers are chosen by the extension given to For, so the file made above with a
        // .json path can serve here too.
        Assert.Empty(
            CheckerRegistry
                .CreateDefault()
                .For(".xml")
                .SelectMany(c => c.Check(file, "<Node name=\"A\"><Label /></Node>"))
        );
    }

    [Fact]
    public void A_registered_checker_runs_beside_the_syntax_check_of_its_extension()
    {
        var registry = CheckerRegistry.CreateDefault().Add(new NoEmptyNodes());
        var file = new ContentFile("templates/x.xml", "/unused");

        // The text is well-formed XML, so the built-in check stays silent and the single error has
        // to come from the added checker.
        var errors = registry.For(".xml").SelectMany(c => c.Check(file, "<Node />")).ToList();

        Assert.Equal("a template needs children", Assert.Single(errors).Message);
    }

    // Music is played from the bundle file as it goes, so a deflated track would be inflated as it plays and in
    // full when checked at its load; short sounds are read whole and deflate well.
    [Theory]
    [InlineData("bg_level.wav", 2_000_000, CompressionMethodStored)]
    [InlineData("tap.wav", 20_000, CompressionMethodDeflated)]
    [InlineData("page.png", 20_000, CompressionMethodStored)]
    [InlineData("uishop.xml", 20_000, CompressionMethodDeflated)]
    public void Pictures_and_music_are_stored_in_a_bundle_and_the_rest_deflated(
        string name,
        int size,
        int method
    )
    {
        // The content is all zeros, which deflates very well, so a stored entry was stored by rule
        // and not because compressing failed to help. Both .wav rows have the same extension and
        // different results, so the extension alone does not decide.
        var bytes = BundleWriter.Build([new BundleEntry(name, new byte[size])]);

        // The local header's method field, two bytes at offset 8.
        Assert.Equal(method, BitConverter.ToUInt16(bytes, LocalHeaderMethodAt));
    }

    /// <summary>
    /// These are the zip format's own numbers for its methods, 0 for stored and 8 for deflated.
    /// </summary>
    private const int CompressionMethodStored = 0;
    private const int CompressionMethodDeflated = 8;
    /// <summary>
    /// The method follows the four-byte signature, the two-byte version and the two-byte flags: 4 +
    /// 2 + 2 = 8. It can be read from the start of the bytes because the bundle's only entry comes
    /// first.
    /// </summary>
    private const int LocalHeaderMethodAt = 8;

    private sealed class NoEmptyNodes : IContentChecker
    {
        public IReadOnlyCollection<string> Extensions { get; } = [".xml"];

        public IEnumerable<ContentError> Check(ContentFile file, string text) =>
            text.Contains("<Node />")
                ? [new ContentError(file.Path, 1, "a template needs children")]
                : [];
    }
}
