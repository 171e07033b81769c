namespace Quilla.Playtests;

/// <summary>
/// Links in the data folder lead nowhere: a folder of the downloads replaced by a link to a folder elsewhere is
/// neither read nor written through at the next start, which still reaches the home.
/// </summary>
public sealed class DataFolderLinkTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilla-links-").FullName;

    private string Data => Path.Combine(root, "data");

    private string Outside => Path.Combine(root, "outside");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task A_linked_download_folder_is_not_followed_and_the_start_reaches_the_home()
    {
        var first = await Driver.RunAsync(
            ["--data-dir", Data, "-"],
            "click AgreeButton\ngone UILogin 30\nuntil UIBtn_Play 20\n"
        );
        Assert.True(first.ExitCode == 0, first.ToString());
        var folder = Path.Combine(Data, "DownLoad", "android", "ui");
        Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(Outside);
        Directory.CreateSymbolicLink(folder, Outside);

        var again = await Driver.RunAsync(["--data-dir", Data, "-"], "until UIBtn_Play 40\n");

        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Empty(Directory.EnumerateFileSystemEntries(Outside));
        Assert.Null(new DirectoryInfo(folder).LinkTarget);
        Assert.NotEmpty(Directory.EnumerateFiles(folder, "*.hw", SearchOption.AllDirectories));
    }
}
