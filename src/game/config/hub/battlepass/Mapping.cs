namespace Hollowmere.ConfigHub.BattlePass;

/// <summary>The battle pass of a user group.</summary>
public sealed class Mapping : PassMapping;
