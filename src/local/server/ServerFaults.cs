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

    public ServerFault Mode
    {
        get => mode;
        set => mode = value;
    }

    public TimeSpan StallTime { get; set; } = TimeSpan.FromSeconds(30);
}
