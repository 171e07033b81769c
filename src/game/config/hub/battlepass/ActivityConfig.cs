namespace Hollowmere.ConfigHub.BattlePass;

/// <summary>The open conditions, gold pass and experience of a battle pass.</summary>
public sealed class ActivityConfig : PassActivityConfig;
