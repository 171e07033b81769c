namespace Quilla.Engine.Storage;

/// <summary>Finds and prepares the folder that holds the player's data.</summary>
public static class DataFolder
{
    private const string AppFolderName = "Quilla";

    // Owner may read, write and enter; nobody else may do anything.
    private const UnixFileMode OwnerOnly =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The user's data folder by the system's convention (on Linux the XDG data home).</summary>
    public static string Default =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            AppFolderName
        );

    /// <summary>
    /// Creates the folder when missing and makes it readable by its owner only. Returns the full path.
    /// </summary>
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
