namespace Quilla.Engine.Storage;

/// <summary>Makes the folder of the preferences, readable by its owner only, when it is missing.</summary>
internal static class OwnerOnlyFolder
{
    // Owner may read, write and enter; nobody else may do anything.
    private const UnixFileMode OwnerOnly =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates the folder, restricted to its owner, when missing. Returns the full path.</summary>
    /// <exception cref="PreferencesException">The folder cannot be created.</exception>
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
            else if (!Directory.Exists(full))
            {
                // Only what the game makes is restricted: a folder the player chose keeps the mode it was given.
                Directory.CreateDirectory(full, OwnerOnly);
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
