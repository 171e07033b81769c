using Quilla.Engine.Storage;

namespace Quilla.Desktop;

/// <summary>
/// The folder that holds the player's data and the error log, opened for this process alone: a lock file
/// inside it keeps a second copy of the game from running on the same data.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string AppFolderName = "Quilla";
    public const string LockFileName = "quilla.lock";
    public const string ErrorLogFileName = "error.log";
    public const string DeveloperLogFileName = "developer.log";

    private readonly FileStream lockFile;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
    }

    public string Path { get; }

    public string ErrorLogPath => System.IO.Path.Combine(Path, ErrorLogFileName);

    /// <summary>The SDK's log lines while the developer tools are on.</summary>
    public string DeveloperLogPath => System.IO.Path.Combine(Path, DeveloperLogFileName);

    /// <summary>Where player data lives by the conventions of this system.</summary>
    public static string DefaultPath()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
                AppFolderName
            );
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = System.IO.Path.IsPathFullyQualified(xdg ?? "")
            ? xdg!
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, AppFolderName);
    }

    /// <summary>Creates the folder if needed, readable by the user alone, checks it takes writes and locks it.</summary>
    /// <exception cref="StartupException">The folder cannot be made, written or locked.</exception>
    public static DataFolder Open(string path)
    {
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            throw new StartupException($"'{path}' is not a usable folder name", e);
        }
        try
        {
            // The same making and tightening the preferences store applies to its folder.
            OwnerOnlyFolder.Prepare(full);
            ProbeWrite(full);
        }
        catch (PreferencesException e)
        {
            throw new StartupException(
                $"cannot write to the data folder {full}: {e.InnerException?.Message ?? e.Message}",
                e
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write to the data folder {full}: {e.Message}", e);
        }
        return new DataFolder(full, TakeLock(full));
    }

    private static void ProbeWrite(string folder)
    {
        var probe = System.IO.Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        File.WriteAllText(probe, "");
        File.Delete(probe);
    }

    private static FileStream TakeLock(string folder)
    {
        var path = System.IO.Path.Combine(folder, LockFileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock the system drops when the process dies, even when killed.
            stream = new FileStream(
                path,
                FileMode.OpenOrCreate,
                FileAccess.ReadWrite,
                FileShare.None,
                // Unbuffered: a write the disk refuses fails here and is not tried again when the file closes.
                bufferSize: 0
            );
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            throw new StartupException(
                $"another copy of Quilla is already running on the data folder {folder}",
                e
            );
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write to the data folder {folder}: {e.Message}", e);
        }
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
        }
        catch (IOException e)
        {
            stream.Dispose();
            throw new StartupException(
                IsDiskFull(e)
                    ? $"the disk holding the data folder {folder} is full: free some space and start again"
                    : $"cannot write to the data folder {folder}: {e.Message}",
                e
            );
        }
        return stream;
    }

    // ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 39 or 112 : e.HResult == 28;

    // Windows reports a held file as ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; other systems as
    // EWOULDBLOCK, whose number is 11 on Linux and 35 on macOS.
    private static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    // The lock file stays: deleting it could let two later copies lock two different files of the same name.
    public void Dispose() => lockFile.Dispose();
}
