namespace Quilla.Tests;

/// <summary>Where picture tests write the PNGs that a person looks at.</summary>
public static class ShotFolder
{
    // One folder per test process: two runs side by side (or a run beside CI) never write the same file, and no
    // test ever finds a picture that another run left behind.
    private static readonly Lazy<string> RunFolder = new(() =>
        Directory
            .CreateTempSubdirectory($"quilla-shots-{DateTime.UtcNow:yyyyMMdd-HHmmss}-")
            .FullName
    );

    /// <summary>
    /// The folder QUILLA_SHOT_DIR names, else <paramref name="area"/> inside this run's own folder in the temporary
    /// folder (quilla-shots-TIME-XXXX); created.
    /// </summary>
    public static string For(string area = "")
    {
        var dir =
            Environment.GetEnvironmentVariable("QUILLA_SHOT_DIR")
            ?? Path.Combine(RunFolder.Value, area);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
