namespace Hollowmere.ConfigHub.ScrewBattlePass;

/// <summary>The screw battle pass of a user group.</summary>
public sealed class Mapping : PassMapping;
