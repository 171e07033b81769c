namespace Quilla.Playtest.Script;

/// <summary>Puts an amount of an item into the player's wallet, as a reward would: keys, coins, energy.</summary>
public sealed record Give(int Item, int Count) : Command;
