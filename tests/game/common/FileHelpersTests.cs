/*
 * Checks the IOUtils path tests, file and folder copies and text writes against real files. xUnit
 * builds a new instance for each test, so each one works in its own temporary folder, which
 * Dispose deletes with its contents. At turns name parts into a path below that folder and Write
 * puts a file there; results are then read with File, independently of IOUtils.
 */
namespace Quilla.Game.Tests.Common;

/// <summary>Path tests and file and folder copies on a scratch folder.</summary>
public sealed class FileHelpersTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("io").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private string At(params string[] parts) => Path.Combine([root, .. parts]);

    private void Write(string text, params string[] parts)
    {
        // WriteAllText does not create folders, so the parent is made first; this does nothing
        // when it already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(At(parts))!);
        File.WriteAllText(At(parts), text);
    }

    [Fact]
    public void PathsAreToldApartByExtension()
    {
        Assert.True(IOUtils.IsFilePath("a/b.txt"));
        Assert.True(IOUtils.IsFolderPath("a/b"));
        // A lone dot at the end does not count as an extension.
        Assert.True(IOUtils.IsFolderPath("a/b."));
        Assert.Equal("a/b/c", IOUtils.ReconstructPath(@"a\\b//c"));
        // Slashes are replaced in pairs and the result is not scanned again, so three become two,
        // not one.
        Assert.Equal("a//b", IOUtils.ReconstructPath("a///b"));
    }

    [Fact]
    public void CopyFileGoesIntoAFolderOrUnderANewName()
    {
        Write("x", "src", "a.txt");
        // A target without an extension is a folder and keeps the source's file name; one with an
        // extension is the new file itself. Neither folder exists yet, so the copy has to create
        // them.
        Assert.True(IOUtils.CopyFile(At("src", "a.txt"), At("into")));
        Assert.True(
            IOUtils.CopyFile(At("src", "a.txt"), At("renamed", "b.txt"), destroySrcFile: true)
        );
        Assert.Equal("x", File.ReadAllText(At("into", "a.txt")));
        Assert.Equal("x", File.ReadAllText(At("renamed", "b.txt")));
        Assert.False(File.Exists(At("src", "a.txt")));
        // The source went with the copy before, and a missing source gives false, not an
        // exception.
        Assert.False(IOUtils.CopyFile(At("src", "a.txt"), At("into")));
    }

    [Fact]
    public void MovingOntoAKeptFileFailsAndKeepsTheSource()
    {
        Write("mine", "src", "a.txt");
        Write("theirs", "dest", "a.txt");

        // The move has to fail before the source is deleted, or the text "mine" would be lost.
        Assert.Throws<IOException>(() =>
            IOUtils.CopyFile(At("src", "a.txt"), At("dest"), destroySrcFile: true, overwrite: false)
        );

        Assert.Equal("mine", File.ReadAllText(At("src", "a.txt")));
        Assert.Equal("theirs", File.ReadAllText(At("dest", "a.txt")));
    }

    [Fact]
    public void CopyFolderKeepsFilesWithoutExtensionAndHonoursOverwriteAtDepth()
    {
        Write("new", "src", "top.txt");
        Write("new", "src", "LICENSE");
        Write("new", "src", "deep", "inner.txt");
        // By default the copy lands in a folder named after the source, dest/src, so the old files
        // wait there to collide.
        Write("old", "dest", "src", "top.txt");
        Write("old", "dest", "src", "deep", "inner.txt");

        Assert.True(IOUtils.CopyFolder(At("src"), At("dest"), overwrite: false));

        Assert.Equal("old", File.ReadAllText(At("dest", "src", "top.txt")));
        Assert.Equal("old", File.ReadAllText(At("dest", "src", "deep", "inner.txt")));
        // The path tests would take this name for a folder, yet it must be copied as a file.
        Assert.Equal("new", File.ReadAllText(At("dest", "src", "LICENSE")));

        // Without the root folder, the contents go straight into flat, with the deeper folders
        // kept.
        Assert.True(IOUtils.CopyFolder(At("src"), At("flat"), containRootDir: false));
        Assert.Equal("new", File.ReadAllText(At("flat", "deep", "inner.txt")));
    }

    [Fact]
    public void CopyFolderRefusesBadPaths()
    {
        Assert.False(IOUtils.CopyFolder(At("missing"), At("dest")));
        Assert.False(IOUtils.CopyFolder(At("a.txt"), At("dest")));
        Assert.False(IOUtils.CopyFolder(At("src"), At("dest.zip")));
    }

    [Fact]
    public void WritingHonoursOverwrite()
    {
        // The folder w is not there yet, so the write has to create it.
        Assert.True(IOUtils.WirteToFile(At("w", "f.txt"), "one"));
        Assert.False(IOUtils.WirteToFile(At("w", "f.txt"), "two", overwrite: false));
        // Names a folder, so there is no file to write to.
        Assert.False(IOUtils.WirteToFile(At("w"), "two"));
        Assert.Equal("one", File.ReadAllText(At("w", "f.txt")));
    }
}
