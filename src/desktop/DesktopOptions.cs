namespace Quilla.Desktop;

/// <summary>What the command line asked of this run.</summary>
/// <param name="DataDir">The player data folder, or null for the system's usual place.</param>
/// <param name="Offline">Report no network to the game.</param>
/// <param name="Server">A game server to use instead of the built-in local one.</param>
/// <param name="Resources">A resource server to use instead of the built-in local one.</param>
/// <param name="Link">A deep link to hand to the game as if the system had opened it.</param>
/// <param name="AllFeatures">Turn on the features this build keeps off.</param>
/// <param name="Developer">Show the developer tools, as a Debug build always does.</param>
/// <param name="Scene">A developer scene to open instead of the game, or null.</param>
/// <param name="EchoInput">Write each press, key and wheel turn to standard output, for checks that drive the window.</param>
public sealed record DesktopOptions(
    string? DataDir = null,
    bool Offline = false,
    Uri? Server = null,
    Uri? Resources = null,
    string? Link = null,
    bool AllFeatures = false,
    bool Developer = false,
    string? Scene = null,
    bool EchoInput = false
)
{
    /// <summary>What this run does differently from a plain start, for the log; empty for a plain start.</summary>
    public string Summary =>
        string.Join(
            ", ",
            new[]
            {
                Offline ? "offline" : null,
                Server is null ? null : $"game server {Server}",
                Resources is null ? null : $"resource server {Resources}",
                Link is null ? null : $"opened by the link {Link}",
                AllFeatures ? "all features" : null,
                Developer ? "developer tools" : null,
                Scene is null ? null : $"the developer scene {Scene}",
                EchoInput ? "input echoed" : null,
            }.OfType<string>()
        );
}
