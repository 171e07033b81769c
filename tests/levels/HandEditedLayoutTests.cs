/*
 * Writes a layout through ContentWriter, replaces the file as the level editor would, and checks
 * that the next write leaves it alone. The work is done in a temporary folder that Dispose
 * removes.
 */
using System.Text;
using Game.GameCore.QuillaGame;
using Quilla.Levels.Design;

namespace Quilla.Levels.Tests;

/// <summary>The generator and the level editor write the same files; the editor's are never overwritten.</summary>
public sealed class HandEditedLayoutTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so runs side by side do not share files.
    /// </summary>
    private readonly string content = Path.Combine(
        Path.GetTempPath(),
        "quilla-levels-" + Guid.NewGuid().ToString("N")
    );

    public void Dispose()
    {
        // The folder is only created by the first write, so it may not exist if a test fails
        // early.
        if (Directory.Exists(content))
            Directory.Delete(content, recursive: true);
    }

    [Fact]
    public void A_layout_the_editor_saved_is_kept_and_any_other_is_written_over()
    {
        var writer = new ContentWriter(content);
        var generated = new LevelInfo
        {
            id = 4,
            viewType = 1,
            potList = [],
            frameList = [],
        };
        Assert.True(writer.WriteLayout(generated));
        // The second write must succeed too: the generator's own output is not taken for the
        // editor's.
        Assert.True(writer.WriteLayout(generated));

        var edited = "{\"id\":4,\"viewType\":2,\"potList\":[],\"frameList\":[]}";
        File.WriteAllText(writer.LayoutPath(4), edited, new UTF8Encoding(true));
        Assert.False(writer.WriteLayout(generated));
        // The file was saved with a byte order mark, which ReadAllText strips, so the texts
        // compare equal.
        Assert.Equal(edited, File.ReadAllText(writer.LayoutPath(4)));
        Assert.Equal(2, writer.ReadLayout(4).viewType);
    }
}
