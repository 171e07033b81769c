/*
 * Checks that PackedConfigSource reads config texts out of zip bundles, using real files below a
 * temporary folder. Each test writes its bundles under the root and reads them back through a
 * source built over that same root, and Dispose deletes the folder with all it holds.
 */
using System.IO.Compression;
using System.Text;
using Hollowmere.Config;
using Quilla.Engine.Assets;

namespace Quilla.Game.Tests.Config;

public sealed class PackedConfigSourceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilla-configs").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Bundle(string name, string entry, string text)
    {
        var path = Path.Combine(root, name + ".hw");
        // The name may hold folders, as "configs/usergroup" does, and ZipFile.Open does not create
        // them.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        // Disposal runs in reverse order, so the entry's stream closes before the archive is
        // finished and written out.
        using var stream = zip.CreateEntry(entry).Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    [Fact]
    public void Files_are_found_in_the_bundle_of_their_folder_whatever_the_case_of_the_path()
    {
        // The packer turns content/configs/usergroup/ad.json into the entry "ad.json" of configs/usergroup.hw.
        Bundle("configs/usergroup", "ad.json", "\uFEFF{\"mapping\": []}");
        var source = new PackedConfigSource(new BuiltInResources(root));

        // The byte order mark written ahead of the JSON is not part of the text that comes back.
        Assert.Equal("{\"mapping\": []}", source.ReadText("Configs/UserGroup/ad"));
        // A bundle without the entry and a folder without a bundle both give null.
        Assert.Null(source.ReadText("Configs/UserGroup/winstreak"));
        Assert.Null(source.ReadText("configs/global/item"));
    }

    [Fact]
    public void A_damaged_bundle_is_logged_and_reads_as_no_file()
    {
        Directory.CreateDirectory(Path.Combine(root, "configs"));
        File.WriteAllText(Path.Combine(root, "configs", "global.hw"), "not a zip");
        using var fixture = new ConfigFixture();
        ConfigFiles.Source = new PackedConfigSource(new BuiltInResources(root));

        Assert.Null(ConfigFiles.ReadText("configs/global/item"));
        Assert.Contains(
            fixture.Errors,
            e => e.StartsWith("config file configs/global/item cannot be read")
        );
    }
}
