namespace Quilla.Desktop;

/// <summary>Which servers the game talks to on this run.</summary>
/// <param name="Offline">No servers at all: the game is told there is no network.</param>
/// <param name="Server">A game server to use instead of starting the local one.</param>
/// <param name="Resources">A resource server to use instead of starting the local one.</param>
public sealed record NetworkChoice(bool Offline = false, Uri? Server = null, Uri? Resources = null)
{
    /// <summary>The local game server and the local resource server, both on this machine.</summary>
    public static NetworkChoice Local { get; } = new();
}
