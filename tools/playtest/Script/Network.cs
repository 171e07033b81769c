namespace Quilla.Playtest.Script;

/// <summary>Tells the game that the device lost, or found again, its network; the local servers keep running.</summary>
public sealed record Network(bool Online) : Command;
