namespace Hollowmere.ConfigHub.BattlePass;

/// <summary>A battle pass level: free and gold rewards and the wins that unlock it.</summary>
public sealed class RewardList : PassRewardList;
