namespace Quilla.Desktop;

/// <summary>
/// The error log beside the player data: warnings and errors, one time-stamped line each, appended. Past a size
/// it starts afresh, keeping the previous file as <c>.old</c>, so a fault that repeats cannot fill the disk.
/// </summary>
public sealed class ErrorLog(string path, long maxBytes = ErrorLog.DefaultMaxBytes)
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private readonly Lock gate = new();

    public string Path => path;

    public void Write(string level, string message)
    {
        var line =
            $"{DateTimeOffset.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {level} {message}{Environment.NewLine}";
        lock (gate)
        {
            try
            {
                var file = new FileInfo(path);
                if (file.Exists && file.Length > maxBytes)
                    File.Move(path, path + ".old", overwrite: true);
                File.AppendAllText(path, line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the line still reaches standard error.
                Console.Error.Write(line);
            }
        }
    }
}
