namespace Quilla.Desktop;

/// <summary>The error log beside the player data: warnings and errors, one time-stamped line each, appended.</summary>
public sealed class ErrorLog(string path)
{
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
