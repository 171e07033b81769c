using System.Security.Cryptography;

namespace Quilla.Local.Resources;

/// <summary>
/// How activity resource files are named between the local servers and the game. A file is a JSON text kept once
/// per schedule, as "{prefix}/{stem}.json" in the activity folder, and travels as "{stem}_{md5}.hw" below
/// "activities/{activityId}/", where the activity id is the schedule's prefix followed by the period's number: the
/// game downloads every resource under the bundle ending. The stem is the file's path and its version tag joined
/// by "_", as in "pass_notes_v1".
/// </summary>
public static class ActivityFiles
{
    /// <summary>Where activity files lie below the platform folder of the resource tree.</summary>
    public const string Folder = "activities";

    /// <summary>The ending of a file as it is kept and as a schedule names it.</summary>
    public const string SourceEnding = ".json";

    /// <summary>The ending of a file's name as the game is told it and downloads it.</summary>
    public const string Ending = ".hw";

    /// <summary>The first thing wrong with a file's name as a schedule gives it, or null.</summary>
    public static string? Problem(string name)
    {
        if (!name.EndsWith(SourceEnding, StringComparison.Ordinal))
            return $"the activity file {name} does not end in {SourceEnding}";
        var pieces = name[..^SourceEnding.Length].Split('_');
        if (pieces.Length < 2 || pieces.Any(p => p.Length == 0 || !p.All(IsNameCharacter)))
            return $"the activity file {name} is not a path and a version tag joined by _ (letters and digits only)";
        return null;
    }

    /// <summary>The name the game is told of a file in <paramref name="folder"/>; null when the file is missing.</summary>
    public static string? WireName(string folder, string prefix, string name)
    {
        var path = Path.Combine(folder, prefix, name);
        return File.Exists(path) ? $"{name[..^SourceEnding.Length]}_{Md5Of(path)}{Ending}" : null;
    }

    /// <summary>
    /// The file that "{activityId}/{wire name}" below the activity folder stands for, relative to that folder;
    /// null when the name is not one of ours or names another version of the file.
    /// </summary>
    public static string? Resolve(string folder, string activityId, string wireName)
    {
        var prefix = activityId.TrimEnd("0123456789".ToCharArray());
        if (
            prefix.Length == 0
            || prefix.Length == activityId.Length
            || !prefix.All(IsNameCharacter)
            || !wireName.EndsWith(Ending, StringComparison.Ordinal)
        )
            return null;
        var stem = wireName[..^Ending.Length];
        var cut = stem.LastIndexOf('_');
        if (cut <= 0)
            return null;
        var name = stem[..cut] + SourceEnding;
        if (Problem(name) is not null)
            return null;
        var path = Path.Combine(folder, prefix, name);
        return File.Exists(path) && Md5Of(path) == stem[(cut + 1)..] ? $"{prefix}/{name}" : null;
    }

    private static bool IsNameCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c == '-';

    private static string Md5Of(string path)
    {
        using var stream = File.OpenRead(path);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    }
}
