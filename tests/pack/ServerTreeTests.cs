/*
 * Checks what a pack run writes for a server to hand out, next to the initial package: a copy of
 * the manifest under server/android and the settings that say which bundles the package holds.
 * Each test packs a temporary content tree and reads the written JSON back; those about changes
 * then edit the content and pack a second time into the same output.
 */
using Newtonsoft.Json.Linq;

namespace Quilla.Pack.Tests;

public sealed class ServerTreeTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Parsed anew at each call, so a value to compare across two runs must be taken before the
    /// second one.
    /// </summary>
    private JObject ServerManifest() =>
        JObject.Parse(File.ReadAllText(content.Out("server/android/Version.1.txt")));

    [Fact]
    public void The_server_tree_holds_the_built_in_manifest_and_no_second_copy_of_a_bundle()
    {
        content.Pack();

        Assert.Equal(
            File.ReadAllText(content.Out(OutputLayout.ManifestPath)),
            File.ReadAllText(content.Out("server/android/Version.1.txt"))
        );
        Assert.Equal(
            ["Version.1.txt"],
            Directory
                .GetFiles(content.Out("server"), "*", SearchOption.AllDirectories)
                .Select(Path.GetFileName)
        );
        // A record names its hash under two keys, and both must hold the same value.
        var record = ServerManifest()["ResGroups"]!["UI"]!["AssetBundles"]!["templates.hw"]!;
        Assert.Equal((string?)record["Md5"], (string?)record["HashString"]);
        var settings = JObject.Parse(
            File.ReadAllText(content.Out("builtin/settings/assetconfigcontroller.json"))
        );
        Assert.Equal("1", (string?)settings["VersionCode"]);
        Assert.Contains(
            "templates",
            settings["Groups"]!.SelectMany(g => g["Paths"]!).Select(p => (string?)p["Path"])
        );
    }

    [Fact]
    public void Bundles_of_a_remote_folder_are_packed_but_not_exported_from_the_initial_package()
    {
        var settingsFile = content["bundles.json"];
        // The replacement needs the exact text "builtin": [] in the settings; if it is not there,
        // nothing becomes remote and the check on sounds/ui fails. Naming the folder sounds covers
        // the bundle sounds/ui below it.
        File.WriteAllText(
            settingsFile,
            File.ReadAllText(settingsFile)
                .Replace("\"builtin\": []", "\"builtin\": [], \"remote\": [\"sounds\"]")
        );

        content.Pack();

        var paths = JObject.Parse(
            File.ReadAllText(content.Out("builtin/settings/assetconfigcontroller.json"))
        )["Groups"]!
            .SelectMany(g => g["Paths"]!)
            .ToDictionary(p => (string)p["Path"]!, p => (bool)p["InInitialPacket"]!);
        Assert.False(paths["sounds/ui"]);
        Assert.True(paths["templates"]);
        Assert.True(File.Exists(content.Out("assetpack/sounds/ui.hw")));
    }

    [Fact]
    public void A_changed_file_changes_the_manifest_s_id()
    {
        content.Pack();
        var id = (string?)ServerManifest()["UniqueID"];
        var template = Directory.GetFiles(content["templates"], "*.xml").First();
        // A comment after the root element keeps the XML well formed, so the second run succeeds
        // and only the id should differ.
        File.AppendAllText(template, "\n<!-- changed -->\n");

        content.Pack();

        Assert.NotEqual(id, (string?)ServerManifest()["UniqueID"]);
    }

    [Fact]
    public void A_removed_folder_leaves_the_manifest_and_a_copy_an_earlier_build_kept_leaves_the_tree()
    {
        content.Pack();
        // Earlier builds kept a second copy of each bundle here, in the cache's list of files.
        var kept = content.Out("server/android/v1_0_0/templates.hw");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.Copy(content.Out("assetpack/templates.hw"), kept);
        // The planted copy is entered in the cache as well as on disk, so the next run meets it as
        // a file that an earlier run wrote. The first pack has to come before this, since it makes
        // both the bundle to copy and the cache to edit.
        var cache = JObject.Parse(File.ReadAllText(content.Out(OutputLayout.CachePath)));
        ((JObject)cache["files"]!)["server/android/v1_0_0/templates.hw"] = "old";
        File.WriteAllText(content.Out(OutputLayout.CachePath), cache.ToString());
        Directory.Delete(content["templates"], recursive: true);

        content.Pack();

        Assert.False(File.Exists(kept));
        Assert.DoesNotContain(
            "templates.hw",
            File.ReadAllText(content.Out("server/android/Version.1.txt"))
        );
    }
}
