namespace Quilla.Engine.Animation;

/// <summary>
/// Finds clips and rigs by path ("clips/window-pop-in", without the file ending) for templates and code. Paths
/// ignore case. The asset loader installs the lookup into bundles; a miss is reported in the error log unless
/// the caller asked quietly.
/// </summary>
public static class ClipLibrary
{
    private static readonly Dictionary<string, Clip> Clips = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Rigs.RigData> RigsByPath = new(
        StringComparer.OrdinalIgnoreCase
    );

    /// <summary>Lookup of clips beyond the registered ones (the bundles); answers null when it has none.</summary>
    public static Func<string, Clip?>? ClipResolver { get; set; }

    /// <summary>Lookup of rigs beyond the registered ones.</summary>
    public static Func<string, Rigs.RigData?>? RigResolver { get; set; }

    public static void Register(string path, Clip clip) => Clips[path] = clip;

    public static void Register(string path, Rigs.RigData rig) => RigsByPath[path] = rig;

    /// <summary>
    /// Reads every clip and rig file below <paramref name="folder"/> and registers it under
    /// <paramref name="prefix"/>/its relative path without the ending. A file with a mistake is logged and skipped.
    /// </summary>
    public static int RegisterFolder(string folder, string prefix)
    {
        var n = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var ending = Path.GetExtension(file);
            var relative = Path.GetRelativePath(folder, file)[..^ending.Length].Replace('\\', '/');
            var path = $"{prefix}/{relative}";
            try
            {
                if (ending.Equals(ClipValidator.ClipExtension, StringComparison.OrdinalIgnoreCase))
                    Register(path, Clip.Load(file));
                else if (
                    ending.Equals(ClipValidator.RigExtension, StringComparison.OrdinalIgnoreCase)
                )
                    Register(path, Rigs.RigData.Load(file));
                else
                    continue;
                n++;
            }
            catch (ClipFormatException e)
            {
                Log.Error(e.Message);
            }
        }
        return n;
    }

    /// <summary>The clip at <paramref name="path"/>, or null with an error in the log.</summary>
    public static Clip? GetClip(string path) => TryGetClip(path) ?? Missing<Clip>("clip", path);

    /// <summary>The quiet form: null when nothing is there.</summary>
    public static Clip? TryGetClip(string path) =>
        Clips.TryGetValue(path, out var c) ? c : ClipResolver?.Invoke(path);

    public static Rigs.RigData? GetRig(string path) =>
        TryGetRig(path) ?? Missing<Rigs.RigData>("rig", path);

    public static Rigs.RigData? TryGetRig(string path) =>
        RigsByPath.TryGetValue(path, out var r) ? r : RigResolver?.Invoke(path);

    internal static void Reset()
    {
        Clips.Clear();
        RigsByPath.Clear();
        ClipResolver = null;
        RigResolver = null;
    }

    private static T? Missing<T>(string kind, string path)
        where T : class
    {
        Log.Error($"Missing {kind} \"{path}\".");
        return null;
    }
}
