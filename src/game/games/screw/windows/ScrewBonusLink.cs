namespace Home.SM;

/// <summary>A bonus attempt as the bonus windows read it.</summary>
internal sealed class ScrewBonusLink(ScrewMatchDataBonus state) : IScrewBonusAttempt
{
    /// <summary>The attempt of a bonus board; none for any other board.</summary>
    public static IScrewBonusAttempt? Of(ScrewMatchData? state) =>
        state is ScrewMatchDataBonus bonus ? new ScrewBonusLink(bonus) : null;

    public int BonusLevelId => state.GetBonusLevelId();

    public bool CanUseBoost => state.CanUseBoost;

    public int GetBoostCount(int itemId) => state.GetBoostCount(itemId);

    public bool CostBoost(int itemId, int count) => state.CostBoost(itemId, count);

    public Dictionary<int, int> GetReward() => state.GetReward();

    public bool SkipUIGameQuit() => state.SkipUIGameQuit();
}
