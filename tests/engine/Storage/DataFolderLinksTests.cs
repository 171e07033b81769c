/*
 * Tests the removal of symbolic links from a data folder, so that the game's files cannot lead
 * elsewhere. RemoveBelow gets the folder and the game's own names, looks at those names and inside
 * the folders among them, deletes the links it finds and returns their number. Link targets, links
 * under other names and a data folder that is itself a link must all survive.
 */
using Quilla.Engine.Storage;

namespace Quilla.Engine.Tests.Storage;

public sealed class DataFolderLinksTests : IDisposable
{
    /// <summary>
    /// A name also covers files that extend it: "server.db" takes in "server.db-wal", as the second
    /// test shows.
    /// </summary>
    private static readonly string[] OwnNames = ["preferences.db", "server.db", "DownLoad"];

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
        // Made through the linked data folder, so the files really lie under "real" while the
        // paths keep starting with data.
        var downloads = Directory
            .CreateDirectory(Path.Combine(data, "DownLoad", "android"))
            .FullName;
        File.WriteAllText(Path.Combine(downloads, "own.hw"), "ours");
        Directory.CreateSymbolicLink(Path.Combine(downloads, "ui"), outside);
        File.CreateSymbolicLink(
            Path.Combine(data, "preferences.db"),
            Path.Combine(outside, "kept.txt")
        );

        // The two are "ui", two levels down in DownLoad, and "preferences.db" at the top. The
        // ordinary file "own.hw" is not counted.
        Assert.Equal(2, DataFolderLinks.RemoveBelow(data, OwnNames));

        Assert.Equal([Path.Combine(data, "DownLoad")], Directory.GetFileSystemEntries(data));
        Assert.Equal(
            [Path.Combine(downloads, "own.hw")],
            Directory.GetFileSystemEntries(downloads)
        );
        Assert.Equal("elsewhere", File.ReadAllText(Path.Combine(outside, "kept.txt")));
        Assert.NotNull(new DirectoryInfo(data).LinkTarget);
    }

    [Fact]
    public void A_folder_of_the_players_named_for_the_data_keeps_every_link_but_at_the_games_own_names()
    {
        var outside = Directory.CreateDirectory(Path.Combine(root, "outside")).FullName;
        // A home folder: the player's own links beside the game's files.
        var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        // None of these matches one of the game's names, not even the one nested in "music", so a
        // sweep through every subfolder would fail here.
        var theirs = new[]
        {
            Path.Combine(home, "Documents"),
            Path.Combine(home, "notes.txt"),
            Path.Combine(Directory.CreateDirectory(Path.Combine(home, "music")).FullName, "album"),
        };
        Directory.CreateSymbolicLink(theirs[0], outside);
        File.CreateSymbolicLink(theirs[1], outside);
        Directory.CreateSymbolicLink(theirs[2], outside);
        // The database's log and a folder of the downloads, each led elsewhere.
        var ours = new[]
        {
            Path.Combine(home, "server.db-wal"),
            Path.Combine(Directory.CreateDirectory(Path.Combine(home, "DownLoad")).FullName, "ui"),
        };
        File.CreateSymbolicLink(ours[0], outside);
        Directory.CreateSymbolicLink(ours[1], outside);

        Assert.Equal(2, DataFolderLinks.RemoveBelow(home, OwnNames));

        // LinkTarget is read from the link itself and is null for anything else, so this shows
        // that the links are still links.
        Assert.All(theirs, link => Assert.NotNull(new FileInfo(link).LinkTarget));
        Assert.All(ours, link => Assert.False(Path.Exists(link)));
        Assert.True(Directory.Exists(outside));
    }
}
