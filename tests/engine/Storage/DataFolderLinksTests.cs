using Quilla.Engine.Storage;

namespace Quilla.Engine.Tests.Storage;

public sealed class DataFolderLinksTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilla-links-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Links_below_the_data_folder_go_and_what_they_led_to_stays_untouched()
    {
        var outside = Directory.CreateDirectory(Path.Combine(root, "outside")).FullName;
        File.WriteAllText(Path.Combine(outside, "kept.txt"), "elsewhere");
        var real = Directory.CreateDirectory(Path.Combine(root, "real")).FullName;
        // The data folder itself is a link, as a player who keeps it on another disk makes it.
        var data = Path.Combine(root, "data");
        Directory.CreateSymbolicLink(data, real);
        var downloads = Directory
            .CreateDirectory(Path.Combine(data, "DownLoad", "android"))
            .FullName;
        File.WriteAllText(Path.Combine(downloads, "own.hw"), "ours");
        Directory.CreateSymbolicLink(Path.Combine(downloads, "ui"), outside);
        File.CreateSymbolicLink(
            Path.Combine(data, "preferences.db"),
            Path.Combine(outside, "kept.txt")
        );

        Assert.Equal(2, DataFolderLinks.RemoveBelow(data));

        Assert.Equal([Path.Combine(data, "DownLoad")], Directory.GetFileSystemEntries(data));
        Assert.Equal(
            [Path.Combine(downloads, "own.hw")],
            Directory.GetFileSystemEntries(downloads)
        );
        Assert.Equal("elsewhere", File.ReadAllText(Path.Combine(outside, "kept.txt")));
        Assert.NotNull(new DirectoryInfo(data).LinkTarget);
    }
}
