namespace Quilla.Bench;

/// <summary>The machine's load, printed beside the figures: the ratios to the floor are read with it.</summary>
internal static class Load
{
    /// <summary>The load averages of the last one, five and fifteen minutes, where the system tells them.</summary>
    public static string Now()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ')[..3]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
