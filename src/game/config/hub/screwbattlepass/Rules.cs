namespace Hollowmere.ConfigHub.ScrewBattlePass;

/// <summary>A user group that the server may assign.</summary>
public sealed class Rules : UserGroupRules;
