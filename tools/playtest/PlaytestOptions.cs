namespace Quilla.Playtest;

/// <summary>What the command line asked of a playtest run.</summary>
/// <param name="Script">The script file, or "-" for standard input.</param>
/// <param name="DataDir">The player data folder; null for a fresh one that is deleted afterwards.</param>
/// <param name="Seed">Seeds the game's random generator and the monkey: the same seed gives the same run.</param>
/// <param name="Offline">Report no network to the game.</param>
/// <param name="OutputDir">Where pictures go: shots with a relative name, and the picture of a failure.</param>
/// <param name="ContinueAfter">Skip the lines up to this one: set when a run goes on after a restart.</param>
/// <param name="ClockAt">The wall clock to start from: set when a run goes on after a restart.</param>
/// <param name="ScriptName">The name to report lines under, when the script file is a copy.</param>
/// <param name="Link">A deep link the game is started through: set when a restart names one.</param>
/// <param name="Resources">Another resource server's base address; null for the local one.</param>
/// <param name="Progress">A file kept up to date with the line being carried out and the frames so far.</param>
/// <param name="AllFeatures">Turn on the features the game keeps off, as its option of that name does.</param>
/// <param name="Developer">Show the developer tools, as the game's option of that name does.</param>
public sealed record PlaytestOptions(
    string Script,
    string? DataDir = null,
    int Seed = 0,
    bool Offline = false,
    string? OutputDir = null,
    int ContinueAfter = 0,
    DateTimeOffset? ClockAt = null,
    string? ScriptName = null,
    string? Link = null,
    Uri? Resources = null,
    string? Progress = null,
    bool AllFeatures = false,
    bool Developer = false
);
