namespace Quilla.Engine.Storage;

/// <summary>Where the preferences store reports trouble that it survives.</summary>
internal static class StorageLog
{
    /// <summary>Receives warnings; standard error until the engine's log is attached.</summary>
    public static Action<string> Warning { get; set; } =
        message => Console.Error.WriteLine(message);

    /// <summary>Receives errors; standard error until the engine's log is attached.</summary>
    public static Action<string> Error { get; set; } = message => Console.Error.WriteLine(message);
}
