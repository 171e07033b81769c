namespace Quilla.Local.Tests.Network;

/// <summary>A test that needs Node and npm to run a socket.io server; skipped, saying why, where they are missing.</summary>
public sealed class NodeFactAttribute : FactAttribute
{
    public NodeFactAttribute()
    {
        if (SocketIOServerInstall.Missing() is { } why)
            Skip = why;
    }
}
