namespace Quilla.Desktop;

/// <summary>The host's own messages: every line to standard output, warnings and errors also to the error log.</summary>
public sealed class HostLog(ErrorLog errors)
{
    public void Info(string message) => Console.Out.WriteLine(message);

    public void Warning(string message)
    {
        Console.Out.WriteLine($"warning: {message}");
        errors.Write("warning", message);
    }

    public void Error(string message)
    {
        Console.Error.WriteLine($"error: {message}");
        errors.Write("error", message);
    }
}
