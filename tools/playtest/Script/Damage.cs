namespace Quilla.Playtest.Script;

/// <summary>
/// Damages a file of the player's data folder, as a crash or a failing disk would: deletes it, or cuts it to a
/// number of bytes.
/// </summary>
public sealed record Damage(string File, long? KeepBytes) : Command;
