using Hollowmere.Config;
using Kestova.Config.Stars;

/// <summary>The weekly challenge's two local sheets: the challenges of each group and their reward steps.</summary>
public sealed class WeeklyChallengeConfigManager : ModuleConfigManager<WeeklyChallengeConfigManager>
{
    public const string WeeklyChallengeSheet = "weeklychallenge";
    public const string WeeklyChallengeRewardSheet = "weeklychallengereward";

    public WeeklyChallengeConfigManager()
    {
        Sheet<WeeklyChallenge>(WeeklyChallengeSheet);
        Sheet<WeeklyChallengeReward>(WeeklyChallengeRewardSheet);
    }

    protected override string PathPrefix => "Configs/Module/global_";

    // Without its sheets the challenge simply stays closed.
    protected override bool SheetsMayBeAbsent => true;

    public List<WeeklyChallenge>? WeeklyChallengeList => getConfig<WeeklyChallenge>();

    public List<WeeklyChallengeReward>? WeeklyChallengeRewardList =>
        getConfig<WeeklyChallengeReward>();
}
