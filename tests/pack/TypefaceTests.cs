/*
 * Packs temporary content that holds typefaces and checks what lands in the output's font folder,
 * or which file is blamed when the pack refuses. The faces written here are stubs of a few bytes,
 * enough to compare output with input. The last test packs nothing and reads the repository's own
 * content folder instead, which it finds by climbing from the test binaries.
 */
using Quilla.Pack.Fonts;

namespace Quilla.Pack.Tests;

public sealed class TypefaceTests : IDisposable
{
    private static readonly byte[] TrueTypeTag = [0, 1, 0, 0];

    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// With no argument the path ends in a slash and names the folder itself.
    /// </summary>
    private string Fonts(string file = "") => content.Out($"{OutputLayout.FontFolder}/{file}");

    private void WriteFace(string name) =>
        File.WriteAllBytes(content[$"fonts/{name}"], [.. TrueTypeTag, 7]);

    [Fact]
    public void The_faces_and_their_licence_ship_as_they_are_and_a_removed_face_leaves()
    {
        content.Write("fonts/OFL.txt", "the licence");
        WriteFace("Face-Regular.ttf");
        WriteFace("Face-Bold.ttf");

        var first = content.Pack();
        // The face is deleted from the content only, so the second pack has to remove the copy
        // that the first one shipped.
        File.Delete(content["fonts/Face-Bold.ttf"]);
        var second = content.Pack();

        Assert.True(first.Succeeded, string.Join("\n", first.Errors));
        Assert.True(second.Succeeded, string.Join("\n", second.Errors));
        // Faces ship under lower-case names while the licence keeps its capitals. Ordinal order
        // puts "O" before "f", which fixes the expected sequence.
        Assert.Equal(
            ["OFL.txt", "face-regular.ttf"],
            Directory.GetFiles(Fonts()).Select(Path.GetFileName).Order(StringComparer.Ordinal)
        );
        Assert.Equal([.. TrueTypeTag, 7], File.ReadAllBytes(Fonts("face-regular.ttf")));
        Assert.Equal("the licence", File.ReadAllText(Fonts("OFL.txt")));
        // A typeface folder is no bundle of its own.
        Assert.False(Directory.Exists(content.Out("assetpack/fonts")));
    }

    /// <summary>
    /// Each row lists its files parted by spaces. The first expects the missing licence to be
    /// reported at the face; the third shows that a typeface one folder deeper counts as a stray
    /// file.
    /// </summary>
    [Theory]
    [InlineData("fonts/Face.ttf", "fonts/Face.ttf", "licence fonts/OFL.txt is missing")]
    [InlineData("fonts/OFL.txt fonts/Face.ttf fonts/notes.md", "fonts/notes.md", "only typefaces")]
    [InlineData("fonts/OFL.txt fonts/more/Face.ttf", "fonts/more/Face.ttf", "only typefaces")]
    public void A_face_without_its_licence_or_a_stray_file_is_named_and_nothing_ships(
        string files,
        string named,
        string message
    )
    {
        foreach (var file in files.Split(' '))
            content.Write(file, "x");

        var result = content.Pack();

        var error = Assert.Single(result.Errors);
        Assert.Equal(named, error.File);
        Assert.Contains(message, error.Message);
        // One bad file holds back the whole folder, including the files that were in order.
        Assert.False(Directory.Exists(Fonts()));
    }

    [Fact]
    public void The_game_s_content_carries_whole_typefaces_and_the_licence_with_their_copyright()
    {
        var folder = Path.Combine(RepoRoot(), "content", TypefaceFolder.Folder);

        var faces = Directory.GetFiles(folder, "*.ttf");

        Assert.Equal(6, faces.Length);
        Assert.All(faces, f => Assert.Equal(TrueTypeTag, File.ReadAllBytes(f)[..4]));
        var licence = File.ReadAllText(Path.Combine(folder, TypefaceFolder.LicenceFileName));
        Assert.StartsWith("Copyright 2020 The Inter Project Authors", licence);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Past the drive's root Parent is null, which ends the loop and leads to the exception
        // below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilla.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }
}
