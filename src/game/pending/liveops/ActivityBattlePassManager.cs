/// <summary>The battle pass activity; absent.</summary>
public sealed class ActivityBattlePassManager : PassManagerStandIn<ActivityBattlePassManager>;
