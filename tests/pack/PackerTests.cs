/*
 * Runs the packer over a small content tree on disk and checks what it leaves in the output: the
 * bundles, the manifest and the reported errors. A typical test packs once, changes a content file
 * or folder, packs again into the same output and reads the result's counts or the written files.
 * The second run builds on what the first left behind, so the order of these calls is what is
 * being tested. Mistakes in the content come back as errors with a file, a line and a message, not
 * as exceptions.
 */
using Newtonsoft.Json.Linq;
using Quilla.Engine.Assets;

namespace Quilla.Pack.Tests;

public sealed class PackerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test may edit or delete its
    /// content without disturbing another; Dispose runs after each one.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_full_run_writes_one_bundle_a_folder_and_a_manifest_that_lists_them()
    {
        var result = content.Pack();

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        // The one sprite folder, art/kit, gives two bundles, an hd and an sd atlas; sounds/ui and
        // templates give one each. The counts of 4 and 2 in the tests below come from this.
        string[] bundles = ["atlas/hd/kit", "atlas/sd/kit", "sounds/ui", "templates"];
        foreach (var name in bundles)
            Assert.True(File.Exists(content.Out($"assetpack/{name}.hw")), name);
        var manifest = JObject.Parse(File.ReadAllText(content.Out(OutputLayout.ManifestPath)));
        Assert.Equal("v1_0_0", (string?)manifest["Version"]);
        Assert.Equal(
            ["atlas/hd/kit.hw", "atlas/sd/kit.hw"],
            ((JObject)manifest["ResGroups"]!["LocalSpriteAtlas"]!["AssetBundles"]!)
                .Properties()
                .Select(p => p.Name)
        );
        Assert.Equal(
            ["templates.hw"],
            ((JObject)manifest["ResGroups"]!["UI"]!["AssetBundles"]!)
                .Properties()
                .Select(p => p.Name)
        );
        var record = (JObject)
            manifest["ResGroups"]!["CommonRes"]!["AssetBundles"]!["sounds/ui.hw"]!;
        // The manifest must carry the hash of the bundle as it lies on disk, in lowercase hex. The
        // comparison is case-sensitive, so uppercase digits would fail.
        using var md5 = System.Security.Cryptography.MD5.Create();
        Assert.Equal(
            Convert.ToHexStringLower(
                md5.ComputeHash(File.ReadAllBytes(content.Out("assetpack/sounds/ui.hw")))
            ),
            (string?)record["Md5"]
        );
    }

    [Fact]
    public void A_run_with_nothing_changed_packs_and_writes_nothing()
    {
        content.Pack();
        // Taken between the two runs. Write times are compared rather than bytes, so a file
        // rewritten with the same content still fails the test.
        var stamps = Directory
            .GetFiles(content.Output, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, File.GetLastWriteTimeUtc);

        var again = content.Pack();

        Assert.True(again.Succeeded);
        Assert.True(again.NothingChanged);
        Assert.Equal(4, again.Unchanged);
        foreach (var (file, stamp) in stamps)
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void Changing_one_sprite_repacks_only_its_atlases_and_gives_the_manifest_a_new_id()
    {
        content.Pack();
        // Read before the second run, which replaces the manifest.
        var before = UniqueId();
        var sounds = File.ReadAllBytes(content.Out("assetpack/sounds/ui.hw"));
        // Replace returns the text as it was when the colour is not found. Packed would then be 0
        // instead of 2, so a sprite drawn in other colours shows up as a failure here.
        File.WriteAllText(
            content["art/kit/leaf.svg"],
            File.ReadAllText(content["art/kit/leaf.svg"]).Replace("#2E7D14", "#1E5D0A")
        );

        var result = content.Pack();

        Assert.Equal(2, result.Packed);
        Assert.NotEqual(before, UniqueId());
        Assert.Equal(sounds, File.ReadAllBytes(content.Out("assetpack/sounds/ui.hw")));
    }

    /// <summary>
    /// No sprite file changes here, only the piece the sprites share, so a check of each sprite's
    /// own text would miss it. Both atlases, hd and sd, must be packed again.
    /// </summary>
    [Fact]
    public void A_changed_shared_piece_repacks_the_atlases_that_use_it()
    {
        content.Pack();
        File.WriteAllText(
            content["art/kit/_defs.svg"],
            File.ReadAllText(content["art/kit/_defs.svg"]).Replace("#8BE04E", "#A0F060")
        );

        Assert.Equal(2, content.Pack().Packed);
    }

    [Fact]
    public async Task Two_runs_at_once_on_one_output_take_turns()
    {
        var results = await Task.WhenAll(
            Enumerable.Range(0, 2).Select(_ => Task.Run(() => content.Pack()))
        );

        Assert.All(results, r => Assert.True(r.Succeeded));
        // The run that goes first packs all four bundles and the other finds nothing left to do.
        // Either may win, so the counts are sorted before they are compared; a 4 and 4 would mean
        // the second run did not see the first one's work.
        Assert.Equal([0, 4], results.Select(r => r.Packed).Order());
    }

    [Fact]
    public void Same_content_packs_to_the_same_bytes()
    {
        content.Pack();
        var first = File.ReadAllBytes(content.Out("assetpack/atlas/hd/kit.hw"));

        // Without force the second run would find nothing changed and leave the file alone, and
        // the comparison would prove nothing.
        content.Pack(force: true);

        Assert.Equal(first, File.ReadAllBytes(content.Out("assetpack/atlas/hd/kit.hw")));
    }

    [Fact]
    public void A_removed_folder_takes_its_bundle_out_of_the_output_and_the_manifest()
    {
        content.Pack();
        Directory.Delete(content["templates"], recursive: true);

        var result = content.Pack();

        Assert.Equal(1, result.Removed);
        Assert.False(File.Exists(content.Out("assetpack/templates.hw")));
        Assert.DoesNotContain(
            "templates.hw",
            File.ReadAllText(content.Out(OutputLayout.ManifestPath))
        );
    }

    [Fact]
    public void Mistakes_in_several_files_are_all_reported_with_file_and_line_and_no_manifest_is_written()
    {
        content.Write("templates/broken.xml", "<Node>\n  <Label>\n</Node>\n");
        content.Write("sounds/ui/bad.sound", "peak -6\n\ntone note=H5\n");
        content.Write("tables/rows.json", "{\n  \"a\": 1,\n  \"b\": \n}\n");

        var result = content.Pack();

        Assert.False(result.Succeeded);
        // The order matters too: errors are expected sorted by path, not in the order the files
        // were written above.
        Assert.Equal(
            [("sounds/ui/bad.sound", 3), ("tables/rows.json", 4), ("templates/broken.xml", 3)],
            result.Errors.Select(e => (e.File, e.Line))
        );
        Assert.False(File.Exists(content.Out(OutputLayout.ManifestPath)));
    }

    [Fact]
    public void A_fixed_mistake_packs_on_the_next_run()
    {
        content.Write("sounds/ui/bad.sound", "tone note=H5\n");
        Assert.False(content.Pack().Succeeded);

        // The same file is overwritten, so the failed run must not have left anything that marks
        // it as done. The asset is then found by its file name without the extension.
        content.Write("sounds/ui/bad.sound", "peak -6\ntone note=B5\n");
        var result = content.Pack();

        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        using var bundle = Bundle.Open(content.Out("assetpack/sounds/ui.hw"));
        Assert.True(bundle.ContainsAsset("bad"));
    }

    /// <summary>
    /// Each case adds one misplaced file to content that is otherwise valid, and Single demands
    /// exactly one error for it. Notice.json clashes because an asset's name leaves out the
    /// extension.
    /// </summary>
    [Theory]
    [InlineData("loose.txt", "content files live in a folder")]
    [InlineData("art/stray.svg", "a sprite lives in a folder below art/")]
    [InlineData("art/kit/notes.txt", "only SVG files belong below art/")]
    [InlineData("sounds/ui/tap.wav", "only sound recipes")]
    [InlineData("templates/Notice.json", "same asset name")]
    public void Files_in_the_wrong_place_are_named(string file, string message)
    {
        content.Write(file, "{}");

        var error = Assert.Single(content.Pack().Errors);

        Assert.Contains(message, error.Message);
        // A clash is reported on one of the two files, naming the other.
        Assert.Contains(Path.GetFileName(file), error.File + " " + error.Message);
    }

    [Fact]
    public void Two_folders_that_make_one_bundle_are_named_and_neither_is_packed()
    {
        // The folder atlas/hd/kit would make a bundle of the same name as the hd atlas drawn from
        // art/kit. Neither may win, so no file is written under that name.
        content.Write("atlas/hd/kit/notes.json", "{}");

        var error = Assert.Single(content.Pack().Errors);

        Assert.Contains("atlas/hd/kit", error.Message);
        Assert.False(File.Exists(content.Out("assetpack/atlas/hd/kit.hw")));
    }

    [Fact]
    public void A_bundle_that_no_group_holds_is_an_error_of_the_settings()
    {
        content.Write(
            "bundles.json",
            "{\n  \"groups\": [ { \"name\": \"UI\", \"folders\": [\"templates\"] } ]\n}"
        );

        var error = Assert.Single(content.Pack().Errors);

        Assert.Equal(("bundles.json", 2), (error.File, error.Line));
        Assert.Contains("atlas/hd/kit.hw", error.Message);
    }

    [Fact]
    public void Built_in_bundles_are_read_from_the_initial_package_and_an_unknown_one_names_its_line()
    {
        // The layout of this text is part of the test: "missing/bundle" is put on a line of its
        // own, the fourth, so that the error must point at the entry and not at the start of the
        // list.
        content.Write(
            "bundles.json",
            """
            {
              "groups": [ { "name": "All", "folders": [""] } ],
              "builtin": ["templates",
                "missing/bundle"]
            }
            """
        );

        var error = Assert.Single(content.Pack().Errors);
        Assert.Equal(("bundles.json", 4), (error.File, error.Line));

        content.Write(
            "bundles.json",
            """{ "groups": [ { "name": "All", "folders": [""] } ], "builtin": ["templates"] }"""
        );
        Assert.True(content.Pack().Succeeded);
        // The lookups below differ in case from the folder and file on disk and carry no
        // extension, so reading must ignore case and find the asset by its bare name.
        var resources = BuiltInResources.OfContent(content.Output);
        Assert.Contains("UIPopupNotice", resources.ReadText("Templates/NOTICE"));
        Assert.StartsWith("{\"Version\"", resources.ReadText("versionfile/version"));
        // The bundle lies once, in the initial package; the built-in folder only names it.
        Assert.Empty(
            Directory.GetFiles(
                content.Out(OutputLayout.BuiltIn),
                "*.hw",
                SearchOption.AllDirectories
            )
        );
    }

    [Fact]
    public void The_output_may_not_lie_inside_the_content()
    {
        // An output inside the content is a mistake of the caller, so it throws instead of being
        // added to the result's errors. The registry and the packer are made outside the lambda,
        // so an exception from building them cannot pass for the expected one.
        var packer = new Packer(Checks.CheckerRegistry.CreateDefault());

        Assert.Throws<ArgumentException>(() =>
            packer.Run(new PackOptions(content.Content, content["out"], 1))
        );
    }

    /// <summary>
    /// Reads the manifest from disk at each call, so it gives the id of the latest run; it throws
    /// if no manifest has been written.
    /// </summary>
    private string UniqueId() =>
        (string)
            JObject.Parse(File.ReadAllText(content.Out(OutputLayout.ManifestPath)))["UniqueID"]!;
}
