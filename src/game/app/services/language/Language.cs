namespace Kestova;

/// <summary>A language the game knows: its locale code, its name in itself, and whether it is offered.</summary>
public sealed record Language(string LKey, string DisStr, bool IsEnabled);
