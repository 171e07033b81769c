/*
 * Tests how the player's data folder is opened: created with private access, held by one copy of
 * the game at a time, and refused with a StartupException whose message gives the reason. Each
 * test works under its own temporary root, removed afterwards, except the full-disk test, which
 * mounts a disk, and the default-path test, which only computes a path.
 */
namespace Quilla.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilla-data-").FullName;

    [Quilla.Tests.FullDiskFact]
    public void A_full_disk_is_one_clear_refusal_that_says_so()
    {
        using var disk = Quilla.Tests.FullDisk.Mount();
        var path = Path.Combine(disk.Root, "player");
        // The disk is filled before the folder exists, so Open itself meets the lack of space.
        disk.Fill();

        var error = Assert.Throws<StartupException>(() => DataFolder.Open(path));

        Assert.Contains("full", error.Message);
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void Creates_the_folder_readable_by_the_user_alone()
    {
        // Neither level exists yet, so Open has to make the parent as well.
        var path = Path.Combine(root, "nested", "player");

        using var folder = DataFolder.Open(path);

        Assert.True(Directory.Exists(path));
        Assert.Equal(Path.Combine(path, DataFolder.ErrorLogFileName), folder.ErrorLogPath);
        // Unix modes cannot be read on Windows, so only the folder and the log path are checked
        // there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(path)
            );
    }

    [Fact]
    public void An_existing_folder_keeps_the_mode_its_owner_gave_it()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Such as a shared folder named with --data-dir: the game restricts only what it makes.
        var path = Path.Combine(root, "shared");
        Directory.CreateDirectory(path);
        // The bits are 755: others may read and enter, so a tightening to the user alone would
        // show.
        File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);

        using var folder = DataFolder.Open(path);

        Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(path));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_until_the_first_closes()
    {
        var path = Path.Combine(root, "player");
        var first = DataFolder.Open(path);

        var refused = Assert.Throws<StartupException>(() => DataFolder.Open(path));
        Assert.Contains("already running", refused.Message);

        first.Dispose();
        // Opening again succeeds only if Dispose gave up the hold on the folder.
        DataFolder.Open(path).Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_startup_error()
    {
        // A file stands where the parent folder should be, which fails even for an administrator,
        // whom missing permissions might not stop.
        var file = Path.Combine(root, "a-file");
        File.WriteAllText(file, "");

        var refused = Assert.Throws<StartupException>(() =>
            DataFolder.Open(Path.Combine(file, "player"))
        );

        Assert.Contains("cannot write", refused.Message);
    }

    [Fact]
    public void The_default_place_follows_the_data_home_on_linux()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The variable belongs to the whole process, so it is put back even when an assertion
        // fails; a null saved value removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/Quilla", DataFolder.DefaultPath());
            // A relative value is invalid by the convention and ignored.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
            Assert.EndsWith("/.local/share/Quilla", DataFolder.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
