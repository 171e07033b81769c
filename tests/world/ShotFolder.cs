using Quilla.Engine.Storage;

namespace Quilla.Tests;

/// <summary>Where picture tests write the PNGs that a person looks at.</summary>
public static class ShotFolder
{
    private const string Prefix = "quilla-shots-";
    private static readonly Lock Gate = new();
    private static ClaimedFolder? run;

    /// <summary>
    /// The folder QUILLA_SHOT_DIR names, else <paramref name="area"/> inside this test process's own folder in the
    /// temporary folder (quilla-shots-TIME-XXXX); created. The process's own folder is deleted when its tests end
    /// and all passed, and kept when one failed; one left by a process that was killed goes at a later start.
    /// </summary>
    public static string For(string area = "")
    {
        var chosen = Environment.GetEnvironmentVariable("QUILLA_SHOT_DIR");
        var dir = chosen ?? Path.Combine(RunFolder(), area);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string RunFolder()
    {
        lock (Gate)
        {
            if (run is null)
            {
                // One folder a test process: two runs side by side never write the same file, and no test finds
                // a picture that another run left behind.
                run = ClaimedFolder.Create(Prefix);
                TestRunEnd.Then(Finish);
            }
            return run.Path;
        }
    }

    private static void Finish(bool passed)
    {
        lock (Gate)
        {
            if (passed)
                run?.Delete();
            else
                run?.Keep();
            run = null;
        }
    }
}
