using System.Runtime;

namespace Quilla.Desktop;

/// <summary>
/// The runtime's own record of what it compiled during a start, kept for the next: a start plays the last one's
/// record back on a thread of its own, compiling ahead of the game's thread the methods that the precompiled
/// assemblies cannot hold (the framework's collections made over our types, chiefly), and records its own for the
/// next. One record is kept per executable and build, in the user's cache folder, so that it survives a new data
/// folder and a record of another build is never read; a build's first start has none and only records.
/// </summary>
public static class StartProfile
{
    private const string Extension = ".startprofile";

    /// <summary>Starts playing back and recording, early in a start that will run the game; the record is written
    /// when the process ends. A folder that cannot be written only costs the head start.</summary>
    public static void Begin()
    {
        try
        {
            var folder = Folder();
            Directory.CreateDirectory(folder);
            var executable =
                System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name ?? "quilla";
            var name = RecordName(
                executable,
                typeof(Gameplay.MyMain).Assembly.ManifestModule.ModuleVersionId
            );
            ForgetOtherBuilds(folder, name);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quilla.Engine.Log.Warning($"no record of the start kept: {e.Message}");
        }
    }

    /// <summary>The record's file name: the executable's name, then the build of the game's own code.</summary>
    internal static string RecordName(string executable, Guid build) =>
        $"{executable}-{build:N}{Extension}";

    /// <summary>
    /// Deletes the records that the executable of <paramref name="keep"/> left from other builds, which are of no
    /// use to this one nor to any later; other executables' records stay.
    /// </summary>
    internal static void ForgetOtherBuilds(string folder, string keep)
    {
        var executable = ExecutableOf(keep);
        foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
        {
            var name = Path.GetFileName(file);
            if (name != keep && ExecutableOf(name) == executable)
                File.Delete(file);
        }
    }

    // What comes before the build's number; the executable's own name may hold dashes.
    private static string ExecutableOf(string recordName) =>
        recordName.LastIndexOf('-') is var dash and > 0 ? recordName[..dash] : recordName;

    /// <summary>The user's cache folder for the game, as each system names it.</summary>
    public static string Folder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                DataFolder.AppFolderName,
                "Cache"
            );
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Caches", DataFolder.AppFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var cacheHome = Path.IsPathFullyQualified(xdg ?? "") ? xdg! : Path.Combine(home, ".cache");
        return Path.Combine(cacheHome, DataFolder.AppFolderName.ToLowerInvariant());
    }
}
