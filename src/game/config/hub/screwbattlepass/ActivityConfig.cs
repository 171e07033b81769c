namespace Hollowmere.ConfigHub.ScrewBattlePass;

/// <summary>The open conditions, gold pass and experience of a screw battle pass.</summary>
public sealed class ActivityConfig : PassActivityConfig;
