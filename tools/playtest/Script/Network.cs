namespace Quilla.Playtest.Script;

/// <summary>Tells the game that the device lost, or found again, its network; the local servers keep running.</summary>
public sealed record Network(bool Online) : Command;

/// <summary>
/// Whether the machine has a browser that opens the pages the game asks to show; without one the game is answered
/// as a window is where nothing opens them.
/// </summary>
public sealed record Browser(bool Present) : Command;
