namespace Hollowmere.ConfigHub.ScrewBattlePass;

/// <summary>A screw battle pass level: free and gold rewards and the wins that unlock it.</summary>
public sealed class RewardList : PassRewardList;
