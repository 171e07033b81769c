namespace Quilla.Engine.Storage;

/// <summary>Makes the folder of the preferences readable by its owner only.</summary>
internal static class OwnerOnlyFolder
{
    // Owner may read, write and enter; nobody else may do anything.
    private const UnixFileMode OwnerOnly =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder when missing and restricts it to its owner. Returns the full path.</summary>
    /// <exception cref="PreferencesException">The folder cannot be created or its access cannot be restricted.</exception>
    public static string Prepare(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (OperatingSystem.IsWindows())
            {
                // The per-user profile already keeps other users out.
                Directory.CreateDirectory(full);
            }
            else
            {
                Directory.CreateDirectory(full, OwnerOnly);
                // An existing folder keeps the mode it was made with; tighten it.
                if (File.GetUnixFileMode(full) != OwnerOnly)
                {
                    File.SetUnixFileMode(full, OwnerOnly);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferencesException(
                $"The data folder {full} cannot be used: {e.Message}",
                e
            );
        }
        return full;
    }
}
