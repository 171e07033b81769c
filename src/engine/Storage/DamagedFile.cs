namespace Quilla.Engine.Storage;

/// <summary>Keeps a file that could not be read beside itself, so that a new one can start while nothing is lost.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Renames the file to <c>NAME.damaged-TIME</c> (with a number when that is taken), and each side file named
    /// by the file's name and one of <paramref name="sideSuffixes"/> along with it. Answers the new name.
    /// </summary>
    public static string SetAside(string path, params string[] sideSuffixes)
    {
        var stamp = DateTime.UtcNow.ToString(
            "yyyyMMdd-HHmmss",
            System.Globalization.CultureInfo.InvariantCulture
        );
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        foreach (var suffix in sideSuffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }
}
