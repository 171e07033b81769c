namespace Quilla.Playtest.Script;

/// <summary>Fails unless a bundle file of the player's data folder is there and opens whole.</summary>
public sealed record Intact(string File) : Command;
