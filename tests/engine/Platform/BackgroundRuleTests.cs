/*
 * Checks that minimising the headless window pauses the engine and gets preferences into the
 * database file itself. The test writes one value before the minimise and lets a component write
 * another from its pause callback, then reads both from a copy of that file alone. The
 * process-wide preference store is swapped for one under a temporary directory and put back
 * afterwards.
 */
using Quilla.Engine.Platform;
using Quilla.Engine.Storage;

namespace Quilla.Engine.Tests.Platform;

public sealed class BackgroundRuleTests : EngineTest, IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quilla-background-").FullName;
    private readonly PreferenceStore previous = Preferences.Store;

    /// <summary>
    /// The test's store is closed before its directory goes, since an open database file can block
    /// the delete on some platforms.
    /// </summary>
    public new void Dispose()
    {
        Preferences.Store.Dispose();
        Preferences.Store = previous;
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void The_headless_window_minimised_leaves_the_frame_and_what_the_pause_wrote_in_the_database_file()
    {
        var data = Path.Combine(root, "data");
        Preferences.Open(data);
        // It must exist before the window is minimised: its value reaches the file only if the
        // flush comes after the pause callbacks.
        new SceneObject("save").AddComponent<WritesOnPause>();
        var platform = new HeadlessPlatform(data);
        Preferences.SetInt("coins", 120);

        platform.Window.SetMinimised(true);

        // The database file alone, as a player's machine keeps it when the log beside it is lost.
        var alone = Directory.CreateDirectory(Path.Combine(root, "alone")).FullName;
        // The store is still open here, so the read has to share the file with a writer.
        using (
            var input = new FileStream(
                Path.Combine(data, PreferenceFile.FileName),
                FileMode.Open,
                FileAccess.Read,
                FileShare.ReadWrite
            )
        )
        using (var output = File.Create(Path.Combine(alone, PreferenceFile.FileName)))
            input.CopyTo(output);
        using var copy = PreferenceStore.Open(alone);
        Assert.Equal((120, "written"), (copy.GetInt("coins"), copy.GetString("paused")));
        Assert.True(Engine.IsPaused);

        platform.Window.SetMinimised(false);
        Assert.False(Engine.IsPaused);
    }

    // As the save does: what it holds unwritten goes to the preferences when the game goes to the background.
    private sealed class WritesOnPause : Behaviour
    {
        protected override void OnPause(bool paused)
        {
            if (paused)
                Preferences.SetString("paused", "written");
        }
    }
}
