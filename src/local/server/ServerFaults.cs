namespace Quilla.Local.Server;

/// <summary>What the local server does to the requests it receives, so that tests can see the client cope.</summary>
public enum ServerFault
{
    /// <summary>Answers normally.</summary>
    None,

    /// <summary>Answers HTTP 500 with no body.</summary>
    Fail,

    /// <summary>Holds the reply back for <see cref="ServerFaults.StallTime"/> before answering normally.</summary>
    Stall,

    /// <summary>Closes the connection without a reply.</summary>
    Drop,

    /// <summary>Answers success with bytes that are no message.</summary>
    Garbage,
}

/// <summary>The fault in force; every request sees the value current when it arrives.</summary>
public sealed class ServerFaults
{
    private volatile ServerFault mode;
    private volatile string? only;

    public ServerFault Mode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>The one request, by its class name, that the fault applies to; null for every request.</summary>
    public string? Only
    {
        get => only;
        set => only = value;
    }

    public TimeSpan StallTime { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>What a request of the given class name meets.</summary>
    public ServerFault For(string request) =>
        only is { } one && one != request ? ServerFault.None : mode;
}
