namespace Hollowmere.ConfigHub.WinStreak;

/// <summary>The win-streak activity of a user group.</summary>
public sealed class Mapping : ActivityMapping;
